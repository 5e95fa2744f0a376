using Farshot.Game.Kits.MiniMap;
using Farshot.Runtime;

namespace Farshot.Game.Mission;

// Objective progression, the objective screen, the map switch and the message helpers.
public sealed partial class FarshotGameManager
{
    /// <summary>Seconds per character of every mission message.</summary>
    public const float TypingPace = 0.03f;

    public const string CompletedWord = "COMPLETED.";
    public const string IncompleteWord = "INCOMPLETE.";

    /// <summary>Objectives at this list position or later announce no successor.</summary>
    private const int LastAnnouncingPosition = 8;

    /// <summary>Completes objective n (1-based; 0 also means the first) once, with all its effects.</summary>
    public void CompleteObjective(int n)
    {
        int p = n == 0 ? 0 : n - 1;
        if (p < 0 || p >= objectives.Count)
        {
            Log.Error($"FarshotGameManager: there is no objective {n} (the mission has {objectives.Count}).");
            return;
        }
        var objective = objectives[p];
        if (objective.status) return;
        objective.status = true;
        Log.Info($"Objective {n} completed.");

        StartMessage(GetEffect(), objective.audio,
            objective.des_Completed + "\n You have earned " + objective.cash + " cash.", 2f, () => AnnounceNext(p));

        if (objective.spawnEnemy)
        {
            if (p < spawners.Length && spawners[p] != null) spawners[p].InitEnemies();
            else Log.Error($"Objective {n} starts enemies but there is no spawner group at {p}.");
        }
        ApplySceneChanges(objective);
        GameConfiguration.SetVariableIntegerGameKeyValue(GameConfiguration.gameCashKey, objective.cash);
        InitCashAndGold();
        if (objective.isShowAD) AdsAnalyticsService.GameEvent(EventName.OnLoading, 0);
    }

    private void AnnounceNext(int p)
    {
        if (p > LastAnnouncingPosition || p + 1 >= objectives.Count) return;
        StartMessage(GetEffect(), null, "Agent! \n Your next objective is : " + objectives[p + 1].description, 5f, null);
    }

    private void StartMessage(PopupInEffects side, AudioClip? audio, string text, float stay, Action? then)
    {
        if (dynamicMessage == null)
        {
            Log.Error("FarshotGameManager: no message panel in the scene.");
            return;
        }
        StartRoutine(dynamicMessage.TypeText(side, audio, text, TypingPace, stay, then));
    }

    /// <summary>Switches on the objective's <c>obj_Active</c> and takes away its <c>obj_DeActive</c>.</summary>
    private static void ApplySceneChanges(GameObjective objective)
    {
        foreach (var o in objective.obj_Active)
            if (o != null) o.SetActive(true);
        foreach (var o in objective.obj_DeActive)
        {
            if (o == null) continue;
            // Marked things go for good so their marker leaves the map with them.
            if (MapMarker.IsOn(o)) SceneObject.Destroy(o);
            else o.SetActive(false);
        }
    }

    public bool GetStatusOfObjective(int n)
    {
        int p = n - 1;
        return p >= 0 && p < objectives.Count && objectives[p].status;
    }

    /// <summary>
    /// Stores every objective's status, 1 complete and 0 not, in list order (the save writes them);
    /// the zeros keep an earlier run's completions from showing in a later save.
    /// </summary>
    public void SetObjectiveStatus()
    {
        foreach (var o in objectives)
            saveEntries.Int(ObjectiveKey(o.index), o.status ? 1 : 0);
    }

    /// <summary>Reads every objective's status back from its stored key.</summary>
    public void InitObjectiveStatusLoadGame()
    {
        foreach (var o in objectives)
            o.status = GameConfiguration.GetIntegerGameKeyValue(ObjectiveKey(o.index)) == 1;
    }

    /// <summary>Puts back the scene changes of the stored completions; nothing is paid or announced.</summary>
    public void InitObjectiveMarkers()
    {
        foreach (var o in objectives)
            if (GameConfiguration.GetIntegerGameKeyValue(ObjectiveKey(o.index)) == 1) ApplySceneChanges(o);
    }

    /// <summary>One row per objective under the objective panel.</summary>
    public void CreateObjectiveScreen()
    {
        if (itemObjective is null || pnl_Objectives is null) return;
        foreach (var objective in objectives)
        {
            // The template is kept hidden; its copies keep its local layout under the panel.
            var row = SceneObject.Copy(itemObjective, pnl_Objectives.Owner);
            ref_Objectives.Add(row);
            row.SetActive(true);
            if (RowText(row, 0) is { } number) number.Text = "Objective : " + objective.index;
            if (RowText(row, 1) is { } about) about.Text = objective.description;
            if (RowText(row, 2) is { } state) state.Text = GetStatus(objective.status, state);
        }
    }

    /// <summary>Refreshes every row's status word.</summary>
    public void InitObjectiveStatus()
    {
        for (int i = 0; i < ref_Objectives.Count && i < objectives.Count; i++)
            if (RowText(ref_Objectives[i], 2) is { } state) state.Text = GetStatus(objectives[i].status, state);
    }

    /// <summary>Colours the widget blue or red and returns the status word.</summary>
    public string GetStatus(bool status, UIText text)
    {
        text.Color = status ? new Color(0f, 0f, 1f, 1f) : new Color(1f, 0f, 0f, 1f);
        return status ? CompletedWord : IncompleteWord;
    }

    /// <summary>Opens the objective screen; the mission holds still under it, as under the pause screen.</summary>
    public void OnObjective()
    {
        InitObjectiveStatus();
        EnableMap(false);
        Time.TimeScale = 0f;
        scrn_Objectives?.SetActive(true);
    }

    /// <summary>Closes the objective screen: time runs again and the map comes back (the scope keeps it hidden).</summary>
    public void OnBackObjective()
    {
        scrn_Objectives?.SetActive(false);
        Time.TimeScale = 1f;
        if (!Scope.isZoomed) EnableMap(true);
    }

    public void EnableMap(bool on)
    {
        foreach (var o in mapObjects)
            if (o != null) o.SetActive(on);
    }

    /// <summary>A random side for a message to slide in from, each with odds of one in four.</summary>
    public PopupInEffects GetEffect()
    {
        int r = Randomness.Range(0, 12);
        if (r < 3) return PopupInEffects.Left;
        if (r < 6) return PopupInEffects.Right;
        if (r < 9) return PopupInEffects.Top;
        return PopupInEffects.Bottom;
    }

    public void ShowDynamicMessage(string text, AudioClip? audio) => StartMessage(PopupInEffects.Right, audio, text, 5f, null);

    public void SetObject(SceneObject obj, bool on) => obj?.SetActive(on);

    /// <summary>The save screen starts clear and lets touches through.</summary>
    public void InitUIScreens()
    {
        if (scrn_SaveGame is null) return;
        scrn_SaveGame.Alpha = 0f;
        scrn_SaveGame.BlocksTouches = false;
    }

    private static UIText? RowText(SceneObject row, int child) =>
        child < row.ChildCount ? row.GetChild(child).GetComponent<UIText>() : null;
}
