using System.Numerics;

namespace Farshot.Runtime;

/// <summary>
/// Runs a world without a window: fixed frame times and scripted input, for tests and benchmarks.
/// </summary>
public sealed class HeadlessHost
{
    private readonly List<(long frame, Action<InputState> act)> script = new();

    /// <summary>Without a data folder in the options, a fresh temporary one is used, so tests never touch the player's data.</summary>
    public HeadlessHost(RuntimeOptions? options = null)
    {
        options ??= new RuntimeOptions();
        if (options.DataFolder is null)
            options = new RuntimeOptions
            {
                DataFolder = Path.Combine(Path.GetTempPath(), "farshot-headless-" + Guid.NewGuid().ToString("N")),
                RandomSeed = options.RandomSeed ?? 12345,
                ProductName = options.ProductName,
                Identifier = options.Identifier,
            };
        World = new GameRuntime(options);
    }

    public GameRuntime World { get; }

    public InputState Input => World.Input;

    public float FrameTime { get; set; } = 1f / 60f;

    /// <summary>Adds the scenes and loads the first one at once.</summary>
    public HeadlessHost WithScenes(params SceneDefinition[] scenes)
    {
        foreach (var s in scenes) World.AddScene(s);
        World.LoadFirstScene();
        return this;
    }

    /// <summary>Runs frames; scripted input for a frame is applied before it.</summary>
    public void Step(int frames = 1, float? dt = null)
    {
        for (int i = 0; i < frames; i++)
        {
            World.MakeCurrent();
            Input.BeginFrame();
            long next = World.Clock.FrameCount + 1;
            foreach (var (frame, act) in script)
                if (frame == next) act(Input);
            World.RunFrame(dt ?? FrameTime);
            if (World.QuitRequested) break;
        }
    }

    /// <summary>Runs frames until the seconds of real (unscaled) time have passed.</summary>
    public void StepSeconds(float seconds, float? dt = null)
    {
        float step = dt ?? FrameTime;
        Step((int)MathF.Ceiling(seconds / step - 1e-4f), step);
    }

    /// <summary>Runs frames until the condition holds or the frame limit is reached; returns whether it held.</summary>
    public bool StepUntil(Func<bool> condition, int maxFrames = 10000)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            Step();
        }
        return condition();
    }

    /// <summary>Schedules an input action before a frame counted from now (1 = the next frame).</summary>
    public void At(int framesFromNow, Action<InputState> act) => script.Add((World.Clock.FrameCount + framesFromNow, act));

    /// <summary>Presses a key for one frame (down next frame, up the frame after).</summary>
    public void TapKey(Key key)
    {
        At(1, i => i.PressKey(key));
        At(2, i => i.ReleaseKey(key));
    }

    /// <summary>Clicks at a window position next frame.</summary>
    public void Click(Vector2 position, PointerButton button = PointerButton.Left)
    {
        At(1, i => { i.MovePointerTo(position); i.PressButton(button); });
        At(2, i => i.ReleaseButton(button));
    }
}
