/*
 * Opens five menu screens in turn and checks, by plain rectangle arithmetic on a 1920 by 1080
 * canvas, that the controls a player can press stay on it and keep clear of one another. The
 * controls of the screen and of the top bar go into one list, so a clash between the two is caught
 * as well.
 */
using Farshot.Runtime;
using static Farshot.Game.Tests.GameWorld;

namespace Farshot.Game.Tests.Menu;

/// <summary>What a player can press on each screen, together with the top bar over it: on the canvas and apart.</summary>
public class MenuLayoutTests
{
    private static IEnumerable<UIWidget> Controls(SceneObject o) =>
        o.GetComponentsInChildren<UIButton>(includeInactive: false).Cast<UIWidget>()
            .Concat(o.GetComponentsInChildren<UISlider>())
            .Concat(o.GetComponentsInChildren<UIInputField>());

    [Theory]
    [InlineData(UIScreenType.Main)]
    [InlineData(UIScreenType.Settings)]
    [InlineData(UIScreenType.UserProfile)]
    [InlineData(UIScreenType.DailyBonus)]
    [InlineData(UIScreenType.Store)]
    public void Every_control_of_a_screen_and_the_top_bar_sits_on_the_canvas_and_none_overlap(UIScreenType kind)
    {
        var host = InMenu();
        if (kind != UIScreenType.Main) Manager.GoToScreen(kind);
        host.Settle();
        var bar = Scenes.FindFirst<UITopBar>()!.Owner;
        var widgets = Controls(Screen(kind).Owner).Concat(Controls(bar)).ToList();
        // With an empty list both loops below would pass without checking anything.
        Assert.True(widgets.Count >= 4);

        foreach (var w in widgets)
        {
            var r = w.WorldRect;
            Assert.True(r.X >= 0 && r.Y >= 0 && r.X + r.Width <= 1920 && r.Y + r.Height <= 1080, $"{w.Owner.Name} {r}");
        }
        for (int i = 0; i < widgets.Count; i++)
            for (int j = i + 1; j < widgets.Count; j++)
            {
                var (a, b) = (widgets[i].WorldRect, widgets[j].WorldRect);
                // Strict comparisons let neighbours touch: one ending at x = 100 and one starting
                // there give 100 < 100, so no overlap.
                bool overlap = a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;
                Assert.False(overlap, $"{widgets[i].Owner.Name} overlaps {widgets[j].Owner.Name}");
            }
    }
}
