/*
 * Paints round portrait badges from distance shapes and hands them out as cached sprites. Get
 * clamps the index and looks the sprite up in SpriteFactory, giving Paint as the way to build it.
 * Paint takes a name and three colours from Looks, lays down badge, shoulders, neck and head, then
 * adds the kit chosen by name. Shapes use fractions of the picture with y running down and are
 * negative inside, so Max intersects, Min joins and a negated shape cuts away. Later fills cover
 * earlier ones, so statement order is drawing order.
 */
using System.Numerics;
using Farshot.Runtime;
using static Farshot.Runtime.SpritePainter;

namespace Farshot.Game;

/// <summary>
/// The agent portraits a player can pick, painted once per run: a round badge in its own colour with
/// a head-and-shoulders figure and one piece of kit that tells them apart at a glance.
/// </summary>
public static class ProfilePictures
{
    /// <summary>
    /// Must equal the number of rows in Looks: lookups clamp to Count - 1, so a larger value would
    /// index past the array and a smaller one would hide the last rows.
    /// </summary>
    public const int Count = 8;
    public const int Pixels = 192;

    /// <summary>
    /// A row's position is its picture index, and its name also selects the case in Paint; a name
    /// without a case gets the Scout drawing.
    /// </summary>
    private static readonly (string name, string back, string skin, string kit)[] Looks =
    {
        ("Shades", "#F5A524", "#E0B48C", "#12161F"),
        ("Beret", "#3E8E5A", "#C99770", "#7A1E2B"),
        ("Helmet", "#4A6FA5", "#E8C39E", "#3B4A3A"),
        ("Cap", "#C0503C", "#8D5B3E", "#1E2A40"),
        ("Headset", "#7C5CC4", "#F0CBA8", "#20242C"),
        ("Mask", "#2F3A4F", "#20242C", "#F5A524"),
        ("Hood", "#6B7F3A", "#B07A55", "#39452A"),
        ("Scout", "#1F8A8A", "#DDB08A", "#F7C548"),
    };

    public static string NameOf(int index) => Looks[Math.Clamp(index, 0, Count - 1)].name;

    public static Sprite Get(int index)
    {
        // Clamping comes before the key is built, so -1 and 0 share one cached sprite.
        index = Math.Clamp(index, 0, Count - 1);
        return SpriteFactory.Cached("profile picture " + index, () => Paint(index));
    }

