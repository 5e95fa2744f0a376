using System.Runtime.CompilerServices;
using Farshot.Runtime;

namespace Farshot.Game.Tests.Mission;

/// <summary>Back in the menu, nothing of a mission played before stays reachable: each load would keep its scene otherwise.</summary>
public class MissionUnloadTests
{
    [Fact]
    public void A_mission_left_for_the_menu_is_let_go_whole()
    {
        var host = GameWorld.InMenu();
        var mission = PlayMission(host);
        Scenes.Load(GameScenes.MenuName);
        host.StepSeconds(1f);
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();

        var kept = mission.Where(w => w.IsAlive).Select(w => ((SceneObject)w.Target!).Name).Take(5).ToList();
        Assert.True(kept.Count == 0, "still reachable: " + string.Join(", ", kept));
    }

    // Not inlined: a local of the test would keep an object, and with it the whole tree, alive in a debug build.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static List<WeakReference> PlayMission(HeadlessHost host)
    {
        Scenes.Load(GameScenes.MissionName);
        host.StepSeconds(3f); // the intro plays sounds and the enemies move
        var objects = host.World.ActiveScene!.AllObjects().Select(o => new WeakReference(o)).ToList();
        Assert.NotEmpty(objects);
        return objects;
    }
}
