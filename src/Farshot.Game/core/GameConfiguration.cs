using Farshot.Runtime;

namespace Farshot.Game;

/// <summary>
/// The player's profile between runs: fixed key names, first-run defaults and the menu click sound,
/// over the stored settings. Every operation is class-level; the component only carries the first-run
/// check into the first scene and survives scene loads.
/// </summary>
public sealed class GameConfiguration : Component
{
    private sealed class State
    {
        public GameConfiguration? Instance;
    }

    private static readonly WorldLocal<State> state = new();

    /// <summary>What an absent text reads as: the four letters, not an empty text.</summary>
    public const string AbsentText = "null";

    public static readonly string gameSoundKey = "sound";
    public static readonly string gameMusicKey = "music";
    public static readonly string gameCashKey = "dollars";
    public static readonly string gameGoldKey = "goldBar";
    public static readonly string gameEnergyKey = "energy";
    public static readonly string gamePlayerLevelKey = "playerLevel";
    public static readonly string gamePlayerXPKey = "playerXP";
    public static readonly string gameSelectedWeapon = "selectedWeapon";
    public static readonly string heliMission = "heali";
    public static readonly string gameTypeKey = "isSavedGame";
    public static readonly string gamePlayerNameKey = "playerName";
    public static readonly string userProfileIcon = "profileIcon";
    public static readonly string gameSelectedHelmet = "selectedHelmet";
    public static readonly string gameStartCutSceneKey = "cutScene";
    public static readonly string slotIDKey = "slotkey";
    public static readonly string defaultValueKey = "default";

    /// <summary>The surviving component, or null.</summary>
    public static GameConfiguration? instance => state.Value.Instance is { IsGone: false } live ? live : null;

    protected override void OnCreate()
    {
        var s = state.Value;
        if (s.Instance is { IsGone: false } other && !ReferenceEquals(other, this))
        {
            SceneObject.Destroy(Owner);
        }
        else
        {
            s.Instance = this;
            Owner.KeepOnLoad();
        }
        CheckForDefaultValues();
    }

    public static int GetIntegerGameKeyValue(string key) => StoredSettings.GetInt(key, 0);

    public static void SetIntegerGameKeyValue(string key, int value) => StoredSettings.SetInt(key, value);

    /// <summary>
    /// Adds an amount (earning or spending); the stored result never goes below 0, and a sum past the
    /// integer range stops at its end instead of wrapping round to a negative balance.
    /// </summary>
    public static void SetVariableIntegerGameKeyValue(string key, int amount)
    {
        long sum = (long)GetIntegerGameKeyValue(key) + amount;
        StoredSettings.SetInt(key, (int)Math.Clamp(sum, 0L, int.MaxValue));
    }

    public static float GetFloatGameKeyValue(string key) => StoredSettings.GetFloat(key, 0f);

    public static void SetFloatGameKeyValue(string key, float value) => StoredSettings.SetFloat(key, value);

    public static string GetStringGameKeyValue(string key) => StoredSettings.GetString(key, AbsentText);

    public static void SetStringGameKeyValue(string key, string value) => StoredSettings.SetString(key, value);

    public static bool HasKey(string key) => StoredSettings.HasKey(key);

    /// <summary>Plays the menu click from the "ButtonClick" object when sound is on.</summary>
    public static void PlayButtonSound()
    {
        if (GetIntegerGameKeyValue(gameSoundKey) != 0) return;
        var source = Scenes.FindObject("ButtonClick")?.GetComponent<AudioSource>();
        if (source is null) return;
        source.Stop();
        source.Play();
    }

    /// <summary>The weapon a fresh profile carries into the mission: the Falcon, the starter sniper rifle.</summary>
    public const int StartWeaponNumber = 5;

    /// <summary>
    /// Writes the defaults once per device; the marker goes in first. A profile that already has values of its
    /// own (the marker lost or stored as another type) keeps them: only the marker is put back.
    /// </summary>
    public static void CheckForDefaultValues()
    {
        ClampBalances();
        if (GetIntegerGameKeyValue(defaultValueKey) != 0) return;
        SetIntegerGameKeyValue(defaultValueKey, 1);
        if (ProfileKeys.Any(HasKey))
        {
            Log.Info("The profile has values but no first-run marker; keeping the values and putting the marker back.");
            return;
        }
        AssignDefaultValues();
    }

    // The keys the first-run defaults write: any of them present means the player has a profile.
    private static readonly string[] ProfileKeys =
        [gameMusicKey, gameSoundKey, gameCashKey, gameGoldKey, gamePlayerLevelKey, gamePlayerXPKey, gameSelectedWeapon, gamePlayerNameKey];

    /// <summary>A balance below zero (a file edited by hand) would let the store's checks be got round; it loads as 0.</summary>
    private static void ClampBalances()
    {
        foreach (string key in (string[])[gameCashKey, gameGoldKey])
        {
            int value = GetIntegerGameKeyValue(key);
            if (value >= 0) continue;
            Log.Info($"The stored \"{key}\" was {value}; it is set to 0.");
            SetIntegerGameKeyValue(key, 0);
        }
    }

    public static void AssignDefaultValues()
    {
        SetIntegerGameKeyValue(gameMusicKey, 0);
        SetIntegerGameKeyValue(gameSoundKey, 0);
        SetIntegerGameKeyValue(gameCashKey, 500);
        SetIntegerGameKeyValue(gameGoldKey, 10);
        SetIntegerGameKeyValue(gamePlayerLevelKey, 1);
        SetIntegerGameKeyValue(gamePlayerXPKey, 5);
        SetIntegerGameKeyValue(gameSelectedWeapon, StartWeaponNumber);
        SetStringGameKeyValue(gamePlayerNameKey, "Your Name");
    }
}
