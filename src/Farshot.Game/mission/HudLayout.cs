using System.Numerics;
using Farshot.Runtime;

namespace Farshot.Game.Mission;

/// <summary>
/// The HUD's two layouts. With mouse and keyboard the controls are small with their keys beside them
/// and the move stick is hidden; a press on one of the on-screen controls brings the big touch layout,
/// and the next key press goes back.
/// </summary>
public sealed class HudLayout : Component
{
    public List<HudSpot> spots = new();
    /// <summary>Shown only in the touch layout (the move stick).</summary>
    public SceneObject[] touchOnly = [];
    /// <summary>The canvas whose controls count as on-screen controls.</summary>
    public SceneObject? hudCanvas;

    [NotCopied] private bool touch;
    [NotCopied] private bool applied;

    public bool IsTouchLayout => touch;

    protected override void OnFirstFrame() => Apply();

    protected override void OnFrame()
    {
        var input = GameInput.State;
        if (!touch && input.IsButtonDown(PointerButton.Left) && PressedOnHud()) Use(true);
        else if (touch && AnyKeyButAlt(input)) Use(false);
    }

    /// <summary>Switches to the touch layout (true) or the mouse-and-keyboard one.</summary>
    public void Use(bool touchLayout)
    {
        if (applied && touch == touchLayout) return;
        touch = touchLayout;
        Apply();
    }

    private void Apply()
    {
        applied = true;
        foreach (var s in spots)
        {
            if (s.rect is null || s.rect.IsGone) continue;
            float k = touch ? 1f : s.desktopScale;
            s.rect.AnchoredPosition = touch ? s.touch : s.desktop;
            s.rect.Transform.LocalScale = new Vector3(k, k, 1f);
            foreach (var part in s.keepSize)
                if (part is not null && !part.IsGone) part.Transform.LocalScale = new Vector3(1f / k, 1f / k, 1f);
            foreach (var part in s.touchOnly)
                if (part is not null && !part.IsGone) part.SetActive(touch);
        }
        foreach (var o in touchOnly)
            if (o is not null && !o.IsGone) o.SetActive(touch);
    }

    private bool PressedOnHud() =>
        UI.Pressed is { } w && hudCanvas is { IsGone: false } c && w.Transform.IsChildOf(c.Transform);

    // Alt frees the cursor for clicking the on-screen controls, so it does not count as keyboard play.
    private static bool AnyKeyButAlt(InputState input)
    {
        foreach (var k in input.PressedKeys)
            if (k is not (Key.LeftAlt or Key.RightAlt)) return true;
        return false;
    }
}
