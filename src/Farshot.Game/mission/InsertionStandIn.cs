using Farshot.Runtime;

namespace Farshot.Game.Mission;

/// <summary>
/// Stands in for the helicopter insertion: a view of the island from the sea, the first mission
/// message a second in, and the skip button (or Enter) that hands control to the player.
/// </summary>
public sealed class InsertionStandIn : Component
{
    public UIButton? btn_Skip;
    /// <summary>Seconds before the first mission message.</summary>
    public float messageDelay = 1f;
    [NotCopied] private bool skipped;

    protected override void OnCreate() => btn_Skip?.OnPress.AddListener(Skip);

    protected override void OnEnabled()
    {
        skipped = false;
        btn_Skip?.Owner.SetActive(true);
        Schedule(nameof(ShowFirstMessage), messageDelay);
    }

    public void ShowFirstMessage()
    {
        var gm = FarshotGameManager.Existing;
        if (gm is null || gm.missionMessages.Length == 0) return;
        gm.ShowDynamicMessage(gm.missionMessages[0].message, gm.missionMessages[0].audio);
    }

    protected override void OnFrame()
    {
        var input = GameInput.State;
        if (input.IsKeyDown(Key.Enter) || input.IsKeyDown(Key.Space)) Skip();
    }

    /// <summary>Starts the hand-over once; the button goes so it cannot be pressed twice.</summary>
    public void Skip()
    {
        if (skipped || Time.TimeScale == 0f) return;
        skipped = true;
        btn_Skip?.Owner.SetActive(false);
        FarshotGameManager.Existing?.StartNewGame();
    }
}
