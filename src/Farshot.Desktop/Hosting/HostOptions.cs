/*
 * Turns the process arguments into one settings object, or into a single message about the first
 * problem met. `TryParse` walks the arguments from left to right, splits off any inline `=value`,
 * turns away repeated options and lets one switch case per option check its value. Values come
 * through `TakeValue`, which may move the loop index forward, and results stay in locals until the
 * whole line has passed. Checks that span several options run after the loop, because options may
 * come in any order. Paths leave here in full form, but nothing here looks at the disk to see
 * whether they exist.
 */
using System.Globalization;
using Farshot.Runtime;

namespace Farshot.Desktop.Hosting;

/// <summary>The desktop host's command line: window size, data folder and the test/demo switches.</summary>
public sealed class HostOptions
{
    public const int DefaultWidth = 1280;
    public const int DefaultHeight = 720;
    /// <summary>
    /// Both bounds are inclusive and apply to width and height alike. Only `TryParse` enforces
    /// them; an object built directly through the initialisers is not checked.
    /// </summary>
    public const int MinimumSize = 160;
    public const int MaximumSize = 16384;

    public int Width { get; init; } = DefaultWidth;
    public int Height { get; init; } = DefaultHeight;
    public bool Fullscreen { get; init; }

    /// <summary>Where stored settings, saves and logs go; null means the user's default data folder.</summary>
    public string? DataDirectory { get; init; }

    /// <summary>
    /// From `TryParse` these are in rising order of time, each with a full path ending in .png.
    /// </summary>
    public IReadOnlyList<ScreenshotRequest> Screenshots { get; init; } = [];
    /// <summary>
    /// Null means no time limit. `TryParse` lets through only finite values above zero.
    /// </summary>
    public double? QuitAfterSeconds { get; init; }
    public string? ScriptPath { get; init; }

    /// <summary>No vsync and no frame cap, for measuring.</summary>
    public bool Uncapped { get; init; }

    /// <summary>
    /// Every frame advances the game by exactly 1/60 s, whatever the real time: script, screenshot and quit
    /// times are then game seconds, so a recorded route plays the same on a slow machine.
    /// </summary>
    public bool FixedStep { get; init; }

    /// <summary>The seed of the game's random numbers for this run; none picks one.</summary>
    public int? Seed { get; init; }

    /// <summary>A graphics preset for this run, over the stored graphics settings; null uses those.</summary>
    public GraphicsQuality? Quality { get; init; }

    /// <summary>Runs the built-in test scene instead of the game.</summary>
    public bool Demo { get; init; }

    /// <summary>
    /// Being set does not cut parsing short: a bad argument beside `--help` still makes `TryParse`
    /// fail, so a caller sees this flag only when the rest of the line is valid.
    /// </summary>
    public bool ShowHelp { get; init; }

    /// <summary>A scene to open after the boot scene instead of the first menu (a developer option); null for the usual start.</summary>
    public string? StartScene { get; init; }

    /// <summary>
    /// The default sizes are written out by hand in this text, so a change to `DefaultWidth` or
    /// `DefaultHeight` has to be repeated here, as does any option added to the switch in
    /// `TryParse`.
    /// </summary>
    public const string Usage =
        """
        Usage: Farshot [options]

          --width N                  window width in pixels (default 1280)
          --height N                 window height in pixels (default 720)
          --fullscreen               start in full screen (F11 or Alt+Enter toggles)
          --data-dir DIR             keep stored settings, saves and logs in DIR
          --screenshot-at SECONDS=FILE
                                     write a PNG of the window after SECONDS (repeatable)
          --quit-after SECONDS       close after SECONDS of real time
          --script FILE              play scripted key presses and pointer input from FILE
          --uncapped                 no vsync, no frame cap (for benchmarks)
          --fixed-step               every frame is 1/60 s of game time; the times above count game time
          --seed N                   seed the game's random numbers (with --fixed-step a script replays alike)
          --quality low|medium|high  graphics preset for this run (the stored settings stay)
          --demo                     show the renderer's test scene
          --scene NAME               after booting, open the named scene instead of the menu
                                     (for developers, e.g. FarshotHelicopterRide)
          --help                     show this text
        """;

