/*
 * Builds the weapon store from weaponCategories and carries out what its cards ask for.
 * InitWeaponStore copies a tab for each category and, where there are weapons, a showcase of
 * WeaponItem cards, then opens the first tab. InitWeapon records the weapon being looked at, and
 * SelectWeapon and BuyWeapon work on that record, so a card must call InitWeapon before either.
 * Ownership, balances and the equipped index are kept in GameConfiguration; after a change the
 * cards are drawn again through WeaponItem.Init.
 */
using Farshot.Runtime;

namespace Farshot.Game.Store;

/// <summary>
/// The Arsenal screen: a tab and a showcase of weapon cards per category, the weapon being looked at
/// on the preview, equipping owned weapons under "selectedWeapon" and buying the others.
/// </summary>
public sealed class WeaponStoreManager : Component
{
    public const float DimmedTab = 0.35f;

    public Sprite? spr_Cash;
    public Sprite? spr_Gold;
    public WeaponCategory[] weaponCategories = [];
    public Sprite? spr_unSelectedCategoryBG;
    public Sprite? spr_selectedCategoryBG;
    public SceneObject? item_WeaponCategory;
    public SceneObject? item_WeaponShowcase;
    public SceneObject? item_Weapon;
    public SceneObject? pnl_WeaponCategory;
    public SceneObject? pnl_WeaponShowcase;
    public UIButton? btn_Back;
    public SceneObject? pnl_UpgradePrice;
    /// <summary>
    /// Set together by InitWeapon, so the card and the weapon always belong to each other; both
    /// stay null until a card is first shown.
    /// </summary>
    [NotCopied] public WeaponItem? currentWeapon;
    [NotCopied] public WeaponAttributes? currentWeaponAttributes;
    [NotCopied] public WeaponCategory? currentCategory;
    [NotCopied] public List<CategoryItem> ref_WeaponCategories = new();
    [NotCopied] public List<UIScrollView> ref_WeaponShowcases = new();

    protected override void OnCreate() => btn_Back?.OnPress.AddListener(OnBack);

    protected override void OnFirstFrame() => InitWeaponStore();

    public void InitWeaponStore()
    {
        // The three templates are needed together, so with one missing nothing is built.
        if (item_WeaponCategory is null || item_WeaponShowcase is null || item_Weapon is null) return;
        foreach (var category in weaponCategories)
        {
            var tab = SceneObject.Copy(item_WeaponCategory, pnl_WeaponCategory).GetComponent<CategoryItem>();
            if (tab is null) continue;
            ref_WeaponCategories.Add(tab);
            tab.InitCategory(spr_unSelectedCategoryBG, category.weaponCategory);
            tab.onCategory.AddListener(OnCategory);
            // An empty category keeps its tab but gets no showcase.
            if (category.weapons.Length == 0) continue;

            var showcaseObj = SceneObject.Copy(item_WeaponShowcase, pnl_WeaponShowcase);
            showcaseObj.Name = category.weaponCategory;
            var showcase = showcaseObj.GetComponent<UIScrollView>();
            if (showcase is null) continue;
            ref_WeaponShowcases.Add(showcase);
            var content = ContentOf(showcase);
            foreach (var weapon in category.weapons)
            {
                var card = SceneObject.Copy(item_Weapon, content);
                card.Name = weapon.weaponName;
                card.GetComponent<WeaponItem>()?.Init(category, weapon, this);
            }
        }
        // Comes after the loop because switching needs the finished showcases and cards: it shows
        // one, hides the others and focuses a card.
        if (ref_WeaponCategories.Count > 0) SwitchBetweenWeaponCategories(ref_WeaponCategories[0]);
    }

    /// <summary>The scroll content of a showcase: the first child of its first child.</summary>
    public static SceneObject? ContentOf(UIScrollView showcase) =>
        showcase.Owner.ChildCount > 0 && showcase.Owner.GetChild(0).ChildCount > 0 ? showcase.Owner.GetChild(0).GetChild(0) : null;

    /// <summary>
    /// Shows one category and puts its first card on the preview. It dims and hides everything
    /// before raising the chosen tab and showcase, so it need not know which were active.
    /// </summary>
    public void SwitchBetweenWeaponCategories(CategoryItem cat)
    {
        foreach (var tab in ref_WeaponCategories)
            if (tab.canvasGroup is not null) tab.canvasGroup.Alpha = DimmedTab;
        if (cat.canvasGroup is not null) cat.canvasGroup.Alpha = 1f;

        int i = GetIndexOfCategory(cat.GetCategory());
        if (i < weaponCategories.Length) currentCategory = weaponCategories[i];
        foreach (var s in ref_WeaponShowcases) s.Owner.SetActive(false);
        // With no showcases at all the index is 0 and the count is 0, so there is nothing to open.
        if (i >= ref_WeaponShowcases.Count) return;
        ref_WeaponShowcases[i].Owner.SetActive(true);
        if (ContentOf(ref_WeaponShowcases[i]) is { ChildCount: > 0 } content && content.GetChild(0).GetComponent<WeaponItem>() is { } first)
            InitWeapon(cat.GetCategory(), first);
    }

