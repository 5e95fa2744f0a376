using System.Text.Json;

namespace Farshot.Runtime;

/// <summary>
/// The world's named actions and the controls bound to them. Game code asks for actions, never for raw
/// keys, and draws its key hints from <see cref="Hint"/>, so a hint always names a control that works.
/// On-screen buttons drive the same actions through <see cref="SetVirtual"/> and <see cref="Tap"/>.
/// The state of every action is worked out once, at the start of each frame, from the input the host fed.
/// </summary>
public sealed class ActionMap
{
    /// <summary>The stored-settings key the bindings live under.</summary>
    public const string StoredKey = "input_bindings";

    private readonly InputState input;
    private readonly List<InputAction> actions = new();
    private readonly Dictionary<string, InputAction> byName = new(StringComparer.Ordinal);

    public ActionMap(InputState input) => this.input = input;

    public IReadOnlyList<InputAction> Actions => actions;

    /// <summary>Stick movement below this share of full travel counts as none; the rest is rescaled to 0–1.</summary>
    public float DeadZone
    {
        get => deadZone;
        set => deadZone = float.IsFinite(value) ? Math.Clamp(value, 0f, 0.9f) : 0.2f;
    }

    private float deadZone = 0.2f;
    private bool frameOpen;

    /// <summary>True after the gamepad was last used, false after the keyboard or mouse: hints follow the hands.</summary>
    public bool PreferGamepad
    {
        get => preferGamepad;
        private set
        {
            if (preferGamepad == value) return;
            preferGamepad = value;
            Version++;
        }
    }

    private bool preferGamepad;

    /// <summary>Goes up whenever what a hint would say changes (a binding, or the hands moving to or from the pad).</summary>
    public int Version { get; private set; }

    /// <summary>
    /// Set by the UI: whether the pointer is on an on-screen control. A mouse button pressed there belongs
    /// to that control, so it drives no action until it is let go.
    /// </summary>
    public Func<bool>? PointerOverUI { get; set; }

    private readonly bool[] pointerTaken = new bool[3];

    /// <summary>Raised when a binding changes, so hints on screen can be redrawn.</summary>
    public event Action? BindingsChanged;

    /// <summary>Adds an action with its default controls (or returns it if it exists).</summary>
    public InputAction Define(string name, string context, string label, params InputBinding[] defaults)
    {
        if (byName.TryGetValue(name, out var existing)) return existing;
        var action = new InputAction(name, context, label, defaults);
        actions.Add(action);
        byName[name] = action;
        return action;
    }

    public InputAction? Find(string name) => byName.GetValueOrDefault(name);

    public bool IsHeld(string name) => byName.TryGetValue(name, out var a) && a.Held;

    public bool WasPressed(string name) => byName.TryGetValue(name, out var a) && a.Pressed;

    public bool WasReleased(string name) => byName.TryGetValue(name, out var a) && a.Released;

    /// <summary>0 to 1: full for a key or button, how far for a stick or trigger (after the dead zone).</summary>
    public float Value(string name) => byName.TryGetValue(name, out var a) ? a.Value : 0f;

    /// <summary>An axis from two actions: <paramref name="positive"/> minus <paramref name="negative"/>, -1 to 1.</summary>
    public float Axis(string negative, string positive) => Math.Clamp(Value(positive) - Value(negative), -1f, 1f);

    /// <summary>An on-screen button held down or let go; counts as one more control of the action.</summary>
    public void SetVirtual(string name, bool held)
    {
        if (!byName.TryGetValue(name, out var a) || a.VirtualHeld == held) return;
        a.VirtualHeld = held;
        if (!frameOpen) return; // the next frame's update sees it
        // The UI routes the pointer after this frame's state was worked out: show the edge now.
        bool was = a.Held;
        a.Held = held || ControlsHeld(a);
        if (a.Held && !was) a.Pressed = true;
        if (!a.Held && was) a.Released = true;
        a.Value = Math.Max(a.Value, held ? 1f : 0f);
    }

    /// <summary>A click on an on-screen button: pressed this frame, let go the next.</summary>
    public void Tap(string name)
    {
        if (!byName.TryGetValue(name, out var a)) return;
        a.VirtualTap = true;
        if (!frameOpen) return;
        if (!a.Held) a.Pressed = true;
        a.Held = true;
        a.Value = 1f;
    }

    /// <summary>Lets go of every on-screen hold (a HUD that goes away must not leave fire held).</summary>
    public void ReleaseVirtual()
    {
        foreach (var a in actions) a.VirtualHeld = false;
    }

