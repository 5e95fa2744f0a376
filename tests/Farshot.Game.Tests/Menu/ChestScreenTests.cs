/*
 * Covers the chest screen from the random gift to the payment, and the keys and buttons that bring
 * a chest up. The flow is InitChestScreen, a tap that draws the gift into giftReward, a timed
 * reveal, and a collect press that pays it and clears the chest. Balances are read from the stored
 * settings and compared before and after. State changed by a press is checked at once, whereas the
 * reveal needs stepped time.
 */
using System.Globalization;
using Farshot.Runtime;
using static Farshot.Game.Tests.GameWorld;

namespace Farshot.Game.Tests.Menu;

public class ChestScreenTests
{
    private static UIChestBoxScreen Chest => Scenes.FindFirst<UIChestBoxScreen>()!;

    /// <summary>
    /// Read from the settings on each use, so a test must copy the value before the action it wants
    /// to measure.
    /// </summary>
    private static int Cash => StoredSettings.GetInt("dollars");

    private static int Gold => StoredSettings.GetInt("goldBar");

    [Theory]
    [InlineData(ChestType.Silver, 100, 199, 5, 12)]
    [InlineData(ChestType.Golden, 3000, 4999, 50, 99)]
    public void Gifts_are_three_quarters_cash_and_stay_in_their_ranges(ChestType kind, int cashMin, int cashMax, int goldMin, int goldMax)
    {
        _ = TestWorld.WithScene(_ => { });
        // A fixed seed makes the draws repeatable. The exact Min and Max below rely on it: golden
        // cash has 2000 possible values for about 6000 cash draws, so another seed could miss an
        // end of the range.
        Randomness.Reseed(1234);
        const int draws = 8000;
        var gifts = Enumerable.Range(0, draws).Select(_ => UIChestBoxScreen.GetRandomGift(kind)).ToList();

        var cash = gifts.Where(g => g.Key == "dollars").Select(g => g.Amount).ToList();
        var gold = gifts.Where(g => g.Key == "goldBar").Select(g => g.Amount).ToList();
        // No gift may carry a third key, since the two counts must add up to the number of draws.
        Assert.Equal(draws, cash.Count + gold.Count);
        // The share of 0.75 has a standard deviation of about 0.005 over 8000 draws, so 0.02
        // either way is roughly four of them.
        Assert.InRange(cash.Count / (double)draws, 0.73, 0.77);
        Assert.Equal(cashMin, cash.Min());
        Assert.Equal(cashMax, cash.Max());
        Assert.Equal(goldMin, gold.Min());
        Assert.Equal(goldMax, gold.Max());
        Assert.Equal(ChestGift.Empty, UIChestBoxScreen.GetRandomGift(ChestType.None));
    }

    [Fact]
    public void The_gift_is_drawn_at_the_tap_and_revealed_with_its_count()
    {
        var host = GameWorld.InMenu();
        Chest.InitChestScreen(ChestType.Golden);
        host.StepSeconds(1.5f);
        // Nothing is drawn while the chest merely stands there, however long the player waits.
        Assert.Equal(ChestGift.Empty, Chest.giftReward);
        Assert.True(Chest.btn_TapToOpenBox!.Owner.ActiveSelf);
        Assert.Equal("GOLDEN CHEST", Chest.txt_Tittle!.Text);
        Assert.Same(Chest.spr_GoldenChest, Chest.img_ChestBox!.Sprite);

        Chest.btn_TapToOpenBox.SetPressed();
        // Taken before any frame runs, which shows that the tap itself draws the gift and the
        // reveal only presents it.
        var gift = Chest.giftReward;
        Assert.True(Chest.isOpened);
        Assert.Contains(gift.Key, new[] { "dollars", "goldBar" });
        Assert.False(Chest.btn_TapToOpenBox.Owner.ActiveSelf);
        Assert.False(Chest.btn_CollectReward!.Owner.ActiveSelf);

        host.StepSeconds(0.7f);
        Assert.True(Chest.btn_CollectReward.Owner.ActiveSelf);
        Assert.True(Chest.img_StarBurst!.Enabled);
        // The draw is random here, so the expected picture is chosen from the gift's key.
        Assert.Same(gift.Key == "dollars" ? Chest.spr_Cash : Chest.spr_Gold, Chest.img_gift!.Sprite);
        Assert.Same(Chest.anim_Golden!.openSprite, Chest.img_ChestBox.Sprite);
        host.StepSeconds(1.1f);
        // By 1.8 s after the tap the counter has reached the full amount.
        Assert.Equal(gift.Amount.ToString(), Chest.txt_RewardCount!.Text);
    }

