using System.Numerics;

namespace Farshot.Runtime;

/// <summary>An axis-aligned box that blocks walking, usually a static collider's world bounds.</summary>
public readonly record struct NavBox(Vector3 Min, Vector3 Max)
{
    /// <summary>A box from its centre and full size.</summary>
    public static NavBox FromCenter(Vector3 center, Vector3 size) => new(center - size / 2f, center + size / 2f);
}
