using System.Numerics;

namespace Farshot.Game.Kits.FirstPerson;

/// <summary>A gunshot someone could hear: where, how far it carries, and when.</summary>
public readonly record struct ShotNoise(Vector3 Position, float Radius, float Time, bool FromPlayer);
