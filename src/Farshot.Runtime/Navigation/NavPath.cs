using System.Numerics;

namespace Farshot.Runtime;

/// <summary>A planned route: world-space corner points from the start to the end, with ground heights.</summary>
public sealed class NavPath
{
    /// <summary>The path of a failed plan: no corners, no length.</summary>
    public static NavPath Invalid { get; } = new(NavPathStatus.Invalid, []);

    readonly Vector3[] corners;

    internal NavPath(NavPathStatus status, Vector3[] corners, int searchedCells = 0)
    {
        Status = status;
        this.corners = corners;
        SearchedCells = searchedCells;
        float length = 0f;
        for (int i = 1; i < corners.Length; i++)
            length += Vector3.Distance(corners[i - 1], corners[i]);
        Length = length;
    }

    /// <summary>Whether the path reaches the goal, stops short of it, or does not exist.</summary>
    public NavPathStatus Status { get; }

    /// <summary>Corner points, first the start and last the end. Empty for an invalid path.</summary>
    public IReadOnlyList<Vector3> Corners => corners;

    /// <summary>Length along the corners, metres.</summary>
    public float Length { get; }

    /// <summary>Where the path ends (the goal when complete).</summary>
    public Vector3 End => corners.Length > 0 ? corners[^1] : Vector3.Zero;

    /// <summary>How many cells the search expanded to plan this path.</summary>
    public int SearchedCells { get; }
}
