using Farshot.Runtime;

namespace Farshot.Game.Mission.World;

/// <summary>The objects of the island the mission wires up, as <see cref="FarshotWorld.Build"/> made them.</summary>
public sealed record FarshotWorldRefs
{
    public required SceneObject Root { get; init; }
    public required SceneObject Terrain { get; init; }
    public required Sun Sun { get; init; }

    /// <summary>The sea's surface (what the mission's <c>waters</c> switch on and off).</summary>
    public required SceneObject[] WaterSurfaces { get; init; }

    /// <summary>Trigger volumes tagged "Water", all under one parent.</summary>
    public required SceneObject[] WaterVolumes { get; init; }

    /// <summary>The landing beach's trigger volume tagged "Safe", reaching high enough for a falling agent.</summary>
    public required SceneObject LandingZone { get; init; }

    /// <summary>Where the agent stands after a start without the insertion, facing the compound.</summary>
    public required SceneObject PlayerStart { get; init; }

    public required SceneObject[] Towers { get; init; }

    /// <summary>One spot on each tower's platform for a look-out.</summary>
    public required SceneObject[] LookOutSpots { get; init; }

    /// <summary>Trigger volume just outside the gate.</summary>
    public required SceneObject GateTrigger { get; init; }

    /// <summary>The gate's security machine; its moving parts are the two gate leaves.</summary>
    public required MachineRefs GateMachine { get; init; }

    public required SceneObject SecurityBuilding { get; init; }

    /// <summary>The camera machine on the lab roof (no door).</summary>
    public required MachineRefs CameraMachine { get; init; }

    /// <summary>From the security building's roof to the lab's roof.</summary>
    public required SwitchRefs RoofSwitch { get; init; }

    /// <summary>From the lab's roof back to the security building's roof.</summary>
    public required SwitchRefs ReturnSwitch { get; init; }

    public required SceneObject Lab { get; init; }

    /// <summary>Trigger volume inside the lab's door.</summary>
    public required SceneObject LabEntrance { get; init; }

    /// <summary>The hall's furnishings, the vault machine and the lab's save point (the mission's <c>obj_Interior</c>).</summary>
    public required SceneObject Interior { get; init; }

    /// <summary>The inner set behind the vault door with the doctors' spots (the mission's <c>obj_InnerLap</c>).</summary>
    public required SceneObject InnerLab { get; init; }

    /// <summary>The vault door's machine, inside <see cref="Interior"/>; its moving part is the vault door.</summary>
    public required MachineRefs VaultMachine { get; init; }

    /// <summary>Six spots in the inner set where the doctors stand.</summary>
    public required SceneObject[] DoctorSpots { get; init; }

    /// <summary>Save points' trigger volumes: the yard, then the lab hall.</summary>
    public required SceneObject[] SavePoints { get; init; }

    public required SceneObject ExtractionPad { get; init; }

    /// <summary>Trigger volume over the extraction pad.</summary>
    public required SceneObject ExtractionTrigger { get; init; }

    /// <summary>Patrol routes: each object's children are its waypoints in walking order.</summary>
    public required SceneObject[] PatrolRoutes { get; init; }

    /// <summary>Enemy spawner groups by index: each object's children are the spawn spots.</summary>
    public required SceneObject[] SpawnerGroups { get; init; }

    /// <summary>Helicopter's route: where it waits for the agent on the west beach, then the drop zone.</summary>
    public required SceneObject[] HelicopterRoute { get; init; }

    /// <summary>World boxes of the solid blocks, trunks and boulders, for baking the walking grid.</summary>
    public required NavBox[] Obstacles { get; init; }

    /// <summary>How many renderers the island was built with.</summary>
    public required int RendererCount { get; init; }

    /// <summary>One spot per objective, in objective order, for the mission's map markers.</summary>
    public required SceneObject[] ObjectiveSpots { get; init; }
}
