using System.Numerics;
using Farshot.Runtime;
using static Farshot.Game.UiBuilder;

namespace Farshot.Game;

/// <summary>The boot scene: the profile store, the ads and analytics service and the boot bar.</summary>
public static class BootScene
{
    public static void Build(Scene scene) => Build(scene, 1);

    /// <summary>The boot scene handing over to scene <paramref name="next"/>; any scene but the menu starts as a new game.</summary>
    public static void Build(Scene scene, int next)
    {
        new SceneObject("GameConfiguration").AddComponent<GameConfiguration>();
        // The player's own key bindings, before any screen draws a hint.
        GameActions.Register(GameRuntime.Current.Actions, GameRuntime.Current.Settings);
        Kits.FirstPerson.StickSettings.Apply();
        _ = MenuArt.PaintAhead();

        var services = new SceneObject("AdsAnalyticsService");
        var ids = services.AddComponent<AdIdsManager>();
        ids.TestMode = true;
        ids.PrivacyPolicy = OutsideLinks.PrivacyPolicy;
        var service = services.AddComponent<AdsAnalyticsService>();
        service.rewardedPanel = RewardedVideoPanelBuilder.Build(services);
        service.menuSceneNumber = next;
        if (next > 1) new SceneObject("DirectStart").AddComponent<NewGameStart>();

        MenuScene.AddCamera("BootCamera");

        var canvasObj = new SceneObject("BootCanvas");
        canvasObj.AddComponent<Canvas>();
        canvasObj.AddComponent<UIRect>();
        Image("Backdrop", canvasObj, Color.White, SpriteFactory.VerticalGradient(MenuStyle.Night, MenuStyle.Deep)).Owner.Fill();
        MenuScene.AddScopeRing(canvasObj, new Vector2(0f, 60f), 760f, 0.06f);

        Icon("Mark", canvasObj, SpriteIcon.Crosshair, MenuStyle.Accent).Owner.Place(Center, 0f, 200f, 120f, 120f);
        Text("Title", canvasObj, "FARSHOT", 150f, MenuStyle.Text, bold: true).Owner.Place(Center, 0f, 40f, 1200f, 180f);
        Text("Tagline", canvasObj, "S N I P E R   O P E R A T I O N S", 30f, MenuStyle.Accent, bold: true).Owner.Place(Center, 0f, -60f, 1200f, 50f);

        var fill = LoadingBar(canvasObj, -260f, 900f, 24f, 12);
        Text("Status", canvasObj, "LOADING", MenuStyle.SmallSize, MenuStyle.Muted, bold: true).Owner.Place(Center, 0f, -310f, 600f, 40f);

        canvasObj.AddComponent<InitialScene>().loader = fill;
    }
}
