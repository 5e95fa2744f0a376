using System.Globalization;
using Farshot.Game.Kits.FirstPerson;
using Farshot.Runtime;

namespace Farshot.Game;

/// <summary>
/// The Settings screen's keys and gamepad panel: every action with its two desktop controls and its
/// gamepad control. Picking one waits for the next key, mouse button, wheel step or pad control; a
/// control another action of the same kind of play already has is refused once with a message and
/// swapped if it is pressed again. Bindings are written to the stored settings at once.
/// </summary>
public sealed class UIKeyBindings : Component
{
    /// <summary>Desktop slot 1, desktop slot 2, gamepad.</summary>
    public const int Columns = 3;

    public SceneObject? panel;
    public UIText? txt_Status;
    public UIButton? btn_Open;
    public UIButton? btn_Back;
    public UIButton? btn_RestoreDefaults;
    public UISlider? sldr_StickSpeed;
    public UIText? txt_StickSpeed;
    public UISlider? sldr_DeadZone;
    public UIText? txt_DeadZone;
    public readonly List<(string action, UIButton[] cells)> rows = new();

    [NotCopied] private string? capturing;
    [NotCopied] private int captureColumn;
    [NotCopied] private InputBinding? pendingSwap;
    [NotCopied] private long captureFrame;
    private static readonly GamepadAxis[] Axes = Enum.GetValues<GamepadAxis>();
    private static readonly GamepadButton[] PadButtons = Enum.GetValues<GamepadButton>();

    // The sticks' and triggers' values this frame and the last, kept every frame so a crossing is seen.
    [NotCopied] private float[] axesNow = new float[Axes.Length];
    [NotCopied] private float[] axesBefore = new float[Axes.Length];

    public const string IdleStatus = "Pick a control to change it.";

    public bool IsOpen => panel is { ActiveSelf: true };

    public bool IsCapturing => capturing is not null;

    /// <summary>A control is being bound: the next key belongs to the binding, not to a shortcut.</summary>
    public static bool IsCapturingNow => Scenes.FindFirst<UIKeyBindings>() is { IsCapturing: true };

    private static ActionMap Map => GameRuntime.Current.Actions;

    protected override void OnCreate()
    {
        btn_Open?.OnPress.AddListener(Open);
        btn_Back?.OnPress.AddListener(OnBack);
        btn_RestoreDefaults?.OnPress.AddListener(RestoreDefaults);
        foreach (var (action, cells) in rows)
            for (int c = 0; c < cells.Length; c++)
            {
                string a = action;
                int column = c;
                cells[c].OnPress.AddListener(() => BeginCapture(a, column));
            }
        Map.BindingsChanged += Refresh;
        if (sldr_StickSpeed is { } speed)
        {
            speed.MinValue = StickSettings.MinSpeed;
            speed.MaxValue = StickSettings.MaxSpeed;
            speed.OnValueChanged.AddListener(_ => OnStickChanged());
        }
        if (sldr_DeadZone is { } zone)
        {
            zone.MinValue = StickSettings.MinDeadZone;
            zone.MaxValue = StickSettings.MaxDeadZone;
            zone.OnValueChanged.AddListener(_ => OnStickChanged());
        }
    }

    private void OnStickChanged()
    {
        float speed = sldr_StickSpeed?.Value ?? StickSettings.Speed;
        float zone = sldr_DeadZone?.Value ?? StickSettings.DeadZone;
        StickSettings.Save(speed, zone);
        ShowStick();
    }

    private void ShowStick()
    {
        if (txt_StickSpeed is not null) txt_StickSpeed.Text = StickSettings.Speed.ToString("0", CultureInfo.InvariantCulture) + "°/s";
        if (txt_DeadZone is not null) txt_DeadZone.Text = (StickSettings.DeadZone * 100f).ToString("0", CultureInfo.InvariantCulture) + "%";
    }

    protected override void OnDestroyed() => Map.BindingsChanged -= Refresh;

    public void Open()
    {
        GameConfiguration.PlayButtonSound();
        panel?.SetActive(true);
        sldr_StickSpeed?.SetValueWithoutNotify(StickSettings.Speed);
        sldr_DeadZone?.SetValueWithoutNotify(StickSettings.DeadZone);
        ShowStick();
        EndCapture(IdleStatus);
        Refresh();
    }

    /// <summary>Esc or the back button: a wait for a control ends first, then the panel closes.</summary>
    public void OnBack()
    {
        if (IsCapturing)
        {
            EndCapture(IdleStatus);
            return;
        }
        GameConfiguration.PlayButtonSound();
        panel?.SetActive(false);
    }

    public void RestoreDefaults()
    {
        GameConfiguration.PlayButtonSound();
        Map.RestoreDefaults();
        GameRuntime.Current.Settings.DeleteKey(ActionMap.StoredKey);
        StickSettings.Save(StickSettings.DefaultSpeed, StickSettings.DefaultDeadZone);
        sldr_StickSpeed?.SetValueWithoutNotify(StickSettings.Speed);
        sldr_DeadZone?.SetValueWithoutNotify(StickSettings.DeadZone);
        ShowStick();
        EndCapture("Every control is back on its default.");
    }

    public void BeginCapture(string action, int column)
    {
        if (Map.Find(action) is not { } a) return;
        GameConfiguration.PlayButtonSound();
        capturing = action;
        captureColumn = column;
        pendingSwap = null;
        captureFrame = GameRuntime.Current.Clock.FrameCount;
        // The arrows and Enter are controls to bind now, not a way round the panel.
        UI.System.Navigator.Enabled = false;
        string what = column == 2 ? "a gamepad button or stick" : "a key or mouse button";
        SetStatus($"Press {what} for {a.Label}. Esc cancels, Backspace clears.");
        Refresh();
    }

