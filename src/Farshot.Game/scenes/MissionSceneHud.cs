/*
 * Builds the HUD's object tree under the canvas and hands the manager, its Scope and its Counters
 * the references through which the controls are later shown, hidden and filled. Build works from
 * back to front: helpers make the controls, and Build places them, registers their mouse and touch
 * positions with HudLayout and stores them on the manager. The manager's Scope and Counters must
 * exist beforehand, because fields are written on both. Key labels on the buttons start empty and
 * are bound to an action through ActionHint. The third-person agent and its camera are world
 * objects outside the canvas.
 */
using System.Numerics;
using Farshot.Game.Kits.FirstPerson;
using Farshot.Game.Kits.MiniMap;
using Farshot.Game.Mission;
using Farshot.Game.Mission.World;
using Farshot.Runtime;
using static Farshot.Game.UiBuilder;

namespace Farshot.Game;

/// <summary>
/// The mission's HUD: scope overlay, crosshair, health, cash and gold, the mini-map with the pause and
/// objective buttons, ammunition, the fire, focus, zoom and auto-shoot controls, the use, unlock, switch
/// and save buttons, the unlock bar and the message panel. Each control shows its key.
/// </summary>
internal static class MissionSceneHud
{
    /// <summary>
    /// Carries the map back to the scene builder, which lists its object among the manager's
    /// mapObjects; the other controls are handed over inside Build.
    /// </summary>
    public sealed record Refs(MiniMap Map);

    private static readonly Color Glass = MenuStyle.Night.WithAlpha(0.72f);
    private static readonly Color Ink = MenuStyle.Text;

