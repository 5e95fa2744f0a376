/*
 * Connects the main menu's buttons to handlers that switch screens through the UI manager, ask a
 * question in a popup or start the mission. OnPlay picks the start: with no save to resume it goes
 * straight to OnNewGame, otherwise a popup offers OnLoadSaveGame or OnNewGameDeleteSaveData. These
 * three store the game type first and then run WaitBeforeLoadScene, which shows the loading
 * screen, waits and loads. Popup answers that stay in the menu close their popup through OnNo,
 * while the start answers leave that to the routine.
 */
using Farshot.Game.Mission;
using Farshot.Game.Save;
using Farshot.Runtime;

namespace Farshot.Game;

/// <summary>The Main screen: starts the mission (new or saved) and answers the menu's main buttons.</summary>
public sealed partial class UIMain : Component
{
    public const string MissionScene = "Farshot";
    public const float LoadingSeconds = 5f;
    /// <summary>
    /// OnNewGameDeleteSaveData deletes this slot and WaitBeforeLoadScene loads it, so both must
    /// keep using the same number.
    /// </summary>
    public const int SaveSlot = 1;

    public UIButton? btn_PrivacyPolicy;
    public UIButton? btn_MoreGames;
    public UIButton? btn_RateUs;
    public UIButton? btn_Setting;
    public UIButton? btn_DailyBonus;
    public UIButton? btn_FreeCash;
    public UIButton? btn_Exit;
    public UIButton? btn_Arsenal;
    public UIButton? btn_Play;
    public UIButton? btn_SilverChest;
    public UIButton? btn_GoldenChest;
    public UIChestBoxScreen? chestScreen;
    public string link_PrivacyPolicy = "";
    public string link_MoreGames = "";
    /// <summary>The application's store page is this prefix followed by its identifier.</summary>
    public string storePagePrefix = "";

    /// <summary>
    /// Looked up on each use. With no manager the ?. calls do nothing, so a handler still plays its
    /// sound but no screen or popup appears.
    /// </summary>
    private static UIManager? Manager => UIManager.Instance;

    /// <summary>
    /// A button left unassigned is skipped, so a menu without, say, an exit button still works.
    /// </summary>
    protected override void OnCreate()
    {
        btn_Play?.OnPress.AddListener(OnPlay);
        btn_Arsenal?.OnPress.AddListener(OnArsenal);
        btn_Setting?.OnPress.AddListener(OnSetting);
        btn_DailyBonus?.OnPress.AddListener(OnDailyBonus);
        btn_FreeCash?.OnPress.AddListener(OnFreeCash);
        btn_RateUs?.OnPress.AddListener(OnRateUs);
        btn_MoreGames?.OnPress.AddListener(OnMoreGame);
        btn_PrivacyPolicy?.OnPress.AddListener(OnPrivacyPolicy);
        btn_Exit?.OnPress.AddListener(OnExit);
    }

    // The daily bonus opens by itself once per device, the first time the menu is shown.
    protected override void OnFirstFrame()
    {
        // Any stored value but 0 counts as already shown. The mark is written before the screen
        // opens, so coming back to the menu does not open the bonus again.
        if (GameConfiguration.GetIntegerGameKeyValue(FirstTimeDailyBonusKey) != 0) return;
        GameConfiguration.SetIntegerGameKeyValue(FirstTimeDailyBonusKey, 1);
        Manager?.GoToScreen(UIScreenType.DailyBonus);
    }

    public void OnPlay()
    {
        GameConfiguration.PlayButtonSound();
        // The check gets the current number of objectives. When it fails the player is not asked
        // anything, and the new game starts at once.
        if (!SavedGame.CanResume(MissionContent.Objectives.Length))
        {
            OnNewGame();
            return;
        }
        // Neither answer calls OnNo: both end in WaitBeforeLoadScene, which dismisses the popup
        // before it shows the loading screen.
        Manager?.ShowPopup(PopupInEffects.Top, UIPopupType.TwoButtonPopup, "Message",
            "Do you want play from your save game or new game ?",
            PopupButtons.Of(("Load Save Game", OnLoadSaveGame), ("New Game", OnNewGameDeleteSaveData)));
    }

    public void OnArsenal()
    {
        GameConfiguration.PlayButtonSound();
        // On the Arsenal already, the press only makes its sound.
        if (Manager is not { } m || m.GetActiveScreenType() == UIScreenType.Arsenal) return;
        // The store's first tab opens the Arsenal itself; going there a second time would stack Main twice.
        int before = m.historyStack.Count;
        Scenes.FindFirst<Store.UIStore>()?.GotoCategory(0);
        // An unchanged history depth means the store did not navigate. For example, 1 before and 2
        // after skips this call, while 1 and 1 makes it. A scene without a store also leaves the
        // depth alone and so takes this direct way.
        if (m.historyStack.Count == before) m.GoToScreen(UIScreenType.Arsenal);
    }

    public void OnSetting()
    {
        GameConfiguration.PlayButtonSound();
        Manager?.GoToScreen(UIScreenType.Settings);
        AdsAnalyticsService.GameEvent(EventName.OnSettingsScreen, 0);
    }

    public void OnDailyBonus()
    {
        GameConfiguration.PlayButtonSound();
        Manager?.GoToScreen(UIScreenType.DailyBonus);
    }

