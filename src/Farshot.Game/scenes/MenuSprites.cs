using System.Numerics;
using Farshot.Runtime;
using static Farshot.Runtime.SpritePainter;

namespace Farshot.Game;

/// <summary>Pictures of the menu's own controls, painted once per run: the on/off switch and the plus badge.</summary>
public static class MenuSprites
{
    public static Sprite Switch(bool on) => SpriteFactory.Cached(on ? "menu switch on" : "menu switch off", () =>
    {
        const int W = 120, H = 60;
        var p = new SpritePainter(W, H);
        var track = on ? MenuStyle.Accent : MenuStyle.Line;
        p.Fill(q => RoundBox(q, new Vector2(W / 2f, H / 2f), new Vector2(W / 2f - 1f, H / 2f - 1f), H / 2f - 1f), track);
        var knobAt = new Vector2(on ? W - H / 2f : H / 2f, H / 2f);
        p.Fill(q => Circle(q, knobAt + new Vector2(0f, 2f), H / 2f - 6f), Color.Black.WithAlpha(0.25f));
        p.Fill(q => Circle(q, knobAt, H / 2f - 7f), on ? Color.White : MenuStyle.Muted);
        return new Sprite(on ? "menu switch on" : "menu switch off", W, H, p.ToBytes());
    });

    /// <summary>A round badge with a plus: "get more" on the balance pills.</summary>
    public static Sprite Plus() => SpriteFactory.Cached("menu plus", () =>
    {
        const int S = 64;
        var p = new SpritePainter(S, S);
        var mid = new Vector2(0.5f);
        p.FillUnit(q => Circle(q, mid, 0.48f), MenuStyle.Accent);
        p.FillUnit(q => MathF.Min(Segment(q, new(0.5f, 0.27f), new(0.5f, 0.73f), 0.07f), Segment(q, new(0.27f, 0.5f), new(0.73f, 0.5f), 0.07f)), MenuStyle.OnAccent);
        return new Sprite("menu plus", S, S, p.ToBytes());
    });
}