    public static Refs Build(SceneObject canvas, FarshotGameManager gm, FirstPersonPlayer fps)
    {
        // Drawn first so every control stays on top of it.
        gm.Scope.scrn_scope = ScopeOverlay(canvas, gm);

        var cross = Icon("CrossHair", canvas, SpriteIcon.Crosshair, Color.White.WithAlpha(0.9f));
        cross.Owner.Place(Center, 0f, 0f, 56f, 56f);
        // Starts hidden; the manager holds the object itself, so it can switch the crosshair on
        // and off as a whole.
        cross.Owner.SetActive(false);
        gm.obj_crossHair = cross.Owner;

        var hit = Image("HitMarker", canvas, Color.White, SpriteFactory.Icon(SpriteIcon.ArrowUp));
        hit.Owner.Place(Center, 0f, 110f, 56f, 56f);
        hit.RaycastTarget = false;
        // Just the image is switched off: the object stays active, and with it the HitMarker
        // component that holds this image as its arrow.
        hit.Enabled = false;
        var marker = hit.Owner.AddComponent<HitMarker>();
        marker.player = fps;
        marker.arrow = hit;

        var health = HealthPanel(canvas, gm);
        var (cash, gold) = Counters(canvas, gm);
        var ammo = AmmoPanel(canvas, gm).Rect();

        var map = FarshotWorld.AddMiniMap(canvas, 300f);
        // The map is built hidden, while the player's own marker is attached straight away on the
        // player object.
        map.Owner.SetActive(false);
        fps.Owner.AddComponent<MapMarker>().Kind = MapMarkerKind.Player;

        var layout = canvas.AddComponent<HudLayout>();
        layout.hudCanvas = canvas;

        var pause = HudButton("PauseButton", canvas, SpriteIcon.Pause, GameActions.Pause);
        pause.Owner.Place(TopRight, -348f, -24f, 96f, 96f, TopRight);
        gm.btn_Pause = pause;
        Spot(layout, pause.Owner, new Vector2(-348f, -24f), 0.75f, new Vector2(-348f, -24f));
        var objectives = HudButton("ObjectiveButton", canvas, SpriteIcon.Check, GameActions.Objectives);
        objectives.Owner.Place(TopRight, -348f, -140f, 96f, 96f, TopRight);
        gm.btn_Objectve = objectives;
        // The mouse layout closes the gap left by shrinking: PAUSE at 96 * 0.75 = 72 ends 96 below
        // the top, so this one starts at 112; at full touch size PAUSE ends at 120 and this starts
        // at 140.
        Spot(layout, objectives.Owner, new Vector2(-348f, -112f), 0.75f, new Vector2(-348f, -140f));

        // Bottom right: with mouse and keyboard one row of small buttons with their keys, AUTO, FOCUS,
        // SCOPE, FIRE, spaced for the mouse buttons' wide key names; on a touch screen the big thumb
        // layout around FIRE, with captions.
        var auto = HudButton("AutoShootButton", canvas, SpriteIcon.Play, GameActions.AutoShoot);
        auto.Owner.Place(BottomRight, -60f, 360f, 110f, 110f, BottomRight);
        gm.btn_AutoShoot = auto;
        gm.spr_AutoShootOn = SpriteFactory.Icon(SpriteIcon.Play);
        gm.spr_AutoShootOff = SpriteFactory.Icon(SpriteIcon.Cross);
        Label(auto.Owner, "AUTO", -70f);
        // The mouse row is packed from the right by scaled widths: FIRE spans 40 to 130 (200 *
        // 0.45), SCOPE 205 to 287.5, FOCUS 385 to 469.5, AUTO 480 to 562.5, and the ammunition
        // starts at 570. Widening one control means moving those to its left.
        Spot(layout, auto.Owner, new Vector2(-480f, 64f), 0.75f, new Vector2(-60f, 360f));

        // FOCUS and SCOPE get a container of their own, so hiding the touch controls around FIRE
        // does not take them away.
        var actions = Node("ActionButtons", canvas).Fill();
        var focus = HudButton("FocusButton", actions, SpriteIcon.Star, GameActions.Focus);
        focus.Owner.Place(BottomRight, -300f, 60f, 130f, 130f, BottomRight);
        Label(focus.Owner, "FOCUS", -82f);
        gm.Scope.btn_Focus = focus;
        Spot(layout, focus.Owner, new Vector2(-385f, 64f), 0.65f, new Vector2(-300f, 60f));
        var zoom = HudButton("ZoomButton", actions, SpriteIcon.Crosshair, GameActions.Scope);
        zoom.Owner.Place(BottomRight, -300f, 230f, 110f, 110f, BottomRight);
        zoom.OnPress.AddListener(gm.ZoomToggle);
        Label(zoom.Owner, "SCOPE", -70f);
        Spot(layout, zoom.Owner, new Vector2(-205f, 64f), 0.75f, new Vector2(-300f, 230f));

        var touch = Node("TouchControls", canvas).Fill();
        // With no icon the helper leaves out the glyph, which frees the middle of the circle for
        // the FIRE caption.
        var fire = HudButton("FireButton", touch, (Sprite?)null, GameActions.Fire, 200f);
        fire.Owner.Place(BottomRight, -60f, 60f, 200f, 200f, BottomRight);
        // Firing follows the pointer's down and up events, not OnPress, so the weapon keeps firing
        // for as long as the button is held.
        fire.OnPointerDown.AddListener(() => fps.SetFireHeld(true));
        fire.OnPointerUp.AddListener(() => fps.SetFireHeld(false));
        // TargetImage is set by HudButton, so it cannot be null here; the red replaces the glass
        // tint given there.
        fire.TargetImage!.Color = MenuStyle.Danger.WithAlpha(0.75f);
        Text("Caption", fire.Owner, "FIRE", 44f, Ink, bold: true).Owner.Fill();
        gm.btn_Fire = fire.Owner;
        // With keepCaption false the caption is not listed as touch-only, so FIRE keeps its word
        // in the mouse layout too, having no icon to name it.
        Spot(layout, fire.Owner, new Vector2(-40f, 60f), 0.45f, new Vector2(-60f, 60f), keepCaption: false);
        layout.touchOnly = [Stick(touch)];

        // Beside the crosshair, one slot each, clear of the message panel above and the ammunition below.
        gm.obj_useButton = ActionButton(canvas, "UseButton", "USE", GameActions.Use, new Vector2(260f, 22f));
        // The slots step by 120 units: a button is 84 tall, and its key text hangs from 4 to 30
        // below it, which leaves 6 units before the next slot. The "hold {0}" format tells the
        // player that a single press is not enough.
        var unlock = ActionButton(canvas, "UnlockButton", "UNLOCK", GameActions.Use, new Vector2(260f, -98f), "hold {0}");
        gm.btn_UnlockSecurity = unlock.GetComponent<UIButton>();
        unlock.AddComponent<UnlockSecurityButton>();
        var sw = ActionButton(canvas, "SwitchButton", "CROSS", GameActions.Use, new Vector2(260f, 142f));
        gm.btn_Switch = sw.GetComponent<UIButton>();
        gm.btn_Switch!.OnPress.AddListener(gm.OnSwitch);
        var save = ActionButton(canvas, "SaveButton", "SAVE", GameActions.SaveGame, new Vector2(260f, 262f));
        gm.btn_SaveGame = save.GetComponent<UIButton>();

        gm.sldr_ObjectiveBar = Bar(canvas, "UnlockBar", new Vector2(0f, -300f), 520f);
        // Hidden like the hint and third-person texts below; the manager keeps the references to
        // bring them up.
        gm.sldr_ObjectiveBar.Owner.SetActive(false);

        var noScope = Text("NoScopeHint", canvas, "", MenuStyle.SmallSize, Ink, bold: true);
        noScope.Owner.Place(Center, 0f, -200f, 600f, 50f);
        noScope.Owner.SetActive(false);
        gm.Scope.txt_NoScope = noScope;

        var thirdUi = Node("ThirdPersonUI", canvas).Fill();
        Text("Hint", thirdUi, "Keep holding…", MenuStyle.LabelSize, Ink, bold: true).Owner.Place(Center, 0f, -220f, 800f, 60f);
        thirdUi.SetActive(false);
        gm.thirdPersonUI = thirdUi;

        MessagePanel(canvas);

        // Element 8 is the touch-controls overlay: the scope hides it and leaves focus and scope at hand.
        gm.mainFPS = [fps.Owner, health, cash, gold, ammo.Owner, pause.Owner, objectives.Owner, auto.Owner, touch, actions];
        // Added directly because the panel has no key tag or caption for Spot to find. On touch it
        // moves right to 460, just left of FOCUS, whose far edge is at 300 + 130 = 430.
        layout.spots.Add(new HudSpot { rect = ammo.Owner.Rect(), desktop = new Vector2(-570f, 56f), touch = new Vector2(-460f, 56f) });
        ThirdPerson(gm);
        return new Refs(map);
    }