    /// <summary>Binds a control to the action being changed, as if it had just been pressed.</summary>
    public RebindOutcome Offer(InputBinding binding)
    {
        if (capturing is not { } name || Map.Find(name) is not { } a) return RebindOutcome.Invalid;
        if (binding.IsGamepad != (captureColumn == 2)) return RebindOutcome.Invalid;
        int slot = SlotOf(a, captureColumn);
        bool swap = pendingSwap == binding;
        var outcome = Map.Rebind(name, slot, binding, swap);
        if (outcome == RebindOutcome.Refused)
        {
            pendingSwap = binding;
            string owner = OwnerOf(a, binding);
            SetStatus($"{binding.DisplayName} is already {owner}. Press it again to swap, or another control.");
            return outcome;
        }
        if (outcome == RebindOutcome.Invalid)
        {
            SetStatus($"{binding.DisplayName} cannot be changed here. Press another control.");
            return outcome;
        }
        Map.SaveTo(GameRuntime.Current.Settings);
        string done = outcome == RebindOutcome.Swapped
            ? $"{a.Label}: {binding.DisplayName}. The two actions traded controls."
            : $"{a.Label}: {binding.DisplayName}.";
        EndCapture(done);
        return outcome;
    }

    protected override void OnFrame()
    {
        var input = GameInput.State;
        (axesBefore, axesNow) = (axesNow, axesBefore);
        foreach (var ax in Axes) axesNow[(int)ax] = input.Gamepad.GetAxis(ax);
        if (capturing is null || GameRuntime.Current.Clock.FrameCount == captureFrame) return;
        if (input.IsKeyDown(Key.Backspace) || input.IsKeyDown(Key.Delete))
        {
            Clear();
            return;
        }
        if (Pressed(input, axesBefore) is { } b) Offer(b);
    }

    /// <summary>The control pressed this frame that suits the column, if any (Esc is the way out).</summary>
    private InputBinding? Pressed(InputState input, float[] axesBefore)
    {
        if (captureColumn == 2)
        {
            foreach (var pb in PadButtons)
                if (input.Gamepad.IsButtonDown(pb)) return InputBinding.Of(pb);
            foreach (var ax in Axes)
            {
                // A stick or trigger counts when it crosses the threshold, not for as long as it is held.
                float v = input.Gamepad.GetAxis(ax);
                if (Math.Abs(v) > 0.6f && Math.Abs(axesBefore[(int)ax]) <= 0.6f) return InputBinding.Axis(ax, Math.Sign(v));
            }
            return null;
        }
        foreach (var k in input.PressedKeys)
            if (k != Key.Escape) return InputBinding.Of(k);
        foreach (var pb in new[] { PointerButton.Left, PointerButton.Right, PointerButton.Middle })
            if (input.IsButtonDown(pb) && !(pb == PointerButton.Left && UI.IsPointerOverUI && !OverCapturingCell())) return InputBinding.Of(pb);
        if (input.Wheel > 0f) return InputBinding.WheelUp;
        if (input.Wheel < 0f) return InputBinding.WheelDown;
        return null;
    }

    // A left click on the very cell being changed binds the left button; a click elsewhere on the panel
    // is the player pointing at something else, not the new control.
    private bool OverCapturingCell()
    {
        foreach (var (action, cells) in rows)
            if (action == capturing) return UI.Hovered == cells[captureColumn];
        return false;
    }

    private void Clear()
    {
        if (capturing is not { } name || Map.Find(name) is not { } a) return;
        int slot = SlotOf(a, captureColumn);
        if (slot < a.Bindings.Count) Map.Unbind(name, slot);
        Map.SaveTo(GameRuntime.Current.Settings);
        EndCapture($"{a.Label}: cleared.");
    }

    /// <summary>Where in the action's list a column's control sits; past the end when the column is empty.</summary>
    private static int SlotOf(InputAction a, int column)
    {
        int desk = 0;
        for (int i = 0; i < a.Bindings.Count; i++)
        {
            var b = a.Bindings[i];
            if (column == 2 && b.IsGamepad) return i;
            if (column < 2 && !b.IsGamepad && desk++ == column) return i;
        }
        return a.Bindings.Count;
    }

    /// <summary>What a column shows: the control's name, or a dash when there is none.</summary>
    public static string CellText(InputAction a, int column)
    {
        int slot = SlotOf(a, column);
        return slot < a.Bindings.Count ? a.Bindings[slot].DisplayName : "—";
    }

    private static string OwnerOf(InputAction a, InputBinding binding)
    {
        foreach (var other in Map.Actions)
            if (other != a && other.Context == a.Context && other.Bindings.Contains(binding)) return other.Label;
        return "in use";
    }

    private void EndCapture(string status)
    {
        if (capturing is not null && GameRuntime.HasCurrent) UI.System.Navigator.Enabled = true;
        capturing = null;
        pendingSwap = null;
        SetStatus(status);
        Refresh();
    }

    private void SetStatus(string text)
    {
        if (txt_Status is not null) txt_Status.Text = text;
    }

    public void Refresh()
    {
        foreach (var (action, cells) in rows)
        {
            if (Map.Find(action) is not { } a) continue;
            for (int c = 0; c < cells.Length && c < Columns; c++)
            {
                if (cells[c].Owner.GetComponentInChildren<UIText>(includeInactive: true) is not { } label) continue;
                bool waiting = capturing == action && captureColumn == c;
                label.Text = waiting ? "PRESS…" : CellText(a, c);
                label.Color = waiting ? MenuStyle.Accent : MenuStyle.Text;
            }
        }
    }
}
