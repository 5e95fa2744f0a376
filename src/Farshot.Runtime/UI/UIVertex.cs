using System.Numerics;

namespace Farshot.Runtime;

/// <summary>A corner of a drawn triangle: canvas position and sprite coordinate (0..1, v from the top).</summary>
public readonly record struct UIVertex(Vector2 Position, Vector2 Uv);