    /// <summary>
    /// Makes the button on whichever canvas is given and attaches no press handler: the caller
    /// receives the button and decides what skipping does.
    /// </summary>
    public static UIButton SkipButton(SceneObject canvas)
    {
        var skip = Button("SkipButton", canvas, "SKIP  ▸", MenuStyle.Accent, MenuStyle.OnAccent, 34f);
        skip.Owner.Place(BottomRight, -60f, 60f, 260f, 90f, BottomRight);
        // A dark tag, so the key reads over a bright sky as well as over the ground.
        var tag = Panel("Key", skip.Owner, MenuStyle.Night, 12);
        // Pinned by its centre 18 units below the button's bottom edge, so the 36-unit tag hangs
        // with its top exactly on that edge.
        tag.Owner.Place(Bottom, 0f, -18f, 96f, 36f, Center);
        var key = Text("Label", tag.Owner, "", 20f, MenuStyle.Accent, bold: true);
        key.Owner.Fill();
        ActionHint.On(key, GameActions.SkipScene).Sizing(tag.Owner.Rect(), 26f, 13f, 240f);
        return skip;
    }

    /// <summary>
    /// Returns the overlay hidden, for the manager's Scope to show. The children are drawn in
    /// creation order, so the zoom slider and its texts must follow the black bars or they would be
    /// covered.
    /// </summary>
    private static SceneObject ScopeOverlay(SceneObject canvas, FarshotGameManager gm)
    {
        var scope = Node("ScopeOverlay", canvas).Fill();
        // The reticle's lens is round: black side bars fill the rest of a wide screen.
        const float lens = 1080f;
        Image("Reticle", scope, Color.White, SpriteFactory.Icon(SpriteIcon.ScopeReticle, 512)).Owner.Place(Center, 0f, 0f, lens, lens);
        // The widths add up to 420 + 1080 + 420 = 1920, so on a canvas 1920 wide the bars meet the
        // lens without a gap.
        Image("LeftBar", scope, Color.Black).Owner.Place(Left, 0f, 0f, 420f, 1080f, Left);
        Image("RightBar", scope, Color.Black).Owner.Place(Right, 0f, 0f, 420f, 1080f, Right);

        // On the left bar: the right-hand side holds the fire and zoom buttons.
        var slider = Bar(scope, "ZoomSlider", new Vector2(0f, 0f), 520f, vertical: true);
        // Replaces the centred position and size that Bar gave it. The bar's middle is at 150 + 22
        // = 172, the same as the two texts at 102 + 70, so move all three together.
        slider.Owner.Place(Left, 150f, 0f, 44f, 560f, Left);
        // Bar leaves the range at 0 to 1, where whole steps allow just the two ends; intermediate
        // zoom steps need a larger MaxValue.
        slider.WholeNumbers = true;
        Text("ZoomLabel", scope, "ZOOM", MenuStyle.SmallSize, Ink, bold: true).Owner.Place(Left, 102f, 320f, 140f, 40f, Left);
        Text("ZoomKey", scope, "wheel", 20f, MenuStyle.Muted).Owner.Place(Left, 102f, -320f, 140f, 30f, Left);
        gm.Scope.sldr_Zoom = slider;
        scope.SetActive(false);
        return scope;
    }

