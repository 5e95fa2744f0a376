/*
 * Tests a reward that can be claimed once per waiting time, first as a plain TimedReward and then
 * behind a button. Time comes from the field now through TimedRewardClock.Override, so adding
 * seconds to it stands for waiting. Claims and wait lengths live in StoredSettings, which is why
 * even the tests without a button create a world first.
 */
using Farshot.Game.Kits.TimedRewards;
using Farshot.Runtime;

namespace Farshot.Game.Tests.Kits;

public class TimedRewardTests
{
    /// <summary>
    /// The clock override reads this field at each call, so changing it takes effect at once. xUnit
    /// makes a new instance per test, so each begins at the same time.
    /// </summary>
    private long now = 1_800_000_000;

    private HeadlessHost World()
    {
        var host = TestWorld.WithScene(_ => { });
        TimedRewardClock.Override = () => now;
        return host;
    }

    /// <summary>
    /// Part seconds round up, so 0.2 still shows one second and zero appears only when nothing is
    /// left. Hours do not roll over into days: 86400 reads as 24h.
    /// </summary>
    [Theory]
    [InlineData(0d, "0m 00s")]
    [InlineData(0.2d, "0m 01s")]
    [InlineData(59d, "0m 59s")]
    [InlineData(3599d, "59m 59s")]
    [InlineData(3600d, "1h 00m 00s")]
    [InlineData(4 * 3600 - 1d, "3h 59m 59s")]
    [InlineData(86400d, "24h 00m 00s")]
    public void Time_left_reads_hours_minutes_seconds_and_minutes_seconds_under_an_hour(double seconds, string text) =>
        Assert.Equal(text, TimedReward.FormatTimeLeft(seconds));

    [Fact]
    public void A_claim_starts_the_wait_and_the_reward_is_ready_again_when_it_has_passed()
    {
        _ = World();
        var reward = new TimedReward("silverChest", 4 * 3600);
        Assert.True(reward.IsReady);

        Assert.True(reward.TryClaim());
        Assert.Equal(4 * 3600, reward.SecondsLeft());
        // A claim during the wait is refused and must not restart it: 14399 seconds later exactly
        // 1 is left.
        Assert.False(reward.TryClaim());

        now += 4 * 3600 - 1;
        Assert.Equal(1, reward.SecondsLeft());
        now += 1;
        Assert.True(reward.IsReady);
    }

    [Fact]
    public void A_clock_moved_back_never_makes_the_wait_longer_than_one_wait()
    {
        _ = World();
        var reward = new TimedReward("goldenChest", 86400);
        reward.TryClaim();
        // The clock now stands ten days before the claim. Plain subtraction would give 950400
        // seconds left, so the result has to be held to one wait of 86400.
        now -= 10 * 86400;

        Assert.Equal(86400, reward.SecondsLeft());
        // One day on, the clock is still nine days before the claim, yet the reward is ready, so
        // the wait ran from the moved clock.
        now += 86400;
        Assert.True(reward.IsReady);
    }

    [Fact]
    public void A_damaged_claim_record_reads_as_never_claimed()
    {
        _ = World();
        // The key is the reward's id followed by LastClaim. Text that is no number must not fail
        // or lock the reward.
        StoredSettings.SetString("silverChestLastClaim", "tuesday");
        Assert.True(new TimedReward("silverChest", 60).IsReady);
    }

    [Fact]
    public void The_button_is_enabled_only_when_ready_shows_the_time_left_and_claims_once()
    {
        var host = TestWorld.WithScene(_ =>
        {
            var o = new SceneObject("Chest");
            var button = o.AddComponent<UIButton>();
            var text = new SceneObject("Left", o).AddComponent<UIText>();
            var timer = o.AddComponent<TimedRewardButton>();
            timer.rewardId = "silverChest";
            timer.waitKey = "silverChestWait";
            // Applies as long as nothing is stored under waitKey; the stored value further down
            // takes its place.
            timer.defaultWaitSeconds = 4 * 3600;
            timer.btn_Claim = button;
            timer.txt_TimeLeft = text;
        });
        TimedRewardClock.Override = () => now;
        int claims = 0;
        var timer = Scenes.FindFirst<TimedRewardButton>()!;
        timer.onClaim = () => claims++;
        host.Step();
        Assert.True(timer.btn_Claim!.Interactable);
        Assert.Equal("OPEN NOW", timer.txt_TimeLeft!.Text);

        // Two presses with no frame between them must still count as one claim.
        timer.btn_Claim.SetPressed();
        timer.btn_Claim.SetPressed();
        now += 5;
        host.Step();
        Assert.Equal(1, claims);
        Assert.False(timer.btn_Claim.Interactable);
        // Of 14400 seconds 5 have passed, and 14395 is 3h 59m 55s.
        Assert.Equal("3h 59m 55s", timer.txt_TimeLeft.Text);

        StoredSettings.SetInt("silverChestWait", 600); // the wait is a setting
        host.Step();
        // The new length applies to the wait already running: 600 less the 5 seconds passed is
        // 595, or 9m 55s.
        Assert.Equal("9m 55s", timer.txt_TimeLeft.Text);
        now += 595;
        host.Step();
        Assert.True(timer.btn_Claim.Interactable);
    }
}