    [Fact]
    public void Collecting_pays_exactly_the_gift_and_the_top_bar_shows_it_at_once()
    {
        var host = GameWorld.InMenu();
        Chest.InitChestScreen(ChestType.Golden);
        Chest.btn_TapToOpenBox!.SetPressed();
        host.StepSeconds(1f);
        // Replaces the random gift with a known cash amount after the reveal, so the payment can
        // be checked to the coin and gold must stay unchanged.
        Chest.giftReward = new ChestGift("dollars", 3456);
        int cash = Cash, gold = Gold;

        Chest.btn_CollectReward!.SetPressed();

        Assert.Equal(cash + 3456, Cash);
        Assert.Equal(gold, Gold);
        // No frame is stepped after the press, so the top bar has to be updated within the collect
        // call itself.
        Assert.Equal((cash + 3456).ToString(CultureInfo.InvariantCulture), Scenes.FindFirst<UITopBar>()!.txt_UserCashInHand!.Text);
        Assert.Equal(ChestType.None, Chest.currentChestType);
        Assert.False(Chest.btn_CollectReward.Owner.ActiveSelf);
        Assert.Contains("User Back to Home at level of : 0", File.ReadAllText(AnalyticsLog.FilePath));

        Chest.OnCollectReward(); // a stray second press pays nothing
        Assert.Equal(cash + 3456, Cash);
        Assert.False(StoredSettings.HasKey("empty"));
    }

    [Fact]
    public void A_second_chest_before_collecting_discards_the_first_gift_even_mid_reveal()
    {
        var host = GameWorld.InMenu();
        int cash = Cash, gold = Gold;
        Chest.InitChestScreen(ChestType.Golden);
        Chest.btn_TapToOpenBox!.SetPressed();
        // Stops inside the reveal, before the collect button would appear.
        host.StepSeconds(0.25f);

        Chest.InitChestScreen(ChestType.Silver);
        // Long enough for the first reveal to have finished, so a routine left running would by
        // now show its gift picture and collect button.
        host.StepSeconds(1.5f);

        Assert.Equal(ChestGift.Empty, Chest.giftReward);
        Assert.False(Chest.isOpened);
        Assert.False(Chest.img_gift!.Enabled);
        Assert.False(Chest.btn_CollectReward!.Owner.ActiveSelf);
        Assert.True(Chest.btn_TapToOpenBox.Owner.ActiveSelf);
        Assert.Equal("SILVER CHEST", Chest.txt_Tittle!.Text);
        Assert.Equal((cash, gold), (Cash, Gold));
    }

    [Fact]
    public void S_and_G_present_a_silver_and_a_golden_chest()
    {
        var host = GameWorld.InMenu();
        host.TapKey(Key.S);
        host.Step(2);
        Assert.Equal(ChestType.Silver, Chest.currentChestType);
        // The silver chest is still up and uncollected, so the golden one must replace it.
        host.TapKey(Key.G);
        host.Step(2);
        Assert.Equal(ChestType.Golden, Chest.currentChestType);
    }

    [Fact]
    public void A_chest_button_opens_its_chest_once_per_wait()
    {
        var host = GameWorld.InMenu();
        Main.btn_SilverChest!.SetPressed();
        host.Step(2);
        Assert.Equal(ChestType.Silver, Chest.currentChestType);
        Assert.False(Main.btn_SilverChest.Interactable);

        // Clears the screen first; otherwise the silver chest from the first press would hide
        // whether the second press was refused.
        Chest.ResetScreen();
        Main.btn_SilverChest.SetPressed();
        host.Step(2);
        Assert.Equal(ChestType.None, Chest.currentChestType);
        // The wait belongs to the silver button alone.
        Assert.True(Main.btn_GoldenChest!.Interactable);
    }

    [Fact]
    public void Esc_waits_while_a_chest_is_on_screen()
    {
        var host = GameWorld.InMenu();
        Chest.InitChestScreen(ChestType.Silver);
        host.TapKey(Key.Escape);
        host.Step(2);
        host.Settle();
        // A scale of 0 means the popup is closed. Settle comes first, so that a popup just
        // starting to open would be seen.
        Assert.Equal(0f, GameWorld.Popup.Transform.LocalScale.X);
        Assert.Equal(ChestType.Silver, Chest.currentChestType);

        Chest.btn_TapToOpenBox!.SetPressed();
        host.StepSeconds(1f);
        Chest.btn_CollectReward!.SetPressed();
        host.TapKey(Key.Escape);
        host.Step(2);
        host.Settle();
        Assert.Equal("Message", GameWorld.Popup.title!.Text); // back on Main, Esc asks about quitting again
    }
}
