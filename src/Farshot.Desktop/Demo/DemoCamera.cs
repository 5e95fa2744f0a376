using System.Numerics;
using Farshot.Runtime;

namespace Farshot.Desktop.Demo;

/// <summary>
/// Sweeps the view slowly across the town from the ridge, or turns it by mouse movement while the pointer is
/// captured (the script's "move" steps do the same). Space toggles capture, as a first-person view would.
/// </summary>
internal sealed class DemoCamera : Component
{
    public Vector3 Target { get; set; }
    public float SweepDegrees { get; set; } = 6;
    float yaw, pitch;

    protected override void OnFrame()
    {
        var input = GameInput.State;
        if (input.IsKeyDown(Key.Space)) input.WantsPointerCaptured = !input.WantsPointerCaptured;
        float look = input.WantsPointerCaptured ? 0.08f : 0;
        yaw -= input.PointerDelta.X * look;
        pitch = Math.Clamp(pitch - input.PointerDelta.Y * look, -30, 30);
        float sweep = MathF.Sin((float)Time.TimeSinceStart * 0.35f) * SweepDegrees;
        var toTarget = Target - Transform.Position;
        float baseYaw = MathF.Atan2(-toTarget.X, -toTarget.Z) * 180 / MathF.PI;
        float basePitch = MathF.Atan2(toTarget.Y, new Vector2(toTarget.X, toTarget.Z).Length()) * 180 / MathF.PI;
        Transform.Rotation = Quaternion.CreateFromYawPitchRoll((baseYaw + sweep + yaw) * MathF.PI / 180, (basePitch + pitch) * MathF.PI / 180, 0);
    }
}
