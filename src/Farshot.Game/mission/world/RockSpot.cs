using System.Numerics;

namespace Farshot.Game.Mission.World;

/// <summary>A boulder: its centre, its size along its own axes and its turn about the vertical, degrees.</summary>
public readonly record struct RockSpot(Vector3 Center, Vector3 Size, float Yaw);