    private static SceneObject HealthPanel(SceneObject canvas, FarshotGameManager gm)
    {
        var panel = Panel("HealthPanel", canvas, Glass, 20);
        panel.Owner.Place(TopLeft, 24f, -24f, 420f, 64f, TopLeft);
        Text("HP", panel.Owner, "HP", 24f, MenuStyle.Danger, bold: true).Owner.Place(Left, 12f, 0f, 48f, 36f, Left);
        var track = Panel("Track", panel.Owner, Color.Black.WithAlpha(0.5f), 10);
        track.Owner.Place(Left, 64f, 0f, 336f, 22f, Left);
        var fill = Panel("Fill", track.Owner, MenuStyle.Danger, 10);
        fill.Owner.Fill();
        // The bar empties by FillAmount, from 1 for full down to 0, so its rectangle stays
        // stretched over the track and is not resized.
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 1f;
        gm.Counters.img_HealthBar = fill;
        return panel.Owner;
    }

    /// <summary>
    /// Places the pills in one row under the health panel: that ends at 24 + 64 = 88, the row
    /// starts at 100, and the second pill starts 10 units after the first ends at 224.
    /// </summary>
    private static (SceneObject cash, SceneObject gold) Counters(SceneObject canvas, FarshotGameManager gm)
    {
        var cash = Pill(canvas, "Cash", SpriteIcon.Coin, new Vector2(24f, -100f), out var cashText);
        var gold = Pill(canvas, "Gold", SpriteIcon.GoldBar, new Vector2(234f, -100f), out var goldText);
        gm.Counters.txt_UserCashInHand = cashText;
        gm.Counters.txt_UserGoldInHand = goldText;
        return (cash, gold);
    }

    private static SceneObject Pill(SceneObject canvas, string name, SpriteIcon icon, Vector2 at, out UIText amount)
    {
        var pill = Panel(name + "Counter", canvas, Glass, 26);
        pill.Owner.Place(TopLeft, at.X, at.Y, 200f, 56f, TopLeft);
        Icon("Icon", pill.Owner, icon, Color.White).Owner.Place(Left, 10f, 0f, 38f, 38f, Left);
        amount = Text("Amount", pill.Owner, "0", 30f, Ink, bold: true, UIHorizontalAlign.Right);
        // The left inset of 56 clears the icon, which ends at 10 + 38 = 48; right alignment lets
        // longer amounts grow towards it.
        amount.Owner.Rect().Stretch(56f, 0f, 18f, 0f);
        return pill.Owner;
    }

