using System.Numerics;

namespace Farshot.Game.Kits.FirstPerson;

/// <summary>Something shots can hurt: the player, an enemy.</summary>
public interface IDamageable
{
    bool IsDead { get; }

    /// <summary>Takes damage coming from a world position; the zone says where it landed.</summary>
    void TakeDamage(float amount, Vector3 from, BodyZone zone);
}
