/*
 * Assembles the weapon store's object tree in code and returns the WeaponStoreManager that runs
 * it. Build lays out the screen, the tab row and the showcase area, then makes one template each
 * for a tab, a showcase and a weapon card and stores them in the manager's fields. Card puts
 * together the weapon card and calls StatRow for its three stat lines, while UpgradeTrack sets up
 * a panel with its own component that is not handed to the manager. Names, stat values and the
 * weapon picture are left blank here for the components to fill.
 */
using Farshot.Game.Store;
using Farshot.Runtime;
using static Farshot.Game.UiBuilder;

namespace Farshot.Game;

/// <summary>
/// Builds the Arsenal screen: weapon category tabs, a showcase of cards per category at the bottom and
/// the 3D preview above them. The card's object tree is the one its component searches by position.
/// </summary>
internal static class ArsenalScreenBuilder
{
    /// <summary>
    /// Card derives the header and stats width from this, less a margin of 24 on each side: 560 -
    /// 48 = 512. The two buttons at the card's foot have fixed widths, so they need checking when
    /// this changes.
    /// </summary>
    public const float CardWidth = 560f;
    /// <summary>
    /// The showcase area and the showcase template are both this plus 20, so 470, and grow with it.
    /// The rows inside a card use fixed offsets that take up nearly all of the 450.
    /// </summary>
    public const float CardHeight = 450f;

    public static WeaponStoreManager Build(SceneObject root, StoreCatalogue catalogue)
    {
        var screen = StoreWidgets.Screen(root, UIScreenType.Arsenal);
        var o = screen.Owner;
        var store = o.AddComponent<WeaponStoreManager>();
        store.btn_Back = StoreWidgets.Back(o);
        store.spr_Cash = StoreArt.Cash;
        store.spr_Gold = StoreArt.Gold;
        store.spr_unSelectedCategoryBG = StoreArt.TabUnselected;
        store.spr_selectedCategoryBG = StoreArt.TabSelected;
        store.weaponCategories = catalogue.weaponCategories;

        var tabs = Node("WeaponCategories", o).Place(Top, 0f, -150f, 900f, 72f, Top);
        tabs.AddComponent<CenteredRow>().spacing = 18f;
        store.pnl_WeaponCategory = tabs;
        UpgradeTrack(o);
        var showcases = Node("WeaponShowcases", o).Place(Bottom, 0f, 28f, 1840f, CardHeight + 20f, Bottom);
        store.pnl_WeaponShowcase = showcases;

        var templates = StoreWidgets.Templates(o);
        store.item_WeaponCategory = StoreWidgets.Tab("WeaponCategory", templates, 260f, 72f, 32f);
        var showcase = StoreWidgets.Showcase("WeaponShowcase", templates, 1840f, CardHeight + 20f, 28f);
        // Stretches the template to its parent, so it follows the size of the area it is put in.
        showcase.Fill();
        store.item_WeaponShowcase = showcase;
        store.item_Weapon = Card(templates);
        return store;
    }

    // Six chevrons centred under the category tabs, a quiet rule between them and the preview; its own small component fills it.
    private static void UpgradeTrack(SceneObject screen)
    {
        // The tab row begins 150 below the top and is 72 high, so it ends at 222; starting at 232
        // leaves a gap of 10.
        var track = Node("UpgradeTrack", screen).Place(Top, 0f, -232f, 300f, 20f, Top);
        track.AddComponent<CenteredRow>().spacing = 10f;
        var panel = track.AddComponent<WeaponUpgradesPanel>();
        // The object with the CenteredRow is also the panel's parent object, so entries added
        // under it get spaced by that row.
        panel.pnl_ParentObj = track;
        var templates = StoreWidgets.Templates(screen);
        var pip = Image("UpgradeEntry", templates, MenuStyle.Accent.WithAlpha(0.55f), SpriteFactory.Icon(SpriteIcon.ArrowUp));
        pip.PreserveAspect = true;
        pip.Owner.Place(Center, 0f, 0f, 20f, 20f);
        panel.upgradeItem = pip.Owner;
    }

