/*
 * Checks what the player meets by walking: cash that pays into the stored balance, and water that
 * can end the mission. Each test builds its objects through KitStage, steps the host, and reads
 * the outcome from StoredSettings, the player's reticle or the calls logged by FakeMission.
 * Objects assigned inside the build callback are usable once Start returns.
 */
using System.Numerics;
using Farshot.Game.Kits.FirstPerson;
using Farshot.Runtime;

namespace Farshot.Game.Tests.FirstPerson;

public class PickupAndWaterTests
{
    [Fact]
    public void Cash_pickups_pay_a_whole_number_from_30_to_49_and_announce_the_change()
    {
        FakeMission? mission = null;
        var pickups = new List<CashPickup>();
        KitStage.Start(() =>
        {
            mission = new SceneObject("Mission").AddComponent<FakeMission>();
            for (int i = 0; i < 400; i++) pickups.Add(CashPickupBuilder.Build(null, new Vector3(i, 0.4f, -50f)));
        });
        StoredSettings.SetInt(CashPickup.CashKey, 100);
        // Cleared once the starting balance is in, so the 400 changes counted below can come from
        // the takes alone.
        mission!.Calls.Clear();

        var amounts = pickups.Select(p => p.Take()).ToList();

        Assert.All(amounts, a => Assert.InRange(a, 30, 49));
        // There are 20 possible amounts, so 400 draws all but surely include both ends, and the
        // fixed seed of KitStage makes the draws repeatable.
        Assert.Equal(30, amounts.Min());
        Assert.Equal(49, amounts.Max());
        Assert.Equal(100 + amounts.Sum(), StoredSettings.GetInt(CashPickup.CashKey));
        Assert.Equal(400, mission.Count("Changed dollars"));
        // A pickup that is already taken pays 0, so taking it again cannot add to the balance.
        Assert.Equal(0, pickups[0].Take());
    }

    [Theory]
    [InlineData(0, 30, 49)]
    [InlineData(int.MaxValue - 5, int.MaxValue, int.MaxValue)]
    public void Cash_pickup_pays_through_the_floored_saturating_add(int stored, int min, int max)
    {
        CashPickup? cash = null;
        KitStage.Start(() => cash = CashPickupBuilder.Build(null, new Vector3(0f, 0.4f, -50f)));
        StoredSettings.SetInt(CashPickup.CashKey, stored);
        cash!.Take();
        Assert.InRange(StoredSettings.GetInt(CashPickup.CashKey), min, max);
    }

    [Fact]
    public void Walking_over_cash_takes_it_and_looking_at_it_shows_the_pick_up_reticle()
    {
        FakeMission? mission = null;
        FirstPersonPlayer? player = null;
        CashPickup? cash = null;
        var host = KitStage.Start(() =>
        {
            mission = new SceneObject("Mission").AddComponent<FakeMission>();
            player = PlayerBuilder.Build(Vector3.Zero);
            cash = CashPickupBuilder.Build(null, new Vector3(0f, 0.4f, -2.2f));
        });
        host.Step(2);
        // The cash lies 2.2 ahead and 0.4 up; from an eye about 1.7 high that is some 30 degrees
        // below level.
        player!.SetLook(0f, -30f);
        host.Step(5);
        Assert.Equal(ReticleState.PickUp, player.Reticle);
        Assert.Contains("SetUseButton True", mission!.Calls);

        host.At(1, i => i.PressKey(Key.W));
        Assert.True(host.StepUntil(() => cash!.IsGone, 120));
        host.At(1, i => i.ReleaseKey(Key.W));
        // The reticle and the use button follow on later frames, once the cash is gone from under
        // the aim.
        host.Step(3);
        Assert.Equal(ReticleState.Aim, player.Reticle);
        Assert.Equal("SetUseButton False", mission.Calls.Last(c => c.StartsWith("SetUseButton")));
        Assert.InRange(StoredSettings.GetInt(CashPickup.CashKey), 30, 49);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void Water_before_objective_two_ends_the_mission_a_second_later(bool objectiveTwoDone, bool lost)
    {
        FakeMission? mission = null;
        FirstPersonPlayer? player = null;
        var host = KitStage.Start(() =>
        {
            mission = new SceneObject("Mission").AddComponent<FakeMission>();
            mission.ObjectiveTwoDone = objectiveTwoDone;
            player = PlayerBuilder.Build(Vector3.Zero);
            // Two volumes with a gap: a second entry must not end the mission twice.
            foreach (float z in new[] { -4f, -8f })
            {
                // With a depth of 3 the volumes cover z -2.5 to -5.5 and -6.5 to -9.5, which
                // leaves one dry unit between them.
                var water = KitStage.Box("Water", new Vector3(0f, 0.5f, z), new Vector3(6f, 1f, 3f), tag: FirstPersonPlayer.WaterTag);
                // As a trigger the box reports the player's entry without blocking the walk.
                water.GetComponent<BoxCollider>()!.IsTrigger = true;
            }
        });
        host.Step(2);
        host.At(1, i => i.PressKey(Key.W));
        Assert.True(host.StepUntil(() => player!.Transform.Position.Z < -3f, 200));
        host.At(1, i => i.ReleaseKey(Key.W));
        // The two waits bracket the delay: nothing may be reported after 0.5 s, and the loss must
        // be there after 1.2 s.
        host.StepSeconds(0.5f);
        Assert.Equal(0, mission!.Count("PlayerLand False"));
        host.StepSeconds(0.7f);
        Assert.Equal(lost ? 1 : 0, mission.Count("PlayerLand False"));

        host.At(1, i => i.PressKey(Key.W));
        Assert.True(host.StepUntil(() => player!.Transform.Position.Z < -8f, 300));
        host.At(1, i => i.ReleaseKey(Key.W));
        // Longer than the one-second delay, so a second ending started by the other volume would
        // show up in the count.
        host.StepSeconds(1.5f);

        Assert.Equal(lost ? 1 : 0, mission.Count("PlayerLand False"));
        Assert.Equal(lost ? FirstPersonPlayer.WaterGameOverText : "", mission.GameOverText);
        // Checked for a loss alone, because without one both lookups give -1 and the comparison
        // would fail.
        if (lost) Assert.True(mission.Calls.IndexOf("PlayerLand False") < mission.Calls.IndexOf("ShowGameOverText"));
    }
}
