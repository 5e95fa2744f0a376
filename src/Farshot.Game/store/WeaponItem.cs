/*
 * Drives one card of the weapon store, from its widgets to the purchase of upgrades. OnCreate
 * finds the widgets by child position and hooks up the buttons; Init, called by
 * WeaponStoreManager, then binds a category and a weapon and draws the card, and runs again after
 * a weapon is bought or equipped. Ownership, upgrade level and the equipped weapon live in
 * GameConfiguration, so a redraw reads them afresh instead of trusting copies. Buying and
 * equipping go through the manager, which acts on its current weapon, while upgrades are paid for
 * and stored here.
 */
using System.Globalization;
using Farshot.Runtime;

namespace Farshot.Game.Store;

/// <summary>
/// One weapon's card: name, picture, damage / clip / range bars against the category's maxima with the
/// next step drawn behind them, the "Buy" / "Select" / "Equipped" button with the price while for sale,
/// and the upgrade button with the next step's price or "Max". Every redraw stores the weapon's current
/// stats under the keys the mission reads.
/// </summary>
public sealed class WeaponItem : Component
{
    public string weaponCategory = "";
    /// <summary>
    /// Set by Init; the drawing methods return early while it is null.
    /// </summary>
    [NotCopied] public WeaponAttributes? weaponAttributes;
    [NotCopied] public WeaponCategory? category;
    public UIText? txt_Name;
    public UIImage? img_Weapon;
    public SceneObject? pnl_SelectWeapon;
    public SceneObject? pnl_Stats;
    public UIButton? btn_UpgradeWeapon;
    [NotCopied] public SceneObject? pnl_UpgradePrice;
    [NotCopied] public UIText? txt_CurrentUpgradePrice;
    [NotCopied] public UIText? txt_UpgradeBtn;
    [NotCopied] public SceneObject? pnl_WeaponDamage;
    [NotCopied] public SceneObject? pnl_WeaponClip;
    [NotCopied] public SceneObject? pnl_WeaponRange;
    [NotCopied] public UIImage? img_CurrentUpgradePriceIcon;
    [NotCopied] public UIImage? img_WeaponCurrentDamageBar;
    [NotCopied] public UIImage? img_WeaponCurrentClipBar;
    [NotCopied] public UIImage? img_WeaponCurrentRangeBar;
    [NotCopied] public UIImage? img_WeaponUpgradeDamageBar;
    [NotCopied] public UIImage? img_WeaponUpgradeClipBar;
    [NotCopied] public UIImage? img_WeaponUpgradeRangeBar;
    [NotCopied] public UIButton? btn_Weapon;
    [NotCopied] public UIButton? btn_SelectWeapon;
    [NotCopied] public UIText? txt_SelectWeapon;
    [NotCopied] public UIText? txt_WeaponPrice;
    [NotCopied] public UIImage? img_PriceIcon;
    [NotCopied] public WeaponStoreManager? myManager;
    [NotCopied] public SceneObject? pnl_WeaponPrice;
    /// <summary>
    /// Full-bar values taken from the category by Init. SetFill divides by them, so bars compare
    /// weapons within one category.
    /// </summary>
    [NotCopied] public int max_CategoryDamage;
    [NotCopied] public int max_CategoryClip;
    [NotCopied] public int max_CategoryRange;

    /// <summary>The outline that marks the card shown on the preview.</summary>
    public UIImage? img_Focus;

    /// <summary>
    /// The manager's InitWeapon calls this on the cards of all showcases, passing true just for the
    /// chosen one.
    /// </summary>
    public void SetFocused(bool on)
    {
        if (img_Focus is not null) img_Focus.Enabled = on;
    }

