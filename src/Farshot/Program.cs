/*
 * Starts the desktop game from command-line arguments and reports the outcome as an exit code: 0
 * for success or help, 2 for input the player can correct, 1 for a failure while starting or
 * running. Main checks the options, scene name, screenshot folders and input script in that order,
 * so a bad value ends the run before a host is created. AddScenes then fills the host's world
 * before Run takes over.
 */
using Farshot.Desktop.Demo;
using Farshot.Desktop.Hosting;
using Farshot.Desktop.Scripting;
using Farshot.Game;
using Farshot.Runtime;

namespace Farshot;

public static class Program
{
    public static int Main(string[] args)
    {
        if (!HostOptions.TryParse(args, out var options, out string error))
        {
            Console.Error.WriteLine($"Farshot: {error}");
            Console.Error.WriteLine("Run with --help to see the options.");
            return 2;
        }
        if (options.ShowHelp)
        {
            Console.WriteLine(HostOptions.Usage);
            return 0;
        }

        // A null StartScene skips this check, so leaving out --scene is valid.
        if (options.StartScene is string scene && !GameScenes.Names.Contains(scene))
        {
            Console.Error.WriteLine($"Farshot: --scene \"{scene}\" is not a scene; the scenes are {string.Join(", ", GameScenes.Names)}");
            return 2;
        }

        if (ScreenshotTaker.CheckFolders(options.Screenshots) is string shotProblem)
        {
            Console.Error.WriteLine($"Farshot: {shotProblem}");
            return 2;
        }

        InputScript? script = null;
        if (options.ScriptPath is string path)
        {
            // Script mistakes and unreadable files become a one-line message with code 2; other
            // exception types propagate.
            try
            {
                script = InputScript.Load(path);
            }
            catch (Exception e) when (e is InputScriptException or IOException or UnauthorizedAccessException)
            {
                Console.Error.WriteLine($"Farshot: {e.Message}");
                return 2;
            }
        }

        DesktopHost host;
        try
        {
            host = new DesktopHost(options, script);
        }
        catch (DataFolderException e)
        {
            Console.Error.WriteLine($"Farshot: {e.Message}");
            // A folder the player named is a command-line problem; the machine's own folders are not.
            return e.InUse || options.DataDirectory is null ? 1 : 2;
        }
        // Disposes the host on both returns below; the exit code is worked out first, while the
        // host is still alive.
        using var _ = host;
        AddScenes(host.World, options);
        try
        {
            host.Run();
        }
        catch (WindowUnavailableException e)
        {
            Log.Error(e.Message);
            return 1;
        }
        return host.ScreenshotFailed ? 1 : 0;
    }

    /// <summary>The game's build list, or the renderer's test scene with --demo.</summary>
    static void AddScenes(GameRuntime world, HostOptions options)
    {
        if (options.Demo) world.AddScene(DemoScene.Definition());
        else GameScenes.Register(world, options.StartScene);
    }
}
