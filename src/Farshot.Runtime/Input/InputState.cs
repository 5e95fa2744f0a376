using System.Numerics;

namespace Farshot.Runtime;

/// <summary>
/// This frame's input. The host (desktop window or a headless script) feeds it before each frame;
/// game code reads it. Pointer positions are in window pixels, top-left origin.
/// </summary>
public sealed class InputState
{
    private readonly HashSet<Key> held = new();
    private readonly HashSet<Key> pressed = new();
    private readonly HashSet<Key> released = new();
    private readonly bool[] buttonHeld = new bool[3];
    private readonly bool[] buttonPressed = new bool[3];
    private readonly bool[] buttonReleased = new bool[3];
    private readonly Dictionary<string, float> axisFeeds = new(StringComparer.Ordinal);
    private readonly Dictionary<string, List<(Key negative, Key positive)>> axisKeys = new(StringComparer.Ordinal);
    private string typed = "";

    /// <summary>The first connected gamepad, fed by the host.</summary>
    public GamepadState Gamepad { get; } = new();

    public Vector2 PointerPosition { get; private set; }

    /// <summary>Pointer movement this frame in pixels (raw while the pointer is captured).</summary>
    public Vector2 PointerDelta { get; private set; }

    /// <summary>Wheel steps this frame; positive is away from the player.</summary>
    public float Wheel { get; private set; }

    /// <summary>Text typed this frame, in order.</summary>
    public string TypedText => typed;

    /// <summary>Set by game code: the pointer should be captured for first-person look.</summary>
    public bool WantsPointerCaptured { get; set; }

    /// <summary>Text the host's clipboard holds, for pasting; set by the host.</summary>
    public Func<string>? ClipboardReader { get; set; }

    /// <summary>Size of the window in pixels; set by the host.</summary>
    public Vector2 ScreenSize { get; set; } = new(1280, 720);

    public bool IsKeyDown(Key key) => pressed.Contains(key);

    public bool IsKeyHeld(Key key) => held.Contains(key);

    public bool IsKeyUp(Key key) => released.Contains(key);

    public bool IsShiftHeld => held.Contains(Key.LeftShift) || held.Contains(Key.RightShift);

    public bool IsControlHeld => held.Contains(Key.LeftControl) || held.Contains(Key.RightControl);

    public bool IsButtonDown(PointerButton b) => buttonPressed[(int)b];

    public bool IsButtonHeld(PointerButton b) => buttonHeld[(int)b];

    public bool IsButtonUp(PointerButton b) => buttonReleased[(int)b];

    public IReadOnlyCollection<Key> HeldKeys => held;

    public IReadOnlyCollection<Key> PressedKeys => pressed;

    /// <summary>
    /// A named axis from -1 to 1. "Horizontal"/"Vertical" come from WASD and the arrows; other names
    /// (such as "Joystick Move X") come from on-screen controls that feed them. Feeds add to keys.
    /// </summary>
    public float GetAxis(string name)
    {
        float v = 0f;
        if (name == "Horizontal") v = KeyAxis(Key.D, Key.Right) - KeyAxis(Key.A, Key.Left);
        else if (name == "Vertical") v = KeyAxis(Key.W, Key.Up) - KeyAxis(Key.S, Key.Down);
        else if (name == "Mouse X") v = PointerDelta.X;
        else if (name == "Mouse Y") v = -PointerDelta.Y;
        if (axisFeeds.TryGetValue(name, out var feed)) v += feed;
        if (axisKeys.TryGetValue(name, out var pairs))
            foreach (var (neg, pos) in pairs) v += (held.Contains(pos) ? 1f : 0f) - (held.Contains(neg) ? 1f : 0f);
        return name.StartsWith("Mouse", StringComparison.Ordinal) ? v : Math.Clamp(v, -1f, 1f);
    }

    /// <summary>Sets a named axis feed (an on-screen stick); it holds until changed.</summary>
    public void SetAxis(string name, float value) => axisFeeds[name] = value;

    /// <summary>
    /// Lets a pair of keys drive a named axis too (e.g. A/D for "Joystick Move X" on a keyboard);
    /// several pairs may drive one axis. Keys add to the axis's feed.
    /// </summary>
    public void MapAxisKeys(string name, Key negative, Key positive)
    {
        if (!axisKeys.TryGetValue(name, out var list)) axisKeys[name] = list = new();
        if (!list.Contains((negative, positive))) list.Add((negative, positive));
    }

    private float KeyAxis(Key a, Key b) => held.Contains(a) || held.Contains(b) ? 1f : 0f;

    // ---- feeding (hosts and scripts) ----------------------------------------------------------

    /// <summary>Clears this-frame events; call before feeding a new frame.</summary>
    public void BeginFrame()
    {
        pressed.Clear();
        released.Clear();
        Array.Clear(buttonPressed);
        Array.Clear(buttonReleased);
        PointerDelta = Vector2.Zero;
        Wheel = 0f;
        typed = "";
        Gamepad.BeginFrame();
    }

    public void PressKey(Key key)
    {
        if (held.Add(key)) pressed.Add(key);
    }

    public void ReleaseKey(Key key)
    {
        if (held.Remove(key)) released.Add(key);
    }

    public void PressButton(PointerButton b)
    {
        if (buttonHeld[(int)b]) return;
        buttonHeld[(int)b] = true;
        buttonPressed[(int)b] = true;
    }

    public void ReleaseButton(PointerButton b)
    {
        if (!buttonHeld[(int)b]) return;
        buttonHeld[(int)b] = false;
        buttonReleased[(int)b] = true;
    }

    public void MovePointerTo(Vector2 position)
    {
        PointerDelta += position - PointerPosition;
        PointerPosition = position;
    }

    /// <summary>Movement without a position change (a captured pointer).</summary>
    public void AddPointerDelta(Vector2 delta) => PointerDelta += delta;

    public void AddWheel(float steps) => Wheel += steps;

    public void AddText(string text) => typed += text;

    /// <summary>Lets go of everything (focus lost).</summary>
    public void ReleaseAll()
    {
        foreach (var k in held.ToArray()) ReleaseKey(k);
        for (int i = 0; i < 3; i++) ReleaseButton((PointerButton)i);
        foreach (var b in Enum.GetValues<GamepadButton>()) Gamepad.Release(b);
    }
}
