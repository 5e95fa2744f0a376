/*
 * Runs the whole sandbox scene without a window for three seconds and checks that it holds
 * together: the look-out stays up and watching, the guards walk, and the player stands armed on
 * the ground. SandboxScene.Build hands back references to the figures, which are read before and
 * after the steps.
 */
using System.Numerics;
using Farshot.Game.Kits.FirstPerson;
using Farshot.Runtime;

namespace Farshot.Game.Tests.FirstPerson;

public class SandboxTests
{
    [Fact]
    public void The_sandbox_runs_headless_with_the_look_out_on_its_tower_and_the_guards_walking()
    {
        Log.ToConsole = false;
        Log.ClearCaptured();
        SandboxRefs? refs = null;
        var host = new HeadlessHost().WithScenes(new SceneDefinition(0, SandboxScene.SceneName, _ => refs = SandboxScene.Build()));
        // Taken before any frame is stepped, as the distance walked is measured from here.
        var starts = refs!.Patrollers.Select(p => p.Transform.Position).ToList();

        host.StepSeconds(3f);

        Assert.Equal(SandboxScene.TowerTop.Y, refs.LookOut.Transform.Position.Y, 1);
        Assert.Equal(EnemyState.Watch, refs.LookOut.State);
        for (int i = 0; i < starts.Count; i++)
        {
            // A guard facing the player's end may already have spotted it; either way it is on the move.
            Assert.Contains(refs.Patrollers[i].State, new[] { EnemyState.Patrol, EnemyState.Engage, EnemyState.Hunt });
            Assert.True(Vector3.Distance(starts[i], refs.Patrollers[i].Transform.Position) > 2f, $"guard {i} did not walk");
            Assert.Equal(0f, refs.Patrollers[i].Transform.Position.Y, 1);
        }
        Assert.Equal("Viper", refs.Player.CurrentWeapon!.weaponName);
        Assert.True(refs.Player.IsGrounded);
        Assert.True(GameInput.State.WantsPointerCaptured);
        // On failure the captured error texts become the assertion message, so the cause shows in
        // the test output.
        Assert.False(Log.HasErrors, string.Join("\n", Log.Captured.Where(l => l.IsError).Select(l => l.Message)));
    }
}
