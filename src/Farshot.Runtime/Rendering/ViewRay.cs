using System.Numerics;

namespace Farshot.Runtime;

/// <summary>A ray from a camera through a point of the screen; the direction has unit length.</summary>
public readonly record struct ViewRay(Vector3 Origin, Vector3 Direction)
{
    public Vector3 GetPoint(float distance) => Origin + Direction * distance;
}
