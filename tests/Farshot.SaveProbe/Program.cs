using Farshot.Game;
using Farshot.Game.Mission;
using Farshot.Runtime;

namespace Farshot.SaveProbe;

/// <summary>
/// Saves a small mission over and over in the data folder given, printing "saved N" after each save
/// is reported; the tests kill it at random moments and look at what is left on disk.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length != 1)
        {
            Console.Error.WriteLine("usage: Farshot.SaveProbe DATA-FOLDER");
            return 2;
        }
        Log.ToConsole = false;
        var host = new HeadlessHost(new RuntimeOptions { DataFolder = args[0], RandomSeed = 1 });
        host.WithScenes(new SceneDefinition(0, ProbeMission.SceneName, _ => ProbeMission.Build()));
        ProbeMission.PrepareSettings();
        host.World.LoadFirstScene();
        host.Step(3);
        var gm = FarshotGameManager.Existing!;
        // Game time runs ten times faster than the settings' own write-behind clock, so a save leaning on
        // that would report success long before its entries reach the disk.
        Time.TimeScale = 10f;
        for (int n = 1; ; n++)
        {
            ProbeMission.Apply(gm, n);
            var save = gm.StartRoutine(gm.SaveGame());
            while (save.IsRunning) host.Step(1, 0.1f);
            string said = gm.txt_DescriptionSaveGameScreen!.Text;
            if (said != FarshotGameManager.SavedText)
            {
                Console.Error.WriteLine(said);
                return 1;
            }
            gm.OnOKSaveGame();
            Console.WriteLine("saved " + n);
            Console.Out.Flush();
        }
    }
}
