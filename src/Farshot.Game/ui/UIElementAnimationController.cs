using System.Numerics;
using Farshot.Game.Tweening;
using Farshot.Runtime;

namespace Farshot.Game;

/// <summary>Slides a UI element from a start position to its resting position each time it is enabled.</summary>
public sealed class UIElementAnimationController : Component
{
    public Vector3 startPos;
    public Vector3 moveToPos;
    public float speed = 0.1f;
    public float startWait;
    public Ease type = Ease.OutBack;

    /// <summary>Where an element starts to enter from a side: one full canvas width or height away.</summary>
    public static Vector3 StartPositionFor(PopupInEffects side)
    {
        var size = Scenes.FindFirst<Canvas>()?.Size ?? Canvas.DefaultReferenceSize;
        return side switch
        {
            PopupInEffects.Left => new Vector3(-size.X, 0f, 0f),
            PopupInEffects.Right => new Vector3(size.X, 0f, 0f),
            PopupInEffects.Top => new Vector3(0f, size.Y, 0f),
            _ => new Vector3(0f, -size.Y, 0f),
        };
    }

    public void SetStartPos(Vector3 position) => startPos = position;

    protected override void OnEnabled()
    {
        var rect = GetComponent<UIRect>();
        if (rect is null) return;
        rect.AnchoredPosition = new Vector2(startPos.X, startPos.Y);
        Schedule(nameof(Slide), startWait);
    }

    private void Slide()
    {
        var rect = GetComponent<UIRect>();
        if (rect is null) return;
        Tweens.Move(this, rect, () => rect.AnchoredPosition, p => rect.AnchoredPosition = p,
            new Vector2(moveToPos.X, moveToPos.Y), speed, type);
    }
}
