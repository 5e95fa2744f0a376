using System.Numerics;
using Farshot.Runtime;

namespace Farshot.Game.Store;

/// <summary>Swings the preview's turntable gently either side of facing the camera, so every model shows its side.</summary>
public sealed class PreviewTurntable : Component
{
    public float swingDegrees = 28f;
    public float secondsPerSwing = 9f;
    [NotCopied] private float clock;

    protected override void OnFrame()
    {
        clock += Time.UnscaledDeltaTime;
        float yaw = swingDegrees * MathF.Sin(clock / secondsPerSwing * MathF.Tau);
        Transform.LocalEulerAngles = new Vector3(0f, yaw, 0f);
    }
}
