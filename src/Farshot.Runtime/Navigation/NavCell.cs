namespace Farshot.Runtime;

/// <summary>A cell of a <see cref="NavGrid"/> by column (X) and row (Z).</summary>
public readonly record struct NavCell(int X, int Z);