    /// <summary>
    /// The press handler adds the sound; InitWeaponStore calls SwitchBetweenWeaponCategories
    /// directly, so opening the store is silent.
    /// </summary>
    public void OnCategory(CategoryItem cat)
    {
        GameConfiguration.PlayButtonSound();
        SwitchBetweenWeaponCategories(cat);
    }

    /// <summary>
    /// Finds a position in ref_WeaponShowcases by the category name on each showcase's first card.
    /// The first match wins, so category names must be distinct.
    /// </summary>
    public int GetIndexOfCategory(string category)
    {
        for (int i = 0; i < ref_WeaponShowcases.Count; i++)
        {
            var card = ContentOf(ref_WeaponShowcases[i]) is { ChildCount: > 0 } c ? c.GetChild(0).GetComponent<WeaponItem>() : null;
            if (card is not null && card.weaponCategory == category) return i;
        }
        return 0;
    }

    public void InitWeapon(string category, WeaponItem weapon)
    {
        currentWeapon = weapon;
        currentWeaponAttributes = weapon.weaponAttributes;
        // Goes through the hidden showcases as well, so a card focused on another tab loses its
        // outline.
        foreach (var showcase in ref_WeaponShowcases)
            if (ContentOf(showcase) is { } content)
                foreach (var child in content.Children) child.GetComponent<WeaponItem>()?.SetFocused(child == weapon.Owner);
        // The gun index is one lower than weaponIndex: weapon 3 asks for gun 2.
        if (currentWeaponAttributes is not null) MenuManager.Current?.SetCharacterGun(currentWeaponAttributes.weaponIndex - 1);
    }

    /// <summary>
    /// Equips the current weapon, or tries to buy it if it is for sale and unowned. A successful
    /// Purchase calls back here with ownership already stored, so that second call equips it and
    /// the two do not loop.
    /// </summary>
    public void SelectWeapon()
    {
        if (currentWeaponAttributes is not { } w) return;
        if (w.isWeaponPurchaseable && GameConfiguration.GetIntegerGameKeyValue(CatalogueKeys.WeaponOwned(w.weaponName)) != 1)
        {
            BuyWeapon();
        }
        else
        {
            // Stored before the redraw, because Init compares this key with weaponIndex to choose
            // between "Equipped" and "Select".
            GameConfiguration.SetIntegerGameKeyValue(CatalogueKeys.SelectedWeapon, w.weaponIndex);
            InitCategoryWeaponSelectButton();
        }
        MenuManager.Current?.SetCharacterGun(w.weaponIndex - 1);
    }

    public void BuyWeapon()
    {
        if (currentWeaponAttributes is not { } w) return;
        if (w.purchasingAttributes.purchaseType == PurchaseType.Cash) PurchaseWeaponByCash();
        else if (w.purchasingAttributes.purchaseType == PurchaseType.Gold) PurchaseWeaponByGold();
    }

    public void PurchaseWeaponByCash() => Purchase(GameConfiguration.gameCashKey, "You don't have enough cash to buy this weapon.");

    public void PurchaseWeaponByGold() => Purchase(GameConfiguration.gameGoldKey, "You don't have enough gold to buy this weapon.");

    private void Purchase(string balanceKey, string refusal)
    {
        if (currentWeapon is null || currentWeaponAttributes is not { } w) return;
        int price = w.purchasingAttributes.weaponPrice;
        // A balance of 500 buys a weapon priced 500; one of 499 brings the refusal popup and
        // stores nothing.
        if (GameConfiguration.GetIntegerGameKeyValue(balanceKey) >= price)
        {
            GameConfiguration.SetVariableIntegerGameKeyValue(balanceKey, -price);
            GameConfiguration.SetIntegerGameKeyValue(CatalogueKeys.WeaponOwned(w.weaponName), 1);
            // Ownership is stored by now, so Init draws the card as owned; SelectWeapon below then
            // equips the new weapon at once.
            if (currentWeapon.category is { } cat) currentWeapon.Init(cat, w, this);
            InitWeapon(currentWeapon.weaponCategory, currentWeapon);
            StoreTopBar.Refresh();
            SelectWeapon();
            return;
        }
        MenuManager.Current?.ShowPopup(PopupInEffects.Top, UIPopupType.OneButtonPopup, "Message", refusal,
            PopupButtons.Of(("OK", () => { GameConfiguration.PlayButtonSound(); MenuManager.Current?.DismissPopup(); })));
    }

    /// <summary>
    /// Redraws the cards of all categories, since the weapon that was equipped before may sit on
    /// another tab and must go back to "Select".
    /// </summary>
    public void InitCategoryWeaponSelectButton()
    {
        foreach (var showcase in ref_WeaponShowcases)
        {
            if (ContentOf(showcase) is not { } content) continue;
            // Cards that Init has not yet bound have no category or weapon, and the pattern skips
            // them.
            foreach (var child in content.Children)
                if (child.GetComponent<WeaponItem>() is { category: { } cat, weaponAttributes: { } w } card) card.Init(cat, w, this);
        }
    }

    public void OnBack()
    {
        GameConfiguration.PlayButtonSound();
        MenuManager.Current?.GoToScreen(UIScreenType.Main);
    }
}
