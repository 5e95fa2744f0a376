using Farshot.Runtime;

namespace Farshot.Bench.Desktop;

/// <summary>The benchmark's layout as a real scene: shape renderers, a sun and a camera.</summary>
internal static class BenchScene
{
    public static SceneDefinition Definition => new(0, "Desktop Bench", _ =>
    {
        var sun = new SceneObject("Sun").AddComponent<Sun>();
        sun.ShineAlong(new System.Numerics.Vector3(0.5f, -0.62f, -0.45f));
        foreach (var (shape, world, colour) in BenchLayout.Shapes())
        {
            var o = new SceneObject("Shape");
            System.Numerics.Matrix4x4.Decompose(world, out var scale, out var rotation, out var position);
            o.Transform.Position = position;
            o.Transform.Rotation = rotation;
            o.Transform.LocalScale = scale;
            var r = o.AddComponent<MeshRenderer>();
            r.Shape = shape;
            r.Material = new Material(colour);
        }
        var eye = new SceneObject("Camera") { Tag = Camera.MainTag };
        eye.Transform.Position = BenchLayout.CameraPosition;
        eye.Transform.LookAt(BenchLayout.CameraTarget, System.Numerics.Vector3.UnitY);
        eye.AddComponent<Camera>().FieldOfView = BenchLayout.FieldOfView;
    });
}
