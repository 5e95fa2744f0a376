using System.Numerics;

namespace Farshot.Runtime;

/// <summary>
/// A thumb stick drawn on the screen. Dragging from its area feeds two named axes (by default
/// "Joystick Move X" and "Joystick Move Y", -1 to 1, right and up positive) through
/// <see cref="InputState.SetAxis"/>; letting go, or the stick going away, sets them back to 0.
/// The knob follows the drag, kept within <see cref="Radius"/> of the centre.
/// </summary>
public sealed class OnScreenStick : UIWidget
{
    public const string DefaultAxisX = "Joystick Move X";
    public const string DefaultAxisY = "Joystick Move Y";

    public string AxisX { get; set; } = DefaultAxisX;

    public string AxisY { get; set; } = DefaultAxisY;

    /// <summary>Moved with the drag; normally a child centred on the stick.</summary>
    public UIRect? Knob { get; set; }

    /// <summary>Canvas units from the centre to full deflection; 0 uses half the stick's smaller side.</summary>
    public float Radius { get; set; }

    /// <summary>Deflection below which the axes read 0 (as a fraction of full).</summary>
    public float DeadZone { get; set; } = 0.08f;

    public bool Interactable { get; set; } = true;

    /// <summary>The current deflection, -1 to 1 on each axis, y up.</summary>
    public Vector2 Value { get; private set; }

    public bool IsDragged { get; private set; }

    public override bool CatchesTouches => true;

    public override bool HandlesPointer => true;

    public override bool KeepsDrag => true;

    protected override bool IsInteractableSelf => Interactable;

    protected override void OnPointerPressed(UIPointerEvent e)
    {
        IsDragged = true;
        Follow(e.Position);
    }

    protected override void OnPointerDragged(UIPointerEvent e)
    {
        if (IsDragged) Follow(e.Position);
    }

    protected override void OnPointerReleased(UIPointerEvent e) => LetGo();

    protected override void OnDisabled() => LetGo();

    protected internal override void OnCopied(Component original)
    {
        IsDragged = false;
        Value = Vector2.Zero;
    }

    private void Follow(Vector2 canvasPoint)
    {
        var r = WorldRect;
        float scale = MathF.Max(1e-6f, Rect.WorldScale.X);
        float radius = (Radius > 0f ? Radius * scale : MathF.Min(r.Width, r.Height) * 0.5f);
        if (radius <= 0f) return;
        var d = (canvasPoint - r.Center) / radius;
        if (d.Length() > 1f) d = Vector2.Normalize(d);
        var v = new Vector2(d.X, -d.Y);
        if (v.Length() < DeadZone) v = Vector2.Zero;
        Set(v, d * radius / scale);
    }

    private void LetGo()
    {
        IsDragged = false;
        Set(Vector2.Zero, Vector2.Zero);
    }

    private void Set(Vector2 value, Vector2 knobOffset)
    {
        Value = value;
        if (GameRuntime.HasCurrent)
        {
            var input = GameRuntime.Current.Input;
            input.SetAxis(AxisX, value.X);
            input.SetAxis(AxisY, value.Y);
        }
        if (Knob is { } k && !k.IsGone) k.AnchoredPosition = new Vector2(knobOffset.X, -knobOffset.Y);
    }
}