    /// <summary>Works out this frame's state of every action. The world calls it at the start of each frame.</summary>
    public void Update()
    {
        frameOpen = true;
        var pad = input.Gamepad;
        if (pad.UsedThisFrame) PreferGamepad = true;
        else if (input.PressedKeys.Count > 0 || input.IsButtonDown(PointerButton.Left) || input.IsButtonDown(PointerButton.Right)
                 || input.PointerDelta.LengthSquared() > 4f) PreferGamepad = false;

        for (int i = 0; i < pointerTaken.Length; i++)
        {
            var b = (PointerButton)i;
            if (input.IsButtonDown(b)) pointerTaken[i] = PointerOverUI?.Invoke() ?? false;
            else if (!input.IsButtonHeld(b)) pointerTaken[i] = false;
        }

        foreach (var a in actions)
        {
            bool tapHeld = a.VirtualTap;
            a.VirtualTap = false;
            float value = a.VirtualHeld || tapHeld ? 1f : 0f;
            foreach (var b in a.MutableBindings) value = Math.Max(value, ValueOf(b));
            a.WasHeld = a.Held;
            a.Value = value;
            a.Held = value >= 0.5f;
            a.Pressed = a.Held && !a.WasHeld;
            a.Released = !a.Held && a.WasHeld;
            // Each wheel step is a press of its own, even on consecutive frames.
            if (!a.Held && WheelStepped(a)) { a.Pressed = true; a.Released = false; a.Held = true; a.Value = 1f; }
        }
    }

    /// <summary>The frame's game code has run; on-screen input from now on belongs to the next frame.</summary>
    public void EndFrame() => frameOpen = false;

    private bool WheelStepped(InputAction a)
    {
        foreach (var b in a.MutableBindings)
            if (b.Kind == BindingKind.Wheel && input.Wheel * b.Sign > 0f) return true;
        return false;
    }

    private bool ControlsHeld(InputAction a)
    {
        foreach (var b in a.MutableBindings) if (ValueOf(b) >= 0.5f) return true;
        return false;
    }

    private float ValueOf(InputBinding b)
    {
        switch (b.Kind)
        {
            case BindingKind.Key: return input.IsKeyHeld((Key)b.Code) ? 1f : 0f;
            case BindingKind.Pointer: return input.IsButtonHeld((PointerButton)b.Code) && !pointerTaken[b.Code] ? 1f : 0f;
            case BindingKind.Wheel: return 0f; // handled as a one-frame press
            case BindingKind.PadButton: return input.Gamepad.IsButtonHeld((GamepadButton)b.Code) ? 1f : 0f;
            default:
                float v = input.Gamepad.GetAxis((GamepadAxis)b.Code) * b.Sign;
                return v <= deadZone ? 0f : Math.Min(1f, (v - deadZone) / (1f - deadZone));
        }
    }

    /// <summary>
    /// The control a hint names for the action: the first keyboard or mouse one, or the first gamepad one
    /// while the pad is in use; "" if nothing is bound.
    /// </summary>
    public string Hint(string name) => Hint(name, tag: false);

    /// <summary>As <see cref="Hint(string)"/>; for a small tag (<paramref name="tag"/>) the short names.</summary>
    public string Hint(string name, bool tag)
    {
        if (!byName.TryGetValue(name, out var a)) return "";
        InputBinding? desk = null, pad = null;
        foreach (var b in a.MutableBindings)
        {
            if (b.IsGamepad) pad ??= b;
            else desk ??= b;
        }
        var pick = PreferGamepad ? pad ?? desk : desk ?? pad;
        return pick is { } p ? (tag ? p.ShortName : p.DisplayName) : "";
    }

    /// <summary>Every control a hint may name for the action, joined: "C or Space"; "" if nothing is bound.</summary>
    public string HintAll(string name, string separator = " or ")
    {
        if (!byName.TryGetValue(name, out var a)) return "";
        bool pad = PreferGamepad && a.MutableBindings.Exists(b => b.IsGamepad);
        if (!pad && !a.MutableBindings.Exists(b => !b.IsGamepad)) pad = true;
        return string.Join(separator, a.MutableBindings.Where(b => b.IsGamepad == pad).Select(b => b.DisplayName));
    }

