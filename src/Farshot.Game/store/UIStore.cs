/*
 * Builds a tab per main category on the first frame, plus a list of item cards for categories that
 * have items, and then switches between them. Tabs and lists are held in two collections whose
 * positions need not match, since a tab without items adds no list; a list is therefore found by
 * its category name. Opening a tab takes two steps: redraw the tabs, then show the matching list
 * or go to another screen. The build, a press on a tab and GotoCategory all go through those two
 * steps.
 */
using Farshot.Runtime;

namespace Farshot.Game.Store;

/// <summary>
/// The store screen's main tabs and item lists. The tabs named "Guns" and "Helmets" send the player to
/// the weapon store and the helmet screen instead of a list; the second tab is open after building.
/// </summary>
public sealed class UIStore : Component
{
    public const string GunsTab = "Guns";
    public const string HelmetsTab = "Helmets";

    public StoreCategory[] mainCategories = [];
    public Sprite? unSelected_MainCategoryBG;
    public Sprite? selected_MainCategoryBG;
    public SceneObject? item_MainCategory;
    public SceneObject? item_SubCategory;
    public SceneObject? pnl_SubCategory;
    public SceneObject? parent_MainCategory;
    public SceneObject? parent_SubCategory;
    public UIButton? btn_Back;
    [NotCopied] public List<CategoryItem> ref_mainCategories = new();
    /// <summary>
    /// In build order, without gaps for tabs that have no list: if just the second and fourth tabs
    /// have items, their lists sit at 0 and 1.
    /// </summary>
    [NotCopied] public List<UIScrollView> ref_SubCategories = new();

    protected override void OnCreate() => btn_Back?.OnPress.AddListener(OnBack);

    protected override void OnFirstFrame() => InitGameStore();

    public void InitGameStore()
    {
        if (item_MainCategory is null) return;
        foreach (var category in mainCategories)
        {
            var tab = SceneObject.Copy(item_MainCategory, parent_MainCategory).GetComponent<CategoryItem>();
            if (tab is null) continue;
            ref_mainCategories.Add(tab);
            // Both pictures are handed over because Draw swaps them later; InitCategory shows the
            // unselected one and stores the name that GetCategory returns.
            tab.spr_Selected = category.sprSelected;
            tab.spr_UnSelected = category.sprUnSelected;
            tab.InitCategory(category.sprUnSelected, category.category);
            tab.onCategory.AddListener(OnMainCategory);

            // The tab is already registered here, so it stays usable without a list, as a tab that
            // opens its own screen needs none.
            if (!category.haveSubCategories || category.subCategories.Length == 0 || pnl_SubCategory is null || item_SubCategory is null) continue;
            var listObj = SceneObject.Copy(pnl_SubCategory, parent_SubCategory);
            listObj.Name = category.category;
            if (listObj.GetComponent<UIScrollView>() is not { } list) continue;
            ref_SubCategories.Add(list);
            var content = WeaponStoreManager.ContentOf(list);
            // The category name given to each card is what GetIndexOfCategory later matches.
            foreach (var item in category.subCategories)
                SceneObject.Copy(item_SubCategory, content).GetComponent<UIStoreSubCategory>()?.InitItem(category.category, category.sprCategoryIcon, item);
        }
        // Opening a screen-switching tab here would leave the menu on its first frame.
        if (ref_mainCategories.Count > 1)
        {
            // Index 1 is the second tab built; with fewer than two, none is opened. OnMainCategory
            // is bypassed, so no sound plays and the Store screen is not brought up.
            SwitchBetweenMainCategoriesItems(ref_mainCategories[1]);
            SwitchBetweenSubCategoriesItems(ref_mainCategories[1].GetCategory());
        }
    }

    public void OnMainCategory(CategoryItem category)
    {
        GameConfiguration.PlayButtonSound();
        // A tab that opens a screen of its own goes there directly: passing through the Store screen on
        // the way would put the screen left behind on the history twice.
        if (!OpensOwnScreen(category.GetCategory()) && MenuManager.Current is { } m && m.GetActiveScreenType() != UIScreenType.Store)
            m.GoToScreen(UIScreenType.Store);
        SwitchBetweenMainCategoriesItems(category);
        SwitchBetweenSubCategoriesItems(category.GetCategory());
    }

    private static bool OpensOwnScreen(string category) => category is GunsTab or HelmetsTab;

    /// <summary>
    /// The index counts built tabs, and one out of range is ignored. Unlike a press, this does not
    /// go to the Store screen, so a caller on another screen has to do that itself to make the list
    /// visible.
    /// </summary>
    public void GotoCategory(int index)
    {
        if (index < 0 || index >= ref_mainCategories.Count) return;
        SwitchBetweenMainCategoriesItems(ref_mainCategories[index]);
        SwitchBetweenSubCategoriesItems(ref_mainCategories[index].GetCategory());
    }

    public void SwitchBetweenMainCategoriesItems(CategoryItem c)
    {
        // Clearing all tabs first means the previously open one need not be remembered.
        foreach (var tab in ref_mainCategories) Draw(tab, selected: false);
        Draw(c, selected: true);
    }

    // The open tab lets touches through, so it cannot be pressed again.
    private static void Draw(CategoryItem tab, bool selected)
    {
        if (tab.btn_Category?.TargetImage is { } img) img.Sprite = selected ? tab.spr_Selected : tab.spr_UnSelected;
        if (tab.canvasGroup is not null)
        {
            tab.canvasGroup.Alpha = selected ? 1f : WeaponStoreManager.DimmedTab;
            tab.canvasGroup.BlocksTouches = !selected;
        }
    }

    public void SwitchBetweenSubCategoriesItems(string category)
    {
        // Lists are hidden for "Guns" and "Helmets" too, so none is shown again until another tab
        // is opened.
        foreach (var list in ref_SubCategories) list.Owner.SetActive(false);
        var manager = MenuManager.Current;
        if (category == GunsTab)
        {
            if (manager is not null && manager.GetActiveScreenType() != UIScreenType.Arsenal) manager.GoToScreen(UIScreenType.Arsenal);
        }
        else if (category == HelmetsTab)
        {
            if (manager is not null && manager.GetActiveScreenType() != UIScreenType.Customization) manager.GoToScreen(UIScreenType.Customization);
        }
        else
        {
            int i = GetIndexOfCategory(category);
            // With no lists at all the index is still 0, which this check rejects.
            if (i < ref_SubCategories.Count) ref_SubCategories[i].Owner.SetActive(true);
        }
    }

    public int GetIndexOfCategory(string category)
    {
        for (int i = 0; i < ref_SubCategories.Count; i++)
        {
            // Looks at the first child alone, so a card has to come first in the list's content.
            var content = WeaponStoreManager.ContentOf(ref_SubCategories[i]);
            var first = content is { ChildCount: > 0 } ? content.GetChild(0).GetComponent<UIStoreSubCategory>() : null;
            if (first is not null && first.GetCategory() == category) return i;
        }
        // No match falls back to the first list.
        return 0;
    }

    public void OnBack()
    {
        GameConfiguration.PlayButtonSound();
        MenuManager.Current?.GoToScreen(UIScreenType.Main);
    }
}