    private static Sprite Paint(int index)
    {
        var (name, backHex, skinHex, kitHex) = Looks[index];
        var back = Color.FromHex(backHex);
        var skin = Color.FromHex(skinHex);
        var kit = Color.FromHex(kitHex);
        var suit = Color.FromHex("#1A2233");
        var p = new SpritePainter(Pixels, Pixels);
        var mid = new Vector2(0.5f);

        // The darker disc spans y 0.01 to 0.99 and the lighter one 0.01 to 0.91, leaving a rim
        // that thickens from nothing at the top to 0.08 at the bottom.
        p.FillUnit(q => Circle(q, mid, 0.49f), back.Scaled(0.7f));
        p.FillUnit(q => Circle(q, new Vector2(0.5f, 0.46f), 0.45f), back);
        // Everything below is kept inside the badge.
        float Inside(Vector2 q, float d) => MathF.Max(d, Circle(q, mid, 0.47f));

        // Shoulders and collar.
        p.FillUnit(q => Inside(q, RoundBox(q, new Vector2(0.5f, 0.93f), new Vector2(0.34f, 0.2f), 0.16f)), suit);
        p.FillUnit(q => Inside(q, Polygon(q, new Vector2[] { new(0.43f, 0.73f), new(0.57f, 0.73f), new(0.5f, 0.84f) })), Color.FromHex("#EEF2F8"));
        // Neck and head.
        p.FillUnit(q => RoundBox(q, new Vector2(0.5f, 0.7f), new Vector2(0.07f, 0.07f), 0.03f), skin.Scaled(0.85f));
        p.FillUnit(q => Circle(q, new Vector2(0.5f, 0.46f), 0.17f), skin);

        switch (name)
        {
            case "Shades":
                p.FillUnit(q => MathF.Min(RoundBox(q, new(0.43f, 0.45f), new(0.06f, 0.035f), 0.02f), RoundBox(q, new(0.57f, 0.45f), new(0.06f, 0.035f), 0.02f)), kit);
                p.FillUnit(q => Segment(q, new(0.37f, 0.44f), new(0.63f, 0.44f), 0.01f), kit);
                // Hair: the disc starts at y 0.24 and is cut off below 0.36, so only its top
                // remains.
                p.FillUnit(q => MathF.Max(Circle(q, new(0.5f, 0.42f), 0.18f), q.Y - 0.36f), Color.FromHex("#2A1D14"));
                break;
            case "Beret":
                p.FillUnit(q => RoundBox(q, new(0.47f, 0.31f), new(0.2f, 0.06f), 0.06f), kit);
                p.FillUnit(q => Circle(q, new(0.6f, 0.29f), 0.035f), Color.FromHex("#F7C548"));
                break;
            case "Helmet":
                p.FillUnit(q => MathF.Max(Circle(q, new(0.5f, 0.43f), 0.2f), q.Y - 0.4f), kit);
                p.FillUnit(q => RoundBox(q, new(0.5f, 0.4f), new(0.22f, 0.025f), 0.02f), kit.Scaled(0.8f));
                p.FillUnit(q => Segment(q, new(0.34f, 0.46f), new(0.42f, 0.62f), 0.012f), Color.FromHex("#111418"));
                break;
            case "Cap":
                p.FillUnit(q => MathF.Max(Circle(q, new(0.5f, 0.42f), 0.18f), q.Y - 0.38f), kit);
                p.FillUnit(q => RoundBox(q, new(0.6f, 0.38f), new(0.14f, 0.022f), 0.02f), kit.Scaled(0.8f));
                break;
            case "Headset":
                // Cutting the ring at the head's centre height leaves a band over the top, ending
                // where the ear pieces go.
                p.FillUnit(q => MathF.Max(Ring(q, new(0.5f, 0.46f), 0.2f, 0.02f), q.Y - 0.46f), kit);
                p.FillUnit(q => MathF.Min(RoundBox(q, new(0.3f, 0.47f), new(0.03f, 0.06f), 0.02f), RoundBox(q, new(0.7f, 0.47f), new(0.03f, 0.06f), 0.02f)), kit);
                p.FillUnit(q => Segment(q, new(0.31f, 0.52f), new(0.44f, 0.58f), 0.012f), kit);
                break;
            case "Mask":
                // The head is already dark from this row's skin colour, so this lighter strip
                // reads as the eye opening; it must precede the eyes.
                p.FillUnit(q => RoundBox(q, new(0.5f, 0.45f), new(0.13f, 0.032f), 0.03f), Color.FromHex("#C99770"));
                p.FillUnit(q => MathF.Min(Circle(q, new(0.45f, 0.45f), 0.018f), Circle(q, new(0.55f, 0.45f), 0.018f)), Color.FromHex("#111418"));
                p.FillUnit(q => Segment(q, new(0.35f, 0.62f), new(0.65f, 0.62f), 0.012f), kit);
                break;
            case "Hood":
                // Subtracting the inner disc opens the hood around the face.
                p.FillUnit(q => MathF.Max(MathF.Max(Circle(q, new(0.5f, 0.45f), 0.25f), -Circle(q, new(0.5f, 0.49f), 0.16f)), q.Y - 0.68f), kit);
                break;
            default: // Scout: a spotting scope's ring over the badge
                p.FillUnit(q => MathF.Max(Circle(q, new(0.5f, 0.42f), 0.18f), q.Y - 0.38f), Color.FromHex("#3B2A1E"));
                p.FillUnit(q => Ring(q, mid, 0.4f, 0.012f), kit.WithAlpha(0.9f));
                // Tick marks crossing the ring at its top (y 0.1) and right (x 0.9).
                p.FillUnit(q => MathF.Min(Segment(q, new(0.5f, 0.04f), new(0.5f, 0.16f), 0.012f), Segment(q, new(0.84f, 0.5f), new(0.96f, 0.5f), 0.012f)), kit);
                break;
        }
        return new Sprite("profile picture " + index, Pixels, Pixels, p.ToBytes());
    }
}
