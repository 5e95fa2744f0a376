using System.Numerics;
using Farshot.Runtime;

namespace Farshot.Game.Kits.TouchInput;

/// <summary>
/// The tilt control set. A phone's tilt is read as the offset of the pointer from the middle of the
/// screen, which is the nearest a desktop has: the further off centre, the harder the turn. The axes
/// go back to 0 when the set is hidden.
/// </summary>
public sealed class TiltSteer : Component
{
    /// <summary>Share of half the screen that gives a full deflection.</summary>
    public float reach = 0.7f;
    /// <summary>Deflection below which the axes read 0.</summary>
    public float deadZone = 0.1f;

    public Vector2 Value { get; private set; }

    protected override void OnFrame()
    {
        var input = GameInput.State;
        var half = input.ScreenSize / 2f;
        if (half.X <= 0f || half.Y <= 0f) return;
        var d = (input.PointerPosition - half) / (half * MathF.Max(0.05f, reach));
        var v = new Vector2(Math.Clamp(d.X, -1f, 1f), Math.Clamp(-d.Y, -1f, 1f));
        if (v.Length() < deadZone) v = Vector2.Zero;
        Feed(v);
    }

    protected override void OnDisabled() => Feed(Vector2.Zero);

    private void Feed(Vector2 v)
    {
        Value = v;
        if (!GameRuntime.HasCurrent) return;
        GameRuntime.Current.Input.SetAxis(TouchInput.MoveX, v.X);
        GameRuntime.Current.Input.SetAxis(TouchInput.MoveY, v.Y);
    }
}
