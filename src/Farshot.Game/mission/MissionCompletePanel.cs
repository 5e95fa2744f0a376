using System.Globalization;
using Farshot.Runtime;

namespace Farshot.Game.Mission;

/// <summary>Shown by the last objective: the mission's earnings and the ways on, Replay and Main Menu.</summary>
public sealed class MissionCompletePanel : Component
{
    public UIText? txt_CashEarned;
    public UIButton? btn_Replay;
    public UIButton? btn_MainMenu;

    protected override void OnCreate()
    {
        btn_Replay?.OnPress.AddListener(() => FarshotGameManager.Existing?.OnReplay());
        btn_MainMenu?.OnPress.AddListener(() => FarshotGameManager.Existing?.OnMainMenu());
    }

    protected override void OnEnabled()
    {
        var gm = FarshotGameManager.Existing;
        if (gm is null) return;
        int earned = 0;
        foreach (var o in gm.objectives)
            if (o.status) earned += o.cash;
        if (txt_CashEarned is not null) txt_CashEarned.Text = "Cash earned: " + earned.ToString("N0", CultureInfo.InvariantCulture);
        gm.obj_crossHair?.SetActive(false);
        gm.SwitchUI(false, false);
        // The island stands still behind the panel; its Replay and Main Menu bring time back.
        Time.TimeScale = 0f;
        AdsAnalyticsService.GameEvent(EventName.OnGameComplete, 0);
    }
}
