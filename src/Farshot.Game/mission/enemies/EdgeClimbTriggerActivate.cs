using Farshot.Runtime;

namespace Farshot.Game.Mission;

/// <summary>A trigger volume that switches on another trigger when anything at all enters it.</summary>
public sealed class EdgeClimbTriggerActivate : Component
{
    public BoxCollider? triggerToActivate;

    protected override void OnTriggerEntered(Collider other)
    {
        if (triggerToActivate != null) triggerToActivate.Enabled = true;
    }
}
