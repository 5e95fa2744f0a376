namespace Farshot.Game.Kits.FirstPerson;

/// <summary>Body-part tags and what a hit on each is worth.</summary>
public static class HitZones
{
    public const string HeadTag = "Head";
    public const string BodyTag = "Body";
    public const string LegsTag = "Legs";

    /// <summary>A head shot is meant to drop a standard guard with one pistol round.</summary>
    public const float HeadMultiplier = 3f;
    public const float BodyMultiplier = 1f;
    public const float LegsMultiplier = 0.6f;

    public static BodyZone FromTag(string? tag) => tag switch
    {
        HeadTag => BodyZone.Head,
        BodyTag => BodyZone.Body,
        LegsTag => BodyZone.Legs,
        _ => BodyZone.None,
    };

    public static float Multiplier(BodyZone zone) => zone switch
    {
        BodyZone.Head => HeadMultiplier,
        BodyZone.Body => BodyMultiplier,
        BodyZone.Legs => LegsMultiplier,
        _ => 0f,
    };

    /// <summary>Damage a weapon's base damage does to the zone; untagged colliders take none.</summary>
    public static float DamageFor(float baseDamage, BodyZone zone) => baseDamage * Multiplier(zone);
}
