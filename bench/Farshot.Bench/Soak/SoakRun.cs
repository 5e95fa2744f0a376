using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using System.Text;
using Farshot.Desktop.Hosting;
using Farshot.Desktop.Platform;
using Farshot.Game;
using Farshot.Game.Kits.FirstPerson;
using Farshot.Runtime;
using Raylib_cs;

namespace Farshot.Bench.Soak;

/// <summary>
/// The whole game in a window for a chosen time under random input sent through the X server: held and
/// instant clicks (anywhere, and on the buttons on screen so the run goes through the menu, the mission, pause,
/// game over, replay and back), keys (Esc, Tab, E, R, 1–9, F11, movement) and pointer moves. Prints, each
/// minute, resident memory, the managed heap, exceptions and error lines so far, and what the run has been
/// through; a clean run has no exceptions and no error lines.
/// </summary>
public static class SoakRun
{
    // X keysyms.
    static readonly ulong[] TappedKeys =
    [
        0xff1b /* Esc */, 0xff09 /* Tab */, 'e', 'r', '1', '2', '3', '4', '5', '6', '7', '8', '9', 0xffc8 /* F11 */,
        'z', 'f', 't', 'c', ' ', 'o', 'p', 0xff0d /* Enter */,
    ];
    static readonly ulong[] HeldKeys = ['w', 'a', 's', 'd', 0xffe1 /* Shift */, 'w', 'w'];

    public static string Run(double minutes, int seed)
    {
        string? display = VirtualDisplay.Acquire(out var started, out string reason, 1280, 720);
        if (display is null) return Skipped("soak", reason);
        VirtualDisplay.UseInThisProcess(display);
        var x = XTestDevice.Open(display, out reason);
        if (x is null)
        {
            started?.Dispose();
            return Skipped("soak", reason);
        }
        string data = Directory.CreateTempSubdirectory("farshot-soak-").FullName;
        var report = new StringBuilder();
        void Say(string line)
        {
            Console.WriteLine(line);
            report.AppendLine(line);
        }

        int errors = 0, exceptions = 0;
        var errorSamples = new List<string>();
        Action<LogLine> onLine = line =>
        {
            if (!line.IsError) return;
            errors++;
            if (errorSamples.Count < 10) errorSamples.Add(line.Message);
        };
        DesktopHost? host = null;
        try
        {
            Log.ToConsole = false;
            Log.LineWritten += onLine;
            DesktopHost Open()
            {
                var opened = new DesktopHost(new HostOptions { Width = 1280, Height = 720, DataDirectory = data });
                GameScenes.Register(opened.World);
                opened.Start();
                x.FocusTopWindow();
                return opened;
            }

            host = Open();
            int restarts = 0;

            var random = new Random(seed);
            var clock = Stopwatch.StartNew();
            var pending = new List<(double At, Action Do)>();
            var loads = new Dictionary<string, int>();
            var seen = new SortedSet<string>();
            Scene? lastScene = null; // by reference: a replay loads the mission again under the same name
            double nextAction = 0, nextReport = 60, missionSince = 0;
            int minute = 0;
            long rssFirstMission = 0;
            Say($"soak for {minutes:0.#} min, seed {seed}, data folder {data}");
            Say("minute  resident MB  managed MB  exceptions  errors  frames  scene loads                        seen");

            while (clock.Elapsed.TotalMinutes < minutes)
            {
                try
                {
                    host.Step();
                }
                catch (Exception e)
                {
                    exceptions++;
                    if (exceptions <= 10) Say($"exception: {e.GetType().Name}: {e.Message}\n{e.StackTrace}");
                }
                // Random clicks answer the quit question now and then: the game ends as it would for a
                // player, and the run starts it again on the same data folder, as a player would.
                if (host.World.QuitRequested)
                {
                    host.Dispose();
                    restarts++;
                    Say($"the game was quit from its menu; started again ({restarts})");
                    host = Open();
                    lastScene = null;
                    pending.Clear();
                    continue;
                }
                double now = clock.Elapsed.TotalSeconds;
                string scene = Scenes.ActiveName;
                if (!ReferenceEquals(Scenes.Active, lastScene))
                {
                    loads[scene] = loads.GetValueOrDefault(scene) + 1;
                    lastScene = Scenes.Active;
                    seen.Add(scene);
                    missionSince = now;
                    if (scene == GameScenes.MissionName && rssFirstMission == 0) rssFirstMission = -1;
                }
                if (Scenes.FindFirst<UIManager>() is { } menu) seen.Add("menu " + menu.GetActiveScreenType());
                if (ActiveObject("PauseScreen")) seen.Add("pause");
                if (ActiveObject("GameOverScreen")) seen.Add("game over");

                for (int i = pending.Count - 1; i >= 0; i--)
                {
                    if (pending[i].At > now) continue;
                    pending[i].Do();
                    pending.RemoveAt(i);
                }

                if (now >= nextAction)
                {
                    // Random clicks can wander the menu's many screens for minutes; after a minute there the run
                    // makes for Play (through Back where there is one), as it forces game over in the mission.
                    bool makeForPlay = scene == GameScenes.MenuName && now - missionSince > 60;
                    Act(host, x, random, now, pending, seen, makeForPlay);
                    nextAction = now + 0.05 + random.NextDouble() * 0.35;
                }

                // Enemy fire rarely finds a player who wanders at random; after two minutes in a mission it
                // lands, so game over and its replay are part of every run.
                if (scene == GameScenes.MissionName && now - missionSince > 120)
                {
                    missionSince = now;
                    Scenes.FindFirst<FirstPersonPlayer>()?.TakeDamage(10_000f, Vector3.Zero, BodyZone.Body);
                }

                if (now >= nextReport)
                {
                    minute++;
                    nextReport += 60;
                    var self = Process.GetCurrentProcess();
                    self.Refresh();
                    string loadText = string.Join(", ", loads.Select(p => $"{p.Key} {p.Value}"));
                    Say(string.Create(CultureInfo.InvariantCulture,
                        $"{minute,6}  {self.WorkingSet64 / 1048576.0,11:0}  {GC.GetTotalMemory(false) / 1048576.0,10:0}  {exceptions,10}  {errors,6}  {host.FramesDrawn,6}  {loadText,-34} now {Where()}; seen {string.Join(", ", seen)}"));
                }
            }
        }
        finally
        {
            host?.Dispose();
            Log.LineWritten -= onLine;
            x.Dispose(); // before its server goes, or closing the connection ends the process
            started?.Dispose();
            try { Directory.Delete(data, recursive: true); } catch (IOException) { }
        }
        Say($"done: {exceptions} exceptions, {errors} error lines");
        foreach (string line in errorSamples) Say("  error: " + line);
        return report.ToString();
    }

