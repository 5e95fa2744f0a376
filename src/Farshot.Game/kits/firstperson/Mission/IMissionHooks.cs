namespace Farshot.Game.Kits.FirstPerson;

/// <summary>
/// What the first-person kit tells the mission. The mission manager implements it; the kit finds the
/// first component in the loaded scenes that does (see <see cref="MissionHooks"/>). Without one the kit
/// runs on its own (tests, the sandbox).
/// </summary>
public interface IMissionHooks
{
    /// <summary>The player character has built its body model; the mission switches it with the player.</summary>
    void AddPlayerObject(Farshot.Runtime.SceneObject obj);

    /// <summary>A weapon came into the hand (the first one too).</summary>
    void SetCurrentWeapon(PlayerWeapon weapon);

    /// <summary>The reticle turned to the pick-up reticle (true) or back (false).</summary>
    void SetUseButton(bool shown);

    /// <summary>Zoom was pressed, or a reload started while the scope view is up.</summary>
    void ZoomToggle();

    /// <summary>Whether the mission's scope view is up at the moment.</summary>
    bool IsScopeViewActive { get; }

    /// <summary>Whether objective n (1-based) is complete.</summary>
    bool GetStatusOfObjective(int n);

    /// <summary>Ends the player's landing; false is a lost mission.</summary>
    void PlayerLand(bool safe);

    /// <summary>Puts a text on the game-over screen.</summary>
    void ShowGameOverText(string text);
}
