/*
 * Paints the reward chest pictures pixel by pixel with SpritePainter and keeps them in
 * SpriteFactory's cache. Each public property or method asks the cache by key, and the painting
 * function passed along makes the sprite when it is needed. Chest, Plate and Pill are shared
 * recipes that differ by colours and name, and the name is part of the key. Within a picture the
 * order of fills matters, since later shapes cover earlier ones. Coordinates are pixels with y
 * growing downwards, and RoundBox takes a centre and half sizes.
 */
using System.Numerics;
using Farshot.Runtime;
using static Farshot.Runtime.SpritePainter;

namespace Farshot.Game;

/// <summary>The reward chests' pictures, painted once per run: chests closed and open, ribbon, title plates, star burst, cash and gold.</summary>
public static class ChestArt
{
    /// <summary>The colours of one chest: planks, their shade, the metal trims and the trims' light edge.</summary>
    private readonly record struct ChestLook(string Name, Color Wood, Color WoodDark, Color Trim, Color TrimLight);

    /// <summary>
    /// The name goes into the cache key and the sprite's name, so each look needs its own; two
    /// looks with the same name would share one picture.
    /// </summary>
    private static readonly ChestLook SilverLook = new("Silver", Color.FromHex("#3D5278"), Color.FromHex("#283754"), Color.FromHex("#C9D3E0"), Color.FromHex("#F4F7FB"));
    private static readonly ChestLook GoldenLook = new("Golden", Color.FromHex("#7A2E1E"), Color.FromHex("#521C12"), Color.FromHex("#F2B632"), Color.FromHex("#FFE79A"));

    /// <summary>
    /// StarBurst divides the angle between two rays by this, and the chest screen builds frames 0
    /// to 5 from it. Changing it alters the turn per frame as well as the number of pictures.
    /// </summary>
    public const int StarBurstFrames = 6;

    public static Sprite SilverChest => Chest(SilverLook, open: false);
    public static Sprite SilverChestOpen => Chest(SilverLook, open: true);
    public static Sprite GoldenChest => Chest(GoldenLook, open: false);
    public static Sprite GoldenChestOpen => Chest(GoldenLook, open: true);
    public static Sprite SilverTitle => Plate("SilverTitle", Color.FromHex("#8E9BB0"), Color.FromHex("#DDE4EE"));
    public static Sprite GoldenTitle => Plate("GoldenTitle", Color.FromHex("#B8740C"), Color.FromHex("#FFD766"));
    public static Sprite CashBg => Pill("CashBg", Color.FromHex("#1E5A3A"), Color.FromHex("#4CC38A"));
    public static Sprite GoldBg => Pill("GoldBg", Color.FromHex("#6B4A08"), Color.FromHex("#F7C548"));

    public static Sprite Ribbon => SpriteFactory.Cached("chest-ribbon", () =>
    {
        // The right tail mirrors the left about x = 600, so a point at x has its twin at 1200 - x,
        // as with the notches at 80 and 1120.
        var p = new SpritePainter(1200, 200);
        var red = Color.FromHex("#C23B3B");
        var shade = Color.FromHex("#7E1F24");
        // Folded tails behind, then the band in front.
        FillPolygon(p, [new(20, 70), new(200, 70), new(200, 180), new(20, 180), new(80, 125)], shade);
        FillPolygon(p, [new(1180, 70), new(1000, 70), new(1000, 180), new(1180, 180), new(1120, 125)], shade);
        // Overlaps each tail by 50 and ends at y = 150, so the tails hang 30 below the band and
        // look folded behind it.
        FillPolygon(p, [new(150, 30), new(1050, 30), new(1050, 150), new(150, 150)], red);
        p.Fill(q => RoundBox(q, new Vector2(600, 42), new Vector2(450, 5), 2), Color.White.WithAlpha(0.25f));
        return new Sprite("ChestRibbon", p.Width, p.Height, p.ToBytes());
    });

    public static Sprite Cash => SpriteFactory.Cached("chest-cash", () =>
    {
        var p = new SpritePainter(256, 256);
        var green = Color.FromHex("#3FA46A");
        var dark = Color.FromHex("#1E5A3A");
        var light = Color.FromHex("#9BE3B8");
        // Counts down so that the rearmost note is painted first. For i = 2 the centre is (108,
        // 94), for i = 0 it is (128, 150), and the front note covers the others.
        for (int i = 2; i >= 0; i--)
        {
            var c = new Vector2(128 - i * 10, 150 - i * 28);
            p.Fill(q => RoundBox(q, c, new Vector2(100, 52), 10), dark);
            p.Fill(q => RoundBox(q, c, new Vector2(92, 44), 7), green);
            p.Fill(q => Ring(q, c, 26, 4), light);
            p.Fill(q => Circle(q, c, 14), light);
            p.Fill(q => Circle(q, c - new Vector2(66, 0), 8), light.WithAlpha(0.7f));
            p.Fill(q => Circle(q, c + new Vector2(66, 0), 8), light.WithAlpha(0.7f));
        }
        // A paper band round the stack.
        p.Fill(q => RoundBox(q, new Vector2(128, 150), new Vector2(16, 56), 3), Color.FromHex("#F2E7C9"));
        return new Sprite("ChestCash", p.Width, p.Height, p.ToBytes());
    });

