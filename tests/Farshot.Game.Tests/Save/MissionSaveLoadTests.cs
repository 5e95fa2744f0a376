/*
 * Plays the real mission through three starts of the game on one data folder: a first run that
 * completes four objectives and saves, a second resumed from the menu, and a third begun as a new
 * game. Stand puts the player into a named volume, while Machine and Point find scene objects even
 * when they are switched off. The first two worlds are shut down before the menu opens on the
 * folder again. The manager and the player belong to one loaded scene, so they are fetched anew
 * after a resume.
 */
using System.Numerics;
using Farshot.Game.Kits.FirstPerson;
using Farshot.Game.Mission;
using Farshot.Game.Save;
using Farshot.Game.Tests.Mission;
using Farshot.Runtime;
using static Farshot.Game.Tests.GameWorld;

namespace Farshot.Game.Tests.Save;

/// <summary>The real mission: objectives 1 to 4, a save at the yard's save point, the game quit and resumed from the menu.</summary>
public class MissionSaveLoadTests
{
    [Fact]
    public void A_save_at_the_yard_resumes_from_the_menu_where_it_was_made_and_a_new_game_starts_over()
    {
        string folder = TestWorld.NewDataFolder();
        var host = MissionStage.Start(cutScene: 1, dataFolder: folder);
        var gm = MissionStage.Manager;
        var fps = gm.fpsComponent!;
        host.StepSeconds(1.2f);
        // Keeps enemy fire from ending the run or changing the hit points that are compared
        // exactly later.
        fps.invulnerable = true;
        foreach (var e in Scenes.FindAll<EnemyCharacter>().Where(e => e.Name.StartsWith("LookOut_", StringComparison.Ordinal)))
            e.TakeDamage(1000f, e.Transform.Position + Vector3.UnitZ, BodyZone.Head);
        Stand(host, fps, "GateTrigger", 1.9f);
        Stand(host, fps, "GateMachine", 1.1f);
        // E goes down here and comes up only after the 3.6 s step, so the machine gets a held key
        // and not a tap.
        host.At(1, i => i.PressKey(Key.E));
        host.StepSeconds(3.6f);
        host.At(1, i => i.ReleaseKey(Key.E));
        host.StepSeconds(3f);
        // Checked before the save, so that a mission that went wrong is not mistaken for a faulty
        // save.
        Assert.All(Enumerable.Range(1, 4), n => Assert.True(gm.GetStatusOfObjective(n), $"objective {n}"));

        Stand(host, fps, "SavePoint_Yard", 1.2f);
        Assert.True(gm.btn_SaveGame!.Owner.ActiveSelf);
        fps.hitPoints = 63f;
        var weapon = fps.CurrentWeapon!;
        weapon.bulletsLeft = 2;
        // Copies plain values out of the player and the weapon, since both belong to a world that
        // is shut down before the comparison.
        var saved = (Position: fps.Transform.Position, Weapon: fps.weaponManager!.currentWeaponIndex, weapon.ammo, weapon.bulletsLeft);
        host.TapKey(Key.K);
        // Covers the whole save: the bar takes ten steps of 0.05 s from empty, and the settling
        // wait follows it.
        host.StepSeconds(1.5f);
        Assert.Equal(FarshotGameManager.SavedText, gm.txt_DescriptionSaveGameScreen!.Text);
        host.TapKey(Key.Enter);
        host.Step(2);
        Assert.Equal(0f, gm.scrn_SaveGame!.Alpha);
        host.World.Shutdown();

        // The game started again: Play offers the save, "Load Save Game" brings the mission back.
        host = InMenu(folder);
        Main.btn_Play!.SetPressed();
        host.Settle();
        Assert.Equal("Load Save Game", Popup.button1Text!.Text);
        PopupButton(1).SetPressed();
        host.StepSeconds(5.5f);
        Assert.Equal(GameScenes.MissionName, Scenes.ActiveName);
        gm = MissionStage.Manager;
        fps = gm.fpsComponent!;
        Assert.True(Vector3.Distance(saved.Position, fps.Transform.Position) < 0.1f, $"the player stands at {fps.Transform.Position}, saved at {saved.Position}");
        Assert.Equal(63f, fps.hitPoints);
        Assert.Equal(saved.Weapon, fps.weaponManager!.currentWeaponIndex);
        Assert.Equal((saved.ammo, saved.bulletsLeft), (fps.CurrentWeapon!.ammo, fps.CurrentWeapon.bulletsLeft));
        // Fills the rows of the objectives screen; child 2 of a row holds its status text, so the
        // check covers what the player reads.
        gm.OnObjective();
        var statuses = gm.ref_Objectives.Select(r => r.GetChild(2).GetComponent<UIText>()!.Text).ToArray();
        Assert.Equal(Enumerable.Repeat(FarshotGameManager.CompletedWord, 4), statuses.Take(4));
        Assert.All(statuses.Skip(4), t => Assert.Equal(FarshotGameManager.IncompleteWord, t));
        Assert.False(Machine("GateMachine").Owner.ActiveSelf);
        Assert.False(Point("SavePoint_Yard").Owner.ActiveSelf);
        host.World.Shutdown();

        // "New Game" instead (answered directly: by the third start the menu may open with its rating prompt).
        host = InMenu(folder);
        // Resuming did not use up the save: it is still on offer until the new game deletes it.
        Assert.True(SavedGame.CanResume(MissionContent.Objectives.Length));
        Main.OnNewGameDeleteSaveData();
        host.StepSeconds(5.5f);
        Assert.Equal(GameScenes.MissionName, Scenes.ActiveName);
        Assert.True(Machine("GateMachine").Owner.ActiveSelf);
        Assert.True(Point("SavePoint_Yard").Owner.ActiveSelf);
        Assert.False(MissionStage.Manager.GetStatusOfObjective(4));
    }

    private static ObjectiveMachine Machine(string name) =>
        Scenes.FindAll<ObjectiveMachine>(includeInactive: true).First(m => m.Name == name);

    private static GameSavePoint Point(string name) =>
        Scenes.FindAll<GameSavePoint>(includeInactive: true).First(p => p.Name == name);

    /// <summary>
    /// The player is placed the given distance under the volume's centre: with a centre at height
    /// 1.2 and below 1.2, the position has height 0. The three steps give the trigger time to
    /// notice the player.
    /// </summary>
    private static void Stand(HeadlessHost host, FirstPersonPlayer fps, string volume, float below)
    {
        fps.Transform.Position = Scenes.FindObject(volume)!.Transform.Position - new Vector3(0f, below, 0f);
        host.Step(3);
    }
}
