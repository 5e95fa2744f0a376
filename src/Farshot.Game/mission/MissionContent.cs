namespace Farshot.Game.Mission;

/// <summary>
/// The words and rewards of the "Farshot" mission: its ten objectives in order and its scripted
/// messages. The scene builder turns them into <see cref="GameObjective"/> and <see cref="Messages"/>
/// records and adds the objects each objective switches.
/// </summary>
public static class MissionContent
{
    /// <summary>One objective's texts and settings; the number is its place in <see cref="Objectives"/> + 1.</summary>
    public sealed record Objective(string Description, string Completed, int Cash, bool SpawnEnemy = false, bool ShowAd = false);

    public static readonly Objective[] Objectives =
    [
        new("Land on the island's south beach, inside the yellow flags.",
            "Agent! Boots on the sand. Nobody saw you come in.", 100),
        new("Eliminate the three look-outs on the compound's watchtowers.",
            "Agent! The towers are blind. The way to the compound is open.", 300),
        new("Reach the compound gate.",
            "Agent! You are at the gate. Stay low, the yard is guarded.", 150),
        new("Unlock the gate's security machine.",
            "Agent! The gate is open. Guards are coming out of the yard!", 250, ShowAd: true),
        new("Cross from the security building's roof to the lab roof by the cable.",
            "Agent! You made the crossing. Mind the roof patrol.", 200),
        new("Disable the security camera on the lab roof.",
            "Agent! The camera is down. They cannot watch the lab any more.", 250),
        new("Get down the outside stair and enter the lab.",
            "Agent! You are inside. The vault is at the back of the hall.", 150),
        new("Open the vault door.",
            "Agent! The vault is open. The hall guards heard it!", 300, SpawnEnemy: true),
        new("Eliminate the six doctors behind the vault door.",
            "Agent! The doctors are down. Their work ends here.", 500, SpawnEnemy: true),
        new("Reach the extraction pad east of the compound.",
            "Agent! The helicopter has you. Mission accomplished.", 500),
    ];

    /// <summary>The first is shown during the insertion.</summary>
    public static readonly string[] Messages =
    [
        "Agent! We are over the island. Come down on the south beach, inside the yellow flags.",
        "Agent! Save your progress at a save point before the hard part.",
    ];

    /// <summary>Shown on the game-over screen until a cause of its own replaces it.</summary>
    public const string GameOverText = "Agent! The mission has failed.";
}
