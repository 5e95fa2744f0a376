using System.Numerics;
using Farshot.Game.Kits.FirstPerson;
using Farshot.Game.Mission;
using Farshot.Runtime;

namespace Farshot.Game.Tests.Autopilot;

/// <summary>
/// Plays the game as a player would: keys, mouse movement and clicks through the headless host's input.
/// It reads the world only to decide what to press next; every action goes through the input.
/// </summary>
internal sealed class Pilot(HeadlessHost host)
{
    public HeadlessHost Host { get; private set; } = host;

    /// <summary>What the pilot is doing, named in every failure.</summary>
    public string Step { get; set; } = "boot";

    /// <summary>The objective the current step works towards.</summary>
    public int Objective { get; set; }

    public static FarshotGameManager Gm => FarshotGameManager.Existing!;

    public static FirstPersonPlayer Player => Gm.fpsComponent!;

    /// <summary>Game seconds the pilot has run, counted by frames of the fixed frame time.</summary>
    public double GameSeconds { get; private set; }

    private readonly HashSet<Key> held = [];

    // The input as a window script: what was pressed when, in game seconds from the first frame.
    private readonly List<(double At, string Line)> script = [];
    private readonly Dictionary<Key, double> heldSince = [];
    private Vector2 pendingMove;
    private double pendingMoveAt = -1;

    /// <summary>The pilot's input so far as lines of a desktop input script.</summary>
    public IEnumerable<string> Script => script.OrderBy(s => s.At).Select(s => s.Line);

