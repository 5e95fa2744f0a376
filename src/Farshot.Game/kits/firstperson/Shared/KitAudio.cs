using System.Numerics;

namespace Farshot.Game.Kits.FirstPerson;

/// <summary>The kit's sounds, made in code and played at points in the world.</summary>
public static class KitAudio
{
    public static void PlayGunshot(WeaponKind kind, Vector3 at, float volume)
    {
    }

    public static void PlayFootstep(Vector3 at, float volume)
    {
    }

    public static void PlayReload(Vector3 at)
    {
    }

    public static void PlayHurt(Vector3 at)
    {
    }
}
