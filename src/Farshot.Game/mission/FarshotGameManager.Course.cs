/*
 * Takes the mission from its start to the way out. InitGame picks a path: a loaded mission, the
 * insertion, or a direct start on foot. The insertion ends in PlayerLand or StartNewGame, which
 * run SwitchController to bring in the first-person player. OnFrame watches the player's hit
 * points and calls GameOver, and replay and main menu leave through LoadScene. Steps scheduled by
 * name, such as EnableObj and DelayMap, must keep their methods.
 */
using Farshot.Game.Kits.FirstPerson;
using Farshot.Runtime;

namespace Farshot.Game.Mission;

// The mission's course: the three start paths, the hand-over from the insertion, pause, game over,
// the way out, and every change of the time scale the mission makes.
public sealed partial class FarshotGameManager
{
    public const string HealthGameOverText = "Don't lose hope Agent! Try achieving to complete mission objective again!";

    /// <summary>Chooses the start path from the stored game type and insertion flag.</summary>
    public void InitGame()
    {
        // A loaded mission takes its objectives from InitObjectiveStatusLoadGame, so
        // DelayObjective is not scheduled here as it is on the direct start.
        if (IsLoadedMission)
        {
            InitObjectiveStatusLoadGame();
            obj_Interior?.SetActive(true);
            fade?.SetAlpha(0f, 2f);
            obj_crossHair?.SetActive(true);
            Schedule(nameof(EnableObj), 3f);
            Schedule(nameof(DelayMap), 3f);
            return;
        }

        int cutScene = GameConfiguration.GetIntegerGameKeyValue(GameConfiguration.gameStartCutSceneKey);
        Log.Debug("not load game");
        Log.Debug(cutScene.ToString(System.Globalization.CultureInfo.InvariantCulture));
        // A stored 0 means the insertion has not been finished yet. SwitchController and
        // PlayerLand store 1, after which only alwaysInsertion brings it back.
        if (cutScene == 0 || alwaysInsertion)
        {
            obj_Interior?.SetActive(false);
            obj_InnerLap?.SetActive(false);
            if (fade is not null) fade.useStart = false;
            StartRoutine(StartGameFromHeliMission());
            return;
        }
        obj_InnerLap?.SetActive(false);
        obj_Interior?.SetActive(false);
        fade?.SetAlpha(0f, 0.5f);
        obj_crossHair?.SetActive(true);
        Schedule(nameof(EnableObj), 1f);
        Schedule(nameof(DelayMap), 1f);
        Schedule(nameof(DelayObjective), 1f);
    }

    public IEnumerator<Wait> StartGameFromHeliMission()
    {
        yield return Wait.Seconds(1f);
        fade?.SetAlpha(0f, 1f);
        SetFPSPlayer(false);
        if (fpsComponent is not null) fpsComponent.invulnerable = false;
        obj_HeliMission?.SetActive(true);
    }

    public IEnumerator<Wait> StartGameFromLastSave()
    {
        yield return Wait.Seconds(2f);
        fade?.SetAlpha(0f, 0.5f);
        obj_crossHair?.SetActive(true);
    }

    public void StartNewGame() => StartRoutine(SwitchController());

    /// <summary>Hands control from the insertion to the first-person player.</summary>
    public IEnumerator<Wait> SwitchController()
    {
        // The hand-over takes 2.5 s in all: the insertion's objects go off after 1 s, and the
        // player, controls and crosshair come on 1.5 s later.
        yield return Wait.Seconds(1f);
        obj_HeliMission?.SetActive(false);
        obj_CutScene?.SetActive(false);
        foreach (var o in skyDiverObjects)
            if (o != null) o.SetActive(false);
        GameConfiguration.SetIntegerGameKeyValue(GameConfiguration.gameStartCutSceneKey, 1);
        yield return Wait.Seconds(1.5f);
        SwitchUI(true, false);
        SetFPSPlayer(true);
        obj_crossHair?.SetActive(true);
        fade?.SetAlpha(0f, 0.5f);
        // The insertion path completes objective 1 here; the direct start does it through
        // DelayObjective.
        CompleteObjective(1);
        EnableMap(true);
    }

    public void PlayerLand(bool safe)
    {
        if (!safe)
        {
            GameOver();
            return;
        }
        StartRoutine(SwitchController());
        // SwitchController stores the same mark only after its first second. Storing it at landing
        // keeps a player who leaves within that second from repeating the insertion.
        GameConfiguration.SetIntegerGameKeyValue(GameConfiguration.gameStartCutSceneKey, 1);
    }

