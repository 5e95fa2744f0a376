namespace Farshot.Runtime;

/// <summary>A shape that takes part in physics (stub until physics lands).</summary>
public abstract class Collider : Component
{
    public bool IsTrigger { get; set; }
}
