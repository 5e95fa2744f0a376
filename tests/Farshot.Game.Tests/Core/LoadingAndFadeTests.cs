/*
 * Checks the timing of three screen effects: the loading bar, the overlay that fades a UIGroup,
 * and the full-screen flash. Helpers build a small scene in code, step it one frame so the
 * components are set up, and hand back the host with the component under test. The tests then
 * start an effect, advance simulated time and compare the fill or alpha at chosen moments. Fill
 * and alpha are often set to a wrong value first, so that a reset or a fade has something to
 * change.
 */
using Farshot.Game.Generic;
using Farshot.Runtime;

namespace Farshot.Game.Tests.Core;

public class LoadingAndFadeTests
{
    /// <summary>
    /// Builds a scene "Here" with the loading screen and a scene "There" to load. The sequence
    /// returned by next is the load progress of "There"; without it the load has the single step 1.
    /// </summary>
    private static (HeadlessHost host, UILoading loading) LoadingWorld(Func<Scene, IEnumerable<float>>? next = null)
    {
        UILoading? loading = null;
        var host = TestWorld.Host().WithScenes(
            new SceneDefinition(0, "Here", _ =>
            {
                var canvas = new SceneObject("Canvas");
                canvas.AddComponent<Canvas>();
                var bar = new SceneObject("Bar", canvas).AddComponent<UIImage>();
                loading = new SceneObject("Loading", canvas).AddComponent<UILoading>();
                loading.img_FillBar = bar;
            }),
            new SceneDefinition(1, "There", next ?? (_ => new[] { 1f })));
        host.Step();
        return (host, loading!);
    }

    /// <summary>
    /// Starts are not exclusive: each runs its own steps on the same bar. At 1.05 s one start gives
    /// 0.2 and two give 0.4; at 2.55 s two would give 1.8, which is capped at 1.
    /// </summary>
    [Theory]
    [InlineData(1, 0.9f, 0f)]
    [InlineData(1, 1.05f, 0.2f)]
    [InlineData(1, 2.55f, 0.9f)]
    [InlineData(1, 5.6f, 1f)]
    [InlineData(2, 1.05f, 0.4f)]
    [InlineData(2, 2.55f, 1f)]
    public void InitLoading_fills_in_timed_steps_and_each_start_adds_its_own(int starts, float seconds, float fill)
    {
        var (host, loading) = LoadingWorld();
        // A leftover fill shows that InitLoading sets the bar back to 0 before its timed steps.
        loading.img_FillBar!.FillAmount = 0.6f;
        for (int i = 0; i < starts; i++) loading.InitLoading();
        Assert.Equal(0f, loading.Fill);
        host.StepSeconds(seconds);
        Assert.Equal(fill, loading.Fill, 3);
    }

    [Fact]
    public void LoadScene_shows_the_background_load_progress_until_the_new_scene_replaces_this_one()
    {
        static IEnumerable<float> Steps(Scene s)
        {
            yield return 0.25f;
            yield return 0.5f;
            yield return 0.75f;
        }
        var (host, loading) = LoadingWorld(Steps);
        loading.img_FillBar!.FillAmount = 0.9f;
        loading.LoadScene("There");
        Assert.Equal(0f, loading.Fill);

        var seen = new List<float>();
        // Ends when "There" becomes active, with ten frames as the limit so that a stuck load
        // fails the test instead of hanging it.
        for (int i = 0; i < 10 && Scenes.ActiveName == "Here"; i++)
        {
            host.Step();
            // The scene is checked again after the step because the loading screen belongs to
            // "Here" and its fill means nothing once that scene is replaced.
            if (Scenes.ActiveName == "Here") seen.Add(loading.Fill);
        }
        Assert.Equal("There", Scenes.ActiveName);
        Assert.Contains(0.5f, seen);
        Assert.Contains(0.75f, seen);
        // Equal to its own sorted copy means the bar never moved backwards.
        Assert.Equal(seen.OrderBy(x => x), seen);
    }