    public static Sprite Gold => SpriteFactory.Cached("chest-gold", () =>
    {
        var p = new SpritePainter(256, 256);
        // Draws one bar as three trapezoids around its centre: a dark outline, a lighter face
        // inside it and a thin shine along the top.
        void Bar(float cx, float cy)
        {
            FillPolygon(p, [new(cx - 62, cy + 30), new(cx + 62, cy + 30), new(cx + 44, cy - 30), new(cx - 44, cy - 30)], Color.FromHex("#A86F0A"));
            FillPolygon(p, [new(cx - 52, cy + 22), new(cx + 52, cy + 22), new(cx + 38, cy - 22), new(cx - 38, cy - 22)], Color.FromHex("#F2B632"));
            FillPolygon(p, [new(cx - 34, cy - 14), new(cx + 30, cy - 14), new(cx + 26, cy - 20), new(cx - 30, cy - 20)], Color.FromHex("#FFF0B8"));
        }
        // The lower bars span y = 160 to 220 and meet near x = 128; the third, from 98 to 158,
        // rests centred above that joint.
        Bar(68, 190);
        Bar(188, 190);
        Bar(128, 128);
        return new Sprite("ChestGold", p.Width, p.Height, p.ToBytes());
    });

    /// <summary>Frame <paramref name="frame"/> of the turning star burst behind an opened chest.</summary>
    public static Sprite StarBurst(int frame) => SpriteFactory.Cached("chest-burst-" + frame, () =>
    {
        const int size = 512;
        const int rays = 12;
        var p = new SpritePainter(size, size);
        var c = new Vector2(size / 2f);
        // Rays stand 30 degrees apart and six frames divide that, so each frame turns by 5
        // degrees. Frame 5 is at 25 degrees, and one more step would bring the rays' outlines back
        // to the positions of frame 0.
        float turn = MathF.Tau / rays / StarBurstFrames * frame;
        for (int r = 0; r < rays; r++)
        {
            float a = MathF.Tau * r / rays + turn;
            // Each ray covers 0.44 of its 30 degree share, about 13 degrees, and leaves the rest
            // open. The tips at 250 stay inside the 256 half width of the picture.
            float half = MathF.Tau / rays * 0.22f;
            var tip1 = c + new Vector2(MathF.Cos(a - half), MathF.Sin(a - half)) * 250f;
            var tip2 = c + new Vector2(MathF.Cos(a + half), MathF.Sin(a + half)) * 250f;
            FillPolygon(p, [c, tip1, tip2], Color.FromHex("#FFE9A8").WithAlpha(r % 2 == 0 ? 0.55f : 0.32f));
        }
        // Radii run from 150 down to 40 in steps of 22, and the faint discs overlap, so the glow
        // gets stronger towards the centre.
        for (int i = 0; i < 6; i++)
        {
            float radius = 150f - i * 22f;
            p.Fill(q => Circle(q, c, radius), Color.FromHex("#FFF6D8").WithAlpha(0.12f));
        }
        return new Sprite("StarBurst" + frame, size, size, p.ToBytes());
    });

