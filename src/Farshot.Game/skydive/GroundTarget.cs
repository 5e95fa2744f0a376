using Farshot.Runtime;

namespace Farshot.Game.Skydive;

/// <summary>Marks where the agent walks to take cover after a landing on target.</summary>
public sealed class GroundTarget : Component
{
    public Transform? target;
}
