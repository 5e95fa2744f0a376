/*
 * Exercises the animation state's named parameters, one-shot triggers and cycle clocks on a single
 * object in a headless world. Parameters and triggers respond at once, while phases move only as
 * the host steps. Setup makes the host first, because the object joins the world the host creates.
 */
using Farshot.Runtime;

namespace Farshot.Runtime.Tests.Animation;

public class AnimationStateTests
{
    private static (HeadlessHost host, AnimationState state) Setup()
    {
        var host = new HeadlessHost().WithScenes(new SceneDefinition(0, "S", _ => { }));
        return (host, new SceneObject("Guard").AddComponent<AnimationState>());
    }

    [Fact]
    public void Parameters_keep_their_values_by_name_and_read_defaults_when_unset()
    {
        var (_, s) = Setup();
        Assert.False(s.GetBool("IsOpen"));
        Assert.Equal(0f, s.GetFloat("Speed"));
        Assert.Equal(0, s.GetInteger("Weapon"));
        s.SetBool("IsOpen", true);
        s.SetFloat("Speed", 2.5f);
        s.SetInteger("Weapon", 3);
        int v = s.Version;
        s.SetBool("IsOpen", true); // unchanged: no new version
        Assert.Equal(v, s.Version);
        Assert.True(s.GetBool("IsOpen"));
        Assert.Equal(2.5f, s.GetFloat("Speed"));
        Assert.Equal(3, s.GetInteger("Weapon"));
        Assert.True(s.HasParameter("Weapon"));
        Assert.False(s.HasParameter("Missing"));

        // This overload moves towards the target by at most rate times time: 2 * 0.25 = 0.5 from
        // the unset 0. The next call could move by 2 but must stop at 1.
        s.SetFloat("Blend", 1f, ratePerSecond: 2f, deltaTime: 0.25f);
        Assert.Equal(0.5f, s.GetFloat("Blend"), 5);
        s.SetFloat("Blend", 1f, 2f, 1f);
        Assert.Equal(1f, s.GetFloat("Blend"));
    }

    [Fact]
    public void Trigger_is_consumed_exactly_once_and_reset_lowers_it()
    {
        var (_, s) = Setup();
        Assert.False(s.ConsumeTrigger("Jump"));
        s.SetTrigger("Jump");
        // A second raise before consumption adds nothing: a trigger is a flag, not a count.
        // GetTrigger only looks, so the consume after it still succeeds.
        s.SetTrigger("Jump");
        Assert.True(s.GetTrigger("Jump"));
        Assert.True(s.ConsumeTrigger("Jump"));
        Assert.False(s.ConsumeTrigger("Jump"));
        Assert.False(s.GetTrigger("Jump"));

        s.SetTrigger("Land");
        s.ResetTrigger("Land");
        Assert.False(s.ConsumeTrigger("Land"));
    }

    [Fact]
    public void Disabled_holder_freezes_its_clock_and_keeps_its_triggers()
    {
        var (host, s) = Setup();
        s.SetCycleLength("Walk", 2f);
        Assert.Equal(0f, s.Phase("Walk"));
        // 30 steps of 1/60 s are half a second, a quarter of the 2 s cycle.
        host.Step(30, 1f / 60f);
        Assert.Equal(0.25f, s.Phase("Walk"), 3);

        s.SetTrigger("Fire");
        s.Enabled = false;
        Assert.False(s.IsPosing);
        host.Step(30, 1f / 60f);
        Assert.Equal(0.25f, s.Phase("Walk"), 3);
        // While disabled, consuming answers false yet leaves the trigger raised, so the same call
        // succeeds after enabling.
        Assert.False(s.ConsumeTrigger("Fire"));

        s.Enabled = true;
        Assert.True(s.ConsumeTrigger("Fire"));
        host.Step(30, 1f / 60f);
        Assert.Equal(0.5f, s.Phase("Walk"), 3);

        // Switching off the owner stops the clock just as disabling the component does, and the
        // phase can still be read.
        s.Owner.SetActive(false);
        host.Step(30, 1f / 60f);
        Assert.Equal(0.5f, s.Phase("Walk"), 3);
    }

    [Theory]
    [InlineData(1f, 1f, 0.5f)]
    [InlineData(1.5f, 1f, 0.75f)]
    [InlineData(0.5f, 1f, 0.25f)]
    [InlineData(-1f, 1f, 0.5f)]
    [InlineData(1f, 0.5f, 0.25f)] // half speed in game time
    public void Clock_runs_with_game_time_times_speed_and_wraps(float speed, float timeScale, float expectedPhase)
    {
        // Breath is given no cycle length, and half a second at normal speed yields 0.5, so the
        // default cycle is one second. At speed -1 the clock reaches -0.5, which wraps to 0.5.
        var (host, s) = Setup();
        s.Speed = speed;
        s.Phase("Breath");
        Time.TimeScale = timeScale;
        host.Step(30, 1f / 60f);
        Assert.Equal(expectedPhase, s.Phase("Breath"), 3);
    }

    [Fact]
    public void Template_copy_gets_its_own_parameters()
    {
        var (_, s) = Setup();
        s.SetBool("Alert", true);
        // The copy starts with the values held at that moment; later changes to it must not reach
        // the source.
        var copy = SceneObject.Copy(s.Owner).GetComponent<AnimationState>()!;
        Assert.True(copy.GetBool("Alert"));
        copy.SetBool("Alert", false);
        copy.SetTrigger("Die");
        Assert.True(s.GetBool("Alert"));
        Assert.False(s.GetTrigger("Die"));
    }
}
