namespace Farshot.Runtime;

/// <summary>
/// The first connected gamepad as the host saw it this frame. A pad that goes away lets go of every
/// button and centres every axis, so nothing stays held after it is unplugged.
/// </summary>
public sealed class GamepadState
{
    private static readonly int ButtonCount = Enum.GetValues<GamepadButton>().Length;
    private static readonly int AxisCount = Enum.GetValues<GamepadAxis>().Length;

    private readonly bool[] held = new bool[ButtonCount];
    private readonly bool[] pressed = new bool[ButtonCount];
    private readonly bool[] released = new bool[ButtonCount];
    private readonly float[] axes = new float[AxisCount];

    public bool Connected { get; private set; }

    /// <summary>True on the frame any button was pressed or a stick left its centre: the player took up the pad.</summary>
    public bool UsedThisFrame { get; private set; }

    public bool IsButtonHeld(GamepadButton b) => held[(int)b];

    public bool IsButtonDown(GamepadButton b) => pressed[(int)b];

    public bool IsButtonUp(GamepadButton b) => released[(int)b];

    public float GetAxis(GamepadAxis a) => axes[(int)a];

    public void BeginFrame()
    {
        Array.Clear(pressed);
        Array.Clear(released);
        UsedThisFrame = false;
    }

    public void SetConnected(bool connected)
    {
        if (Connected == connected) return;
        Connected = connected;
        if (connected) return;
        for (int i = 0; i < ButtonCount; i++) Release((GamepadButton)i);
        Array.Clear(axes);
    }

    public void Press(GamepadButton b)
    {
        if (!Connected || held[(int)b]) return;
        held[(int)b] = true;
        pressed[(int)b] = true;
        UsedThisFrame = true;
    }

    public void Release(GamepadButton b)
    {
        if (!held[(int)b]) return;
        held[(int)b] = false;
        released[(int)b] = true;
    }

    public void SetAxis(GamepadAxis a, float value)
    {
        if (!Connected) return;
        float v = float.IsFinite(value) ? Math.Clamp(value, -1f, 1f) : 0f;
        if (Math.Abs(v) > 0.5f && Math.Abs(axes[(int)a]) <= 0.5f) UsedThisFrame = true;
        axes[(int)a] = v;
    }
}
