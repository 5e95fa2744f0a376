using System.Numerics;
using Farshot.Runtime;

namespace Farshot.Game.Skydive;

/// <summary>Spins its node 30 degrees a frame about its own z axis.</summary>
public sealed class RotationScript : Component
{
    private const float DegreesPerFrame = 30f;

    protected override void OnFrame() =>
        Transform.LocalRotation = Quaternion.Normalize(Transform.LocalRotation * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, DegreesPerFrame * MathF.PI / 180f));
}
