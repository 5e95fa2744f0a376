using System.Numerics;
using Farshot.Runtime;

namespace Farshot.Game.Skydive;

/// <summary>One rotor blade (or the whole rotor head) and how fast it spins about its own axes.</summary>
public sealed class Wings
{
    public string name = "wing";
    public Transform? wingTransform;
    /// <summary>Degrees per second about the node's own x, y and z axes.</summary>
    public Vector3 rotation;
}
