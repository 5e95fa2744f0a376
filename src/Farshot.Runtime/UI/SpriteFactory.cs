/*
 * Paints white shapes, gradients and icons into pixel buffers and keeps the finished sprites in
 * one process-wide dictionary. A public shape method first clamps its arguments, then builds a
 * text key from the clamped values and hands Cached a delegate that paints only on a miss. The
 * delegate fills a SpritePainter from signed distance functions, where a minimum joins shapes, a
 * maximum intersects them and a negated distance cuts one out. Gradients skip the distances and
 * set a colour per pixel. The dictionary is only touched under the gate lock, and nothing here
 * removes entries, so a sprite stays once made.
 */
using System.Numerics;
using static Farshot.Runtime.SpritePainter;

namespace Farshot.Runtime;

/// <summary>
/// Sprites drawn in code: solid and rounded panels, circles and rings, gradients and the game's icons.
/// Each is made once per description and then served from a cache, so asking again is cheap and
/// renderers upload it once.
/// </summary>
public static class SpriteFactory
{
    /// <summary>
    /// A key must spell out each value that changes the pixels, or two different sprites would
    /// share one entry.
    /// </summary>
    private static readonly Dictionary<string, Sprite> cache = new(StringComparer.Ordinal);
    private static readonly object gate = new();

    /// <summary>
    /// Takes the lock because a Dictionary must not be read while another thread is adding to it.
    /// </summary>
    public static int CachedCount
    {
        get { lock (gate) return cache.Count; }
    }

    /// <summary>The cached sprite under a description, made by <paramref name="make"/> the first time.</summary>
    public static Sprite Cached(string key, Func<Sprite> make)
    {
        lock (gate)
        {
            if (cache.TryGetValue(key, out var s)) return s;
        }
        // Painting runs outside the lock so that a slow sprite does not hold up other lookups. Two
        // threads may then paint the same key at once; if the delegate throws, nothing is stored
        // and the next call tries again.
        var made = make();
        lock (gate)
        {
            // Looks again because another thread may have stored this key meanwhile. The first
            // stored sprite wins, so callers share one instance and the late copy is dropped.
            if (cache.TryGetValue(key, out var s)) return s;
            cache[key] = made;
            return made;
        }
    }

    /// <summary>A plain white square (tint it with the image colour).</summary>
    public static Sprite Solid() => Cached("solid", () => new Sprite("solid", 4, 4, Enumerable.Repeat((byte)255, 64).ToArray()));

    /// <summary>A white rounded rectangle, nine-sliced so that it keeps its corner radius (pixels = canvas units) at any size.</summary>
    public static Sprite RoundedRect(int radius)
    {
        // Clamped before the key is built, so radius 0 and radius 1 share the entry "rounded r=1".
        radius = Math.Clamp(radius, 1, 256);
        return Cached($"rounded r={radius}", () =>
        {
            // Two corners plus two pixels between them for the nine-slice to stretch: radius 8
            // gives 18 pixels, with borders of 8 and a middle of 2.
            int size = radius * 2 + 2;
            var p = new SpritePainter(size, size);
            var c = new Vector2(size * 0.5f);
            // The box fills the whole sprite, so its centre and its half extents are the same
            // vector and c serves as both.
            p.Fill(q => RoundBox(q, c, c, radius), Color.White);
            return new Sprite($"rounded r={radius}", size, size, p.ToBytes(), SpriteBorder.All(radius));
        });
    }

    /// <summary>The outline of a rounded rectangle, nine-sliced.</summary>
    public static Sprite RoundedOutline(int radius, int thickness)
    {
        radius = Math.Clamp(radius, 1, 256);
        // Uses the clamped radius as its limit, which keeps the line inside the nine-slice border
        // and the stretched middle clear.
        thickness = Math.Clamp(thickness, 1, radius);
        string key = $"rounded-outline r={radius} t={thickness}";
        return Cached(key, () =>
        {
            int size = radius * 2 + 2;
            var p = new SpritePainter(size, size);
            var c = new Vector2(size * 0.5f);
            // Intersects the box with the outside of the same box shrunk by the thickness. With
            // thickness 3, a point 1 pixel inside gives max(-1, -2) = -1 and is painted; one 5
            // pixels inside gives max(-5, 2) = 2 and stays clear.
            p.Fill(q => { float d = RoundBox(q, c, c, radius); return MathF.Max(d, -(d + thickness)); }, Color.White);
            return new Sprite(key, size, size, p.ToBytes(), SpriteBorder.All(radius));
        });
    }