    // Half a frame early, so a fixed-step window applies the step before the same frame the headless host did.
    private void Record(string what, double? at = null)
    {
        double t = Math.Max(0, (at ?? GameSeconds) - Host.FrameTime / 2);
        script.Add((t, string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{t:0.#####} {what}")));
    }

    private void RecordMove(Vector2 delta)
    {
        if (pendingMoveAt != GameSeconds) FlushMove();
        pendingMoveAt = GameSeconds;
        pendingMove += delta;
    }

    private void FlushMove()
    {
        if (pendingMoveAt >= 0 && pendingMove != Vector2.Zero)
            Record(string.Create(System.Globalization.CultureInfo.InvariantCulture, $"move {pendingMove.X:R} {pendingMove.Y:R}"), pendingMoveAt);
        pendingMove = Vector2.Zero;
        pendingMoveAt = -1;
    }

    /// <summary>What the pilot does when hit on the way (stop and shoot back).</summary>
    public Action? UnderFire { get; set; }

    public void Fail(string why) => Assert.Fail($"step \"{Step}\" (objective {Objective}): {why}"
        + string.Concat(Log.Captured.Where(l => l.IsError).Take(3).Select(l => "\n  logged: " + l.Message)));

    public void Ensure(bool condition, string why)
    {
        if (!condition) Fail(why);
    }

    public void Frames(int n = 1)
    {
        FlushMove();
        for (int i = 0; i < n; i++)
        {
            Host.Step();
            GameSeconds += Host.FrameTime;
            if (FarshotGameManager.Existing?.fpsComponent is { IsDead: true } p)
                Fail($"the player was killed at {p.Transform.Position} by one of "
                    + string.Join(", ", Scenes.FindAll<EnemyCharacter>().Where(e => !e.IsDead && e.State is EnemyState.Engage or EnemyState.Hunt or EnemyState.Cover)
                        .Select(e => $"{e.Name} {e.State} at {Vector3.Distance(e.Transform.Position, p.Transform.Position):F0} m")));
        }
    }

    public void Seconds(float s) => Frames((int)MathF.Ceiling(s / Host.FrameTime - 1e-4f));

    /// <summary>Runs frames until the condition holds; fails naming <paramref name="what"/> after <paramref name="limit"/> seconds.</summary>
    public void Until(Func<bool> condition, float limit, string what, Action? eachFrame = null, bool failing = true)
    {
        int frames = (int)(limit / Host.FrameTime);
        for (int i = 0; i < frames; i++)
        {
            if (condition()) return;
            eachFrame?.Invoke();
            Frames();
        }
        if (failing && !condition()) Fail($"{what} did not happen within {limit} s");
    }

    /// <summary>A new world took over (the game was started again on the same data folder).</summary>
    public void Restart(HeadlessHost next)
    {
        held.Clear();
        Host = next;
    }

    public void Press(Key key)
    {
        if (!held.Add(key)) return;
        Host.At(1, i => i.PressKey(key));
        heldSince[key] = GameSeconds;
    }

    public void Release(Key key)
    {
        if (!held.Remove(key)) return;
        double from = heldSince[key];
        // Let go in the same breath as the press: still down for one frame, as a window script can say it.
        Host.At(GameSeconds == from ? 2 : 1, i => i.ReleaseKey(key));
        Record(string.Create(System.Globalization.CultureInfo.InvariantCulture, $"hold {key} {Math.Max(GameSeconds - from, Host.FrameTime) - Host.FrameTime / 2:0.#####}"), from);
    }

    public void ReleaseAll()
    {
        foreach (var k in held.ToArray()) Release(k);
    }

    public void Tap(Key key)
    {
        Record($"key {key}");
        Host.TapKey(key);
        Frames(2);
    }

    public void Hold(Key key, float seconds)
    {
        Press(key);
        Seconds(seconds);
        Release(key);
        Frames();
    }

    /// <summary>Clicks the centre of a button where the window shows it.</summary>
    public void ClickOn(UIButton? button, string name)
    {
        Ensure(button is not null && button.Owner.ActiveInHierarchy, $"the \"{name}\" button is not up");
        var r = button!.WorldRect;
        var at = button.Canvas!.CanvasToWindow(new Vector2(r.X + r.Width / 2f, r.Y + r.Height / 2f));
        Record(string.Create(System.Globalization.CultureInfo.InvariantCulture, $"click {at.X:R} {at.Y:R}"));
        Host.Click(at);
        Frames(3);
    }

    public void MouseDown(PointerButton b = PointerButton.Left) => Host.At(1, i => i.PressButton(b));

    public void MouseUp(PointerButton b = PointerButton.Left) => Host.At(1, i => i.ReleaseButton(b));

    public void ClickMouse(PointerButton b = PointerButton.Left)
    {
        Record($"click 640 360{(b == PointerButton.Right ? " right" : "")}");
        MouseDown(b);
        Frames();
        MouseUp(b);
        Frames();
    }

    /// <summary>Degrees the view turns per pixel of mouse movement right now.</summary>
    private static float Sensitivity()
    {
        var p = Player;
        float sens = LookSettings.Sensitivity;
        if (p.IsScoped && p.CurrentWeapon is { } w && w.zoomFOV > 0f) sens *= w.zoomFOV / p.defaultFieldOfView;
        return sens;
    }

    /// <summary>Yaw and pitch, in degrees, from the view's direction to <paramref name="direction"/>.</summary>
    public static (float Yaw, float Pitch) LookError(Vector3 direction)
    {
        var f = Player.AimDirection;
        float have = MathF.Atan2(-f.X, -f.Z), want = MathF.Atan2(-direction.X, -direction.Z);
        float yaw = Wrap((want - have) * 180f / MathF.PI);
        float pitchHave = MathF.Asin(Math.Clamp(f.Y, -1f, 1f));
        float pitchWant = MathF.Asin(Math.Clamp(Vector3.Normalize(direction).Y, -1f, 1f));
        return (yaw, (pitchWant - pitchHave) * 180f / MathF.PI);
    }

    private static float Wrap(float degrees)
    {
        degrees %= 360f;
        if (degrees > 180f) degrees -= 360f;
        if (degrees < -180f) degrees += 360f;
        return degrees;
    }

    /// <summary>Moves the mouse this frame so the view turns part of the way towards the direction.</summary>
    public void Steer(Vector3 direction, float gain = 0.5f, bool level = false)
    {
        var (yaw, pitch) = LookError(direction);
        if (level) pitch = -Player.Pitch;
        float sens = Sensitivity();
        // Turning left (positive yaw) is a move to the left.
        var delta = new Vector2(-yaw, -pitch) * (gain / sens);
        RecordMove(delta);
        Host.At(1, i => i.AddPointerDelta(delta));
    }

    /// <summary>Waits until the view is the player's own again (a machine's or a crossing's camera hands it back).</summary>
    public void WaitForControl()
    {
        Until(() => Player.head?.GetComponent<Camera>() is { Enabled: true } cam && Camera.Main == cam && Player.Owner.ActiveInHierarchy
            && Farshot.Game.ActionCam.ActionCameraController.Instance?.IsReplaying != true, 12f, "the player's view coming back");
    }

    /// <summary>Turns the view onto a point; true once within <paramref name="degrees"/>, false if the time ran out first.</summary>
    public bool AimAt(Func<Vector3> point, float degrees, float limit = 2f)
    {
        int frames = (int)(limit / Host.FrameTime);
        for (int i = 0; i < frames; i++)
        {
            var (y, p) = LookError(point() - Player.EyePosition);
            if (MathF.Abs(y) < degrees && MathF.Abs(p) < degrees) return true;
            Steer(point() - Player.EyePosition);
            Frames();
        }
        return false;
    }

    /// <summary>Walks (or runs) along the corners, steering with the mouse; fails if stuck.</summary>
    public void Walk(IReadOnlyList<Vector3> corners, float reach = 0.8f, bool run = true, Func<bool>? stopWhen = null)
    {
        WaitForControl();
        if (Player.IsScoped)
        {
            Tap(Key.Z);
            Frames(3);
        }
        foreach (var c in corners)
        {
            Ensure(!Player.IsDead, $"the player is dead at {Player.Transform.Position}");
            float lastProgress = (float)GameSeconds;
            float best = float.MaxValue;
            Press(Key.W);
            if (run) Press(Key.LeftShift);
            int frames = 0;
            bool unstuck = false;
            float lastHit = Player.LastDamageTime;
            while (true)
            {
                if (stopWhen?.Invoke() == true) { ReleaseAll(); return; }
                if (UnderFire is { } answer && Player.LastDamageTime > lastHit)
                {
                    ReleaseAll();
                    Frames();
                    answer();
                    lastHit = Player.LastDamageTime;
                    lastProgress = (float)GameSeconds;
                    if (Player.IsScoped) { Tap(Key.Z); Frames(3); }
                    Press(Key.W);
                    if (run) Press(Key.LeftShift);
                }
                var at = Player.Transform.Position;
                var to = new Vector3(c.X - at.X, 0f, c.Z - at.Z);
                float d = to.Length();
                if (d < reach) break;
                if (d < best - 0.2f) { best = d; lastProgress = (float)GameSeconds; }
                if (GameSeconds - lastProgress > 1.5f && !unstuck)
                {
                    // A player caught on something jumps and side-steps.
                    unstuck = true;
                    Record("key Space");
                    Host.TapKey(Key.Space);
                    Press(Key.A);
                    Frames(20);
                    Release(Key.A);
                }
                if (GameSeconds - lastProgress > 5f)
                {
                    var ahead = Physics.OverlapSphere(at + new Vector3(0f, 0.9f, 0f) + Vector3.Normalize(to) * 0.5f, 0.9f, Layers.All, hitTriggers: true)
                        .Where(o => o.Owner != Player.Owner).Select(o => o.Owner.Name);
                    Fail($"stuck at {at} on the way to {c}; in the way: {string.Join(", ", ahead)}; keys held: {string.Join(", ", Host.Input.HeldKeys)}");
                }
                // Slow to a walk near the corner so the turn is not overshot.
                if (run && d < 2.5f) Release(Key.LeftShift);
                else if (run) Press(Key.LeftShift);
                Steer(to, 0.35f, level: true);
                Frames();
                if (++frames > 60 * 120) Fail($"no arrival at {c}");
            }
        }
        ReleaseAll();
        Frames();
    }
}
