using Farshot.Game.Save;
using Farshot.Runtime;

namespace Farshot.Game.Mission;

// Saving at a save point: the save button and screen, the save routine, the player and object entries,
// the registry of tracked objects and the objective status a restored machine sets.
public sealed partial class FarshotGameManager
{
    public const string SavingText = "Saving game progress ... ";
    public const string SavedText = "Your game progress is saved successfully.";
    public const float SaveProgressStep = 0.1f;
    public const float SaveProgressWait = 0.05f;
    public const float SaveSettleWait = 0.75f;

    // The entries of the save being written, so the save can list them beside their values.
    [NotCopied] private SaveEntries saveEntries = new();

    private void BindSaveButtons()
    {
        btn_SaveGame?.OnPress.AddListener(OnSaveGame);
        btn_OKSaveGameScreen?.OnPress.AddListener(OnOKSaveGame);
    }

    public void SetSaveGameButton(GameSavePoint? point, bool val)
    {
        currentSavePoint = point;
        btn_SaveGame?.Owner.SetActive(val);
    }

    public void OnSaveGame() => StartRoutine(SaveGame());

    /// <summary>The save: the progress bar fills, everything is written, then the screen says how it went.</summary>
    public IEnumerator<Wait> SaveGame()
    {
        EnableMap(false);
        if (scrn_SaveGame is not null)
        {
            scrn_SaveGame.Alpha = 1f;
            scrn_SaveGame.BlocksTouches = true;
        }
        SetSaveText(SavingText);
        if (btn_OKSaveGameScreen is not null) btn_OKSaveGameScreen.Interactable = false;

        while (sldr_SaveGame is { } bar && bar.Value < bar.MaxValue)
        {
            bar.Value += SaveProgressStep;
            yield return Wait.Seconds(SaveProgressWait);
        }

        string? problem = WriteSave();
        yield return Wait.Seconds(SaveSettleWait);

        SetSaveText(problem is null ? SavedText : SavedGame.CouldNotSave + problem);
        if (btn_OKSaveGameScreen is not null) btn_OKSaveGameScreen.Interactable = true;
    }

    /// <summary>Writes the save's entries, then both halves to disk; null when all went well.</summary>
    private string? WriteSave()
    {
        string? problem = SavedGame.Commit(WriteSaveEntries(), objectives.Count);
        if (problem is not null) Log.Error("The game could not be saved: " + problem);
        return problem;
    }

    /// <summary>The save's stored entries, in memory: the save point, the objectives, the player and the objects.</summary>
    internal SaveEntries WriteSaveEntries()
    {
        saveEntries = new SaveEntries();
        if (currentSavePoint is { } point)
        {
            saveEntries.Int(point.pointName, 1);
            point.InitSavePoint();
        }
        SetSaveGameButton(null, false);
        SetObjectiveStatus();
        SavePlayerProgress();
        return saveEntries;
    }

    public void OnOKSaveGame()
    {
        if (scrn_SaveGame is not null) scrn_SaveGame.Alpha = 0f;
        EnableMap(true);
        if (scrn_SaveGame is not null) scrn_SaveGame.BlocksTouches = false;
        ResetSaveGameScreen();
    }

    public void ResetSaveGameScreen()
    {
        SetSaveText(" ");
        sldr_SaveGame?.SetValueWithoutNotify(0f);
        if (btn_OKSaveGameScreen is not null) btn_OKSaveGameScreen.Interactable = false;
    }

    /// <summary>Stores the player's hit points, weapon, position and ammunition, and every tracked object's state.</summary>
    public void SavePlayerProgress()
    {
        if (player is not null && !player.IsGone)
        {
            string k = player.GetComponent<MyFPSPlayerSaver>()?.key ?? "";
            var p = player.Transform.Position;
            var weapons = fpsComponent?.weaponManager;
            saveEntries.Float(SaveKeys.HitPoints(k), fpsComponent?.hitPoints ?? 0f);
            saveEntries.Float(SaveKeys.MaxHitPoints(k), fpsComponent?.maximumHitPoints ?? 0f);
            saveEntries.Int(SaveKeys.CurrentWeapon(k), weapons?.currentWeaponIndex ?? 0);
            saveEntries.Float(SaveKeys.Position(k, "x"), p.X);
            saveEntries.Float(SaveKeys.Position(k, "y"), p.Y);
            saveEntries.Float(SaveKeys.Position(k, "z"), p.Z);
            foreach (var w in weapons?.weapons ?? [])
            {
                if (w is null || !w.isOwned) continue;
                saveEntries.Int(SaveKeys.Ammo(w.weaponName), w.ammo);
                saveEntries.Int(SaveKeys.Bullets(w.weaponName), w.bulletsLeft);
                Log.Debug(w.weaponName + "  ,  " + w.ammo + "  ,  " + w.bulletsLeft);
            }
        }
        foreach (var o in objData)
            saveEntries.Int(SaveKeys.Destroyed(o.key), o.destroy ? 1 : 0);
    }

    /// <summary>Resumes from slot 1 when there is a saved game there; otherwise nothing happens.</summary>
    public void LoadGame()
    {
        if (SaveSlotService.HasSavedGame(SavedGame.Slot)) SaveSlotService.Load(SavedGame.Slot);
    }

    /// <summary>Marks the objective at list position <paramref name="index"/> complete, with no message or reward.</summary>
    public void SetObjectStatus(int index)
    {
        if (index >= 0 && index < objectives.Count) objectives[index].status = true;
    }

    public void RegisterObjectsData(ObjectData item) => objData.Add(item);

    /// <summary>Updates the first registered entry with the item's key; an unknown key changes nothing.</summary>
    public void UpdateObjData(ObjectData item)
    {
        foreach (var entry in objData)
        {
            if (entry.key != item.key) continue;
            entry.key = item.key;
            entry.destroy = item.destroy;
            entry.obj = item.obj;
            return;
        }
    }

    private void SetSaveText(string text)
    {
        if (txt_DescriptionSaveGameScreen is not null) txt_DescriptionSaveGameScreen.Text = text;
    }
}
