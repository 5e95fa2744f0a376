/*
 * Assembles the helmet screen once under the menu root and returns the component that runs it.
 * Build fills that component's fields with the back button, currency sprites and the catalogue's
 * categories, then gives it an empty row and two templates. The templates, a showcase for a group
 * and a card for a helmet, are made under a separate holder, not in the row, so the row has no
 * content when Build returns.
 */
using Farshot.Game.Store;
using Farshot.Runtime;
using static Farshot.Game.UiBuilder;

namespace Farshot.Game;

/// <summary>Builds the helmet screen: a showcase per helmet group side by side at the bottom, the preview above.</summary>
internal static class CustomizationScreenBuilder
{
    /// <summary>
    /// A showcase is two cards and a 24 gap wide: 300 * 2 + 24 = 624. Two showcases with the row's
    /// 60 spacing take 1308 of its 1840, while three would need 1992.
    /// </summary>
    public const float CardWidth = 300f;
    public const float CardHeight = 480f;

    public static UICharacterCustomization Build(SceneObject root, StoreCatalogue catalogue)
    {
        var screen = StoreWidgets.Screen(root, UIScreenType.Customization);
        var o = screen.Owner;
        var custom = o.AddComponent<UICharacterCustomization>();
        custom.btn_Back = StoreWidgets.Back(o);
        custom.spr_Cash = StoreArt.Cash;
        custom.spr_Gold = StoreArt.Gold;
        custom.categories = catalogue.customizationCategories;
        // Leaving by a tab or the top bar's back puts the equipped helmet back as well as the screen's own back.
        screen.OnHide.AddListener(custom.ShowEquippedOnPreview);
        Text("Hint", o, "Tap a helmet to try it on", MenuStyle.SmallSize, MenuStyle.Muted).Owner.Place(Top, 0f, -160f, 900f, 40f, Top);

        var showcases = Node("HelmetShowcases", o).Place(Bottom, 0f, 20f, 1840f, CardHeight + 70f, Bottom);
        showcases.AddComponent<CenteredRow>().spacing = 60f;
        custom.pnl_CustomizationShowcase = showcases;

        var templates = StoreWidgets.Templates(o);
        // The 60 inset at the top leaves 490 of the 550 height, enough for a 480 card, and the 50
        // high group name sits inside that inset.
        var showcase = StoreWidgets.Showcase("HelmetShowcase", templates, CardWidth * 2 + 24f, CardHeight + 70f, 24f, topInset: 60f);
        showcase.Rect().Pivot = new System.Numerics.Vector2(0.5f, 0.5f);
        Text("GroupName", showcase, "", 30f, MenuStyle.Accent, bold: true).Owner.Place(Top, 0f, 0f, CardWidth * 2, 50f, Top);
        custom.item_CustomizationShowcase = showcase;
        custom.item_Customization = Card(templates);
        return custom;
    }

    /// <summary>
    /// The parts share 480 of height. Measured from the card's top, the name takes 14 to 58, the
    /// picture 62 to 212, the stats 220 to 310, the price 332 to 376 and the button 388 to 460, so
    /// a taller part has little room before it meets the next.
    /// </summary>
    private static SceneObject Card(SceneObject parent)
    {
        var card = Panel("Helmet", parent, MenuStyle.Panel.WithAlpha(0.95f), MenuStyle.PanelRadius, catchesTouches: true);
        var o = card.Owner;
        o.Place(Center, 0f, 0f, CardWidth, CardHeight);
        var press = o.AddComponent<UIButton>();
        press.TargetImage = card;
        var item = o.AddComponent<CustomizationItem>();

        // Child 0 holds the name and, as its child 1, the price tag.
        var info = Node("Info", o).Fill();
        // Create the name before the price tag, since their order here gives them their child
        // indices.
        item.txt_Name = Text("Name", info, "", 32f, MenuStyle.Text, bold: true);
        item.txt_Name.Owner.Place(Top, 0f, -14f, CardWidth - 30f, 44f, Top);
        StoreWidgets.PriceTag("ItemPrice", info, 32f, MenuStyle.Gold).Place(Bottom, 0f, 104f, 150f, 44f, Bottom);

        var picture = Image("Picture", o, Color.White);
        picture.PreserveAspect = true;
        picture.Owner.Place(Top, 0f, -62f, 200f, 150f, Top);
        item.img_item = picture;

        var stats = Text("Stats", o, "", 22f, MenuStyle.Muted, align: UIHorizontalAlign.Center, valign: UIVerticalAlign.Top);
        stats.Owner.Place(Top, 0f, -220f, CardWidth - 30f, 90f, Top);
        item.txt_Stats = stats;

        var select = Node("SelectItem", o).Place(Bottom, 0f, 20f, CardWidth - 40f, 72f, Bottom);
        Button("Select", select, "Select", MenuStyle.Accent, MenuStyle.OnAccent, 32f).Owner.Fill();
        item.pnl_SelectItem = select;
        var focus = Image("Focus", o, MenuStyle.Accent, SpriteFactory.RoundedOutline(MenuStyle.PanelRadius, 4));
        focus.Owner.Fill();
        // Only the image is disabled; its object stays active, so enabling the image is enough to
        // show the outline.
        focus.Enabled = false;
        item.img_Focus = focus;
        return o;
    }
}
