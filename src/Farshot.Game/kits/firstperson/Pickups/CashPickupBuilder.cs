/*
 * Assembles a cash bundle from two boxes, a trigger sphere and the CashPickup component, which
 * does the spinning, walk-over check and payout itself.
 */
using System.Numerics;
using Farshot.Runtime;

namespace Farshot.Game.Kits.FirstPerson;

/// <summary>Makes a cash bundle: banded green notes on a trigger the use reticle sees.</summary>
public static class CashPickupBuilder
{
    public static CashPickup Build(SceneObject? parent, Vector3 localPosition)
    {
        var o = new SceneObject("CashPickup", parent);
        o.Transform.LocalPosition = localPosition;
        KitVisuals.Part("Notes", o, PartShape.Box, Vector3.Zero, new Vector3(0.32f, 0.12f, 0.18f), new Vector4(0.25f, 0.6f, 0.3f, 1f));
        // Larger than the notes in height and depth (0.13 over 0.12, 0.19 over 0.18), so the
        // band's faces don't coincide with theirs.
        KitVisuals.Part("Band", o, PartShape.Box, Vector3.Zero, new Vector3(0.06f, 0.13f, 0.19f), new Vector4(0.95f, 0.85f, 0.4f, 1f), glow: true);
        var trigger = o.AddComponent<SphereCollider>();
        trigger.Radius = 0.45f;
        // Only the use ray needs this sphere; walk-over pickup measures distance with takeRadius.
        trigger.IsTrigger = true;
        // Must sit on the collider's object or a parent, where the use ray looks for an IUsable.
        return o.AddComponent<CashPickup>();
    }
}
