/*
 * Composes the full-screen chest overlay and returns its UIChestBoxScreen with the references
 * filled in. Elements are added from back to front, starting with the backdrop and star burst. The
 * silver chest and cash pictures are only the starting state: the screen component also receives
 * the golden and gold versions to swap in. Build places the elements and sets up the slides but
 * opens nothing itself.
 */
using System.Numerics;
using Farshot.Runtime;
using static Farshot.Game.UiBuilder;

namespace Farshot.Game;

/// <summary>Builds the reward chest overlay: backdrop, star burst, ribbon and title, the chest, the gift and its count, the two buttons.</summary>
internal static class ChestScreenBuilder
{
    /// <summary>
    /// The sound is synthesised on the first Build and the same clip is reused after that.
    /// </summary>
    private static readonly Lazy<AudioClip> arrival = new(() =>
        Synth.Envelope(Synth.Sweep(180f, 620f, 0.4f, 0.4f, Waveform.Triangle, "ChestArrival"), 0.01f, 0.1f, 0.7f, 0.2f));

    public static UIChestBoxScreen Build(SceneObject root)
    {
        var o = Node("ChestScreen", root).Fill();
        var backdrop = o.AddComponent<UIImage>();
        backdrop.Sprite = SpriteFactory.VerticalGradient(MenuStyle.Night.WithAlpha(0.96f), MenuStyle.Deep.WithAlpha(0.98f));
        backdrop.RaycastTarget = true; // the menu under the chest takes no clicks
        o.AddComponent<AudioSource>().Clip = arrival.Value;

        var burst = Image("StarBurst", o, Color.White, ChestArt.StarBurst(0));
        burst.Owner.Place(Center, 0f, 20f, 980f, 980f);
        // Array index equals frame number, and ToArray runs through them at once, so all frames
        // are ready before the overlay is shown.
        burst.Owner.AddComponent<StarBurstSpin>().frames =
            Enumerable.Range(0, ChestArt.StarBurstFrames).Select(ChestArt.StarBurst).ToArray();

        var ribbon = Image("Ribbon", o, Color.White, ChestArt.Ribbon);
        // Close to the picture's own 1200 by 200 proportions, as is the title's 640 by 128 to its
        // 800 by 160, so neither looks stretched.
        ribbon.Owner.Place(Top, 0f, -60f, 1100f, 184f, Top);
        var title = Image("Tittle", o, Color.White, ChestArt.SilverTitle);
        title.Owner.Place(Top, 0f, -68f, 640f, 128f, Top);
        var titleText = Text("TittleText", title.Owner, "", 54f, MenuStyle.OnAccent, bold: true);
        titleText.Owner.Fill();

        var chest = Node("ChestBox", o).Place(Center, 0f, -40f, 560f, 482f);
        var chestImage = chest.AddComponent<UIImage>();
        chestImage.Sprite = ChestArt.SilverChest;
        chestImage.PreserveAspect = true;
        // The picture takes no presses; those belong to the larger TapToOpenBox area.
        chestImage.RaycastTarget = false;
        var animator = chest.AddComponent<ChestAnimator>();
        animator.image = chestImage;
        var chestSlide = chest.AddComponent<UIElementAnimationController>();
        chestSlide.startPos = new Vector3(0f, -900f, 0f);
        // Same spot as the chest's placement above, so the slide from below the centre ends where
        // the layout expects it. Change both together.
        chestSlide.moveToPos = new Vector3(0f, -40f, 0f);
        chestSlide.speed = 0.45f;

        var gift = Image("Gift", o, Color.White, ChestArt.Cash);
        gift.PreserveAspect = true;
        gift.Owner.Place(Center, 0f, 150f, 230f, 230f);
        var giftSlide = gift.Owner.AddComponent<UIElementAnimationController>();
        // Starts at the chest's resting position, so the gift seems to rise out of it to y = 240.
        giftSlide.startPos = new Vector3(0f, -40f, 0f);
        giftSlide.moveToPos = new Vector3(0f, 240f, 0f);
        giftSlide.speed = 0.35f;

        var countBg = Image("BgCount", o, Color.White, ChestArt.CashBg);
        // This spans y = -385 to -275 and the tap prompt -390 to -302, so showing both at once
        // would overlap them.
        countBg.Owner.Place(Center, 0f, -330f, 440f, 110f);
        var count = Text("RewardCount", countBg.Owner, "0", 64f, MenuStyle.Text, bold: true);
        count.Owner.Fill();

        // The tap target is the whole chest; its prompt sits under it.
        var tap = Node("TapToOpenBox", o).Place(Center, 0f, -80f, 700f, 680f);
        var tapImage = tap.AddComponent<UIImage>();
        tapImage.Sprite = SpriteFactory.Solid();
        // Invisible, yet the image is needed as the button's target, giving it an area of 700 by
        // 680 around the 560 by 482 chest.
        tapImage.Color = Color.Clear;
        var tapButton = tap.AddComponent<UIButton>();
        tapButton.TargetImage = tapImage;
        var prompt = Panel("Prompt", tap, MenuStyle.Accent, 40);
        prompt.Owner.Place(Bottom, 0f, 30f, 420f, 88f, Bottom);
        Text("Label", prompt.Owner, "TAP TO OPEN", 40f, MenuStyle.OnAccent, bold: true).Owner.Fill();

        var collect = Button("CollectReward", o, "COLLECT", MenuStyle.Accent, MenuStyle.OnAccent, 44f, 40);
        collect.Owner.Place(Center, 0f, -462f, 420f, 96f);

        var screen = o.AddComponent<UIChestBoxScreen>();
        screen.chestBox = chest;
        screen.img_gift = gift;
        screen.img_Ribbon = ribbon;
        screen.img_Tittle = title;
        screen.txt_Tittle = titleText;
        screen.img_StarBurst = burst;
        screen.img_BgCount = countBg;
        screen.txt_RewardCount = count;
        screen.btn_TapToOpenBox = tapButton;
        screen.btn_CollectReward = collect;
        screen.anim_Silver = new ChestAnimation { openSprite = ChestArt.SilverChestOpen };
        // Only the golden chest sets its own idle swing; the silver one keeps the ChestAnimation
        // default.
        screen.anim_Golden = new ChestAnimation { openSprite = ChestArt.GoldenChestOpen, idleSwing = 0.04f };
        // Both variants of each picture go to the screen, so it can switch chest, title and reward
        // without building the overlay again.
        screen.spr_SilverChest = ChestArt.SilverChest;
        screen.spr_GoldenChest = ChestArt.GoldenChest;
        screen.spr_SilverChestTittle = ChestArt.SilverTitle;
        screen.spr_GoldenChestTittle = ChestArt.GoldenTitle;
        screen.spr_Cash = ChestArt.Cash;
        screen.spr_Gold = ChestArt.Gold;
        screen.spr_CashBg = ChestArt.CashBg;
        screen.spr_GoldBg = ChestArt.GoldBg;
        return screen;
    }
}
