using System.Numerics;
using Farshot.Runtime;

namespace Farshot.Game.ActionCam;

/// <summary>
/// The streak of disturbed air behind a replayed bullet: a line from a little way back along its path up
/// to the bullet, fading toward its tail, so the eye finds the bullet at any distance.
/// </summary>
public sealed class BulletTrail : Component
{
    /// <summary>Metres of trail behind the bullet.</summary>
    public float length = 6f;
    public LineRenderer? line;
    public ActionCamBullet? bullet;

    protected override void OnAfterFrame()
    {
        if (line is null || bullet is null) return;
        Vector3 head = Transform.Position;
        Vector3 start = bullet.BulletPoints.Length > 0 && bullet.BulletPoints[0] is { } muzzle ? muzzle.Position : bullet.Startingpoint;
        float flown = Vector3.Distance(start, head);
        Vector3 back = -Transform.Forward * MathF.Min(length, flown);
        var points = line.Points;
        if (points.Length != 2) line.Points = points = new Vector3[2];
        points[0] = head + back;
        points[1] = head;
    }
}
