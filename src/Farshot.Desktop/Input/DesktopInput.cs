using System.Numerics;
using Farshot.Desktop.Scripting;
using Farshot.Runtime;
using Raylib_cs;

namespace Farshot.Desktop.Input;

/// <summary>
/// Feeds the runtime's input state each frame from the keyboard and mouse, merged with scripted input, and keeps
/// the mouse captured exactly while the game asks for first-person look.
/// </summary>
internal sealed class DesktopInput : IDisposable
{
    static readonly (MouseButton Device, PointerButton Game)[] Buttons =
        [(MouseButton.Left, PointerButton.Left), (MouseButton.Right, PointerButton.Right), (MouseButton.Middle, PointerButton.Middle)];

    static readonly Dictionary<KeyboardKey, Key> GameKeys = KeyMap.Pairs.ToDictionary(p => p.Device, p => p.Game);

    QuickClicks? quickClicks;
    bool quickClicksTried;
    readonly bool[] edges = new bool[3];
    readonly bool[] down = new bool[3];
    Vector2? scriptedPointer;
    bool captured;
    bool settling;

    public bool Captured => captured;

    public void Feed(InputState state, ScriptedFrame? scripted, IReadOnlyCollection<Key>? scriptHeld)
    {
        state.BeginFrame();
        state.ScreenSize = new Vector2(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        bool focused = Raylib.IsWindowFocused();

        foreach (var (device, game) in KeyMap.Pairs)
        {
            if (Raylib.IsKeyPressed(device)) state.PressKey(game);
            else if (Raylib.IsKeyReleased(device) && scriptHeld?.Contains(game) != true) state.ReleaseKey(game);
        }
        // The key queue keeps presses whose release came before the poll; they count as a tap of one frame.
        for (var k = (KeyboardKey)Raylib.GetKeyPressed(); k != KeyboardKey.Null; k = (KeyboardKey)Raylib.GetKeyPressed())
        {
            if (!GameKeys.TryGetValue(k, out var game) || state.IsKeyDown(game) || Raylib.IsKeyDown(k)) continue;
            if (state.IsKeyHeld(game)) continue;
            state.PressKey(game);
            if (scriptHeld?.Contains(game) != true) state.ReleaseKey(game);
        }

        // The pointer: the real mouse, unless a script placed it and the real mouse has not moved since.
        Vector2 deviceDelta = Raylib.GetMouseDelta();
        // Capturing or freeing the cursor moves it; that jump is not the player's movement.
        bool settling = this.settling;
        this.settling = false;
        if (settling) deviceDelta = Vector2.Zero;
        if (deviceDelta != Vector2.Zero) scriptedPointer = null;
        if (scripted?.Pointer is Vector2 placed) scriptedPointer = placed;

        if (captured)
        {
            // While captured the cursor is hidden and pinned; only its movement matters.
            state.AddPointerDelta(deviceDelta);
        }
        else
        {
            var before = state.PointerPosition;
            var at = scriptedPointer ?? Raylib.GetMousePosition();
            state.MovePointerTo(at);
            if (settling) state.AddPointerDelta(before - at);
        }

        foreach (var (device, game) in Buttons)
        {
            edges[(int)game] = Raylib.IsMouseButtonPressed(device);
            down[(int)game] = Raylib.IsMouseButtonDown(device);
            if (edges[(int)game]) state.PressButton(game);
            else if (Raylib.IsMouseButtonReleased(device)) state.ReleaseButton(game);
        }
        if (!quickClicksTried)
        {
            quickClicksTried = true;
            quickClicks = QuickClicks.TryOpen();
        }
        if (quickClicks?.Reconcile(edges, down) is { } quick)
        {
            foreach (var (_, game) in Buttons)
            {
                if (!quick[(int)game] || state.IsButtonHeld(game) || !focused) continue;
                state.PressButton(game);
                state.ReleaseButton(game);
            }
        }
        state.AddWheel(Raylib.GetMouseWheelMove());

        for (int c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed())
            if (c >= 32 && c <= 0x10FFFF && !(c >= 0xD800 && c <= 0xDFFF)) state.AddText(char.ConvertFromUtf32(c));

        GamepadInput.Feed(state.Gamepad);

        if (scripted is not null) Apply(state, scripted);

        // Losing focus lets go of everything, so no key stays stuck down behind another window.
        if (!focused && scripted is null) state.ReleaseAll();
    }

    static void Apply(InputState state, ScriptedFrame scripted)
    {
        foreach (var key in scripted.KeysReleased) state.ReleaseKey(key);
        foreach (var key in scripted.KeysPressed) state.PressKey(key);
        foreach (var button in scripted.ButtonsReleased) state.ReleaseButton(button);
        foreach (var button in scripted.ButtonsPressed) state.PressButton(button);
        if (scripted.MouseDelta != Vector2.Zero) state.AddPointerDelta(scripted.MouseDelta);
        if (scripted.Wheel != 0) state.AddWheel(scripted.Wheel);
        if (scripted.Typed.Length > 0) state.AddText(scripted.Typed);
    }

    /// <summary>Captures or frees the mouse to match what the game wants; called after the frame ran.</summary>
    public void UpdateCapture(bool wanted)
    {
        bool capture = wanted && Raylib.IsWindowFocused();
        if (capture == captured) return;
        captured = capture;
        settling = true;
        // A disabled cursor reads the mouse's raw relative motion where the platform has it: no pointer
        // acceleration between the hand and the view.
        if (capture) Raylib.DisableCursor();
        else Raylib.EnableCursor();
    }

    public void Dispose() => quickClicks?.Dispose();
}
