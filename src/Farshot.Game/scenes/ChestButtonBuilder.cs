/*
 * Makes a silver and a golden chest button on the main screen from one recipe and stores them on
 * the UIMain. Chest attaches no click handler itself: it gives the button, the time text and the
 * claim action to a TimedRewardButton on the same object.
 */
using Farshot.Game.Kits.TimedRewards;
using Farshot.Runtime;
using static Farshot.Game.UiBuilder;

namespace Farshot.Game;

/// <summary>The main screen's two chest claim buttons, each gated by its timed reward.</summary>
internal static class ChestButtonBuilder
{
    /// <summary>
    /// In seconds: 4 hours is 14400, and the golden wait is 86400.
    /// </summary>
    public const double SilverWaitSeconds = 4 * 3600;
    public const double GoldenWaitSeconds = 24 * 3600;

    public static void Build(SceneObject screen, UIMain ui)
    {
        // The golden button covers 80 to 390 from the right edge, so this one at 410 leaves a gap
        // of 20.
        ui.btn_SilverChest = Chest(screen, "SilverChest", "SILVER CHEST", MenuStyle.Silver, ChestArt.SilverChest, -410f,
            "silverChest", "silverChestWait", SilverWaitSeconds, ui.OpenSilverChestBox);
        ui.btn_GoldenChest = Chest(screen, "GoldenChest", "GOLDEN CHEST", MenuStyle.Gold, ChestArt.GoldenChest, -80f,
            "goldenChest", "goldenChestWait", GoldenWaitSeconds, ui.OpenGoldenChestBox);
    }

    private static UIButton Chest(SceneObject parent, string name, string title, Color tone, Sprite picture, float x,
        string rewardId, string waitKey, double wait, Action claim)
    {
        var button = Button(name, parent, title, MenuStyle.Panel.WithAlpha(0.94f), tone, 26f, MenuStyle.PanelRadius);
        var o = button.Owner;
        o.Place(Right, x, -290f, 310f, 150f, Right);
        // Child 0 is the button's own label; it moves to the bottom to clear the top for picture
        // and time.
        o.GetChild(0).Place(Bottom, 0f, 12f, 300f, 40f, Bottom);
        var art = Image("Picture", o, Color.White, picture);
        art.PreserveAspect = true;
        art.Owner.Place(TopLeft, 18f, -12f, 104f, 88f, TopLeft);
        var left = Text("TimeLeft", o, "", 24f, MenuStyle.Text, bold: true);
        left.Owner.Place(TopRight, -14f, -26f, 170f, 60f, TopRight);

        var timer = o.AddComponent<TimedRewardButton>();
        // Reward id and wait key differ per chest, so the two timers stay apart.
        timer.rewardId = rewardId;
        timer.waitKey = waitKey;
        timer.defaultWaitSeconds = wait;
        timer.btn_Claim = button;
        timer.txt_TimeLeft = left;
        timer.onClaim = claim;
        return button;
    }
}
