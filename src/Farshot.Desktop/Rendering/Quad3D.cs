using System.Numerics;

namespace Farshot.Desktop.Rendering;

/// <summary>A camera-facing or ribbon quad for the immediate-mode pass: four corners and a colour.</summary>
internal struct Quad3D
{
    public Vector3 A, B, C, D;
    public Vector4 Colour;
    public float Distance;
    public bool Additive;
    public int Texture;

    /// <summary>A square of size w × h around a centre, facing the camera, turned by roll degrees.</summary>
    public static Quad3D Facing(Vector3 centre, Vector2 size, float roll, Vector3 right, Vector3 up)
    {
        float c = MathF.Cos(roll * MathF.PI / 180), s = MathF.Sin(roll * MathF.PI / 180);
        var r = (right * c + up * s) * (size.X / 2);
        var u = (up * c - right * s) * (size.Y / 2);
        return new Quad3D { A = centre - r + u, B = centre - r - u, C = centre + r - u, D = centre + r + u };
    }

    /// <summary>A flat strip of a width from a to b, turned to face the eye as well as it can.</summary>
    public static Quad3D Ribbon(Vector3 a, Vector3 b, float width, Vector3 eye)
    {
        var along = b - a;
        var toEye = eye - (a + b) / 2;
        var side = Vector3.Cross(along, toEye);
        if (side.LengthSquared() < 1e-12f) side = Vector3.Cross(along, Vector3.UnitY);
        if (side.LengthSquared() < 1e-12f) side = Vector3.UnitX;
        side = Vector3.Normalize(side) * (width / 2);
        return new Quad3D { A = a + side, B = a - side, C = b - side, D = b + side };
    }
}
