namespace Farshot.Runtime;

/// <summary>
/// Named animation parameters of an object (bool, float, integer and trigger) and a playback clock.
/// Posing components read the parameters and move body parts; when this holder is disabled (or its object
/// inactive) they leave the pose as it is, and its clocks stop.
/// </summary>
public sealed class AnimationState : Component
{
    private Dictionary<string, bool> bools = new();
    private Dictionary<string, float> floats = new();
    private Dictionary<string, int> integers = new();
    private HashSet<string> triggers = new();
    [NotCopied] private Dictionary<string, LayerClock>? layers;

    /// <summary>Playback speed: 1 normal, 0 holds the pose, negative runs clocks backwards.</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>Whether posing may move the object itself (walk cycles carrying the body) rather than only its parts.</summary>
    public bool ApplyRootMotion { get; set; }

    /// <summary>Grows whenever a parameter changes, so posing components can skip unchanged frames.</summary>
    public int Version { get; private set; }

    /// <summary>Whether posing components should move the pose now (enabled and on an active object).</summary>
    public bool IsPosing => IsActiveAndEnabled;

    public void SetBool(string name, bool value)
    {
        if (bools.TryGetValue(name, out var old) && old == value) return;
        bools[name] = value;
        Version++;
    }

    public bool GetBool(string name) => bools.TryGetValue(name, out var v) && v;

    public void SetFloat(string name, float value)
    {
        if (floats.TryGetValue(name, out var old) && old.Equals(value)) return;
        floats[name] = value;
        Version++;
    }

    public float GetFloat(string name) => floats.TryGetValue(name, out var v) ? v : 0f;

    /// <summary>Moves a float toward a target at a rate per second of game time (smooth blends).</summary>
    public void SetFloat(string name, float target, float ratePerSecond, float deltaTime)
    {
        float cur = GetFloat(name);
        float step = MathF.Abs(ratePerSecond) * MathF.Max(0f, deltaTime);
        SetFloat(name, MathF.Abs(target - cur) <= step ? target : cur + MathF.Sign(target - cur) * step);
    }

    public void SetInteger(string name, int value)
    {
        if (integers.TryGetValue(name, out var old) && old == value) return;
        integers[name] = value;
        Version++;
    }

    public int GetInteger(string name) => integers.TryGetValue(name, out var v) ? v : 0;

    /// <summary>Raises a trigger; it stays raised until a posing component consumes it or it is reset.</summary>
    public void SetTrigger(string name)
    {
        if (triggers.Add(name)) Version++;
    }

    public void ResetTrigger(string name)
    {
        if (triggers.Remove(name)) Version++;
    }

    /// <summary>Whether the trigger is raised, without consuming it.</summary>
    public bool GetTrigger(string name) => triggers.Contains(name);

    /// <summary>True once per raise: returns whether the trigger was raised and lowers it. A disabled holder consumes nothing.</summary>
    public bool ConsumeTrigger(string name)
    {
        if (!IsActiveAndEnabled || !triggers.Remove(name)) return false;
        Version++;
        return true;
    }

    public bool HasParameter(string name) =>
        bools.ContainsKey(name) || floats.ContainsKey(name) || integers.ContainsKey(name) || triggers.Contains(name);

    /// <summary>
    /// A clock for a layer of motion (e.g. "Walk", "Breath") from 0 to 1, wrapping, advanced by game time ×
    /// <see cref="Speed"/> while enabled. A layer starts at 0 when first asked for; its cycle is one second
    /// until <see cref="SetCycleLength"/> changes it.
    /// </summary>
    public float Phase(string layer) => Layer(layer).Phase;

    /// <summary>Seconds of playback a layer has run (not wrapped).</summary>
    public float LayerTime(string layer) => (float)Layer(layer).Time;

    /// <summary>Sets how many seconds of playback one cycle of a layer takes.</summary>
    public void SetCycleLength(string layer, float seconds)
    {
        if (!(seconds > 0f) || !float.IsFinite(seconds)) throw new ArgumentOutOfRangeException(nameof(seconds), "A cycle must last a positive time.");
        Layer(layer).CycleLength = seconds;
    }

    /// <summary>Puts a layer's clock back to a phase (0 by default), e.g. when a new move starts.</summary>
    public void RestartLayer(string layer, float phase = 0f)
    {
        var l = Layer(layer);
        l.Time = (phase - MathF.Floor(phase)) * l.CycleLength;
    }

    protected override void OnFrame()
    {
        if (layers is null) return;
        double step = Time.DeltaTime * (double)Speed;
        if (step == 0) return;
        foreach (var l in layers.Values) l.Time += step;
    }

    protected internal override void OnCopied(Component original)
    {
        // Copies get their own parameter sets.
        bools = new Dictionary<string, bool>(bools);
        floats = new Dictionary<string, float>(floats);
        integers = new Dictionary<string, int>(integers);
        triggers = new HashSet<string>(triggers);
    }

    private LayerClock Layer(string layer)
    {
        ArgumentNullException.ThrowIfNull(layer);
        layers ??= new Dictionary<string, LayerClock>();
        if (!layers.TryGetValue(layer, out var l)) layers[layer] = l = new LayerClock();
        return l;
    }

    private sealed class LayerClock
    {
        public double Time;
        public float CycleLength = 1f;

        public float Phase
        {
            get
            {
                double cycles = Time / CycleLength;
                return (float)(cycles - Math.Floor(cycles));
            }
        }
    }
}
