namespace Farshot.Runtime;

/// <summary>What a begin-contact call reports (stub until physics lands).</summary>
public sealed class Contact
{
    public Collider? OtherCollider { get; init; }
}
