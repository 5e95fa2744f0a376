using System.Numerics;
using Farshot.Runtime;
using static Farshot.Runtime.SpritePainter;

namespace Farshot.Game.Store;

/// <summary>
/// Paints a model's parts as a flat picture seen from the front (the side of a weapon), nearest parts
/// last, each with a light rim so dark guns read on the dark cards.
/// </summary>
public static class PreviewModelPainter
{
    private static readonly Color Rim = Color.FromHex("#A9B6CA");

    public static Sprite Paint(string name, IReadOnlyList<ModelPart> parts, int width, int height) =>
        SpriteFactory.Cached("model-" + name + "-" + width + "x" + height, () =>
        {
            var min = new Vector2(float.MaxValue);
            var max = new Vector2(float.MinValue);
            foreach (var p in parts)
            {
                var half = Extent(p);
                min = Vector2.Min(min, new Vector2(p.At.X, p.At.Y) - half);
                max = Vector2.Max(max, new Vector2(p.At.X, p.At.Y) + half);
            }
            const float margin = 8f;
            var span = Vector2.Max(max - min, new Vector2(1e-4f));
            float scale = MathF.Min((width - 2 * margin) / span.X, (height - 2 * margin) / span.Y);
            var centre = (min + max) / 2f;
            var painter = new SpritePainter(width, height);
            // Picture y runs down; model y runs up.
            Vector2 ToModel(Vector2 q) => new(centre.X + (q.X - width / 2f) / scale, centre.Y - (q.Y - height / 2f) / scale);

            var ordered = parts.OrderBy(p => p.At.Z).ToList();
            foreach (var p in ordered) painter.Fill(q => Distance(p, ToModel(q)) * scale - 2.5f, Rim);
            foreach (var p in ordered) painter.Fill(q => Distance(p, ToModel(q)) * scale, p.Color);
            return new Sprite(name, width, height, painter.ToBytes());
        });

    private static Vector2 Extent(ModelPart p)
    {
        var half = new Vector2(p.Size.X, p.Size.Y) / 2f;
        if (p.Form != PartForm.Box || p.Roll == 0f) return half;
        float a = p.Roll * MathF.PI / 180f;
        float c = MathF.Abs(MathF.Cos(a)), s = MathF.Abs(MathF.Sin(a));
        return new Vector2(half.X * c + half.Y * s, half.X * s + half.Y * c);
    }

    // Signed distance in model units from a point to the part's outline seen from the front.
    private static float Distance(ModelPart p, Vector2 q)
    {
        var c = new Vector2(p.At.X, p.At.Y);
        var half = new Vector2(p.Size.X, p.Size.Y) / 2f;
        switch (p.Form)
        {
            case PartForm.Box:
                var local = p.Roll == 0f ? q : Rotate(q, c, -p.Roll * MathF.PI / 180f);
                return RoundBox(local, c, half, MathF.Min(half.X, half.Y) * 0.2f);
            case PartForm.RodX:
                return RoundBox(q, c, half, half.Y * 0.35f);
            case PartForm.RodY:
                return RoundBox(q, c, half, half.X * 0.35f);
            default:
                // Ellipse, close enough for pictures.
                float r = MathF.Min(half.X, half.Y);
                return ((q - c) / half).Length() * r - r;
        }
    }
}
