/*
 * Checks the store screen: buying cash and gold, earning an item by watching videos, and moving
 * between the tabs and the screens they open. Most tests start from StoreStage.InStore, while the
 * video test boots the whole game. Screen changes and popups take time, so host.Settle runs before
 * their result is read. Tab tests read BlocksTouches, which is false on the open tab, and
 * historyStack, which must not grow when the screen stays the same.
 */
using System.Globalization;
using System.Numerics;
using Farshot.Game.Store;
using Farshot.Runtime;
using static Farshot.Game.Tests.Store.StoreStage;

namespace Farshot.Game.Tests.Store;

public class StoreScreenTests
{
    [Theory]
    [InlineData("Gold Stack", "dollars", 1500, "goldBar", 10)]
    [InlineData("Cash Bundle", "goldBar", 10, "dollars", 1000)]
    public void An_item_priced_at_the_balance_is_bought_and_the_top_bar_shows_it(string item, string balance, int price, string key, int quantity)
    {
        _ = InStore();
        // Both balances are cleared first, so the amount received is the whole of the new balance
        // and can be compared with the quantity.
        Cash = 0;
        Gold = 0;
        StoredSettings.SetInt(balance, price);

        Item(item).btn_Category!.SetPressed();

        Assert.Equal(0, StoredSettings.GetInt(balance));
        Assert.Equal(quantity, StoredSettings.GetInt(key));
        var bar = Scenes.FindFirst<UITopBar>()!;
        // The label to read is that of the currency received, not the one paid.
        Assert.Equal(quantity.ToString(CultureInfo.InvariantCulture), (key == "dollars" ? bar.txt_UserCashInHand : bar.txt_UserGoldInHand)!.Text);
    }

    [Fact]
    public void Short_of_cash_the_SORRY_popup_offers_videos_and_short_of_gold_nothing_happens()
    {
        var host = InStore();
        Cash = 1499;
        Item("Gold Stack").btn_Category!.SetPressed();
        host.Settle();

        Assert.Equal("SORRY", GameWorld.Popup.title!.Text);
        Assert.Equal("You don't have enough cash to buy this item!!! \n Complete 0/4 videos to get this item.", GameWorld.Popup.description!.Text);
        Assert.Equal(("WatchVideo", "Cancel"), (GameWorld.Popup.button1Text!.Text, GameWorld.Popup.button2Text!.Text));
        Assert.Equal((1499, 10), (Cash, Gold));
        GameWorld.PopupButton(2).SetPressed();
        host.Settle();
        // A closed popup is known by its scale of 0, so that is what is checked here and not
        // whether it is active.
        Assert.Equal(0f, GameWorld.Popup.Transform.LocalScale.X);

        Gold = 9;
        // The title is blanked so that a popup opened by the next press would leave its mark, even
        // if it had closed again by the time of the check.
        GameWorld.Popup.title.Text = "";
        Item("Cash Bundle").btn_Category!.SetPressed();
        host.Settle();
        Assert.Equal((1499, 9), (Cash, Gold));
        Assert.Equal("", GameWorld.Popup.title.Text);
        Assert.Equal(0f, GameWorld.Popup.Transform.LocalScale.X);
    }

    [Fact]
    public void Each_video_watched_to_the_end_counts_and_the_last_one_gives_the_item()
    {
        var host = GameWorld.Boot();
        // Runs the start of the game until the menu scene is the active one.
        host.StepSeconds(5.2f);
        Assert.Equal(GameScenes.MenuName, Scenes.ActiveName);
        host.Step(2);
        Cash = 0;
        Gold = 0;
        var item = Item("Gold Stack").itemAttributes!;
        Item("Gold Stack").btn_Category!.SetPressed();

        // Three of the four videos run here, each started from the popup and given 5.2 seconds.
        // The count is stored under the item's own key, and the popup stays open with the new
        // number.
        for (int watched = 1; watched <= 3; watched++)
        {
            GameWorld.PopupButton(1).SetPressed();
            host.StepSeconds(5.2f);
            Assert.Equal(watched, StoredSettings.GetInt(item.videoProgressKey));
            Assert.Contains($"Complete {watched}/4 videos", GameWorld.Popup.description!.Text);
        }
        GameWorld.PopupButton(1).SetPressed();
        // The last video's 5.2 seconds are split into 2 and 3.2, so that the extra press falls
        // while it is playing.
        host.StepSeconds(2f);
        GameWorld.Popup.button1!.OnPress.Invoke(); // a press while the video plays starts nothing more
        host.StepSeconds(3.2f);

        Assert.Equal(10, Gold);
        // The count goes back to 0 with the reward, so the next offer starts from the first video
        // again.
        Assert.Equal(0, StoredSettings.GetInt(item.videoProgressKey));
        host.Settle();
        Assert.Equal(0f, GameWorld.Popup.Transform.LocalScale.X);
    }

