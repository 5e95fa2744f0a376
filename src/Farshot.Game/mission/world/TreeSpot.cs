using System.Numerics;

namespace Farshot.Game.Mission.World;

/// <summary>A tree: where its trunk meets the ground, its full height and its crown's radius.</summary>
public readonly record struct TreeSpot(Vector3 Base, float Height, float CrownRadius);
