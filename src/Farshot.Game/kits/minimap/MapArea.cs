using System.Numerics;

namespace Farshot.Game.Kits.MiniMap;

/// <summary>
/// The square of the ground a map shows, north (-Z) up: map coordinates run from (0, 0) at the
/// north-west corner to (1, 1) at the south-east corner.
/// </summary>
public readonly record struct MapArea(float MinX, float MinZ, float Size)
{
    /// <summary>A square of the given side centred on (x, z).</summary>
    public static MapArea Around(float x, float z, float size) => new(x - size / 2f, z - size / 2f, size);

    /// <summary>Where a world point falls on the map (outside 0–1 when it is off the map).</summary>
    public Vector2 ToMap(Vector3 world) => new((world.X - MinX) / Size, (world.Z - MinZ) / Size);

    /// <summary>The world point (on the XZ plane) at a map position.</summary>
    public Vector2 ToWorld(Vector2 map) => new(MinX + map.X * Size, MinZ + map.Y * Size);

    /// <summary>
    /// The compass heading of a direction, degrees clockwise from north (-Z): 0 north, 90 east.
    /// </summary>
    public static float HeadingOf(Vector3 direction)
    {
        if (direction.X * direction.X + direction.Z * direction.Z < 1e-10f) return 0f;
        float deg = MathF.Atan2(direction.X, -direction.Z) * (180f / MathF.PI);
        return deg < 0f ? deg + 360f : deg;
    }
}
