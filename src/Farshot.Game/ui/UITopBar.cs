using System.Globalization;
using Farshot.Runtime;

namespace Farshot.Game;

/// <summary>
/// The strip across the top of the menu: name, picture, level with its progress bar, cash and gold, the
/// way to the profile and to the store's cash and gold. It also asks the quit question on Main (the
/// back action, Esc on the desktop) and counts numbers up for other screens.
/// </summary>
public sealed class UITopBar : Component
{
    public UIButton? btn_UserProfile;
    public UIButton? btn_Cash;
    public UIButton? btn_Gold;
    public UIImage? img_LevelBar;
    public UIImage? img_ProfilePic;
    public UIText? txt_UserLevelValue;
    public UIText? txt_UserName;
    public UIText? txt_UserCashInHand;
    public UIText? txt_UserGoldInHand;

    /// <summary>Experience needed per level step.</summary>
    public int levelOffSet = 30;

    /// <summary>Seconds a count-up takes.</summary>
    public float offset = 1f;

    public float tempValue;
    public int currentValue;
    public int targetValue;
    [NotCopied] public UIText? txtComponent;
    public bool isAnimating;
    public float t;

    /// <summary>Selects a store category; the store screen binds its own selection here.</summary>
    public UIValueEvent<int> onStoreCategory = new();

    /// <summary>Hidden while the Loading screen covers the menu.</summary>
    public UIGroup? group;

    private static UIManager? Manager => UIManager.Instance;

    protected override void OnCreate()
    {
        btn_Cash?.OnPress.AddListener(() => OnStore(1));
        btn_Gold?.OnPress.AddListener(() => OnStore(2));
        btn_UserProfile?.OnPress.AddListener(OnProfile);
    }

    protected override void OnFirstFrame() => Init();

    protected override void OnFrame()
    {
        var input = GameInput.State;
        // Keys typed into a text field are the player's, not shortcuts.
        bool typing = UI.IsTyping;
        // Esc still ends a wait for a control (through the back path); the tester's key does not run then.
        if (!typing && !UIKeyBindings.IsCapturingNow && input.IsKeyDown(Key.X)) TestKey();
        if (!typing && GameInput.Actions.WasPressed(GameActions.Back) && !Loading)
        {
            if (PopupIsUp()) OnPopupBackKey();
            else OnBackKey();
        }

        if (isAnimating) StepCountUp(Time.DeltaTime);
        FollowLoadingScreen();
    }

    /// <summary>Refreshes every field from the profile store and applies a level-up when one is due.</summary>
    public void Init()
    {
        // One level per pass; the experience restarts at 5, so the second pass never levels again.
        for (int pass = 0; pass < 2; pass++)
        {
            if (GameConfiguration.HasKey(GameConfiguration.gamePlayerNameKey) && txt_UserName is not null)
                txt_UserName.Text = GameConfiguration.GetStringGameKeyValue(GameConfiguration.gamePlayerNameKey);
            InitProfilePic();
            int level = GameConfiguration.GetIntegerGameKeyValue(GameConfiguration.gamePlayerLevelKey);
            int xp = GameConfiguration.GetIntegerGameKeyValue(GameConfiguration.gamePlayerXPKey);
            if (txt_UserLevelValue is not null) txt_UserLevelValue.Text = Whole(level);
            if (txt_UserCashInHand is not null) txt_UserCashInHand.Text = Whole(GameConfiguration.GetIntegerGameKeyValue(GameConfiguration.gameCashKey));
            if (txt_UserGoldInHand is not null) txt_UserGoldInHand.Text = Whole(GameConfiguration.GetIntegerGameKeyValue(GameConfiguration.gameGoldKey));

            float ratio = LevelRatio(xp, level, levelOffSet);
            if (ratio >= 1f && pass == 0)
            {
                GameConfiguration.SetIntegerGameKeyValue(GameConfiguration.gamePlayerXPKey, 5);
                GameConfiguration.SetIntegerGameKeyValue(GameConfiguration.gamePlayerLevelKey, level + 1);
                continue;
            }
            if (img_LevelBar is not null) img_LevelBar.FillAmount = ratio;
            return;
        }
    }

    /// <summary>Progress toward the next level: experience over level × step, in floating point.</summary>
    public static float LevelRatio(int xp, int level, int levelOffSet) => xp / (float)(level * levelOffSet);

    public void InitProfilePic()
    {
        if (img_ProfilePic is null) return;
        if (GetProfilePic(GameConfiguration.GetIntegerGameKeyValue(GameConfiguration.userProfileIcon)) is { } pic) img_ProfilePic.Sprite = pic;
    }

    public Sprite? GetProfilePic(int index) => Scenes.FindFirst<UIProfile>()?.GetProfileIcon(index);

