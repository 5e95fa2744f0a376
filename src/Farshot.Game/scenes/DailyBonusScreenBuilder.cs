/*
 * Builds the daily bonus screen from one table of days and wires claims to the main menu. For each
 * entry, Build makes a reward and a tile, adds both to the kit in the same order, and ties the
 * reward's claim event to the matching DayN method. Pressing a tile goes to main.OnCollectReward,
 * and the kit's own claim event goes to main.OnClaimPrize. AddHint needs the kit Build returns, so
 * it runs afterwards and keeps the Main screen's card up to date.
 */
using Farshot.Game.Kits.DailyRewards;
using Farshot.Runtime;
using static Farshot.Game.UiBuilder;

namespace Farshot.Game;

/// <summary>Builds the daily bonus screen: seven day tiles in a row, the kit that runs their cycle, and the payouts bound to the main menu.</summary>
internal static class DailyBonusScreenBuilder
{
    /// <summary>
    /// Index 0 is day 1. The claim event calls a DayN method without passing it the value, so check
    /// that method when changing an amount here. An eighth entry would also need an eighth payout,
    /// or payouts[i] throws, and a wider row.
    /// </summary>
    private static readonly (RewardType type, int value, string about)[] Days =
    {
        (RewardType.Cash, 100, "CASH"),
        (RewardType.Cash, 300, "CASH"),
        (RewardType.Cash, 500, "CASH"),
        (RewardType.Gold, 50, "GOLD"),
        (RewardType.Cash, 1500, "CASH"),
        (RewardType.Gold, 100, "GOLD"),
        (RewardType.Cash, 3000, "CASH"),
    };

    private const float TileWidth = 226f;
    private const float TileHeight = 420f;
    private const float Gap = 22f;

    public static DailyRewards Build(SceneObject root, UIMain main)
    {
        var screen = MenuScene.NewScreen(root, UIScreenType.DailyBonus, visible: false);
        var o = screen.Owner;
        Image("Shade", o, MenuStyle.Deep.WithAlpha(0.6f)).Owner.Fill();
        screen.backButton = MenuScene.BackButton(o);
        ScreenParts.Header(o, "DAILY BONUS");
        Text("About", o, "Claim a reward every day. Seven days in a row pay the most; a missed day starts the week again.",
            28f, MenuStyle.Muted).Owner.Place(Top, 0f, -280f, 1500f, 44f, Top);

        var kit = o.AddComponent<DailyRewards>();
        // The order must match Days, because the loop pairs the two by index.
        var payouts = new Action[] { main.Day1, main.Day2, main.Day3, main.Day4, main.Day5, main.Day6, main.Day7 };
        // Seven tiles and six gaps make 7 * 226 + 6 * 22 = 1714. Tiles start 248 apart, so the
        // last runs from 1488 to 1714, exactly the row's right edge.
        var row = Node("Days", o).Place(Center, 0f, -50f, 7 * TileWidth + 6 * Gap, TileHeight);
        Text("Reset", o, "A new day starts at midnight, your local time.", 26f, MenuStyle.Muted)
            .Owner.Place(Center, 0f, -320f, 1200f, 40f);
        for (int i = 0; i < Days.Length; i++)
        {
            var (type, value, about) = Days[i];
            var reward = new Reward
            {
                rwd_dType = type,
                rwd_Value = value,
                rwd_Description = about,
                rwd_Sprite = SpriteFactory.Icon(type == RewardType.Gold ? SpriteIcon.GoldBar : SpriteIcon.Coin, 128),
            };
            reward.rwd_OnClaimEvent.AddListener(payouts[i]);
            kit.rewards.Add(reward);
            var tile = Tile(row, i + 1, i * (TileWidth + Gap), reward);
            tile.kit = kit;
            // The tile variable is declared inside the loop, so each handler keeps its own tile.
            // Tile has already set btn_Collect by now.
            tile.btn_Collect!.OnPress.AddListener(() => main.OnCollectReward(tile));
            kit.tiles.Add(tile);
        }
        // Added outside the loop, so a claim reaches the main menu once and not once per tile.
        kit.onClaimPrize.AddListener(main.OnClaimPrize);
        return kit;
    }