    /// <summary>
    /// Listeners are added here and not in Init, because Init runs repeatedly and would make one
    /// press fire several times. Init also needs the widgets found here: any still null are skipped
    /// without an error.
    /// </summary>
    protected override void OnCreate()
    {
        btn_Weapon = GetComponent<UIButton>();
        btn_Weapon?.OnPress.AddListener(OnWeapon);
        // The stats are told apart by position alone: damage, clip, range. Reordering these
        // children in the scene would put values on the wrong bars.
        pnl_WeaponDamage = Child(pnl_Stats, 0);
        pnl_WeaponClip = Child(pnl_Stats, 1);
        pnl_WeaponRange = Child(pnl_Stats, 2);
        (img_WeaponUpgradeDamageBar, img_WeaponCurrentDamageBar) = Bars(pnl_WeaponDamage);
        (img_WeaponUpgradeClipBar, img_WeaponCurrentClipBar) = Bars(pnl_WeaponClip);
        (img_WeaponUpgradeRangeBar, img_WeaponCurrentRangeBar) = Bars(pnl_WeaponRange);
        btn_SelectWeapon = Child(pnl_SelectWeapon, 0)?.GetComponent<UIButton>();
        btn_SelectWeapon?.OnPress.AddListener(OnSelectWeapon);
        txt_SelectWeapon = Child(btn_SelectWeapon?.Owner, 0)?.GetComponent<UIText>();
        // The price panel is the second child of the card's first child; inside it the text comes
        // before the icon.
        pnl_WeaponPrice = Child(Child(Owner, 0), 1);
        txt_WeaponPrice = Child(pnl_WeaponPrice, 0)?.GetComponent<UIText>();
        img_PriceIcon = Child(pnl_WeaponPrice, 1)?.GetComponent<UIImage>();
        txt_UpgradeBtn = Child(btn_UpgradeWeapon?.Owner, 0)?.GetComponent<UIText>();
        btn_UpgradeWeapon?.OnPress.AddListener(OnUpgradeWeapon);
        pnl_UpgradePrice = Child(btn_UpgradeWeapon?.Owner, 1);
        txt_CurrentUpgradePrice = Child(pnl_UpgradePrice, 0)?.GetComponent<UIText>();
        img_CurrentUpgradePriceIcon = Child(pnl_UpgradePrice, 1)?.GetComponent<UIImage>();
    }

    /// <summary>
    /// Gives null for a missing parent or an index past the last child, so chained lookups end in
    /// null instead of throwing.
    /// </summary>
    private static SceneObject? Child(SceneObject? o, int i) => o is not null && i < o.ChildCount ? o.GetChild(i) : null;

    // The stat panel's child 1 holds the next-step bar (child 0) behind the current bar (child 1).
    private static (UIImage? upgrade, UIImage? current) Bars(SceneObject? panel)
    {
        var track = Child(panel, 1);
        // Both results have the same type, so the order must match the assignments in OnCreate;
        // the compiler would not notice a swap.
        return (Child(track, 0)?.GetComponent<UIImage>(), Child(track, 1)?.GetComponent<UIImage>());
    }

    private string Name0 => weaponAttributes?.weaponName ?? "";

    /// <summary>Upgrade steps bought.</summary>
    public int Level => GameConfiguration.GetIntegerGameKeyValue(CatalogueKeys.WeaponUpgradeLevel(Name0));

    /// <summary>
    /// At level n the stats in force are weaponUpgrades[n - 1] and the step for sale is
    /// weaponUpgrades[n]. With three steps, level 0 offers step 0 and level 3 has nothing left to
    /// sell.
    /// </summary>
    private int StepCount => weaponAttributes?.weaponUpgrades.Length ?? 0;

    public bool IsOwned => GameConfiguration.GetIntegerGameKeyValue(CatalogueKeys.WeaponOwned(Name0)) == 1;

    /// <summary>
    /// Binds the card and draws it in one of two states: for sale, or owned. It can be repeated at
    /// will, since it derives the state from the stored keys each time.
    /// </summary>
    public void Init(WeaponCategory cate, WeaponAttributes weapon, WeaponStoreManager manager)
    {
        category = cate;
        weaponCategory = cate.weaponCategory;
        weaponAttributes = weapon;
        myManager = manager;
        max_CategoryDamage = cate.max_WeaponDamage;
        max_CategoryClip = cate.max_WeaponClip;
        max_CategoryRange = cate.max_WeaponRange;
        if (txt_Name is not null) txt_Name.Text = weapon.weaponName.ToUpperInvariant();
        if (img_Weapon is not null) img_Weapon.Sprite = weapon.weaponIcon;

        string owned = CatalogueKeys.WeaponOwned(weapon.weaponName);
        // Written only when the key is missing, so a redraw does not take back a weapon already
        // bought.
        if (!StoredSettings.HasKey(owned)) GameConfiguration.SetIntegerGameKeyValue(owned, 0);

        // For sale and not yet owned: the price shows and the upgrade button stays hidden until
        // the purchase, after which the manager calls Init again and the code below runs instead.
        if (weapon.isWeaponPurchaseable && !IsOwned)
        {
            pnl_WeaponPrice?.SetActive(true);
            btn_UpgradeWeapon?.Owner.SetActive(false);
            if (img_PriceIcon is not null)
                img_PriceIcon.Sprite = weapon.purchasingAttributes.purchaseType == PurchaseType.Cash ? manager.spr_Cash : manager.spr_Gold;
            if (txt_WeaponPrice is not null) txt_WeaponPrice.Text = weapon.purchasingAttributes.weaponPrice.ToString(CultureInfo.InvariantCulture);
            SetSelectButton("Buy", interactable: true);
            // The values come first, because the panel draws from the record's fields that
            // InitWeaponStatValues brings up to the bought level.
            InitWeaponStatValues();
            InitWeaponStatsPanel();
            InitWeaponUpgradeButton();
            return;
        }

        // A weapon that is not for sale counts as owned from its first draw, so other readers of
        // the key need no special case for it.
        if (!weapon.isWeaponPurchaseable) GameConfiguration.SetIntegerGameKeyValue(owned, 1);
        pnl_WeaponPrice?.SetActive(false);
        if (weapon.isWeaponUpgradeable)
        {
            InitWeaponUpgradeButton();
            btn_UpgradeWeapon?.Owner.SetActive(true);
        }
        else
        {
            btn_UpgradeWeapon?.Owner.SetActive(false);
        }
        // The equipped weapon is stored as an index, so weaponIndex must be unique across all
        // categories; otherwise several cards would read "Equipped". The equipped card's button is
        // disabled, as pressing it would change nothing.
        bool equipped = GameConfiguration.GetIntegerGameKeyValue(CatalogueKeys.SelectedWeapon) == weapon.weaponIndex;
        SetSelectButton(equipped ? "Equipped" : "Select", interactable: !equipped);
        InitWeaponStatValues();
        InitWeaponStatsPanel();
        InitWeaponUpgradeButton();
    }

