/*
 * Runs a chest from arrival to payout as a small state machine held in currentChestType, isOpened
 * and giftReward. InitChestScreen clears the previous chest, dresses the screen for the new kind
 * and shows the tap button; the tap starts the Reveal routine, which draws the gift and brings its
 * parts in over about 0.6 seconds. The collect button appears at the end of that routine, and
 * pressing it pays the gift and resets the screen. ResetScreen is the common way back to the idle
 * state, so whatever a presentation switches on must be switched off there.
 */
using Farshot.Runtime;

namespace Farshot.Game;

/// <summary>
/// The reward chest overlay: presents a silver or golden chest, opens it on a tap with a short reveal
/// (open, star burst, gift sliding in, count-up) and pays the gift on collect. The gift is drawn at the
/// tap; presenting another chest before collecting discards it.
/// </summary>
public sealed class UIChestBoxScreen : Component
{
    public const string CashKey = "dollars";
    public const string GoldKey = "goldBar";

    public SceneObject? chestBox;
    public UIImage? img_gift;
    public UIImage? img_Ribbon;
    public UIImage? img_Tittle;
    public UIImage? img_StarBurst;
    public UIImage? img_BgCount;
    public UIText? txt_RewardCount;
    public UIButton? btn_TapToOpenBox;
    public UIButton? btn_CollectReward;
    public ChestAnimation? anim_Silver;
    public ChestAnimation? anim_Golden;
    public Sprite? spr_GoldenChest;
    public Sprite? spr_SilverChest;
    public Sprite? spr_GoldenChestTittle;
    public Sprite? spr_SilverChestTittle;
    public Sprite? spr_Cash;
    public Sprite? spr_Gold;
    public Sprite? spr_CashBg;
    public Sprite? spr_GoldBg;

    /// <summary>The words on the title plate, which the plate picture itself does not carry.</summary>
    public UIText? txt_Tittle;

    /// <summary>
    /// Looked up from chestBox in OnCreate, so both stay null when chestBox is unset or lacks the
    /// component; later uses allow for that.
    /// </summary>
    [NotCopied] public UIImage? img_ChestBox;
    [NotCopied] public ChestAnimator? animatorBox;
    [NotCopied] public ChestGift giftReward = ChestGift.Empty;
    [NotCopied] public bool isOpened;
    [NotCopied] public ChestType currentChestType;
    /// <summary>
    /// Holds the running reveal so that a reset or another tap can stop it; null when none is in
    /// progress.
    /// </summary>
    [NotCopied] private Routine? reveal;

    /// <summary>A chest is on screen, from its arrival until it is collected.</summary>
    public bool IsPresenting => currentChestType != ChestType.None;

    protected override void OnCreate()
    {
        img_ChestBox = chestBox?.GetComponent<UIImage>();
        animatorBox = chestBox?.GetComponent<ChestAnimator>();
        btn_TapToOpenBox?.OnPress.AddListener(OnOpenBox);
        btn_CollectReward?.OnPress.AddListener(OnCollectReward);
    }

    /// <summary>
    /// Starts the screen in the idle state, whatever was left enabled in the scene.
    /// </summary>
    protected override void OnFirstFrame() => ResetScreen();

    // Test keys; not while the player types a name.
    protected override void OnFrame()
    {
        if (UI.IsTyping) return;
        if (GameInput.State.IsKeyDown(Key.S)) InitChestScreen(ChestType.Silver);
        else if (GameInput.State.IsKeyDown(Key.G)) InitChestScreen(ChestType.Golden);
    }

    /// <summary>
    /// Presents a chest of the given kind, replacing one that is still on screen. The chest's look
    /// is set before its images are enabled, so the old pictures are not shown first.
    /// </summary>
    public void InitChestScreen(ChestType kind)
    {
        // Must come before the kind is stored, because the reset sets currentChestType back to
        // None and drops an uncollected gift.
        ResetScreen();
        currentChestType = kind;
        ChestAnimation? animation = null;
        if (kind == ChestType.Silver)
        {
            SetSprite(img_Tittle, spr_SilverChestTittle);
            animation = anim_Silver;
            SetSprite(img_ChestBox, spr_SilverChest);
            if (txt_Tittle is not null) txt_Tittle.Text = "SILVER CHEST";
        }
        else if (kind == ChestType.Golden)
        {
            SetSprite(img_Tittle, spr_GoldenChestTittle);
            animation = anim_Golden;
            SetSprite(img_ChestBox, spr_GoldenChest);
            if (txt_Tittle is not null) txt_Tittle.Text = "GOLDEN CHEST";
        }
        // Hands over the idle clip while the animator is still disabled by the reset; the delayed
        // Enable call turns it on a second later.
        if (animatorBox is not null && animation is not null) animatorBox.animation = animation;

        SetEnabled(GetComponent<UIImage>(), true);
        GetComponent<AudioSource>()?.Play();
        SetEnabled(img_Ribbon, true);
        SetEnabled(img_Tittle, true);
        SetEnabled(txt_Tittle, true);
        SetEnabled(chestBox?.GetComponent<UIElementAnimationController>(), true);
        SetEnabled(img_ChestBox, true);
        // Scheduled by method name, and ResetScreen cancels it by the same name, so the two must
        // stay matched.
        Schedule(nameof(Enable), 1f);
        btn_TapToOpenBox?.Owner.SetActive(true);
    }