    /// <summary>
    /// Open and closed versions share the body, rim and lock but have separate cache keys, such as
    /// "chest-Silver" and "chest-Silver-open".
    /// </summary>
    private static Sprite Chest(ChestLook look, bool open) => SpriteFactory.Cached("chest-" + look.Name + (open ? "-open" : ""), () =>
    {
        var p = new SpritePainter(512, 440);
        var w = look.Wood;
        var wd = look.WoodDark;
        p.Fill(q => RoundBox(q, new Vector2(256, 418), new Vector2(220, 12), 12), Color.Black.WithAlpha(0.35f));
        if (open)
        {
            // The lid thrown back, its inside showing, and light rising out of the chest.
            for (int i = 0; i < 5; i++)
            {
                // Radii 200, 166, 132, 98 and 64 build up a soft glow. It is painted before the
                // lid and body, so it shows only around them and in the gap between.
                float r = 200f - i * 34f;
                p.Fill(q => Circle(q, new Vector2(256, 200), r), Color.FromHex("#FFF1B5").WithAlpha(0.13f));
            }
            FillPolygon(p, [new(28, 24), new(484, 24), new(462, 146), new(50, 146)], wd);
            FillPolygon(p, [new(60, 42), new(452, 42), new(436, 134), new(76, 134)], w.Scaled(0.7f));
            FillPolygon(p, [new(28, 18), new(484, 18), new(482, 32), new(30, 32)], look.Trim);
            p.Fill(q => RoundBox(q, new Vector2(256, 142), new Vector2(222, 10), 5), look.Trim);
        }
        // Body with planks.
        p.Fill(q => RoundBox(q, new Vector2(256, 310), new Vector2(214, 100), 16), w);
        // A darker strip from y = 350 to 410 shades the foot of the body.
        p.Fill(q => RoundBox(q, new Vector2(256, 380), new Vector2(214, 30), 14), wd);
        for (int i = 0; i < 2; i++)
        {
            float y = 280 + i * 56;
            p.Fill(q => RoundBox(q, new Vector2(256, y), new Vector2(206, 2), 1), wd);
        }
        if (open)
        {
            // The dark opening spans y = 196 to 248 over the body's top edge at 210, with the
            // bright contents painted on it next.
            p.Fill(q => RoundBox(q, new Vector2(256, 222), new Vector2(208, 26), 10), Color.FromHex("#2A1A08"));
            p.Fill(q => RoundBox(q, new Vector2(256, 212), new Vector2(190, 12), 8), Color.FromHex("#FFE08A").WithAlpha(0.9f));
        }
        else
        {
            // Arched lid.
            p.Fill(q => RoundBox(q, new Vector2(256, 180), new Vector2(222, 62), 48), w);
            p.Fill(q => RoundBox(q, new Vector2(256, 150), new Vector2(196, 8), 6), Color.White.WithAlpha(0.14f));
        }
        // The bands start at the lid's top when closed and at the body's top when open, and end at
        // 408 in both. Closed, that gives a centre of 264 and a half height of 144; open, 309 and
        // 99.
        float top = open ? 210 : 120;
        // Metal bands, the rim and the lock plate.
        foreach (float x in new[] { 118f, 394f })
        {
            p.Fill(q => RoundBox(q, new Vector2(x, (top + 408) / 2f), new Vector2(17, (408 - top) / 2f), 6), look.Trim);
            p.Fill(q => RoundBox(q, new Vector2(x - 8, (top + 408) / 2f), new Vector2(3, (408 - top) / 2f - 6), 2), look.TrimLight);
        }
        // Covers y = 229 to 255, hiding the lower edge of the lid when closed or of the opening
        // when open, so it has to follow both.
        p.Fill(q => RoundBox(q, new Vector2(256, 242), new Vector2(226, 13), 6), look.Trim);
        p.Fill(q => RoundBox(q, new Vector2(256, 236), new Vector2(218, 3), 2), look.TrimLight);
        p.Fill(q => RoundBox(q, new Vector2(256, 404), new Vector2(220, 8), 5), look.Trim);
        // Painted after the rim because the plate lies across it.
        p.Fill(q => RoundBox(q, new Vector2(256, 276), new Vector2(38, 46), 12), look.Trim);
        p.Fill(q => RoundBox(q, new Vector2(256, 276), new Vector2(30, 38), 9), look.TrimLight.Scaled(0.92f));
        // A disc and a narrow upright box overlap to form the keyhole.
        p.Fill(q => Circle(q, new Vector2(256, 266), 10), Color.FromHex("#15171C"));
        p.Fill(q => RoundBox(q, new Vector2(256, 284), new Vector2(5, 14), 2), Color.FromHex("#15171C"));
        return new Sprite("Chest" + look.Name + (open ? "Open" : ""), p.Width, p.Height, p.ToBytes());
    });

    /// <summary>
    /// The colours are not part of the key, so a name must stand for one pair of colours; a second
    /// call with the same name gets the picture already cached.
    /// </summary>
    private static Sprite Plate(string name, Color edge, Color face) => SpriteFactory.Cached("chest-plate-" + name, () =>
    {
        var p = new SpritePainter(800, 160);
        p.Fill(q => RoundBox(q, new Vector2(400, 80), new Vector2(392, 72), 40), edge);
        p.Fill(q => RoundBox(q, new Vector2(400, 80), new Vector2(380, 60), 32), face);
        p.Fill(q => RoundBox(q, new Vector2(400, 44), new Vector2(350, 8), 6), Color.White.WithAlpha(0.35f));
        return new Sprite(name, p.Width, p.Height, p.ToBytes());
    });

    private static Sprite Pill(string name, Color fill, Color edge) => SpriteFactory.Cached("chest-pill-" + name, () =>
    {
        var p = new SpritePainter(480, 120);
        // The corner radius equals the half height, which rounds the ends into half circles. The
        // fill, 8 smaller all round, keeps the same rule with 48. As with Plate, only the name
        // tells two pills apart in the cache.
        p.Fill(q => RoundBox(q, new Vector2(240, 60), new Vector2(236, 56), 56), edge);
        p.Fill(q => RoundBox(q, new Vector2(240, 60), new Vector2(228, 48), 48), fill);
        return new Sprite(name, p.Width, p.Height, p.ToBytes());
    });

    // The corners are made once per shape, not once per pixel.
    private static void FillPolygon(SpritePainter p, Vector2[] corners, Color color) => p.Fill(q => Polygon(q, corners), color);
}