    private void SetSelectButton(string label, bool interactable)
    {
        if (txt_SelectWeapon is not null) txt_SelectWeapon.Text = label;
        if (btn_SelectWeapon is not null) btn_SelectWeapon.Interactable = interactable;
    }

    public void OnWeapon()
    {
        GameConfiguration.PlayButtonSound();
        myManager?.InitWeapon(weaponCategory, this);
    }

    /// <summary>
    /// OnWeapon must come first: it makes this card the manager's current weapon, and BuyWeapon and
    /// SelectWeapon act on that one, not on the caller.
    /// </summary>
    public void OnSelectWeapon()
    {
        OnWeapon();
        if (weaponAttributes is not { } w || myManager is null) return;
        if (w.isWeaponPurchaseable && !IsOwned) myManager.BuyWeapon();
        else myManager.SelectWeapon();
    }

    public void InitWeaponUpgradeButton()
    {
        if (weaponAttributes is not { } w) return;
        int level = Level;
        // Uses >= and not ==, so a stored level beyond a shortened list of steps also shows "Max"
        // instead of indexing past the end.
        if (level >= StepCount)
        {
            pnl_UpgradePrice?.SetActive(false);
            if (btn_UpgradeWeapon is not null) btn_UpgradeWeapon.Interactable = false;
            if (txt_UpgradeBtn is not null) txt_UpgradeBtn.Text = "Max";
            return;
        }
        var step = w.weaponUpgrades[level];
        if (txt_CurrentUpgradePrice is not null) txt_CurrentUpgradePrice.Text = step.upgradePrice.ToString(CultureInfo.InvariantCulture);
        if (img_CurrentUpgradePriceIcon is not null)
            img_CurrentUpgradePriceIcon.Sprite = step.purchaseType == PurchaseType.Cash ? myManager?.spr_Cash : myManager?.spr_Gold;
        pnl_UpgradePrice?.SetActive(true);
        if (btn_UpgradeWeapon is not null) btn_UpgradeWeapon.Interactable = true;
        if (txt_UpgradeBtn is not null) txt_UpgradeBtn.Text = "Upgrade";
    }

    /// <summary>Brings the record to the bought level and stores its stats, so a changed catalogue reaches every profile.</summary>
    public void InitWeaponStatValues()
    {
        if (weaponAttributes is not { } w) return;
        // Capped for the same reason: a stored level of 5 with three steps uses weaponUpgrades[2].
        // Level 0 leaves the record's own starting stats alone.
        int level = Math.Min(Level, StepCount);
        if (level > 0)
        {
            var step = w.weaponUpgrades[level - 1];
            w.weaponDamage = step.weaponDamage;
            w.weaponClipSize = step.weaponClipSize;
            w.weaponRange = step.weaponRange;
        }
        // Stored at level 0 and for unowned weapons too, so the keys hold values once the card has
        // been drawn.
        GameConfiguration.SetIntegerGameKeyValue(CatalogueKeys.WeaponDamage(w.weaponName), w.weaponDamage);
        GameConfiguration.SetIntegerGameKeyValue(CatalogueKeys.WeaponClip(w.weaponName), w.weaponClipSize);
        GameConfiguration.SetIntegerGameKeyValue(CatalogueKeys.WeaponRange(w.weaponName), w.weaponRange);
    }