    /// <summary>
    /// Returns the screen to idle and may be called at any point in a presentation. Pending work is
    /// stopped first, since a reveal or delayed Enable left running would switch parts back on
    /// after they were hidden here.
    /// </summary>
    public void ResetScreen()
    {
        StopRoutine(reveal);
        reveal = null;
        CancelScheduled(nameof(Enable));
        animatorBox?.Clear();
        SetEnabled(animatorBox, false);
        SetEnabled(chestBox?.GetComponent<UIElementAnimationController>(), false);
        SetEnabled(GetComponent<UIImage>(), false);
        SetEnabled(img_Ribbon, false);
        SetEnabled(img_ChestBox, false);
        SetEnabled(img_gift, false);
        SetEnabled(img_gift?.GetComponent<UIElementAnimationController>(), false);
        SetEnabled(img_Tittle, false);
        SetEnabled(txt_Tittle, false);
        SetEnabled(img_StarBurst, false);
        SetEnabled(img_BgCount, false);
        SetEnabled(txt_RewardCount, false);
        btn_TapToOpenBox?.Owner.SetActive(false);
        btn_CollectReward?.Owner.SetActive(false);
        isOpened = false;
        currentChestType = ChestType.None;
        // Emptying the gift is what keeps a later collect press from paying it again.
        giftReward = ChestGift.Empty;
    }

    /// <summary>
    /// Hides the tap button at once so the chest takes one tap, then starts the reveal. Any reveal
    /// still held is stopped first, as two running together would each draw a gift.
    /// </summary>
    public void OnOpenBox()
    {
        GameConfiguration.PlayButtonSound();
        btn_TapToOpenBox?.Owner.SetActive(false);
        StopRoutine(reveal);
        reveal = StartRoutine(Reveal());
    }

    /// <summary>
    /// Spreads the opening over time: the gift is drawn and the lid triggered first, the star burst
    /// follows at 0.2 s, the gift picture at 0.5 s and the count with the collect button at 0.6 s.
    /// A reset during any wait ends the sequence there.
    /// </summary>
    private IEnumerator<Wait> Reveal()
    {
        isOpened = true;
        // Drawn before the first wait, so the pictures, the count and the payout all read the same
        // stored gift.
        giftReward = GetRandomGift(currentChestType);
        animatorBox?.SetTrigger(ChestAnimator.OpenTrigger);
        yield return Wait.Seconds(0.2f);

        SetEnabled(img_StarBurst, true);
        yield return Wait.Seconds(0.3f);

        // The sprites are chosen while both images are still disabled; a gift with neither key
        // leaves the previous sprites in place.
        if (giftReward.Key == CashKey)
        {
            SetSprite(img_gift, spr_Cash);
            SetSprite(img_BgCount, spr_CashBg);
        }
        else if (giftReward.Key == GoldKey)
        {
            SetSprite(img_gift, spr_Gold);
            SetSprite(img_BgCount, spr_GoldBg);
        }
        SetEnabled(img_gift, true);
        SetEnabled(img_BgCount, true);
        SetEnabled(img_gift?.GetComponent<UIElementAnimationController>(), true);
        yield return Wait.Seconds(0.1f);

        // The count shows 0 until the count-up's first step, not the last chest's amount.
        if (txt_RewardCount is not null) txt_RewardCount.Text = "0";
        Scenes.FindFirst<UITopBar>()?.UpdateValue(0, giftReward.Amount, txt_RewardCount);
        // Offered last, so the payout cannot be collected before the gift has been shown.
        btn_CollectReward?.Owner.SetActive(true);
        SetEnabled(txt_RewardCount, true);
        reveal = null;
    }

    /// <summary>
    /// Pays the stored gift, has the top bar initialise again after the stored value has changed,
    /// and then resets. The reset has to follow the payment because it empties giftReward.
    /// </summary>
    public void OnCollectReward()
    {
        GameConfiguration.PlayButtonSound();
        // A second press after the screen has reset has nothing left to pay.
        if (giftReward.Amount > 0 && giftReward.Key is CashKey or GoldKey)
            GameConfiguration.SetVariableIntegerGameKeyValue(giftReward.Key, giftReward.Amount);
        Scenes.FindFirst<UITopBar>()?.Init();
        ResetScreen();
        AdsAnalyticsService.GameEvent(EventName.OnHomeButton, 0);
    }

    /// <summary>Three draws in four give cash, one gold; the amount is uniform over the chest's range.</summary>
    public static ChestGift GetRandomGift(ChestType kind)
    {
        // Without this guard any other kind would be paid from the silver ranges, since golden is
        // merely false for it.
        if (kind is not (ChestType.Silver or ChestType.Golden)) return ChestGift.Empty;
        // The upper bound is exclusive, so the draw is 0 to 7 and six of the eight results, 0 to
        // 5, give cash.
        bool cash = Randomness.Range(0, 8) <= 5;
        bool golden = kind == ChestType.Golden;
        // The same exclusive bound applies to the amounts: a silver chest's gold runs from 5 to 12
        // bars, and a golden chest's cash from 3000 to 4999.
        return cash
            ? new ChestGift(CashKey, golden ? Randomness.Range(3000, 5000) : Randomness.Range(100, 200))
            : new ChestGift(GoldKey, golden ? Randomness.Range(50, 100) : Randomness.Range(5, 13));
    }

    /// <summary>The delayed call that starts the chest's idle animation.</summary>
    public void Enable() => SetEnabled(animatorBox, true);

    /// <summary>
    /// Lets callers pass optional parts straight from a lookup; a missing one is skipped.
    /// </summary>
    private static void SetEnabled(Component? c, bool on)
    {
        if (c is not null) c.Enabled = on;
    }

    private static void SetSprite(UIImage? img, Sprite? sprite)
    {
        if (img is not null) img.Sprite = sprite;
    }
}
