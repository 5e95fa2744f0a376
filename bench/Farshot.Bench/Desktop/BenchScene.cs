/*
 * Builds the host's side of the comparison from BenchLayout, the source BareLoop also reads. The
 * callback creates the sun, one object per shape, the camera and then a canvas whose children are
 * the widgets. Values set here have counterparts in BareLoop, so a change to one side alone makes
 * the two draw different pictures.
 */
using System.Numerics;
using Farshot.Runtime;

namespace Farshot.Bench.Desktop;

/// <summary>The benchmark's layout as a real scene: shape renderers, a sun and a camera.</summary>
internal static class BenchScene
{
    public static SceneDefinition Definition => new(0, "Desktop Bench", _ =>
    {
        var sun = new SceneObject("Sun").AddComponent<Sun>();
        // The direction the light travels, which is the negative of the sunDirection BareLoop
        // gives its shaders.
        sun.ShineAlong(new Vector3(0.5f, -0.62f, -0.45f));
        foreach (var (shape, world, colour) in BenchLayout.Shapes())
        {
            var o = new SceneObject("Shape");
            // Separates cleanly because Shapes composes a positive scale, a rotation and a
            // translation, with no shear.
            Matrix4x4.Decompose(world, out var scale, out var rotation, out var position);
            o.Transform.Position = position;
            o.Transform.Rotation = rotation;
            o.Transform.LocalScale = scale;
            var r = o.AddComponent<MeshRenderer>();
            r.Shape = shape;
            r.Material = new Material(colour);
        }
        var eye = new SceneObject("Camera") { Tag = Camera.MainTag };
        eye.Transform.Position = BenchLayout.CameraPosition;
        eye.Transform.LookAt(BenchLayout.CameraTarget, Vector3.UnitY);
        eye.AddComponent<Camera>().FieldOfView = BenchLayout.FieldOfView;

        var root = new SceneObject("Canvas");
        root.AddComponent<Canvas>().ReferenceSize = new Vector2(BenchLayout.Width, BenchLayout.Height);
        foreach (var w in BenchLayout.Widgets())
        {
            var o = new SceneObject(w.Kind.ToString(), root);
            // The layout's y grows downwards, so it is negated: a widget at (888, 224) is placed
            // at (888, -224) relative to (0, 1).
            o.AddComponent<UIRect>().Place(new Vector2(0, 1), new Vector2(w.Position.X, -w.Position.Y), w.Size, new Vector2(0, 1));
            switch (w.Kind)
            {
                case BenchLayout.WidgetKind.Label:
                    var text = o.AddComponent<UIText>();
                    text.Text = w.Text;
                    text.FontSize = BenchLayout.LabelSize;
                    text.Color = w.Colour;
                    text.Wrap = false;
                    text.VerticalAlign = UIVerticalAlign.Middle;
                    break;
                default:
                    var image = o.AddComponent<UIImage>();
                    image.Color = w.Colour;
                    image.Sprite = BenchLayout.SpriteOf(w.Kind);
                    image.RaycastTarget = false;
                    // Panels keep the default fill. Bars and dials use the same fraction that
                    // BareLoop turns into a clip or a fan.
                    if (w.Kind != BenchLayout.WidgetKind.Panel)
                    {
                        image.FillMethod = w.Kind == BenchLayout.WidgetKind.Bar ? FillMethod.Horizontal : FillMethod.Radial360;
                        image.FillAmount = w.Fill;
                    }
                    break;
            }
        }
    });
}