    /// <summary>Rounds in the clip over the clip size, and the reserve under them.</summary>
    private static SceneObject AmmoPanel(SceneObject canvas, FarshotGameManager gm)
    {
        var panel = Node("AmmoPanel", canvas).Place(BottomRight, -460f, 56f, 300f, 110f, BottomRight);
        var left = Text("BulletsLeft", panel, " 0", 64f, Ink, bold: true, UIHorizontalAlign.Right);
        left.Owner.Place(TopRight, -110f, 0f, 190f, 80f, TopRight);
        var clip = Text("ClipSize", panel, "/ 0", 34f, MenuStyle.Muted, bold: true);
        clip.Owner.Place(TopRight, 0f, -20f, 110f, 50f, TopRight);
        // The count is right-aligned and ends 110 units from the panel's right edge, where this
        // left-aligned text begins, so the two read as one figure whatever their digits.
        clip.HorizontalAlign = UIHorizontalAlign.Left;
        var reserve = Text("Reserve", panel, "", 24f, MenuStyle.Muted, bold: true, UIHorizontalAlign.Right);
        reserve.Owner.Place(BottomRight, 0f, 0f, 300f, 30f, BottomRight);
        gm.Counters.txt_BulletsLeft = left;
        gm.Counters.txt_weaponClipSize = clip;
        gm.Counters.txt_Reserve = reserve;
        return panel;
    }

    /// <summary>A round HUD button with an icon and its key under it.</summary>
    private static UIButton HudButton(string name, SceneObject parent, Sprite? icon, string action, float size = 96f)
    {
        var o = Node(name, parent);
        var img = o.AddComponent<UIImage>();
        img.Sprite = SpriteFactory.Circle(128);
        img.Color = Glass;
        var button = o.AddComponent<UIButton>();
        button.TargetImage = img;
        if (icon is not null)
        {
            var glyph = Image("Icon", o, Ink, icon);
            glyph.PreserveAspect = true;
            // Lets presses pass through the glyph to the circle behind it, which is the button's
            // target image.
            glyph.RaycastTarget = false;
            // The size argument sets just this inset, not the button's own size, which comes from
            // Place. At the default 96 the inset is about 25 a side, leaving a glyph of about 46;
            // a button placed at 110 gets about 60.
            glyph.Owner.Rect().Stretch(size * 0.26f, size * 0.26f, size * 0.26f, size * 0.26f);
        }
        // Spot looks this tag up by the name "Key"; under another name it would shrink along with
        // the button.
        var keyTag = Panel("Key", o, MenuStyle.Accent, 10);
        keyTag.Owner.Place(BottomRight, 6f, -6f, 36f, 32f, BottomRight);
        var key = Text("Label", keyTag.Owner, "", 20f, MenuStyle.OnAccent, bold: true);
        key.Owner.Fill();
        ActionHint.On(key, action).Sizing(keyTag.Owner.Rect(), 22f, 14f, 180f);
        return button;
    }

    private static UIButton HudButton(string name, SceneObject parent, SpriteIcon icon, string action, float size = 96f) =>
        HudButton(name, parent, SpriteFactory.Icon(icon), action, size);

    /// <summary>
    /// The offset is measured from the button's centre to the caption's: for a 110-unit button, -70
    /// puts the 30-unit caption's top right at the button's lower edge, -55. Spot finds the caption
    /// by its name.
    /// </summary>
    private static void Label(SceneObject button, string text, float y) =>
        Text("Caption", button, text, 22f, Ink, bold: true).Owner.Place(Center, 0f, y, 120f, 30f);

    /// <summary>
    /// Registers a control with the layout: its key tag keeps its size when the control shrinks, and its
    /// caption shows only in the touch layout (small, the key names the button).
    /// </summary>
    private static void Spot(HudLayout layout, SceneObject control, Vector2 desktop, float desktopScale, Vector2 touch, bool keepCaption = true)
    {
        var keep = new List<UIRect>();
        // The search happens once, here, so the key tag and caption must already be children when
        // Spot is called; a control without them gets empty lists.
        if (control.FindDescendant("Key") is { } key) keep.Add(key.Rect());
        var captions = keepCaption && control.FindDescendant("Caption") is { } caption ? new[] { caption } : [];
        layout.spots.Add(new HudSpot { rect = control.Rect(), desktop = desktop, desktopScale = desktopScale, touch = touch, keepSize = [.. keep], touchOnly = captions });
    }

