using Farshot.Runtime;

namespace Farshot.Game.Mission;

/// <summary>One objective of the mission, as the scene sets it; the manager only flips <see cref="status"/>.</summary>
[SceneData]
public sealed class GameObjective
{
    /// <summary>What to do: shown on the objective screen and announced as the next objective.</summary>
    public string description = "";
    /// <summary>The first part of the completion message.</summary>
    public string des_Completed = "";
    /// <summary>Voice clip played with the completion message, if any.</summary>
    public AudioClip? audio;
    /// <summary>The objective's number (list position + 1): on screen and in its stored key.</summary>
    public int index;
    public int cash;
    public bool status;
    /// <summary>Completing it starts the spawner group at the objective's list position.</summary>
    public bool spawnEnemy;
    /// <summary>Completing it sends the loading event to the ads and analytics service.</summary>
    public bool isShowAD;
    public SceneObject[] obj_Active = [];
    public SceneObject[] obj_DeActive = [];
}
