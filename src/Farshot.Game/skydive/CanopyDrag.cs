using Farshot.Runtime;

namespace Farshot.Game.Skydive;

/// <summary>
/// On the canopy: while it is open the agent's body takes the canopy's air drag, and the free-fall
/// drag comes back when it goes. The descent push then settles at a few metres a second.
/// </summary>
public sealed class CanopyDrag : Component
{
    public PhysicsBody? body;
    public float drag = 0.3f;
    [NotCopied] private float before = -1f;

    protected override void OnEnabled()
    {
        if (body is null) return;
        before = body.Drag;
        body.Drag = drag;
    }

    protected override void OnDisabled()
    {
        if (body is null || before < 0f || body.IsGone) return;
        body.Drag = before;
        before = -1f;
    }
}