    /// <summary>A wide button beside the crosshair, hidden until its moment.</summary>
    private static SceneObject ActionButton(SceneObject canvas, string name, string label, string action, Vector2 at, string format = "{0}")
    {
        var button = Button(name, canvas, label, MenuStyle.Accent.WithAlpha(0.92f), MenuStyle.OnAccent, 30f);
        button.Owner.Place(Center, at.X, at.Y, 230f, 84f);
        var image = Image("Picture", button.Owner, MenuStyle.OnAccent, SpriteFactory.Icon(SpriteIcon.Lock));
        image.PreserveAspect = true;
        image.Owner.Place(Left, 14f, 0f, 40f, 40f, Left);
        // Child 0 is the label that Button made before the picture was added; insetting it keeps
        // the words beside the picture. Adding a child ahead of it would break this index.
        button.Owner.GetChild(0).Rect().Stretch(50f, 0f, 10f, 0f);
        var key = Text("Key", button.Owner, "", 20f, Ink, bold: true);
        key.Owner.Place(Bottom, 0f, -4f, 200f, 26f, Top);
        ActionHint.On(key, action, format: format);
        button.Owner.SetActive(false);
        return button.Owner;
    }

    /// <summary>
    /// Builds a slider that starts empty; length runs along the bar, so a vertical bar is 44 wide
    /// and length tall, while a horizontal one is length wide and 30 tall.
    /// </summary>
    private static UISlider Bar(SceneObject parent, string name, Vector2 at, float length, bool vertical = false)
    {
        var o = Node(name, parent);
        o.Place(Center, at.X, at.Y, vertical ? 44f : length, vertical ? length : 30f);
        // The upright zoom bar stands on the scope's black side bar: a light track keeps its empty part visible.
        Panel("Track", o, vertical ? Ink.WithAlpha(0.22f) : Color.Black.WithAlpha(0.6f), 14).Owner.Fill();
        var fillArea = Node("FillArea", o).Fill(4f);
        var fill = Panel("Fill", fillArea, MenuStyle.Accent, 10);
        fill.Owner.Fill();
        var slider = o.AddComponent<UISlider>();
        slider.FillRect = fill.Owner.Rect();
        slider.Direction = vertical ? UISliderDirection.BottomToTop : UISliderDirection.LeftToRight;
        slider.MinValue = 0f;
        slider.MaxValue = 1f;
        // Sets the start value without raising the change event, so nothing reacts to the bar
        // being built.
        slider.SetValueWithoutNotify(0f);
        return slider;
    }

    /// <summary>
    /// The four placeholders take the keys in the order the actions are passed: forward, left,
    /// back, right. Reordering the actions reorders the hint.
    /// </summary>
    private static SceneObject Stick(SceneObject parent) =>
        OnScreenStickBuilder.Build(parent, "MoveStick", 0.35f, 0.55f, "{0}{1}{2}{3}", 20f, 200f, 0.7f,
            GameActions.MoveForward, GameActions.MoveLeft, GameActions.MoveBack, GameActions.MoveRight);

    /// <summary>The message panel: top centre, sliding in from a side each time a message opens.</summary>
    private static void MessagePanel(SceneObject canvas)
    {
        // Between the counters at the top left and the buttons and map at the top right, above every card.
        var o = Node("MessagePanel", canvas).Place(Top, 0f, -24f, 1000f, 190f, Top);
        var img = o.AddComponent<UIImage>();
        img.Sprite = SpriteFactory.RoundedRect(24);
        img.Color = MenuStyle.Night.WithAlpha(0.86f);
        img.RaycastTarget = false;
        var stripe = Image("Stripe", o, MenuStyle.Accent);
        stripe.Owner.Place(Left, 0f, 0f, 10f, 190f, Left);
        stripe.Enabled = false;
        // The stripe starts off and is tied to the panel's image, so it appears along with the
        // background and needs no switching of its own.
        stripe.Owner.AddComponent<ShowsWithImage>().followed = img;
        var text = Text("Message", o, "", 34f, Ink, bold: true, UIHorizontalAlign.Left, UIVerticalAlign.Middle);
        text.Owner.Rect().Stretch(44f, 16f, 30f, 16f);
        var slide = o.AddComponent<UIElementAnimationController>();
        // The slide's end point repeats the offset given to Place above; change both together, or
        // the panel comes to rest away from its layout position.
        slide.moveToPos = new Vector3(0f, -24f, 0f);
        slide.speed = 0.45f;
        slide.Enabled = false;
        var panel = o.AddComponent<DynamicMessageController>();
        panel.txt_Message = text;
        o.AddComponent<AudioSource>().Clip = Synth.Envelope(Synth.Tone(880f, 0.12f, 0.25f), 0.005f, 0.05f, 0.4f, 0.06f);
        // The controller gets a second source on a child object, so what it plays there leaves the
        // chime's clip on the panel's own source untouched.
        var voice = new SceneObject("Voice", o);
        panel.audioSource = voice.AddComponent<AudioSource>();
    }

