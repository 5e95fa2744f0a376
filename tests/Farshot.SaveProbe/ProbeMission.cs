/*
 * Encodes one number n across a small mission's hit points, position, ammo, objectives and gate,
 * then checks whether the stored entries still give the same n. PrepareSettings runs before the
 * scene loads, Build fills the scene, and Apply sets the state ahead of each save. Apply and
 * StoredSaveNumber are two halves of one encoding, so a formula changed in one must change in the
 * other.
 */
using System.Numerics;
using Farshot.Game;
using Farshot.Game.Kits.FirstPerson;
using Farshot.Game.Mission;
using Farshot.Game.Save;
using Farshot.Runtime;

namespace Farshot.SaveProbe;

/// <summary>
/// The probe's mission and the state of its save number n, spread over every kind of entry, so a
/// save put together from two different saves shows as a disagreement between them.
/// </summary>
public static class ProbeMission
{
    public const string SceneName = "Farshot";
    public const string PlayerKey = "Agent";
    public const int Objectives = 10;

    public static void PrepareSettings()
    {
        GameConfiguration.CheckForDefaultValues();
        // Viper and Falcon get 1 and the rest of the default loadout 0; StoredSaveNumber later
        // reads Falcon's entries.
        foreach (var spec in WeaponLoadout.Default) StoredSettings.SetInt(spec.Name, spec.Name is "Viper" or "Falcon" ? 1 : 0);
        GameConfiguration.SetStringGameKeyValue(GameConfiguration.gameTypeKey, SaveKeys.NewGame);
        GameConfiguration.SetIntegerGameKeyValue(GameConfiguration.gameStartCutSceneKey, 1);
    }

    public static void Build()
    {
        var fps = PlayerBuilder.Build(Vector3.Zero);
        fps.Owner.AddComponent<MyFPSPlayerSaver>().key = PlayerKey;
        var gm = new SceneObject("Manager").AddComponent<FarshotGameManager>();
        gm.mainFPS.Add(fps.Owner);
        for (int i = 1; i < 9; i++) gm.mainFPS.Add(new SceneObject("FPS" + i));

        var canvas = new SceneObject("Canvas");
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<UIRect>();
        var screen = new SceneObject("SaveGameScreen", canvas);
        screen.AddComponent<UIRect>();
        gm.scrn_SaveGame = screen.AddComponent<UIGroup>();
        var card = new SceneObject("Card", screen);
        card.AddComponent<UIRect>();
        card.AddComponent<UIText>();
        card.AddComponent<UIButton>();

        for (int n = 1; n <= Objectives; n++) gm.objectives.Add(new GameObjective { index = n });
        new SceneObject("Gate").AddComponent<ObjectsSaver>().key = "Gate";
    }

    /// <summary>Puts save n's state into the mission.</summary>
    public static void Apply(FarshotGameManager gm, int n)
    {
        var fps = gm.fpsComponent!;
        fps.hitPoints = n;
        fps.Transform.Position = new Vector3(n, 0f, -n);
        // Index 4 has to be the weapon stored under Falcon, the name the check reads.
        fps.weaponManager!.weapons[4].ammo = n;
        fps.weaponManager.weapons[4].bulletsLeft = n % 5;
        // Bit i of n sets objective i + 1: 13 is binary 1101, so objectives 1, 3 and 4 become
        // true. The pattern repeats every 1024 saves.
        for (int i = 0; i < Objectives; i++) gm.objectives[i].status = ((n >> i) & 1) == 1;
        gm.UpdateObjData(new ObjectData { key = "Gate", destroy = n % 2 == 1, obj = gm.objData[0].obj });
    }

    /// <summary>The save number the stored entries agree on, or null when any of them disagrees.</summary>
    public static int? StoredSaveNumber()
    {
        // Hit points supply the candidate n that the other entries are tested against. Floats hold
        // whole numbers exactly up to 16,777,216, so == works below that.
        int n = (int)StoredSettings.GetFloat(PlayerKey + "_hitpoints0");
        bool agree = StoredSettings.GetFloat(PlayerKey + "_position.x0") == n
            && StoredSettings.GetFloat(PlayerKey + "_position.z0") == -n
            && StoredSettings.GetInt("Falcon_ammo0") == n
            && StoredSettings.GetInt("Falcon_bullets0") == n % 5
            && StoredSettings.GetInt("Gate_destroy0") == n % 2;
        for (int i = 0; i < Objectives; i++)
            agree &= StoredSettings.GetInt("objective" + (i + 1)) == ((n >> i) & 1);
        return agree ? n : null;
    }
}