    /// <summary>Counts <paramref name="text"/> up from <paramref name="start"/> to <paramref name="target"/> over <see cref="offset"/> seconds.</summary>
    public void UpdateValue(int start, int target, UIText? text)
    {
        currentValue = start;
        targetValue = target;
        txtComponent = text;
        tempValue = start;
        t = 0f;
        isAnimating = true;
    }

    public void OnStore(int index)
    {
        GameConfiguration.PlayButtonSound();
        onStoreCategory.Invoke(index);
        if (Manager is { } m && m.GetActiveScreenType() != UIScreenType.Store) m.GoToScreen(UIScreenType.Store);
    }

    public void OnProfile()
    {
        GameConfiguration.PlayButtonSound();
        Scenes.FindFirst<UIProfile>()?.Init();
        Manager?.GoToScreen(UIScreenType.UserProfile);
    }

    public void OnBack()
    {
        if (Manager is not { } m) return;
        if (m.GetActiveScreenType() != UIScreenType.Main)
        {
            m.GoBack();
            return;
        }
        m.ShowPopup(UIPopupType.TwoButtonPopup, "Message", "Are you sure! \n You want to quit from game?",
            PopupButtons.Of(("Yes", OnYes), ("No", OnNo)));
    }

    /// <summary>Esc: the back action, except that the profile screen leaves through its own back (which refreshes this bar).</summary>
    public void OnBackKey()
    {
        if (AdsAnalyticsService.Current?.rewardedPanel is { IsShowing: true }) return;
        // A chest on screen has been claimed already; it waits to be opened and collected.
        if (Scenes.FindFirst<UIChestBoxScreen>() is { IsPresenting: true }) return;
        if (Scenes.FindFirst<UIKeyBindings>() is { IsOpen: true } keys)
        {
            keys.OnBack();
            return;
        }
        if (Manager?.GetActiveScreenType() == UIScreenType.UserProfile && Scenes.FindFirst<UIProfile>() is { } profile)
        {
            profile.OnBack();
            return;
        }
        OnBack();
    }

    /// <summary>
    /// Esc on a popup: a notice with one button takes it (it is the only way on); a question is closed
    /// unanswered, so Esc never picks a choice such as starting a new game.
    /// </summary>
    public void OnPopupBackKey()
    {
        if (AdsAnalyticsService.Current?.rewardedPanel is { IsShowing: true }) return;
        if (Manager?.popup is not { } popup) return;
        bool one = popup.button1 is { Owner.ActiveSelf: true } && popup.button2 is not { Owner.ActiveSelf: true } && popup.button3 is not { Owner.ActiveSelf: true };
        if (one) popup.button1!.SetPressed();
        else Manager.DismissPopup();
    }

    public void OnYes()
    {
        App.Quit();
        Manager?.DismissPopup();
    }

    public void OnNo() => Manager?.DismissPopup();

    private void StepCountUp(float dt)
    {
        t += offset > 0f ? dt / offset : 1f;
        if (t >= 1f)
        {
            t = 1f;
            isAnimating = false;
            tempValue = targetValue;
        }
        else
        {
            tempValue = MathF.Truncate(currentValue + (targetValue - currentValue) * Math.Clamp(t, 0f, 1f));
        }
        if (txtComponent is not null && !txtComponent.IsGone) txtComponent.Text = ((int)tempValue).ToString(CultureInfo.InvariantCulture);
    }

    // A tester's shortcut: some experience and a cash count-up, then a refresh.
    private void TestKey()
    {
        GameConfiguration.SetVariableIntegerGameKeyValue(GameConfiguration.gamePlayerXPKey, Randomness.Range(3, 13));
        // Counting up to the real balance leaves the counter true when it stops.
        UpdateValue(300, GameConfiguration.GetIntegerGameKeyValue(GameConfiguration.gameCashKey), txt_UserCashInHand);
        Init();
    }

    // The bar sits under the manager's root; reading it directly keeps the per-frame check free of look-ups.
    private bool Loading => GetComponentInParent<UIManager>()?.activeScreen?.screenID == UIScreenType.Loading;

    // A popup on its way out no longer holds the back key.
    private static bool PopupIsUp() => Manager?.popup is { targetScale: > 0f };

    private void FollowLoadingScreen()
    {
        if (group is null) return;
        bool show = !Loading;
        float to = show ? 1f : 0f;
        group.Alpha = MathF.Abs(group.Alpha - to) < 0.01f ? to : group.Alpha + (to - group.Alpha) * Math.Min(1f, Time.UnscaledDeltaTime * 12f);
        group.BlocksTouches = show;
    }

    private static string Whole(int value) => value.ToString(CultureInfo.InvariantCulture);
}