    /// <summary>
    /// Binds <paramref name="binding"/> to slot <paramref name="slot"/> of the action (a slot past the end adds
    /// one). If another action of the same context has the control, it is swapped when asked (that action
    /// takes the control this slot had) or refused.
    /// </summary>
    public RebindOutcome Rebind(string name, int slot, InputBinding binding, bool swap)
    {
        if (!byName.TryGetValue(name, out var a) || slot < 0 || slot > a.MutableBindings.Count) return RebindOutcome.Invalid;
        if (binding.Kind == BindingKind.Key && (Key)binding.Code is Key.Escape or Key.None && name != "pause") return RebindOutcome.Invalid;
        var list = a.MutableBindings;
        if (slot < list.Count && list[slot] == binding) return RebindOutcome.Bound;
        int own = list.IndexOf(binding);
        if (own >= 0)
        {
            // Already on this action in another slot: move it rather than bind it twice.
            if (slot < list.Count) (list[own], list[slot]) = (list[slot], list[own]);
            Changed();
            return RebindOutcome.Bound;
        }

        InputBinding? old = slot < list.Count ? list[slot] : null;
        var outcome = RebindOutcome.Bound;
        foreach (var other in actions)
        {
            if (other == a || other.Context != a.Context) continue;
            int at = other.MutableBindings.IndexOf(binding);
            if (at < 0) continue;
            if (!swap) return RebindOutcome.Refused;
            if (old is { } o && !other.MutableBindings.Contains(o)) other.MutableBindings[at] = o;
            else other.MutableBindings.RemoveAt(at);
            outcome = RebindOutcome.Swapped;
        }
        if (slot < list.Count) list[slot] = binding;
        else list.Add(binding);
        Changed();
        return outcome;
    }

    /// <summary>Takes a control off an action.</summary>
    public void Unbind(string name, int slot)
    {
        if (!byName.TryGetValue(name, out var a) || slot < 0 || slot >= a.MutableBindings.Count) return;
        a.MutableBindings.RemoveAt(slot);
        Changed();
    }

    public void RestoreDefaults()
    {
        foreach (var a in actions)
        {
            a.MutableBindings.Clear();
            a.MutableBindings.AddRange(a.Defaults);
        }
        Changed();
    }

    /// <summary>The bindings as stored text: an object of action names to lists of controls.</summary>
    public string Serialize()
    {
        var table = new Dictionary<string, string[]>(StringComparer.Ordinal);
        foreach (var a in actions) table[a.Name] = a.MutableBindings.Select(b => b.ToString()).ToArray();
        return JsonSerializer.Serialize(table);
    }

    /// <summary>
    /// Reads stored bindings. Actions the text does not name keep their defaults and names it has that no
    /// action has are skipped (a newer or older game). Text that cannot be read leaves every action on its
    /// defaults and returns false, so the caller can say so once.
    /// </summary>
    public bool Deserialize(string text)
    {
        Dictionary<string, string[]>? table;
        try { table = JsonSerializer.Deserialize<Dictionary<string, string[]>>(text); }
        catch (JsonException) { table = null; }
        catch (NotSupportedException) { table = null; }
        var parsed = new Dictionary<InputAction, List<InputBinding>>();
        bool ok = table is not null;
        if (table is not null)
        {
            foreach (var (name, list) in table)
            {
                if (!byName.TryGetValue(name, out var a)) continue;
                if (list is null) { ok = false; break; }
                var bindings = new List<InputBinding>();
                foreach (var s in list)
                {
                    if (!InputBinding.TryParse(s, out var b)) { ok = false; break; }
                    if (!bindings.Contains(b)) bindings.Add(b);
                }
                if (!ok) break;
                parsed[a] = bindings;
            }
        }
        if (ok && HasClash(parsed)) ok = false;
        foreach (var a in actions)
        {
            a.MutableBindings.Clear();
            a.MutableBindings.AddRange(ok && parsed.TryGetValue(a, out var b) ? b : a.Defaults);
        }
        Changed();
        return ok;
    }

    private bool HasClash(Dictionary<InputAction, List<InputBinding>> parsed)
    {
        var seen = new HashSet<(string, InputBinding)>();
        foreach (var a in actions)
        {
            var list = parsed.TryGetValue(a, out var b) ? b : (IReadOnlyList<InputBinding>)a.Defaults;
            foreach (var binding in list)
                if (!seen.Add((a.Context, binding))) return true;
        }
        return false;
    }

    /// <summary>Loads the bindings from the stored settings; a damaged entry falls back to the defaults with one log line.</summary>
    public void LoadFrom(SettingsStore settings)
    {
        if (!settings.HasKey(StoredKey)) return;
        if (!Deserialize(settings.GetString(StoredKey)))
            Log.Info($"input: the stored key bindings could not be read; the defaults are used");
    }

    public void SaveTo(SettingsStore settings) => settings.SetString(StoredKey, Serialize());

    private void Changed()
    {
        Version++;
        BindingsChanged?.Invoke();
    }
}