    [Fact]
    public void The_second_tab_is_open_first_and_the_open_tab_cannot_be_pressed_again()
    {
        var host = InStore();
        var tabs = StoreScreen.ref_mainCategories;
        // Tab numbers and list numbers differ by one: Cash is tab 1 with list 0, and Gold is tab 2
        // with list 1. Guns and Helmets open other screens and have no list here.
        Assert.Equal(["Guns", "Cash", "Gold", "Helmets"], tabs.Select(t => t.GetCategory()));
        Assert.False(tabs[1].canvasGroup!.BlocksTouches);
        Assert.Equal(1f, tabs[1].canvasGroup!.Alpha);
        Assert.True(tabs[2].canvasGroup!.BlocksTouches);
        Assert.Same(tabs[1].spr_Selected, tabs[1].btn_Category!.TargetImage!.Sprite);
        Assert.True(StoreScreen.ref_SubCategories[0].Owner.ActiveSelf);
        Assert.False(StoreScreen.ref_SubCategories[1].Owner.ActiveSelf);

        GameWorld.Manager.GoToScreen(UIScreenType.Store);
        host.Settle();
        int presses = 0;
        tabs[1].onCategory.AddListener(_ => presses++);
        // The two tabs add different amounts, so the total tells which was pressed: 10 means Gold
        // once and Cash not at all.
        tabs[2].onCategory.AddListener(_ => presses += 10);
        // A click at a window position has to pass the touch blocking, which a direct call of
        // OnCategoryClick would not test.
        host.Click(WindowCentre(tabs[1]));
        host.Step(3);
        Assert.Equal(0, presses);
        host.Click(WindowCentre(tabs[2]));
        host.Step(3);
        Assert.Equal(10, presses);
        Assert.True(StoreScreen.ref_SubCategories[1].Owner.ActiveSelf);
    }

    [Fact]
    public void Guns_and_Helmets_tabs_switch_screens_and_Guns_on_the_Arsenal_only_redraws_the_tabs()
    {
        var host = InStore();
        var tabs = StoreScreen.ref_mainCategories;
        tabs[3].OnCategoryClick();
        host.Settle();
        Assert.Equal(UIScreenType.Customization, GameWorld.Manager.GetActiveScreenType());
        // The cash and gold lists must both be hidden once Helmets is the open tab.
        Assert.All(StoreScreen.ref_SubCategories, l => Assert.False(l.Owner.ActiveSelf));

        tabs[0].OnCategoryClick();
        host.Settle();
        Assert.Equal(UIScreenType.Arsenal, GameWorld.Manager.GetActiveScreenType());
        var history = GameWorld.Manager.historyStack.ToArray();

        // Asks for Guns while the Arsenal is already up. The screen and its history must stay as
        // they were, or going back would lead to the same screen.
        StoreScreen.GotoCategory(0);
        host.Settle();
        Assert.Equal(UIScreenType.Arsenal, GameWorld.Manager.GetActiveScreenType());
        Assert.Equal(history, GameWorld.Manager.historyStack.ToArray());
        Assert.False(tabs[0].canvasGroup!.BlocksTouches);
    }

    [Fact]
    public void The_main_menus_Arsenal_button_opens_the_guns_tab_with_one_step_of_history()
    {
        var host = InStore();
        GameWorld.Main.btn_Arsenal!.SetPressed();
        host.Settle();

        Assert.Equal(UIScreenType.Arsenal, GameWorld.Manager.GetActiveScreenType());
        // The button goes straight to the Arsenal, so the Store must not appear as a step in
        // between.
        Assert.Equal([UIScreenType.Main], GameWorld.Manager.historyStack.ToArray());
        Assert.False(StoreScreen.ref_mainCategories[0].canvasGroup!.BlocksTouches);
    }

    [Theory]
    [InlineData(UIScreenType.Main)]
    [InlineData(UIScreenType.Arsenal)]
    public void The_top_bars_balances_open_the_store_at_their_tab(UIScreenType from)
    {
        var host = InStore();
        // The menu starts on Main, so only the other screen has to be opened.
        if (from != UIScreenType.Main) GameWorld.Manager.GoToScreen(from);
        host.Settle();
        var bar = Scenes.FindFirst<UITopBar>()!;
        var tabs = StoreScreen.ref_mainCategories;

        bar.btn_Gold!.SetPressed();
        host.Settle();
        Assert.Equal(UIScreenType.Store, GameWorld.Manager.GetActiveScreenType());
        Assert.False(tabs[2].canvasGroup!.BlocksTouches);
        Assert.True(StoreScreen.ref_SubCategories[1].Owner.ActiveSelf);

        // This press comes with the store already open, so only the tab and its list change.
        bar.btn_Cash!.SetPressed();
        host.Settle();
        Assert.False(tabs[1].canvasGroup!.BlocksTouches);
        Assert.True(tabs[2].canvasGroup!.BlocksTouches);
        Assert.True(StoreScreen.ref_SubCategories[0].Owner.ActiveSelf);
        Assert.False(StoreScreen.ref_SubCategories[1].Owner.ActiveSelf);
    }

    /// <summary>
    /// Turns the middle of a tab from canvas units into window units for host.Click. The scale
    /// applies before the offset is added: a rectangle at (100, 50) of 40 by 20 has its middle at
    /// (120, 60), and with scale 2 and offset (10, 0) that gives (250, 120).
    /// </summary>
    private static Vector2 WindowCentre(CategoryItem tab)
    {
        var r = tab.Owner.Rect().Rect;
        var canvas = tab.Owner.Rect().Canvas!;
        return new Vector2(r.X + r.Width / 2f, r.Y + r.Height / 2f) * canvas.Scale + canvas.Offset;
    }
}
