namespace Farshot.Game.Kits.FirstPerson;

/// <summary>What the centre reticle shows.</summary>
public enum ReticleState
{
    Aim,
    /// <summary>Over something usable: the pick-up reticle.</summary>
    PickUp,
}
