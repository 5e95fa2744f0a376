using Farshot.Game.Kits.DailyRewards;
using Farshot.Runtime;

namespace Farshot.Game;

/// <summary>The daily bonus card on Main says whether today's reward is still waiting, and marks it with a dot.</summary>
public sealed class DailyBonusHint : Component
{
    public DailyRewards? kit;
    public UIText? txt_About;
    public SceneObject? obj_Dot;

    protected override void OnFirstFrame() => Refresh();

    public void Refresh()
    {
        if (kit is null || kit.IsGone) return;
        int day = kit.AvailableDay;
        if (txt_About is not null) txt_About.Text = day > 0 ? "Day " + day + " reward is waiting" : "Next reward tomorrow";
        obj_Dot?.SetActive(day > 0);
    }
}
