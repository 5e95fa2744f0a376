using Farshot.Runtime;

namespace Farshot.Game.Mission.World;

/// <summary>
/// A switch point: its trigger volume, where the third-person agent and camera go during the switch
/// scene, and the spot (an unparented object) the player is put at afterwards.
/// </summary>
public sealed record SwitchRefs(
    SceneObject Volume,
    SceneObject AgentSpot,
    SceneObject CameraSpot,
    SceneObject PlayerTarget);
