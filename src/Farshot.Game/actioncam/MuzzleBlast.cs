using Farshot.Runtime;

namespace Farshot.Game.ActionCam;

/// <summary>A replay's one-off effect (muzzle blast, impact): every particle burst on it and below it goes off on its first frame.</summary>
public sealed class MuzzleBlast : Component
{
    protected override void OnFirstFrame()
    {
        foreach (var burst in GetComponentsInChildren<ParticleBurst>()) burst.Emit();
    }
}
