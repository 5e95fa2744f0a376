using System.Numerics;
using Raylib_cs;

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

    /// <summary>The part of the window drawn into, in 0..1 of its width and height from the top left.</summary>
    public Rectangle Viewport;

    /// <summary>Paint the sky gradient behind everything; otherwise clear to <see cref="ClearColour"/>.</summary>
    public bool ClearToSky;
    public Color ClearColour;

    /// <summary>0 for none; towards 1 the picture keeps more of the earlier frames.</summary>
    public float MotionBlur;

    public static CameraSetup Looking(Vector3 position, Vector3 target, float fieldOfView = 60) => new()
    {
        Position = position,
        Rotation = LookRotation(target - position, Vector3.UnitY),
        FieldOfView = fieldOfView,
        Near = 0.1f,
        Far = 1500,
        Viewport = new Rectangle(0, 0, 1, 1),
        ClearToSky = true,
        ClearColour = Color.Black,
    };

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
