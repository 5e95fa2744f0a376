using Farshot.Runtime;

namespace Farshot.Game.Mission.World;

/// <summary>
/// A security machine's spot: its object (with a box trigger where the agent stands to work it), the
/// door parts that slide away once it is unlocked with their target spots (both empty for a machine
/// that is no door), and where the third-person agent and camera go while it is worked.
/// </summary>
public sealed record MachineRefs(
    SceneObject Machine,
    SceneObject[] MovingParts,
    SceneObject[] PartTargets,
    SceneObject AgentSpot,
    SceneObject CameraSpot);