    public void SwitchUI(bool firstPersonControls, bool thirdPersonControls)
    {
        playerControls?.SetActive(firstPersonControls);
        thirdPersonUI?.SetActive(thirdPersonControls);
    }

    public void SetFade(float alpha, float smoothTime) => fade?.SetAlpha(alpha, smoothTime);

    public void EnableObj()
    {
        if (fpsComponent is not null) fpsComponent.invulnerable = false;
    }

    public void DelayMap() => EnableMap(true);

    public void DelayObjective() => CompleteObjective(1);

    protected override void OnFrame()
    {
        if (fpsComponent is null || isGameOver || fpsComponent.hitPoints > 0f) return;
        // Set before GameOver so that the following frames return early and the game-over steps do
        // not run again while hit points stay at 0 or below.
        isGameOver = true;
        if (txt_GameOver is not null) txt_GameOver.Text = HealthGameOverText;
        GameOver();
    }

    /// <summary>Ends the mission: the game-over screen comes up and the enemies stand down.</summary>
    public void GameOver()
    {
        // A player who falls while scoped sees the game-over screen, not the reticle.
        Scope.LeaveScope();
        SwitchUI(true, false);
        obj_crossHair?.SetActive(false);
        scrn_GameOver?.SetActive(true);
        OffEnemies();
        AdsAnalyticsService.GameEvent(EventName.OnGameFail, 0);
    }

    public void OffEnemies()
    {
        // The enemies are switched off, not destroyed.
        foreach (var enemy in Scenes.FindAll<EnemyCharacter>())
            enemy.Owner.SetActive(false);
    }

    /// <summary>
    /// A second call while the pause screen is up keeps the remembered crosshair state. Reading it
    /// again would find the crosshair hidden by the first call, and resuming would leave it off.
    /// </summary>
    public void OnPause()
    {
        // Resume brings the crosshair back only if it was up: not over the skydive or the scope.
        if (scrn_Pause is not { ActiveSelf: true }) crossHairBeforePause = obj_crossHair?.ActiveSelf ?? true;
        Time.TimeScale = 0f;
        obj_crossHair?.SetActive(false);
        scrn_Pause?.SetActive(true);
        AdsAnalyticsService.GameEvent(EventName.OnGamePause, 0);
    }

    public void OnResume()
    {
        Time.TimeScale = 1f;
        scrn_Pause?.SetActive(false);
        obj_crossHair?.SetActive(crossHairBeforePause);
        crossHairBeforePause = true;
    }

    public void OnReplay()
    {
        // OnPause left the scale at 0, so it goes back to 1 before the loading screen takes over.
        Time.TimeScale = 1f;
        scrn_Pause?.SetActive(false);
        LoadScene(Scenes.ActiveName);
        AdsAnalyticsService.GameEvent(EventName.OnReplayButton, 0);
    }

    public void OnMainMenu()
    {
        Time.TimeScale = 1f;
        scrn_Pause?.SetActive(false);
        LoadScene(GameScenes.MenuName);
        AdsAnalyticsService.GameEvent(EventName.OnHomeButton, 0);
    }

    public void LoadScene(string sceneName)
    {
        // Without a loading screen the scene is loaded directly, so replay and main menu still
        // work.
        if (scrn_Loading is null)
        {
            Log.Error("FarshotGameManager: no loading screen; loading " + sceneName + " at once.");
            Scenes.Load(sceneName);
            return;
        }
        scrn_Loading.Owner.SetActive(true);
        scrn_Loading.LoadScene(sceneName);
    }

    /// <summary>The focus slow motion: the kit's 0.9 s, then normal time after 1 s of game time.</summary>
    public IEnumerator<Wait> WaitBeforeSetTimeScale()
    {
        Scenes.FindFirst<FirstPersonPlayer>()?.StartSlowMotion(0.9f);
        yield return Wait.Seconds(1f);
        if (Camera.Main is { } cam) cam.MotionBlur = false;
        // The wait counts game time, so it stands still while OnPause holds the scale at 0, and
        // this line does not end a pause early.
        Time.TimeScale = 1f;
    }

    public void PlayerUnderWater(bool on)
    {
        foreach (var w in waters)
            if (w != null) w.SetActive(on);
    }

    /// <summary>Counts a doctor's death; the sixth completes objective 9.</summary>
    public void DoctorDie()
    {
        tempDoc++;
        // The fifth death leaves the count at 5 and does nothing; the sixth reaches 6. A seventh
        // would call CompleteObjective(9) again, so that call has to bear repeats.
        if (tempDoc >= 6) CompleteObjective(9);
    }
}