    public void OnFreeCash()
    {
        GameConfiguration.PlayButtonSound();
        // The question is asked only when a video is ready. The cash is left to FreeCashCallBack,
        // which is handed to the video call, so answering "Yes" does not itself pay out.
        if (AdsAnalyticsService.HasRewardedVideo())
        {
            Manager?.ShowPopup(PopupInEffects.Left, UIPopupType.TwoButtonPopup, "Confirmation",
                "Would you like to watch AD to get free cash?",
                PopupButtons.Of(
                    ("Yes", () => { AdsAnalyticsService.ShowRewardedVideo(FreeCashCallBack); OnNo(); }),
                    ("No", OnNo)));
        }
        else
        {
            Manager?.ShowPopup(PopupInEffects.Left, UIPopupType.OneButtonPopup, "Sorry",
                "AD is not available! \nPlease check your internet connection.",
                PopupButtons.Of(("OK", OnNo)));
        }
    }

    public void OnRateUs()
    {
        GameConfiguration.PlayButtonSound();
        Manager?.ShowPopup(PopupInEffects.Right, UIPopupType.TwoButtonPopup, "Feed Back",
            "Please take a moment to rate " + App.ProductName + " game?",
            PopupButtons.Of(("Yes", () => { App.OpenAddress(storePagePrefix + App.Identifier); OnNo(); }), ("No", OnNo)));
    }

    public void OnMoreGame()
    {
        GameConfiguration.PlayButtonSound();
        Manager?.ShowPopup(PopupInEffects.Bottom, UIPopupType.TwoButtonPopup, "Confirmation",
            "Do you want to play more games from our store?",
            PopupButtons.Of(
                ("Yes", () => { App.OpenAddress(link_MoreGames); OnNo(); }),
                ("No", () => { OnNo(); AdsAnalyticsService.GameEvent(EventName.OnMoreGames, 0); })));
    }

    public void OnPrivacyPolicy()
    {
        GameConfiguration.PlayButtonSound();
        Manager?.ShowPopup(PopupInEffects.Top, UIPopupType.TwoButtonPopup, "Confirmation",
            "Do you want to review our privacy policy?",
            PopupButtons.Of(("Yes", () => { App.OpenAddress(link_PrivacyPolicy); OnNo(); }), ("No", OnNo)));
    }

    public void OnExit()
    {
        GameConfiguration.PlayButtonSound();
        Manager?.ShowPopup(PopupInEffects.Left, UIPopupType.TwoButtonPopup, "Confirmation",
            "Do you want to exit from game?",
            PopupButtons.Of(("Yes", () => { App.Quit(); OnNo(); }), ("No", OnNo)));
        // Sent as soon as the question is put, whatever the player then answers.
        AdsAnalyticsService.GameEvent(EventName.OnExitScreen, 0);
    }

    /// <summary>Claim actions of the chest buttons, whose timed rewards bind them.</summary>
    public void OpenSilverChestBox()
    {
        GameConfiguration.PlayButtonSound();
        chestScreen?.InitChestScreen(ChestType.Silver);
    }

    public void OpenGoldenChestBox()
    {
        GameConfiguration.PlayButtonSound();
        chestScreen?.InitChestScreen(ChestType.Golden);
    }

    /// <summary>
    /// Closes the popup after "Yes" and "OK" as well as "No", and gives those answers their button
    /// sound. An answer that neither calls this nor dismisses the popup itself would leave it open.
    /// </summary>
    public void OnNo()
    {
        GameConfiguration.PlayButtonSound();
        Manager?.DismissPopup();
    }

    public void FreeCashCallBack()
    {
        // Stored before the top bar is initialised again. If the scene has no top bar, the reward
        // is stored all the same.
        GameConfiguration.SetVariableIntegerGameKeyValue(GameConfiguration.gameCashKey, 100);
        Scenes.FindFirst<UITopBar>()?.Init();
    }

    /// <summary>A new game: whatever an earlier save left in the stored settings goes first.</summary>
    public void OnNewGame()
    {
        SavedGame.ClearEntries();
        // Written before the routine starts, so the type is in the settings well before the
        // mission scene loads.
        GameConfiguration.SetStringGameKeyValue(GameConfiguration.gameTypeKey, "NewGame");
        StartRoutine(WaitBeforeLoadScene(false));
    }

    public void OnLoadSaveGame()
    {
        GameConfiguration.SetStringGameKeyValue(GameConfiguration.gameTypeKey, "LoadGame");
        StartRoutine(WaitBeforeLoadScene(true));
    }

    // The slot goes before its entries: cut short in between, what is left is no saved game rather than
    // a slot whose entries are gone.
    public void OnNewGameDeleteSaveData()
    {
        // Reached only from the popup, when there is a save to give up. Besides what OnNewGame
        // does, it removes the slot itself and the heliMission entry.
        SaveSlotService.Delete(SaveSlot);
        SavedGame.ClearEntries();
        StoredSettings.DeleteKey(GameConfiguration.heliMission);
        GameConfiguration.SetStringGameKeyValue(GameConfiguration.gameTypeKey, "NewGame");
        StartRoutine(WaitBeforeLoadScene(false));
    }

    public IEnumerator<Wait> WaitBeforeLoadScene(bool load)
    {
        // The wait below runs on game time, so a time scale left at 0 would keep the loading
        // screen up for good.
        Time.TimeScale = 1f;
        Manager?.DismissPopup();
        Manager?.GoToScreen(UIScreenType.Loading);
        Scenes.FindFirst<UILoading>()?.InitLoading();
        yield return Wait.Seconds(LoadingSeconds);
        // Exactly one of the two loads runs: a resumed game comes from the slot, and MissionScene
        // is loaded by name only for a new game.
        if (load) SaveSlotService.Load(SaveSlot);
        else Scenes.Load(MissionScene);
        AdsAnalyticsService.GameEvent(EventName.OnLoading, 0);
    }
}