    /// <summary>The Main screen's daily bonus card follows the cycle each time Main is shown.</summary>
    public static void AddHint(UIMain main, UIScreen mainScreen, DailyRewards kit)
    {
        // Without a daily bonus button on Main there is nothing to mark, and no listener is added.
        if (main.btn_DailyBonus is not { } card) return;
        var hint = card.Owner.AddComponent<DailyBonusHint>();
        hint.kit = kit;
        // The name must match the text that MainScreen.Card creates; if none is found, txt_About
        // is null.
        hint.txt_About = card.Owner.FindDescendant("About")?.GetComponent<UIText>();
        hint.obj_Dot = Image("Dot", card.Owner, MenuStyle.Danger, SpriteFactory.Circle(64)).Owner.Place(TopRight, -22f, -22f, 26f, 26f, TopRight);
        // Refreshing on show picks up a day that changed while Main was hidden, and the claim
        // listener below covers a claim made on the other screen.
        mainScreen.OnShow.AddListener(hint.Refresh);
        kit.onClaimPrize.AddListener(_ => hint.Refresh());
    }

    private static DailyRewardTile Tile(SceneObject row, int day, float x, Reward reward)
    {
        // The day counts from 1, so it equals the table's length on the last tile, whose heading
        // turns gold.
        bool last = day == Days.Length;
        var button = Button("Day" + day, row, "", MenuStyle.Panel.WithAlpha(0.96f), MenuStyle.Text, 30f, MenuStyle.PanelRadius);
        var o = button.Owner;
        o.Place(Left, x, 0f, TileWidth, TileHeight, Left);
        // Child 0 is the button's own label. It is empty and switched off because the tile adds
        // its own texts.
        o.GetChild(0).SetActive(false);
        var tile = o.AddComponent<DailyRewardTile>();
        tile.day = day;
        tile.btn_Collect = button;
        tile.group = o.AddComponent<UIGroup>();
        tile.availableInk = MenuStyle.OnAccent;
        tile.otherInk = MenuStyle.Muted;

        // Today's tile: an accent frame and a claim pill.
        var available = Node("Available", o).Fill();
        Image("Frame", available, MenuStyle.Accent, SpriteFactory.RoundedOutline(MenuStyle.PanelRadius, 5)).Owner.Fill();
        Panel("ClaimPill", available, MenuStyle.Accent, 32).Owner.Place(Bottom, 0f, 28f, TileWidth - 44f, 64f, Bottom);

        Text("Day", o, "DAY " + day, 30f, last ? MenuStyle.Gold : MenuStyle.Text, bold: true).Owner.Place(Top, 0f, -30f, TileWidth - 20f, 40f, Top);
        tile.img_Reward = Image("Reward", o, Color.White, reward.rwd_Sprite);
        tile.img_Reward.PreserveAspect = true;
        tile.img_Reward.Owner.Place(Top, 0f, -92f, 124f, 124f, Top);
        // Left blank here, unlike the description below, which is written once from the reward.
        tile.txt_Value = Text("Value", o, "", 44f, MenuStyle.Text, bold: true);
        tile.txt_Value.Owner.Place(Top, 0f, -232f, TileWidth - 20f, 54f, Top);
        Text("About", o, reward.rwd_Description, 22f, MenuStyle.Muted, bold: true).Owner.Place(Top, 0f, -286f, TileWidth - 20f, 30f, Top);

        var claimed = Node("Claimed", o).Fill();
        Image("Badge", claimed, MenuStyle.Accent, SpriteFactory.Circle(64)).Owner.Place(TopRight, -14f, -14f, 46f, 46f, TopRight);
        // The check is centred on the badge: 20 + 34 / 2 and 14 + 46 / 2 both put the middle 37
        // from the corner's edges.
        Icon("Check", claimed, SpriteIcon.Check, MenuStyle.OnAccent).Owner.Place(TopRight, -20f, -20f, 34f, 34f, TopRight);
        var locked = Node("Locked", o).Fill();
        Icon("Lock", locked, SpriteIcon.Lock, MenuStyle.Muted).Owner.Place(TopRight, -16f, -16f, 40f, 40f, TopRight);

        // Has the claim pill's position and size, 182 by 64, and is added after it, so the words
        // land on the pill. Move both together.
        tile.txt_Status = Text("Status", o, "", 26f, MenuStyle.Muted, bold: true);
        tile.txt_Status.Owner.Place(Bottom, 0f, 28f, TileWidth - 44f, 64f, Bottom);
        tile.obj_Available = available;
        tile.obj_Claimed = claimed;
        tile.obj_Locked = locked;
        return tile;
    }
}
