/*
 * Checks buying, equipping and previewing helmets on the customization screen. The tests press the
 * buttons on a helmet's card, then compare three things that must agree: the stored keys, the
 * label on the card, and the model worn in the preview. Ownership is stored under the helmet's
 * name and the choice under "selectedHelmet" as an item number. State that the cards should show
 * from the start is stored in beforeMenu.
 */
using Farshot.Game.Store;
using Farshot.Runtime;
using static Farshot.Game.Tests.Store.StoreStage;

namespace Farshot.Game.Tests.Store;

public class HelmetTests
{
    private static string Label(CustomizationItem card) => card.txt_SelectItem!.Text;

    /// <summary>
    /// Gives the index of the active helmet model, or -1 when none is active. Single throws if two
    /// are active, so each use also checks that helmets are not worn together.
    /// </summary>
    private static int Worn => GameWorld.Manager.helmets.Select((h, i) => (h, i)).Where(p => p.h.ActiveSelf).Select(p => p.i).DefaultIfEmpty(-1).Single();

    [Theory]
    [InlineData("Ranger", "dollars", 2500, "cash")]
    [InlineData("Phantom", "goldBar", 30, "gold")]
    public void A_helmet_priced_at_the_balance_is_bought_and_worn_and_one_short_is_refused(string name, string balance, int price, string word)
    {
        _ = InStore();
        var card = Helmet(name);
        Assert.Equal("Buy", Label(card));
        Assert.True(card.pnl_ItemPrice!.ActiveSelf);

        // One short comes first: the refusal must leave the helmet unowned, so that the same card
        // can then be bought at the exact price.
        StoredSettings.SetInt(balance, price - 1);
        card.btn_SelectItem!.SetPressed();
        Assert.Equal("Message", GameWorld.Popup.title!.Text);
        Assert.Equal("You don't have enough " + word + " to buy this item.", GameWorld.Popup.description!.Text);
        Assert.Equal(0, StoredSettings.GetInt(name));

        StoredSettings.SetInt(balance, price);
        card.btn_SelectItem.SetPressed();
        // The balance equalled the price, so it must end at exactly 0.
        Assert.Equal((1, 0), (StoredSettings.GetInt(name), StoredSettings.GetInt(balance)));
        Assert.Equal(card.itemAttributes!.itemIndex, StoredSettings.GetInt("selectedHelmet"));
        Assert.Equal("Equipped", Label(card));
        Assert.False(card.btn_SelectItem.Interactable);
        Assert.False(card.pnl_ItemPrice.ActiveSelf);
        Assert.Equal(1, Helmets.purchasedHelmetsCount);
        Assert.Equal(card.itemAttributes.itemIndex, Worn);
    }

    [Fact]
    public void Equipping_moves_Equipped_to_the_new_helmet()
    {
        _ = InStore(beforeMenu: () =>
        {
            StoredSettings.SetInt("Scout", 1);
            StoredSettings.SetInt("Ranger", 1);
        });
        // Scout shows as equipped although this setup stores no "selectedHelmet".
        Assert.Equal("Equipped", Label(Helmet("Scout")));
        Assert.Equal("Select", Label(Helmet("Ranger")));

        Helmet("Ranger").btn_SelectItem!.SetPressed();

        Assert.Equal(1, StoredSettings.GetInt("selectedHelmet"));
        Assert.Equal("Equipped", Label(Helmet("Ranger")));
        Assert.Equal("Select", Label(Helmet("Scout")));
        Assert.Equal("Buy", Label(Helmet("Warden")));
    }

    [Fact]
    public void Leaving_the_screen_puts_back_the_equipped_helmet_or_none()
    {
        _ = InStore();
        // Pressing the card itself, not its buy button, tries the helmet on, even one that is not
        // owned.
        Helmet("Warden").btn_Item!.SetPressed();
        Assert.Equal(3, Worn);
        Helmets.btn_Back!.SetPressed();
        // No helmet is owned yet, so leaving takes the preview off and puts nothing in its place.
        Assert.Equal(-1, Worn);

        StoredSettings.SetInt("Ranger", 1);
        StoredSettings.SetInt("selectedHelmet", 1);
        // Ownership was written straight to the store, not bought through a card, so the screen's
        // count is brought up to date before Back is pressed.
        Helmets.InitPurchasedhelmetsCount();
        Helmet("Warden").btn_Item!.SetPressed();
        Helmets.btn_Back.SetPressed();
        Assert.Equal(1, Worn);
    }

    [Fact]
    public void Leaving_by_the_Guns_tab_puts_back_the_equipped_helmet_and_leaves_one_step_of_history()
    {
        var host = InStore(beforeMenu: () =>
        {
            StoredSettings.SetInt("Ranger", 1);
            StoredSettings.SetInt("selectedHelmet", 1);
        });
        GameWorld.Manager.GoToScreen(UIScreenType.Customization);
        host.Settle();
        Helmet("Warden").btn_Item!.SetPressed();
        Assert.Equal(3, Worn);

        // Leaves through a tab, without Back, so the equipped helmet has to be restored on this
        // path as well.
        StoreScreen.ref_mainCategories[0].OnCategoryClick();
        host.Settle();

        Assert.Equal(UIScreenType.Arsenal, GameWorld.Manager.GetActiveScreenType());
        Assert.Equal(1, Worn);
        // The newest entry comes first: Customization was added once, on top of Main.
        Assert.Equal([UIScreenType.Customization, UIScreenType.Main], GameWorld.Manager.historyStack.ToArray());
    }

    /// <summary>
    /// The text is cut at commas and empty pieces are kept, so "Light," gives "Light" and then an
    /// empty line.
    /// </summary>
    [Theory]
    [InlineData("Armour +10%,Night lens", "Armour +10%\nNight lens\n")]
    [InlineData("Light,", "Light\n\n")]
    public void Stat_lines_are_added_after_the_cards_own_text_each_ending_in_a_line_break(string stats, string added)
    {
        _ = InStore();
        var card = Helmet("Scout");
        card.txt_Stats!.Text = "STATS\n";

        card.Init(new ItemCustomizationAttributes { itemName = "Scout", itemStats = stats }, Helmets, true);
        Assert.Equal("STATS\n" + added, card.txt_Stats.Text);
        // With false as the last argument the lines are not added again, so a card can be set up
        // anew without doubling its text.
        card.Init(new ItemCustomizationAttributes { itemName = "Scout", itemStats = stats }, Helmets, false);
        Assert.Equal("STATS\n" + added, card.txt_Stats.Text);
    }
}
