/*
 * Writes the mission calls the kit makes into Calls as plain strings, so a test can compare their
 * number, order and arguments. Tests set the public flags, and the kit reads them back through the
 * interface; those queries leave no entry. OnCreate also logs two events, so
 * FirstPersonSystem.Current must exist by the time the component is added.
 */
using Farshot.Game.Kits.FirstPerson;
using Farshot.Runtime;

namespace Farshot.Game.Tests.FirstPerson;

/// <summary>Stands in for the mission manager and records what the kit tells it.</summary>
public sealed class FakeMission : Component, IMissionHooks
{
    public readonly List<string> Calls = new();
    public bool ObjectiveTwoDone;
    public bool ScopeUp;
    public string GameOverText = "";

    public bool IsScopeViewActive => ScopeUp;

    // What the kit announces rather than tells: enemy deaths and stored changes.
    protected override void OnCreate()
    {
        FirstPersonSystem.Current.EnemyDied += e => Calls.Add("EnemyDied " + e.enemyName);
        StoredSettings.Changed += key => Calls.Add("Changed " + key);
    }

    public void AddPlayerObject(SceneObject obj) => Calls.Add("AddPlayerObject " + obj.Name);
    public void SetCurrentWeapon(PlayerWeapon weapon) => Calls.Add("SetCurrentWeapon " + weapon.weaponName);
    public void SetUseButton(bool shown) => Calls.Add("SetUseButton " + shown);
    public void ZoomToggle()
    {
        ScopeUp = !ScopeUp;
        Calls.Add("ZoomToggle");
    }
    /// <summary>
    /// Objective 2 is the one that can be done; any other number answers false whatever the flag
    /// says.
    /// </summary>
    public bool GetStatusOfObjective(int n) => n == 2 && ObjectiveTwoDone;
    public void PlayerLand(bool safe) => Calls.Add("PlayerLand " + safe);
    public void ShowGameOverText(string text)
    {
        GameOverText = text;
        Calls.Add("ShowGameOverText");
    }

    public int Count(string call) => Calls.Count(c => c == call);
}