    /// <summary>A white disc.</summary>
    public static Sprite Circle(int diameter = 64)
    {
        diameter = Math.Clamp(diameter, 2, 1024);
        string key = $"circle d={diameter}";
        return Cached(key, () =>
        {
            var p = new SpritePainter(diameter, diameter);
            var c = new Vector2(diameter * 0.5f);
            // The class name is needed here: this class's own Circle hides the one from the static
            // import.
            p.Fill(q => SpritePainter.Circle(q, c, diameter * 0.5f), Color.White);
            return new Sprite(key, diameter, diameter, p.ToBytes());
        });
    }

    /// <summary>A white ring whose outer edge touches the sprite's edge.</summary>
    public static Sprite Ring(int diameter = 64, int thickness = 6)
    {
        diameter = Math.Clamp(diameter, 2, 1024);
        // The diameter is at least 2 by now, so the upper limit is at least 1 and Math.Clamp
        // cannot throw for a minimum above its maximum.
        thickness = Math.Clamp(thickness, 1, diameter / 2);
        string key = $"ring d={diameter} t={thickness}";
        return Cached(key, () =>
        {
            var p = new SpritePainter(diameter, diameter);
            var c = new Vector2(diameter * 0.5f);
            // The painter wants the radius of the band's middle line and half its thickness.
            // Diameter 64 and thickness 6 give 29 and 3, so the band runs from 26 to 32.
            p.Fill(q => SpritePainter.Ring(q, c, (diameter - thickness) * 0.5f, thickness * 0.5f), Color.White);
            return new Sprite(key, diameter, diameter, p.ToBytes());
        });
    }

    /// <summary>A top-to-bottom gradient (stretch it over any rectangle).</summary>
    public static Sprite VerticalGradient(Color top, Color bottom) => Gradient(top, bottom, vertical: true);

    /// <summary>A left-to-right gradient (stretch it over any rectangle).</summary>
    public static Sprite HorizontalGradient(Color left, Color right) => Gradient(left, right, vertical: false);

    /// <summary>One of the game's icons, square, <paramref name="size"/> pixels across.</summary>
    public static Sprite Icon(SpriteIcon icon, int size = 0)
    {
        // Zero or less selects the default before the key is made, so a star asked for with 0 and
        // with 64 is one entry.
        if (size <= 0) size = icon == SpriteIcon.ScopeReticle ? 512 : 64;
        size = Math.Clamp(size, 8, 2048);
        string key = $"icon {icon} s={size}";
        return Cached(key, () =>
        {
            var p = new SpritePainter(size, size);
            DrawIcon(p, icon, size);
            return new Sprite(key, size, size, p.ToBytes());
        });
    }

    private static Sprite Gradient(Color a, Color b, bool vertical)
    {
        // Colours enter the key as hex text, so colours with equal text share the sprite painted
        // for the first of them.
        string key = $"gradient {(vertical ? "v" : "h")} {a.ToHex()} {b.ToHex()}";
        return Cached(key, () =>
        {
            const int Steps = 256;
            // The colour changes along one axis only, so the other needs just 2 pixels.
            int w = vertical ? 2 : Steps, h = vertical ? Steps : 2;
            var p = new SpritePainter(w, h);
            // Dividing by 255 rather than 256 makes the last step reach b in full: step 0 gives 0,
            // step 51 gives 0.2 and step 255 gives 1.
            p.FillWith((x, y) => Color.Lerp(a, b, (vertical ? y : x) / (float)(Steps - 1)));
            return new Sprite(key, w, h, p.ToBytes());
        });
    }

