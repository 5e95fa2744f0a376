using System.Numerics;
using Farshot.Runtime;

namespace Farshot.Desktop.Rendering;

/// <summary>Where a camera is, what it sees and how it clears.</summary>
public struct CameraSetup
{
    public Vector3 Position;
    public Quaternion Rotation;

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView;
    public float Near;
    public float Far;

    /// <summary>Paint the sky gradient behind everything; otherwise clear to <see cref="ClearColour"/>.</summary>
    public bool ClearToSky;
    public Vector3 ClearColour;

    /// <summary>0 for none; towards 1 the picture keeps more of the earlier frames.</summary>
    public float MotionBlur;

    public static CameraSetup From(Camera camera) => new()
    {
        Position = camera.Transform.Position,
        Rotation = camera.Transform.Rotation,
        FieldOfView = camera.FieldOfView,
        Near = camera.Near,
        Far = camera.Far,
        ClearToSky = camera.ClearSky,
        ClearColour = LightingSetup.Rgb(camera.ClearColor),
        MotionBlur = camera.EffectiveMotionBlur,
    };

    public static CameraSetup Looking(Vector3 position, Vector3 target, float fieldOfView = 60) => new()
    {
        Position = position,
        Rotation = LookRotation(target - position, Vector3.UnitY),
        FieldOfView = fieldOfView,
        Near = 0.1f,
        Far = 1500,
        ClearToSky = true,
    };

    public readonly Vector3 Forward => Vector3.Transform(-Vector3.UnitZ, Rotation);
    public readonly Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);
    public readonly Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    /// <summary>The rotation that turns -Z towards <paramref name="forward"/> with +Y as near <paramref name="up"/> as it can be.</summary>
    public static Quaternion LookRotation(Vector3 forward, Vector3 up)
    {
        var f = Vector3.Normalize(forward);
        var r = Vector3.Cross(f, up);
        if (r.LengthSquared() < 1e-8f) r = Vector3.Cross(f, Vector3.UnitX);
        r = Vector3.Normalize(r);
        var u = Vector3.Cross(r, f);
        var m = new Matrix4x4(r.X, r.Y, r.Z, 0, u.X, u.Y, u.Z, 0, -f.X, -f.Y, -f.Z, 0, 0, 0, 0, 1);
        return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(m));
    }
}