    public void InitWeaponStatsPanel()
    {
        if (weaponAttributes is not { } w) return;
        SetFill(img_WeaponCurrentDamageBar, w.weaponDamage, max_CategoryDamage);
        SetFill(img_WeaponCurrentClipBar, w.weaponClipSize, max_CategoryClip);
        SetFill(img_WeaponCurrentRangeBar, w.weaponRange, max_CategoryRange);
        ShowValue(pnl_WeaponDamage, w.weaponDamage);
        ShowValue(pnl_WeaponClip, w.weaponClipSize);
        ShowValue(pnl_WeaponRange, w.weaponRange);
        // An unowned weapon cannot be upgraded yet, so its next-step bars are left untouched.
        if (w.isWeaponPurchaseable && !IsOwned) return;
        if (w.isWeaponUpgradeable) InitWeaponUpgradeImageBar();
    }

    /// <summary>
    /// Fills the bars behind the current ones with the next step's stats. The part that sticks out
    /// is the gain: damage 40 now and 60 next, with a maximum of 100, shows 0.4 in front of 0.6.
    /// </summary>
    public void InitWeaponUpgradeImageBar()
    {
        if (weaponAttributes is not { } w) return;
        int level = Level;
        if (level >= StepCount) return;
        var step = w.weaponUpgrades[level];
        SetFill(img_WeaponUpgradeDamageBar, step.weaponDamage, max_CategoryDamage);
        SetFill(img_WeaponUpgradeClipBar, step.weaponClipSize, max_CategoryClip);
        SetFill(img_WeaponUpgradeRangeBar, step.weaponRange, max_CategoryRange);
    }

    // A stat panel may carry the number itself after its bar.
    private static void ShowValue(SceneObject? panel, int value)
    {
        if (Child(panel, 2)?.GetComponent<UIText>() is { } text) text.Text = value.ToString(CultureInfo.InvariantCulture);
    }

    private static void SetFill(UIImage? bar, int value, int max)
    {
        // The cast avoids integer division, which would turn 45 / 90 into 0 instead of 0.5. A
        // maximum of zero or less gives an empty bar rather than a division by zero.
        if (bar is not null) bar.FillAmount = max > 0 ? (float)value / max : 0f;
    }

    /// <summary>
    /// Buys the next step for this card's own weapon, without making it the manager's current one.
    /// The level is read before paying and picks the step, its price and its currency.
    /// </summary>
    public void OnUpgradeWeapon()
    {
        GameConfiguration.PlayButtonSound();
        if (weaponAttributes is not { isWeaponUpgradeable: true } w) return;
        int level = Level;
        if (level >= StepCount) return;
        var step = w.weaponUpgrades[level];
        bool cash = step.purchaseType == PurchaseType.Cash;
        string balance = cash ? GameConfiguration.gameCashKey : GameConfiguration.gameGoldKey;
        // A balance equal to the price is enough and leaves zero.
        if (GameConfiguration.GetIntegerGameKeyValue(balance) >= step.upgradePrice)
        {
            GameConfiguration.SetVariableIntegerGameKeyValue(balance, -step.upgradePrice);
            GameConfiguration.SetIntegerGameKeyValue(CatalogueKeys.WeaponDamage(w.weaponName), step.weaponDamage);
            GameConfiguration.SetIntegerGameKeyValue(CatalogueKeys.WeaponClip(w.weaponName), step.weaponClipSize);
            GameConfiguration.SetIntegerGameKeyValue(CatalogueKeys.WeaponRange(w.weaponName), step.weaponRange);
            // Raising the level makes the step permanent: from level 1 the step bought is
            // weaponUpgrades[1] and 2 is stored, so InitWeaponStatValues later picks index 2 - 1,
            // the same step.
            GameConfiguration.SetIntegerGameKeyValue(CatalogueKeys.WeaponUpgradeLevel(w.weaponName), level + 1);
        }
        else
        {
            MenuManager.Current?.ShowPopup(PopupInEffects.Left, UIPopupType.OneButtonPopup, "Failed",
                cash ? "You don't have enough cash to upgrade this weapon." : "You don't have enough gold to upgrade this weapon.",
                PopupButtons.Of(("OK", () => MenuManager.Current?.DismissPopup())));
        }
        // Runs after a refusal too, where it redraws unchanged values. After a purchase the level
        // must already be stored, since the calls below read it again.
        StoreTopBar.Refresh();
        InitWeaponUpgradeButton();
        InitWeaponStatValues();
        InitWeaponStatsPanel();
    }
}
