using Farshot.Game.Store;
using Farshot.Runtime;
using static Farshot.Game.UiBuilder;

namespace Farshot.Game;

/// <summary>
/// Builds the Store screen's item lists and, in the top panel shown over every store-type screen, the
/// row of main tabs (guns, cash, gold, helmets).
/// </summary>
internal static class StoreScreenBuilder
{
    public const float CardWidth = 360f;
    public const float CardHeight = 470f;

    public static UIStore Build(SceneObject root, StoreCatalogue catalogue)
    {
        var screen = StoreWidgets.Screen(root, UIScreenType.Store);
        var o = screen.Owner;
        Image("Shade", o, MenuStyle.Deep.WithAlpha(0.5f)).Owner.Fill();
        var store = o.AddComponent<UIStore>();
        store.btn_Back = StoreWidgets.Back(o);
        store.mainCategories = catalogue.storeCategories;
        store.unSelected_MainCategoryBG = StoreArt.TabUnselected;
        store.selected_MainCategoryBG = StoreArt.TabSelected;

        var lists = Node("ItemLists", o).Place(Center, 0f, -70f, 1800f, CardHeight + 20f);
        store.parent_SubCategory = lists;

        var templates = StoreWidgets.Templates(o);
        store.item_MainCategory = StoreWidgets.Tab("MainCategory", templates, 150f, 76f, 26f);
        var list = StoreWidgets.Showcase("ItemList", templates, 1800f, CardHeight + 20f, 36f);
        list.Fill();
        store.pnl_SubCategory = list;
        store.item_SubCategory = Card(templates);
        return store;
    }

    /// <summary>The main tab row, in the top panel shown over every store-type screen: between the agent and the balances.</summary>
    public static void AddTabs(UIStore store, SceneObject topPanel)
    {
        // Centred in the gap between the agent panel (ends at 580) and the cash balance (starts at 1260).
        var row = Node("StoreTabs", topPanel).Place(Top, -40f, -42f, 640f, 84f, Top);
        row.AddComponent<CenteredRow>().spacing = 10f;
        store.parent_MainCategory = row;
    }

    private static SceneObject Card(SceneObject parent)
    {
        var card = Panel("Item", parent, MenuStyle.Panel.WithAlpha(0.95f), MenuStyle.PanelRadius, catchesTouches: true);
        var o = card.Owner;
        o.Place(Center, 0f, 0f, CardWidth, CardHeight);
        var item = o.AddComponent<UIStoreSubCategory>();
        item.txt_Tittle = Text("Title", o, "", 32f, MenuStyle.Text, bold: true);
        item.txt_Tittle.Owner.Place(Top, 0f, -18f, CardWidth - 30f, 44f, Top);
        item.spr_Image = Image("Picture", o, Color.White);
        item.spr_Image.PreserveAspect = true;
        item.spr_Image.Owner.Place(Top, 0f, -70f, 190f, 170f, Top);
        item.txt_Value = Text("Value", o, "", 52f, MenuStyle.Accent, bold: true);
        item.txt_Value.Owner.Place(Top, 0f, -248f, CardWidth - 30f, 64f, Top);

        var buy = Button("Buy", o, "", MenuStyle.Accent, MenuStyle.OnAccent, 34f);
        buy.Owner.Place(Bottom, 0f, 24f, CardWidth - 60f, 84f, Bottom);
        var price = StoreWidgets.PriceTag("Price", buy.Owner, 36f, MenuStyle.OnAccent).Place(Center, 0f, 0f, 150f, 50f);
        item.txt_Price = price.GetChild(0).GetComponent<UIText>();
        item.spr_Icon = price.GetChild(1).GetComponent<UIImage>();
        item.btn_Category = buy;
        Text("BuyWord", o, "BUY FOR", 20f, MenuStyle.Muted, bold: true).Owner.Place(Bottom, 0f, 114f, 200f, 28f, Bottom);
        return o;
    }
}