    private static (HeadlessHost host, FadeInOut fade, UIGroup group) FadeWorld(bool blocking, bool useStart = true)
    {
        FadeInOut? fade = null;
        var host = TestWorld.WithScene(_ =>
        {
            var o = new SceneObject("Dim");
            var g = o.AddComponent<UIGroup>();
            g.BlocksTouches = blocking;
            fade = o.AddComponent<FadeInOut>();
            fade.useStart = useStart;
        });
        host.Step();
        // Nothing here assigns canvasGroup, so the component must have found the UIGroup on its
        // own object during the first frame.
        return (host, fade!, fade!.canvasGroup!);
    }

    /// <summary>
    /// Full cover turns blocking on and full clear turns it off, while a halfway target such as 0.5
    /// leaves the flag as it was.
    /// </summary>
    [Theory]
    [InlineData(0.5f, true, true)]
    [InlineData(0.5f, false, false)]
    [InlineData(1f, false, true)]
    [InlineData(0f, true, false)]
    public void SetAlpha_ends_exactly_on_the_target_and_blocks_touches_only_at_full_cover(float target, bool blockingBefore, bool blockingAfter)
    {
        var (host, fade, group) = FadeWorld(blocking: false);
        // Starts at the far end from the target, so a fade that does nothing cannot pass.
        group.Alpha = target == 0f ? 1f : 0f;
        group.BlocksTouches = blockingBefore;

        fade.SetAlpha(target, 0.15f);
        host.StepSeconds(0.7f);

        Assert.False(fade.isFading);
        // Compared without a tolerance: the smoothed approach has to finish on the target itself,
        // not just near it.
        Assert.Equal(target, group.Alpha);
        Assert.Equal(blockingAfter, group.BlocksTouches);
    }

    [Fact]
    public void On_its_first_frame_the_overlay_snaps_to_its_target_and_lets_touches_through_unless_told_not_to()
    {
        var (_, _, group) = FadeWorld(blocking: true);
        Assert.Equal(0f, group.Alpha);
        Assert.False(group.BlocksTouches);

        // With useStart off, the first frame leaves both the alpha and the blocking flag alone.
        var (_, _, kept) = FadeWorld(blocking: true, useStart: false);
        Assert.Equal(1f, kept.Alpha);
        Assert.True(kept.BlocksTouches);
    }

    [Fact]
    public void Fade_covers_after_about_a_second_holds_and_clears_a_second_later()
    {
        ScreenFader? fader = null;
        var host = TestWorld.WithScene(_ =>
        {
            var canvas = new SceneObject("Canvas");
            canvas.AddComponent<Canvas>();
            var img = new SceneObject("Flash", canvas).AddComponent<UIImage>();
            // The image starts inactive, so the check after Fade shows that Fade itself switches
            // it on.
            img.Owner.SetActive(false);
            fader = canvas.AddComponent<ScreenFader>();
            fader.fadeImage = img;
            fader.fadeSpeed = 1f;
            fader.fadeDelay = 1f;
            fader.fadeColor = Color.White;
        });
        host.Step();
        Assert.Same(fader, ScreenFader.Instance);
        float A() => fader!.fadeImage!.Color.A;

        fader!.Fade();
        Assert.True(fader.fadeImage!.Owner.ActiveSelf);
        var samples = new List<(float t, float a)>();
        // Samples 210 frames, or 3.5 s, which covers the rise, the hold and the clearing at a
        // speed and delay of 1.
        for (int frame = 1; frame <= 210; frame++)
        {
            host.Step();
            samples.Add((frame / 60f, A()));
        }
        // Takes the first sample at or after t; the small margin keeps float rounding in frame /
        // 60 from skipping to the next frame.
        float At(float t) => samples.First(x => x.t >= t - 1e-4f).a;

        Assert.InRange(At(0.5f), 0.4f, 0.6f);
        Assert.All(samples.Where(x => x.t is > 1.05f and < 1.95f), x => Assert.InRange(x.a, 0.97f, 1f));
        // During the hold the alpha may sit slightly under 1, but it must reach exactly 1 before
        // the clearing begins at about 2 s.
        Assert.Contains(samples, x => x.t is > 1.95f and < 2.1f && x.a == 1f);
        Assert.InRange(At(2.5f), 0.4f, 0.6f);
        Assert.InRange(At(3.1f), 0f, 0.03f);
        // The cleared image stays active; it is hidden by its alpha alone.
        Assert.True(fader.fadeImage.Owner.ActiveSelf);
        Assert.Equal(1f, fader.fadeImage.Color.R);
    }
}