    /// <summary>
    /// Coordinates run from 0 to 1 with y down, and FillUnit scales them to pixels. Later fills
    /// blend over earlier ones, so their order matters where colours differ. An icon without a case
    /// leaves the sprite transparent.
    /// </summary>
    private static void DrawIcon(SpritePainter p, SpriteIcon icon, int size)
    {
        var mid = new Vector2(0.5f);
        var white = Color.White;
        switch (icon)
        {
            case SpriteIcon.ArrowLeft:
            case SpriteIcon.ArrowRight:
            case SpriteIcon.ArrowUp:
            case SpriteIcon.ArrowDown:
                {
                    // One right-pointing arrow is turned about the middle. With y down a positive
                    // angle turns clockwise, so a quarter turn moves the tip from (0.8, 0.5) to
                    // (0.5, 0.8), pointing down.
                    float turn = icon switch
                    {
                        SpriteIcon.ArrowRight => 0f,
                        SpriteIcon.ArrowDown => MathF.PI / 2f,
                        SpriteIcon.ArrowLeft => MathF.PI,
                        _ => -MathF.PI / 2f,
                    };
                    Vector2 R(float x, float y) => Rotate(new Vector2(x, y), mid, turn);
                    var tip = R(0.8f, 0.5f);
                    var tail = R(0.2f, 0.5f);
                    var w1 = R(0.54f, 0.24f);
                    var w2 = R(0.54f, 0.76f);
                    p.FillUnit(q => MathF.Min(Segment(q, tail, tip, 0.065f), MathF.Min(Segment(q, tip, w1, 0.065f), Segment(q, tip, w2, 0.065f))), white);
                    break;
                }
            case SpriteIcon.Cross:
                p.FillUnit(q => MathF.Min(Segment(q, new(0.24f, 0.24f), new(0.76f, 0.76f), 0.07f), Segment(q, new(0.76f, 0.24f), new(0.24f, 0.76f), 0.07f)), white);
                break;
            case SpriteIcon.Check:
                p.FillUnit(q => MathF.Min(Segment(q, new(0.2f, 0.53f), new(0.41f, 0.74f), 0.075f), Segment(q, new(0.41f, 0.74f), new(0.82f, 0.28f), 0.075f)), white);
                break;
            case SpriteIcon.Gear:
                p.FillUnit(q =>
                {
                    float d = SpritePainter.Circle(q, mid, 0.3f);
                    for (int k = 0; k < 8; k++)
                    {
                        // Turns the sample point back instead of turning the tooth, so one box at
                        // the top appears at eight angles, 45 degrees apart. The box reaches down
                        // to y 0.26, past the disc's edge at 0.2, which leaves no gap.
                        var local = Rotate(q, mid, -k * MathF.PI / 4f);
                        d = MathF.Min(d, RoundBox(local, new Vector2(0.5f, 0.16f), new Vector2(0.075f, 0.1f), 0.025f));
                    }
                    return MathF.Max(d, -SpritePainter.Circle(q, mid, 0.12f));
                }, white);
                break;
            case SpriteIcon.Pause:
                p.FillUnit(q => MathF.Min(RoundBox(q, new(0.36f, 0.5f), new(0.085f, 0.28f), 0.03f), RoundBox(q, new(0.64f, 0.5f), new(0.085f, 0.28f), 0.03f)), white);
                break;
            case SpriteIcon.Play:
                {
                    var tri = new Vector2[] { new(0.32f, 0.22f), new(0.32f, 0.78f), new(0.78f, 0.5f) };
                    // Subtracting from a distance grows the shape by that much and rounds its
                    // corners.
                    p.FillUnit(q => Polygon(q, tri) - 0.03f, white);
                    break;
                }
            case SpriteIcon.Coin:
                p.FillUnit(q => SpritePainter.Circle(q, mid, 0.46f), Color.FromHex("#B9801A"));
                // The face sits 0.02 higher than the rim, so the rim shows 0.08 wide at the bottom
                // and 0.04 at the top, like a thick edge.
                p.FillUnit(q => SpritePainter.Circle(q, new Vector2(0.5f, 0.48f), 0.4f), Color.FromHex("#F6C343"));
                p.FillUnit(q => SpritePainter.Ring(q, new Vector2(0.5f, 0.48f), 0.31f, 0.022f), Color.FromHex("#D9A22E"));
                {
                    var diamond = new Vector2[] { new(0.5f, 0.3f), new(0.64f, 0.48f), new(0.5f, 0.66f), new(0.36f, 0.48f) };
                    p.FillUnit(q => Polygon(q, diamond), Color.FromHex("#E3AC34"));
                }
                p.FillUnit(q => Segment(q, new(0.33f, 0.3f), new(0.4f, 0.24f), 0.025f), new Color(1f, 1f, 1f, 0.6f));
                break;
            case SpriteIcon.GoldBar:
                {
                    var outer = new Vector2[] { new(0.06f, 0.76f), new(0.94f, 0.76f), new(0.78f, 0.28f), new(0.22f, 0.28f) };
                    var face = new Vector2[] { new(0.2f, 0.68f), new(0.8f, 0.68f), new(0.69f, 0.36f), new(0.31f, 0.36f) };
                    p.FillUnit(q => Polygon(q, outer) - 0.015f, Color.FromHex("#C98A16"));
                    p.FillUnit(q => Polygon(q, face), Color.FromHex("#F7C948"));
                    p.FillUnit(q => Segment(q, new(0.36f, 0.42f), new(0.52f, 0.42f), 0.02f), new Color(1f, 1f, 1f, 0.55f));
                    break;
                }
            case SpriteIcon.Lock:
                p.FillUnit(q =>
                {
                    float body = RoundBox(q, new(0.5f, 0.66f), new(0.29f, 0.22f), 0.06f);
                    // Intersecting the ring with the half plane above y 0.46 keeps only its arch.
                    // The body starts at 0.44, so the cut ends are hidden inside it.
                    float shackle = MathF.Max(SpritePainter.Ring(q, new(0.5f, 0.42f), 0.18f, 0.055f), q.Y - 0.46f);
                    float d = MathF.Min(body, shackle);
                    float hole = MathF.Min(SpritePainter.Circle(q, new(0.5f, 0.62f), 0.055f), RoundBox(q, new(0.5f, 0.71f), new(0.024f, 0.07f), 0.01f));
                    return MathF.Max(d, -hole);
                }, white);
                break;
            case SpriteIcon.Star:
                {
                    var pts = new Vector2[10];
                    var centre = new Vector2(0.5f, 0.53f);
                    for (int k = 0; k < 10; k++)
                    {
                        // Even points are tips and odd ones notches, 36 degrees apart, starting
                        // straight up.
                        float r = k % 2 == 0 ? 0.46f : 0.19f;
                        float a = -MathF.PI / 2f + k * MathF.PI / 5f;
                        pts[k] = centre + new Vector2(MathF.Cos(a), MathF.Sin(a)) * r;
                    }
                    p.FillUnit(q => Polygon(q, pts), white);
                    break;
                }
            case SpriteIcon.Crosshair:
                p.FillUnit(q =>
                {
                    float t = 0.028f;
                    float d = Segment(q, new(0.5f, 0.1f), new(0.5f, 0.38f), t);
                    d = MathF.Min(d, Segment(q, new(0.5f, 0.62f), new(0.5f, 0.9f), t));
                    d = MathF.Min(d, Segment(q, new(0.1f, 0.5f), new(0.38f, 0.5f), t));
                    d = MathF.Min(d, Segment(q, new(0.62f, 0.5f), new(0.9f, 0.5f), t));
                    return MathF.Min(d, SpritePainter.Circle(q, mid, 0.035f));
                }, white);
                break;
            case SpriteIcon.ScopeReticle:
                {
                    var black = Color.Black;
                    // One pixel in unit coordinates, used to give thin lines a minimum width in
                    // pixels.
                    float px = 1f / size;
                    // Everything outside the lens is dark; the lens edge gets a soft inner shadow.
                    p.FillUnit(q => -SpritePainter.Circle(q, mid, 0.49f), black);
                    p.FillUnit(q => SpritePainter.Ring(q, mid, 0.475f, 0.015f), new Color(0f, 0f, 0f, 0.45f));
                    // Half thicknesses: the pixel term wins on small sprites so lines do not fade
                    // out, the fixed fraction on large ones. At 128 pixels the hair is 0.6 / 128 =
                    // 0.0047; at 512 the 0.0012 floor takes over.
                    float hair = MathF.Max(0.6f * px, 0.0012f);
                    float post = MathF.Max(3f * px, 0.006f);
                    p.FillUnit(q =>
                    {
                        float d = MathF.Min(Segment(q, new(0.02f, 0.5f), new(0.98f, 0.5f), hair), Segment(q, new(0.5f, 0.02f), new(0.5f, 0.98f), hair));
                        // Thick posts cover the left, right and bottom arms up to 0.2 from the
                        // centre; the top arm stays thin.
                        d = MathF.Min(d, Segment(q, new(0.02f, 0.5f), new(0.3f, 0.5f), post));
                        d = MathF.Min(d, Segment(q, new(0.7f, 0.5f), new(0.98f, 0.5f), post));
                        d = MathF.Min(d, Segment(q, new(0.5f, 0.7f), new(0.5f, 0.98f), post));
                        // Four dots per arm, from 0.045 to 0.18 off the centre, which ends just
                        // short of the posts.
                        for (int k = 1; k <= 4; k++)
                        {
                            float o = k * 0.045f;
                            float r = MathF.Max(1.6f * px, 0.004f);
                            d = MathF.Min(d, SpritePainter.Circle(q, new(0.5f + o, 0.5f), r));
                            d = MathF.Min(d, SpritePainter.Circle(q, new(0.5f - o, 0.5f), r));
                            d = MathF.Min(d, SpritePainter.Circle(q, new(0.5f, 0.5f + o), r));
                            d = MathF.Min(d, SpritePainter.Circle(q, new(0.5f, 0.5f - o), r));
                        }
                        return d;
                    }, black);
                    break;
                }
        }
    }
}