    /// <summary>Reads the command line. On failure <paramref name="error"/> says which argument is wrong and why.</summary>
    public static bool TryParse(IReadOnlyList<string> args, out HostOptions options, out string error)
    {
        // Both out parameters need a value before any early return. After a failure the caller
        // therefore holds plain defaults, never a half-read command line.
        options = new HostOptions();
        error = "";
        int width = DefaultWidth, height = DefaultHeight;
        bool fullscreen = false, uncapped = false, demo = false, help = false, fixedStep = false;
        string? dataDir = null, script = null, startScene = null;
        double? quitAfter = null;
        int? seed = null;
        GraphicsQuality? quality = null;
        var shots = new List<ScreenshotRequest>();

        // Holds the option names seen so far. The comparison is ordinal, as is the switch below,
        // so `--Width` is an unknown option and not another spelling of `--width`.
        var given = new HashSet<string>(StringComparer.Ordinal);
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            string name = arg;
            string? inlineValue = null;
            // Only the first '=' separates name from value, so `--screenshot-at=2.5=shot.png`
            // gives the value `2.5=shot.png`. Requiring a position above 2 means at least one
            // character follows the dashes; `--=x` stays whole and is reported as unknown.
            int eq = arg.IndexOf('=');
            if (arg.StartsWith("--", StringComparison.Ordinal) && eq > 2)
            {
                name = arg[..eq];
                inlineValue = arg[(eq + 1)..];
            }

            // A flag given twice is most likely a mistake; taking the last one silently would hide it.
            string canonical = name == "-h" ? "--help" : name;
            // `-h` was folded into `--help` above, so giving both counts as a repeat. Values taken
            // from a following argument never get here, since `TakeValue` has already stepped over
            // them.
            if (canonical != "--screenshot-at" && canonical.StartsWith('-') && !given.Add(canonical))
            {
                error = $"{canonical} is given more than once";
                return false;
            }

            switch (name)
            {
                case "--help" or "-h":
                    if (!NoValue(name, inlineValue, ref error)) return false;
                    help = true;
                    break;
                case "--fullscreen":
                    if (!NoValue(name, inlineValue, ref error)) return false;
                    fullscreen = true;
                    break;
                case "--uncapped":
                    if (!NoValue(name, inlineValue, ref error)) return false;
                    uncapped = true;
                    break;
                case "--demo":
                    if (!NoValue(name, inlineValue, ref error)) return false;
                    demo = true;
                    break;
                case "--fixed-step":
                    if (!NoValue(name, inlineValue, ref error)) return false;
                    fixedStep = true;
                    break;
                case "--width" or "--height":
                {
                    if (!TakeValue(args, ref i, name, inlineValue, out string text, ref error)) return false;
                    // `NumberStyles.None` takes bare digits only, so `+800`, `-800` and `" 800"`
                    // fail, and so does a number too large for an int.
                    if (!int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out int size)
                        || size < MinimumSize || size > MaximumSize)
                    {
                        error = $"{name} needs a whole number of pixels from {MinimumSize} to {MaximumSize}, got \"{text}\"";
                        return false;
                    }
                    if (name == "--width") width = size; else height = size;
                    break;
                }
                case "--quality":
                {
                    if (!TakeValue(args, ref i, name, inlineValue, out string text, ref error)) return false;
                    // Case is ignored here, unlike in option names: `High` works. Any other word
                    // becomes null, which the test below turns into an error.
                    quality = text.ToLowerInvariant() switch
                    {
                        "low" => GraphicsQuality.Low,
                        "medium" => GraphicsQuality.Medium,
                        "high" => GraphicsQuality.High,
                        _ => null,
                    };
                    if (quality is null)
                    {
                        error = $"--quality needs low, medium or high, got \"{text}\"";
                        return false;
                    }
                    break;
                }
                case "--data-dir":
                {
                    if (!TakeValue(args, ref i, name, inlineValue, out string text, ref error)) return false;
                    // A relative path is resolved now, against the current directory at parse
                    // time, so a later change of directory cannot shift it.
                    if (!TryFullPath(text, out string full))
                    {
                        error = $"--data-dir \"{text}\" is not a usable folder path";
                        return false;
                    }
                    dataDir = full;
                    break;
                }
                case "--script":
                {
                    if (!TakeValue(args, ref i, name, inlineValue, out string text, ref error)) return false;
                    if (!TryFullPath(text, out string full))
                    {
                        error = $"--script \"{text}\" is not a usable file path";
                        return false;
                    }
                    script = full;
                    break;
                }
                case "--seed":
                {
                    if (!TakeValue(args, ref i, name, inlineValue, out string text, ref error)) return false;
                    // A leading sign is allowed here, so `--seed -5` works: `TakeValue` refuses
                    // only a following argument that starts with two dashes.
                    if (!int.TryParse(text, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out int n))
                    {
                        error = $"--seed needs a whole number, got \"{text}\"";
                        return false;
                    }
                    seed = n;
                    break;
                }
                case "--scene":
                {
                    if (!TakeValue(args, ref i, name, inlineValue, out string text, ref error)) return false;
                    // Any non-empty text is accepted; whether a scene of that name exists is not
                    // checked here.
                    startScene = text;
                    break;
                }
                case "--quit-after":
                {
                    if (!TakeValue(args, ref i, name, inlineValue, out string text, ref error)) return false;
                    // `TryParseSeconds` accepts zero, which is fine for a screenshot but not for a
                    // time limit, hence the extra test.
                    if (!TryParseSeconds(text, out double seconds) || seconds <= 0)
                    {
                        error = $"--quit-after needs a positive number of seconds, got \"{text}\"";
                        return false;
                    }
                    quitAfter = seconds;
                    break;
                }
                case "--screenshot-at":
                {
                    if (!TakeValue(args, ref i, name, inlineValue, out string text, ref error)) return false;
                    // The first '=' ends the time, so the file name may contain more of them:
                    // `2.5=a=b.png` means 2.5 seconds and `a=b.png`.
                    int split = text.IndexOf('=');
                    string secondsText = split < 0 ? text : text[..split];
                    string file = split < 0 ? "" : text[(split + 1)..];
                    if (split < 0 || !TryParseSeconds(secondsText, out double seconds))
                    {
                        error = $"--screenshot-at needs SECONDS=FILE (for example 2.5=shot.png), got \"{text}\"";
                        return false;
                    }
                    if (!file.EndsWith(".png", StringComparison.OrdinalIgnoreCase) || !TryFullPath(file, out string full))
                    {
                        error = $"--screenshot-at needs a .png file path after '=', got \"{file}\"";
                        return false;
                    }
                    shots.Add(new ScreenshotRequest(seconds, full));
                    break;
                }
                default:
                    // Quotes the whole argument rather than `name`, so an inline value shows up in
                    // the message as it was typed.
                    error = arg.StartsWith('-') ? $"unknown option \"{arg}\"" : $"unexpected argument \"{arg}\"";
                    return false;
            }
        }

        // Has to wait until the loop is done, as `--quit-after` may follow the screenshots it
        // limits. A screenshot at exactly the limit is accepted.
        if (quitAfter is double limit)
        {
            foreach (var shot in shots)
            {
                if (shot.Seconds > limit)
                {
                    error = $"--screenshot-at {Format(shot.Seconds)} s comes after --quit-after {Format(limit)} s, so it would never be taken";
                    return false;
                }
            }
        }

        // This sort is not stable, so screenshots with equal times may change places.
        shots.Sort((a, b) => a.Seconds.CompareTo(b.Seconds));
        options = new HostOptions
        {
            Width = width,
            Height = height,
            Fullscreen = fullscreen,
            DataDirectory = dataDir,
            Screenshots = shots,
            QuitAfterSeconds = quitAfter,
            ScriptPath = script,
            Uncapped = uncapped,
            FixedStep = fixedStep,
            Seed = seed,
            Quality = quality,
            Demo = demo,
            ShowHelp = help,
            StartScene = startScene,
        };
        return true;
    }

    /// <summary>
    /// Tests for null and not for empty text: `--demo=` carries an empty inline value and is
    /// refused. `error` is left alone on success.
    /// </summary>
    static bool NoValue(string name, string? inlineValue, ref string error)
    {
        if (inlineValue is null) return true;
        error = $"{name} takes no value, got \"{name}={inlineValue}\"";
        return false;
    }

    /// <summary>
    /// An inline value wins; otherwise the next argument is used and `i` moves onto it, so the
    /// caller's loop does not read it as an option. In `--width --height 600` the next argument
    /// starts with two dashes, so the message is that `--width` needs a value. A value that really
    /// starts that way must be given inline, as in `--script=--route.txt`.
    /// </summary>
    static bool TakeValue(IReadOnlyList<string> args, ref int i, string name, string? inlineValue, out string value, ref string error)
    {
        if (inlineValue is not null)
        {
            value = inlineValue;
        }
        else if (i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal))
        {
            value = args[++i];
        }
        else
        {
            value = "";
            error = $"{name} needs a value";
            return false;
        }
        // Catches `--width=` and an empty quoted argument, which both get past the branches above.
        if (value.Length > 0) return true;
        error = $"{name} needs a value";
        return false;
    }

    /// <summary>
    /// Signs, exponents and spaces are refused: `2.5` and `.5` pass, `-1` and `1e3` do not. The
    /// finite test is still needed, because the parser accepts words such as `NaN` whatever the
    /// style. The decimal mark is a point on every system.
    /// </summary>
    static bool TryParseSeconds(string text, out double seconds) =>
        double.TryParse(text, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out seconds)
        && double.IsFinite(seconds) && seconds >= 0;

    /// <summary>
    /// Checks only the form of the path, not whether anything is there. On failure `full` is empty;
    /// exceptions other than the three listed reach the caller.
    /// </summary>
    static bool TryFullPath(string text, out string full)
    {
        full = "";
        if (string.IsNullOrWhiteSpace(text) || text.Contains('\0')) return false;
        try
        {
            full = Path.GetFullPath(text);
            return true;
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return false;
        }
    }

    /// <summary>
    /// Keeps at most three decimals for messages: 2.5 gives `2.5`, 3 gives `3` and 2.0004 gives
    /// `2`.
    /// </summary>
    static string Format(double seconds) => seconds.ToString("0.###", CultureInfo.InvariantCulture);
}
