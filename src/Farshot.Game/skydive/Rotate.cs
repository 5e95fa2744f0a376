using System.Numerics;
using Farshot.Runtime;

namespace Farshot.Game.Skydive;

/// <summary>Spins its node a fixed number of degrees every frame about one of its own axes.</summary>
public sealed class Rotate : Component
{
    public enum Axis
    {
        X_axis = 0,
        Y_axis = 1,
        Z_axis = 2,
    }

    public float speed = 1f;
    public Axis axis = Axis.Y_axis;

    // A per-frame step on purpose: these are decorative spinners, not timed motion.
    protected override void OnFrame()
    {
        var local = axis switch
        {
            Axis.X_axis => Vector3.UnitX,
            Axis.Z_axis => Vector3.UnitZ,
            _ => Vector3.UnitY,
        };
        Transform.LocalRotation = Quaternion.Normalize(Transform.LocalRotation * Quaternion.CreateFromAxisAngle(local, speed * MathF.PI / 180f));
    }
}