    private static SceneObject Card(SceneObject parent)
    {
        // The whole card is pressable, so its panel has to catch touches; the UIButton below uses
        // it as target image.
        var card = Panel("Weapon", parent, MenuStyle.Panel.WithAlpha(0.95f), MenuStyle.PanelRadius, catchesTouches: true);
        var o = card.Owner;
        o.Place(Center, 0f, 0f, CardWidth, CardHeight);
        var press = o.AddComponent<UIButton>();
        press.TargetImage = card;
        var item = o.AddComponent<WeaponItem>();

        // Child 0: the header, name then price tag.
        var header = Node("Header", o).Place(Top, 0f, -14f, CardWidth - 48f, 60f, Top);
        // The name starts at the left of the 512 wide header and the price tag holds the right
        // 240, which leaves 272 for the name.
        item.txt_Name = Text("Name", header, "", 40f, MenuStyle.Text, bold: true, UIHorizontalAlign.Left);
        item.txt_Name.Owner.Fill();
        StoreWidgets.PriceTag("WeaponPrice", header, 36f, MenuStyle.Gold).Place(Right, 0f, 0f, 240f, 50f, Right);

        var picture = Image("Picture", o, Color.White);
        picture.PreserveAspect = true;
        // Vertical budget from the card's top: header 14 to 74, picture 82 to 232, stats 246 to
        // 350, and the buttons from 352 (450 - 22 - 76). Making one taller means moving those
        // below it.
        picture.Owner.Place(Top, 0f, -82f, 500f, 150f, Top);
        item.img_Weapon = picture;

        var stats = Node("Stats", o).Place(Top, 0f, -246f, CardWidth - 48f, 104f, Top);
        // Creation order fixes the child index: damage 0, clip 1, range 2. Keep it, since the
        // card's component finds its parts by position.
        StatRow(stats, "DAMAGE", 0f);
        StatRow(stats, "CLIP", -36f);
        StatRow(stats, "RANGE", -72f);
        item.pnl_Stats = stats;

        var select = Node("SelectWeapon", o).Place(BottomLeft, 24f, 22f, 222f, 76f, BottomLeft);
        Button("Select", select, "Select", MenuStyle.Accent, MenuStyle.OnAccent, 34f).Owner.Fill();
        // The item gets the wrapping node, not the button; the button is its child and fills it,
        // so hiding the node hides both.
        item.pnl_SelectWeapon = select;

        var upgrade = Button("Upgrade", o, "Upgrade", MenuStyle.PanelRaised, MenuStyle.Text, 30f);
        upgrade.Owner.Place(BottomRight, -24f, 22f, 272f, 76f, BottomRight);
        // Child 0 of a button made by Button is its label. It is inset on the right and aligned
        // left so that it makes room for the price tag added below; if child 0 held no UIText, the
        // next line would fail on null.
        upgrade.Owner.GetChild(0).Rect().Stretch(18f, 0f, 124f, 0f);
        upgrade.Owner.GetChild(0).GetComponent<UIText>()!.HorizontalAlign = UIHorizontalAlign.Left;
        StoreWidgets.PriceTag("UpgradePrice", upgrade.Owner, 28f, MenuStyle.Gold).Place(Right, -14f, 0f, 118f, 40f, Right);
        item.btn_UpgradeWeapon = upgrade;
        // Added last so that the outline draws over the card's other parts, and disabled until the
        // card gains focus.
        var focus = Image("Focus", o, MenuStyle.Accent, SpriteFactory.RoundedOutline(MenuStyle.PanelRadius, 4));
        focus.Owner.Fill();
        focus.Enabled = false;
        item.img_Focus = focus;
        return o;
    }

    // Label (child 0), the bar track (child 1: next-step bar behind the current bar), the value (child 2).
    private static void StatRow(SceneObject stats, string label, float y)
    {
        // Across the 512 wide row the label takes 0 to 120, the track 124 to 424 and the value the
        // last 80, from 432.
        var row = Node(label, stats).Place(Top, 0f, y, CardWidth - 48f, 30f, Top);
        Text("Label", row, label, 22f, MenuStyle.Muted, bold: true, UIHorizontalAlign.Left).Owner.Place(Left, 0f, 0f, 120f, 30f, Left);
        var track = Panel("Track", row, MenuStyle.Deep.WithAlpha(0.8f), 7);
        track.Owner.Place(Left, 124f, 0f, 300f, 14f, Left);
        // Only the part of this bar beyond the current one stays visible. With Now at 0.5 and Next
        // at 0.6, a pale strip of 30 out of the track's 300 shows the gain.
        var next = Panel("Next", track.Owner, MenuStyle.Accent.WithAlpha(0.35f), 7);
        next.Owner.Fill();
        next.FillMethod = FillMethod.Horizontal;
        next.FillAmount = 0f;
        var now = Panel("Now", track.Owner, MenuStyle.Accent, 7);
        now.Owner.Fill();
        now.FillMethod = FillMethod.Horizontal;
        now.FillAmount = 0f;
        Text("Value", row, "", 24f, MenuStyle.Text, bold: true, UIHorizontalAlign.Right).Owner.Place(Right, 0f, 0f, 80f, 30f, Right);
    }
}
