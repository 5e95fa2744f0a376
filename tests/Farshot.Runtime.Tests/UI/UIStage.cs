using System.Numerics;

namespace Farshot.Runtime.Tests.Widgets;

/// <summary>
/// A headless world with one canvas and helpers to place boxes in canvas coordinates
/// (top-left origin, y down) and to drive the pointer in canvas units.
/// </summary>
internal sealed class UIStage
{
    public UIStage(float windowWidth = 1920f, float windowHeight = 1080f)
    {
        Host = new HeadlessHost().WithScenes(new SceneDefinition(0, "UI", _ => { }));
        Host.Input.ScreenSize = new Vector2(windowWidth, windowHeight);
        Canvas = NewCanvas("Canvas", 0);
    }

    public HeadlessHost Host { get; }

    public InputState Input => Host.Input;

    public Canvas Canvas { get; }

    public SceneObject Root => Canvas.Owner;

    public Canvas NewCanvas(string name, int sortOrder)
    {
        var c = new SceneObject(name).AddComponent<Canvas>();
        c.SortOrder = sortOrder;
        return c;
    }

    /// <summary>An object whose rectangle's top-left is (x, y) inside its parent, y down.</summary>
    public static SceneObject Box(SceneObject parent, string name, float x, float y, float w, float h)
    {
        var o = new SceneObject(name, parent);
        var r = o.AddComponent<UIRect>();
        r.Place(new Vector2(0f, 1f), new Vector2(x, -y), new Vector2(w, h));
        return o;
    }

    public static UIButton Button(SceneObject parent, string name, float x, float y, float w, float h)
    {
        var o = Box(parent, name, x, y, w, h);
        o.AddComponent<UIImage>();
        return o.AddComponent<UIButton>();
    }

    public Vector2 Window(Vector2 canvasPoint) => Canvas.CanvasToWindow(canvasPoint);

    /// <summary>Runs one frame with input fed before it.</summary>
    public void Frame(Action<InputState>? feed = null)
    {
        if (feed is not null) Host.At(1, feed);
        Host.Step();
    }

    public void MoveTo(Vector2 canvasPoint) => Frame(i => i.MovePointerTo(Window(canvasPoint)));

    public void Down(Vector2 canvasPoint) => Frame(i => { i.MovePointerTo(Window(canvasPoint)); i.PressButton(PointerButton.Left); });

    public void Up() => Frame(i => i.ReleaseButton(PointerButton.Left));

    public void Click(Vector2 canvasPoint)
    {
        Down(canvasPoint);
        Up();
    }

    /// <summary>Moves the held pointer in even steps, one frame each.</summary>
    public void DragTo(Vector2 canvasPoint, int steps = 4)
    {
        var from = Canvas.WindowToCanvas(Input.PointerPosition);
        for (int s = 1; s <= steps; s++)
        {
            var p = Vector2.Lerp(from, canvasPoint, s / (float)steps);
            MoveTo(p);
        }
    }

    public void Type(string text) => Frame(i => i.AddText(text));

    public void Tap(Key key, bool control = false) => Frame(i =>
    {
        if (control) i.PressKey(Key.LeftControl);
        i.PressKey(key);
    });

    /// <summary>Lets go of every key (a frame in which the keys come up).</summary>
    public void ReleaseKeys() => Frame(i =>
    {
        foreach (var k in i.HeldKeys.ToArray()) i.ReleaseKey(k);
    });

    public void Press(Key key, bool control = false)
    {
        Tap(key, control);
        ReleaseKeys();
    }
}
