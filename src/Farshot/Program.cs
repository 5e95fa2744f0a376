using Farshot.Desktop.Hosting;
using Farshot.Desktop.Scripting;
using Raylib_cs;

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

        InputScript? script = null;
        if (options.ScriptPath is string path)
        {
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

        using var host = new DesktopHost(options, script);
        host.Open();
        host.Run(_ => { }, () =>
        {
            Raylib.ClearBackground(new Color(40, 60, 90, 255));
            var font = host.Fonts.Get(48, bold: true);
            Raylib.DrawTextEx(font, "Farshot", new System.Numerics.Vector2(40, 40), font.BaseSize, 0, Color.White);
        });
        return 0;
    }
}
