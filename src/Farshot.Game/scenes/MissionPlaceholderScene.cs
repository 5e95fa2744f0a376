/*
 * Fills a scene with a tagged main camera, a sun, a flat green ground and a canvas holding a title
 * and one button. The objects are created in a single pass and no references are kept; the
 * button's press listener loads the menu scene by name.
 */
using System.Numerics;
using Farshot.Runtime;
using static Farshot.Game.UiBuilder;

namespace Farshot.Game;

/// <summary>The mission scene "Farshot" until the mission itself is built: ground, sky and a way back to the menu.</summary>
public static class MissionPlaceholderScene
{
    public static void Build(Scene scene)
    {
        var camObj = new SceneObject("MainCamera") { Tag = Camera.MainTag };
        camObj.Transform.Position = new Vector3(0f, 2f, 8f);
        camObj.AddComponent<Camera>();
        var sun = new SceneObject("Sun");
        sun.Transform.EulerAngles = new Vector3(-45f, 30f, 0f);
        sun.AddComponent<Sun>();
        var ground = new SceneObject("Ground");
        ground.Transform.LocalScale = new Vector3(200f, 1f, 200f);
        var r = ground.AddComponent<MeshRenderer>();
        r.Shape = Shape.Plane;
        r.Color = Color.FromHex("#4B5B3A");

        var canvasObj = new SceneObject("MissionCanvas");
        canvasObj.AddComponent<Canvas>();
        canvasObj.AddComponent<UIRect>();
        Text("Title", canvasObj, "MISSION AREA", 64f, MenuStyle.Text, bold: true).Owner.Place(Top, 0f, -60f, 1200f, 90f, Top);
        var back = IconButton("MainMenu", canvasObj, "MAIN MENU", SpriteIcon.ArrowLeft, MenuStyle.Panel.WithAlpha(0.92f), MenuStyle.Text, 30f, 34f);
        // Offsets have Y pointing up, so -36 puts the button 36 units below the canvas's top edge
        // and 40 in from the left.
        back.Owner.Place(TopLeft, 40f, -36f, 290f, 84f, TopLeft);
        back.OnPress.AddListener(() => Scenes.Load(GameScenes.MenuName));
    }
}
