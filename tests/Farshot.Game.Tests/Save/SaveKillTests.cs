using System.Diagnostics;
using Farshot.Game.Save;
using Farshot.Runtime;
using Farshot.SaveProbe;
using Xunit.Abstractions;

namespace Farshot.Game.Tests.Save;

public class SaveKillTests(ITestOutputHelper output)
{
    /// <summary>
    /// A real process saves back to back and is killed at a random moment; started again, the game finds
    /// a save that resumes whole: every entry from one and the same save, no older than the last one the
    /// process reported.
    /// </summary>
    [Fact]
    public void A_process_killed_at_random_moments_while_saving_leaves_a_whole_loadable_save()
    {
        int seed = Environment.TickCount;
        output.WriteLine("seed " + seed);
        var random = new Random(seed);
        for (int round = 0; round < 8; round++)
        {
            string folder = TestWorld.NewDataFolder();
            // The first round may die before its first save is done; the others mid-run.
            int reported = RunAndKill(folder, round == 0 ? random.Next(0, 400) : random.Next(5, 500), waitForFirstSave: round > 0);
            output.WriteLine($"round {round}: killed after save {reported}");

            TestWorld.Host(folder).WithScenes(new SceneDefinition(0, ProbeMission.SceneName, _ => { }));
            bool resumable = SavedGame.CanResume(ProbeMission.Objectives);
            if (reported > 0) Assert.True(resumable, $"round {round}: the save is not resumable");
            if (!resumable) continue;
            int? stored = ProbeMission.StoredSaveNumber();
            Assert.True(stored is not null, $"round {round}: the stored entries come from different saves");
            Assert.True(stored >= reported, $"round {round}: save {stored} is older than the reported {reported}");
        }
    }

    private static int RunAndKill(string folder, int delayMs, bool waitForFirstSave)
    {
        var info = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        info.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Farshot.SaveProbe.dll"));
        info.ArgumentList.Add(folder);
        using var process = Process.Start(info) ?? throw new InvalidOperationException("could not start the probe");
        int reported = 0;
        var firstSave = new ManualResetEventSlim();
        process.OutputDataReceived += (_, e) =>
        {
            if (e.Data is not { } line || !line.StartsWith("saved ", StringComparison.Ordinal)) return;
            Volatile.Write(ref reported, int.Parse(line.AsSpan(6), System.Globalization.CultureInfo.InvariantCulture));
            firstSave.Set();
        };
        process.ErrorDataReceived += (_, _) => { };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        if (waitForFirstSave) Assert.True(firstSave.Wait(TimeSpan.FromSeconds(60)), "the probe never saved");
        Thread.Sleep(delayMs);
        Assert.False(process.HasExited, "the probe stopped by itself");
        // Whatever it reported before the kill was on disk by then.
        int before = Volatile.Read(ref reported);
        process.Kill(entireProcessTree: true);
        process.WaitForExit();
        return before;
    }
}
