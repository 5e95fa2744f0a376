using Farshot.Game.Kits.FirstPerson;
using Farshot.Game.Save;
using Farshot.Runtime;

namespace Farshot.Game.Mission;

/// <summary>
/// The mission: its objectives and their rewards, the message panel, the objective screen, the start
/// paths, pause, game over and the way out, and the HUD around the first-person player. It lives and
/// dies with the mission scene; every other mission piece reaches it through <see cref="Singleton{T}.Instance"/>.
/// </summary>
public sealed partial class FarshotGameManager : Singleton<FarshotGameManager>, IMissionHooks
{
    public UIGroup? scrn_SaveGame;
    public UIButton? btn_SaveGame;
    public UIButton? btn_UnlockSecurity;
    public UIButton? btn_Switch;
    public UIButton? btn_Objectve;
    public SceneObject? itemObjective;
    public SceneObject? scrn_Objectives;
    public SceneObject? scrn_GameOver;
    public Transform? pnl_Objectives;
    public UISlider? sldr_ObjectiveBar;
    public SceneObject? obj_crossHair;
    public SceneObject? obj_CutScene;
    public SceneObject? obj_HeliMission;
    public FadeInOut? fade;
    public SceneObject? thirdPersonModel;
    public SceneObject? thirdPersonCam;
    public SceneObject? thirdPersonUI;
    public SceneObject[] skyDiverObjects = [];
    /// <summary>Plays the insertion on every start, not only the first (the helicopter-ride scene).</summary>
    public bool alwaysInsertion;
    public SceneObject[] mapObjects = [];
    public List<SceneObject> mainFPS = new();
    public List<GameObjective> objectives = new();
    public EnemySpawnersController[] spawners = [];
    public Messages[] missionMessages = [];
    [NotCopied] public Switcher? currentSwitcher;
    [NotCopied] public SceneObject? player;
    [NotCopied] public PlayerWeapon? curr_Weapon;
    [NotCopied] public DynamicMessageController? dynamicMessage;
    [NotCopied] public UISlider? sldr_SaveGame;
    [NotCopied] public UIText? txt_DescriptionSaveGameScreen;
    [NotCopied] public UIButton? btn_OKSaveGameScreen;
    [NotCopied] public ObjectiveMachine? currentMachine;
    [NotCopied] public SceneObject? playerControls;
    [NotCopied] public float increasingOffset = 0.05f;
    [NotCopied] public FirstPersonPlayer? fpsComponent;
    [NotCopied] public bool isSecurityMachineInit;
    public UIButton? btn_Replay;
    public UIButton? btn_MainMenu;
    public UIButton? btn_Pause;
    public UIButton? btn_Resume;
    public UILoading? scrn_Loading;
    public SceneObject? scrn_Pause;
    public SceneObject? obj_useButton;
    public UIButton? btn_AutoShoot;
    public Sprite? spr_AutoShootOn;
    public Sprite? spr_AutoShootOff;
    public SceneObject? btn_Fire;
    public UIText? txt_GameOver;
    [NotCopied] public GameSavePoint? currentSavePoint;
    [NotCopied] public bool isGameOver;
    [NotCopied] private bool crossHairBeforePause = true;
    [NotCopied] public List<SceneObject> ref_Objectives = new();
    [NotCopied] public bool avein;
    [NotCopied] public int totalLookOutEnemies = 3;
    [NotCopied] public int counterKilledLookOutEnemies;
    public SceneObject[] waters = [];
    public SceneObject? obj_Interior;
    public SceneObject? obj_InnerLap;
    [NotCopied] public int tempDoc;
    [NotCopied] public List<ObjectData> objData = new();

    [NotCopied] private ScopeControl? scope;
    [NotCopied] private HudCounters? counters;

    /// <summary>The scope, zoom and focus control beside the manager (added when the scene has none).</summary>
    public ScopeControl Scope => scope ??= GetComponent<ScopeControl>() ?? Owner.AddComponent<ScopeControl>();

    /// <summary>The ammunition, health, cash and gold counters beside the manager (added when the scene has none).</summary>
    public HudCounters Counters => counters ??= GetComponent<HudCounters>() ?? Owner.AddComponent<HudCounters>();

    /// <summary>The manager of the loaded mission, or null; unlike <see cref="Singleton{T}.Instance"/> it never makes one.</summary>
    public static FarshotGameManager? Existing => HasInstance ? Instance : Scenes.FindFirst<FarshotGameManager>();

    // The manager lives and dies with its scene, so the base's keep-alive set-up is replaced.
    protected override void OnCreate()
    {
        InitRefrences();
        BindSaveButtons();
        btn_Objectve?.OnPress.AddListener(OnObjective);
        btn_Replay?.OnPress.AddListener(OnReplay);
        btn_MainMenu?.OnPress.AddListener(OnMainMenu);
        btn_Pause?.OnPress.AddListener(OnPause);
        btn_Resume?.OnPress.AddListener(OnResume);
        btn_AutoShoot?.OnPress.AddListener(OnAutoShoot);
        InitAutoShootStatus();
        InitCashAndGold();
        FirstPersonSystem.Current.EnemyDied += OnEnemyDied;
        MissionHooks.Refresh();
    }

    protected override void OnDestroyed() => FirstPersonSystem.Current.EnemyDied -= OnEnemyDied;

    protected override void OnFirstFrame()
    {
        GameConfiguration.SetIntegerGameKeyValue(ObjectiveKey(1), 1);
        if (IsLoadedMission) InitObjectiveMarkers();
        InitUIScreens();
        InitGame();
        CreateObjectiveScreen();
        InitAllWeapons();
    }

    /// <summary>Creation-time look-ups: the panel, the save screen's widgets, the player and its controls.</summary>
    public void InitRefrences()
    {
        dynamicMessage = Scenes.FindFirst<DynamicMessageController>(includeInactive: true);
        if (scrn_SaveGame is not null && scrn_SaveGame.Owner.ChildCount > 0)
        {
            var first = scrn_SaveGame.Owner.GetChild(0);
            sldr_SaveGame = first.GetComponentInChildren<UISlider>(includeInactive: true);
            txt_DescriptionSaveGameScreen = first.GetComponentInChildren<UIText>(includeInactive: true);
            btn_OKSaveGameScreen = first.GetComponentInChildren<UIButton>(includeInactive: true);
        }
        foreach (var o in mainFPS)
        {
            if (o?.GetComponent<FirstPersonPlayer>() is not { } fps) continue;
            player = o;
            fpsComponent = fps;
            break;
        }
        playerControls = mainFPS.Count > 8 ? mainFPS[8] : null;
        if (playerControls is null) Log.Error("FarshotGameManager: mainFPS needs the touch-control overlay at element 8.");
    }

    /// <summary>The stored key of objective <paramref name="index"/>.</summary>
    public static string ObjectiveKey(int index) => "objective" + index;

    private static bool IsLoadedMission => SaveKeys.IsLoadGame;
}