    static string Where() =>
        Scenes.FindFirst<UIManager>() is { } menu ? $"{Scenes.ActiveName} {menu.GetActiveScreenType()}"
        : ActiveObject("GameOverScreen") ? $"{Scenes.ActiveName} game over"
        : ActiveObject("PauseScreen") ? $"{Scenes.ActiveName} pause" : Scenes.ActiveName;

    static bool ActiveObject(string name) => Scenes.FindObject(name) is { ActiveInHierarchy: true };

    static void Act(DesktopHost host, XTestDevice x, Random random, double now, List<(double, Action)> pending, ISet<string> seen, bool makeForPlay)
    {
        var origin = Raylib.GetWindowPosition();
        int width = Raylib.GetScreenWidth(), height = Raylib.GetScreenHeight();
        (int, int) Anywhere() => ((int)origin.X + random.Next(width), (int)origin.Y + random.Next(height));
        int roll = random.Next(100);
        if (makeForPlay && roll < 50 && (OnScreenButton(random, "Play") ?? OnScreenButton(random, "Back") ?? OnScreenButton(random)) is Vector2 way)
        {
            x.MoveTo((int)(origin.X + way.X), (int)(origin.Y + way.Y));
            Click(x, random, now, pending);
        }
        else if (roll < 30 && OnScreenButton(random) is Vector2 target)
        {
            // A button that is on screen: this is what carries the run from one screen to the next.
            x.MoveTo((int)(origin.X + target.X), (int)(origin.Y + target.Y));
            Click(x, random, now, pending);
        }
        else if (roll < 45)
        {
            var (px, py) = Anywhere();
            x.MoveTo(px, py);
            Click(x, random, now, pending);
        }
        else if (roll < 65)
        {
            ulong key = TappedKeys[random.Next(TappedKeys.Length)];
            // Few full-screen toggles: each one resizes the window.
            if (key == 0xffc8 && random.Next(10) != 0) key = 'e';
            if (key == 0xffc8) seen.Add("F11");
            x.Key(key, true);
            if (random.Next(2) == 0) x.Key(key, false); // released before the next frame
            else pending.Add((now + 0.02 + random.NextDouble() * 0.1, () => x.Key(key, false)));
        }
        else if (roll < 80)
        {
            ulong key = HeldKeys[random.Next(HeldKeys.Length)];
            x.Key(key, true);
            pending.Add((now + 0.3 + random.NextDouble() * 2.0, () => x.Key(key, false)));
        }
        else
        {
            var (px, py) = Anywhere();
            x.MoveTo(px, py);
        }
    }

    static void Click(XTestDevice x, Random random, double now, List<(double, Action)> pending)
    {
        uint button = random.Next(6) == 0 ? 3u : 1u;
        x.Button(button, true);
        if (random.Next(2) == 0) x.Button(button, false); // an instant click, both edges between two frames
        else pending.Add((now + 0.05 + random.NextDouble() * 1.2, () => x.Button(button, false)));
    }

    /// <summary>The window position of the middle of a random button the player could press now.</summary>
    static Vector2? OnScreenButton(Random random, string? name = null)
    {
        var ui = UI.SystemIfPresent;
        if (ui is null) return null;
        var buttons = Scenes.FindAll<UIButton>().Where(b => b.IsInteractable && b.EffectiveAlpha > 0.5f && (name is null || b.Owner.Name == name)).ToList();
        for (int tries = 0; tries < 4 && buttons.Count > 0; tries++)
        {
            var button = buttons[random.Next(buttons.Count)];
            if (button.Canvas is not Canvas canvas) continue;
            var at = canvas.CanvasToWindow(button.WorldRect.Center);
            if (ui.HitAt(at) is { } hit && (hit.Handler == button || hit.Catcher == button)) return at;
        }
        return null;
    }

    static string Skipped(string what, string reason)
    {
        string line = $"{what} skipped: {reason}";
        Console.WriteLine(line);
        return line;
    }
}
