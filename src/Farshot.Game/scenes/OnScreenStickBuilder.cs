using Farshot.Runtime;
using static Farshot.Game.UiBuilder;

namespace Farshot.Game;

/// <summary>The round on-screen stick of the mission and the skydive, with the keys that do the same under it.</summary>
internal static class OnScreenStickBuilder
{
    private static readonly Color Ink = MenuStyle.Text;

    /// <summary>
    /// A stick at the bottom left. Its hint names the controls bound to the four directions (forward, left,
    /// back, right) through <paramref name="format"/>.
    /// </summary>
    public static SceneObject Build(SceneObject parent, string name, float ringAlpha, float knobAlpha, string format,
        float hintSize, float hintWidth, float hintAlpha, params string[] directions)
    {
        var o = Node(name, parent).Place(BottomLeft, 80f, 80f, 260f, 260f, BottomLeft);
        var ring = o.AddComponent<UIImage>();
        ring.Sprite = SpriteFactory.Ring(256, 6);
        ring.Color = Ink.WithAlpha(ringAlpha);
        var knob = Image("Knob", o, Ink.WithAlpha(knobAlpha), SpriteFactory.Circle(128));
        knob.Owner.Place(Center, 0f, 0f, 110f, 110f);
        knob.RaycastTarget = false;
        var stick = o.AddComponent<OnScreenStick>();
        stick.Knob = knob.Owner.Rect();
        stick.Radius = 80f;
        var keys = Text("Keys", o, "", hintSize, Ink.WithAlpha(hintAlpha), bold: true);
        keys.Owner.Place(Top, 0f, 30f, hintWidth, hintSize + 6f, Bottom);
        ActionHint.On(keys, directions[0], format: format, more: directions[1..]);
        return o;
    }
}
