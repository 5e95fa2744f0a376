using System.Numerics;

namespace Farshot.Game.Mission.World;

/// <summary>A box turned about the vertical by <see cref="Yaw"/> degrees (clockwise seen from above).</summary>
public readonly record struct BoxVolume(Vector3 Center, Vector3 Size, float Yaw = 0f)
{
    /// <summary>True when the point lies inside the box.</summary>
    public bool Contains(Vector3 p)
    {
        var local = Vector3.Transform(p - Center, Quaternion.Inverse(Rotation));
        var half = Size / 2f;
        return MathF.Abs(local.X) <= half.X && MathF.Abs(local.Y) <= half.Y && MathF.Abs(local.Z) <= half.Z;
    }

    /// <summary>The box's turn as a rotation about +Y.</summary>
    public Quaternion Rotation => Quaternion.CreateFromAxisAngle(Vector3.UnitY, -Yaw * MathF.PI / 180f);
}