    /// <summary>The third-person agent and its camera, for the machine and switch scenes.</summary>
    private static void ThirdPerson(FarshotGameManager gm)
    {
        var agent = new SceneObject("ThirdPersonAgent");
        agent.AddComponent<AnimationState>();
        var rig = new SceneObject("Rig", agent);
        var suit = Color.FromHex("#3A4532");
        var skin = Color.FromHex("#C89A78");
        Part(rig, "Legs", Shape.Capsule, new Vector3(0f, 0.5f, 0f), new Vector3(0.42f, 0.5f, 0.3f), Color.FromHex("#2B3326"));
        Part(rig, "Body", Shape.Capsule, new Vector3(0f, 1.15f, 0f), new Vector3(0.5f, 0.5f, 0.34f), suit);
        Part(rig, "Vest", Shape.Box, new Vector3(0f, 1.2f, -0.12f), new Vector3(0.44f, 0.42f, 0.12f), Color.FromHex("#222A1E"));
        Part(rig, "Head", Shape.Sphere, new Vector3(0f, 1.68f, 0f), new Vector3(0.26f), skin);
        Part(rig, "Helmet", Shape.Sphere, new Vector3(0f, 1.76f, 0f), new Vector3(0.3f, 0.2f, 0.32f), Color.FromHex("#2E3826"));
        var pose = agent.AddComponent<ThirdPersonAgent>();
        // The pose component receives the child rig, not the agent's own transform, so the body
        // can be moved relative to the spot where the agent stands.
        pose.rig = rig.Transform;
        pose.leftArm = Arm(rig, "ArmLeft", -0.31f, suit, skin);
        pose.rightArm = Arm(rig, "ArmRight", 0.31f, suit, skin);
        agent.SetActive(false);
        gm.thirdPersonModel = agent;

        var cam = new SceneObject("ThirdPersonCamera") { Tag = Camera.MainTag };
        var c = cam.AddComponent<Camera>();
        c.Depth = 5f;
        c.FieldOfView = 55f;
        // Kept inactive until a machine or switch scene needs it: it carries the main-camera tag,
        // which the player's view should not have to share meanwhile.
        cam.SetActive(false);
        gm.thirdPersonCam = cam;
        // Set last because the camera has to exist first; the agent's component needs its
        // transform.
        pose.watcher = cam.Transform;
    }

    /// <summary>An arm turning at the shoulder: it hangs down at rest and swings forward about X.</summary>
    private static Transform Arm(SceneObject rig, string name, float x, Color sleeve, Color hand)
    {
        // The shoulder is an empty pivot at height 1.45 with sleeve and hand hung below it, so
        // turning this one transform swings both; at rest the hand is at 1.45 - 0.64 = 0.81.
        var shoulder = new SceneObject(name, rig);
        shoulder.Transform.LocalPosition = new Vector3(x, 1.45f, 0f);
        Part(shoulder, "Sleeve", Shape.Capsule, new Vector3(0f, -0.3f, 0f), new Vector3(0.13f, 0.3f, 0.13f), sleeve);
        Part(shoulder, "Hand", Shape.Sphere, new Vector3(0f, -0.64f, 0f), new Vector3(0.11f), hand);
        return shoulder.Transform;
    }

    private static void Part(SceneObject parent, string name, Shape shape, Vector3 at, Vector3 scale, Color color)
    {
        var o = new SceneObject(name, parent);
        // Position and scale are relative to the parent, so a part follows the rig or shoulder it
        // hangs on.
        o.Transform.LocalPosition = at;
        o.Transform.LocalScale = scale;
        var r = o.AddComponent<MeshRenderer>();
        r.Shape = shape;
        r.Color = color;
    }
}
