/*
 * Keeps the on-screen key hint in step with the dive. Each frame OnFrame gathers the diver's
 * state, the jump and arrival flags and the binding version into one tuple, and stops if it equals
 * the last one shown. Otherwise it picks a line, whose text property reads the current bindings
 * through Map, and shows or hides the panel to suit.
 */
using Farshot.Runtime;

namespace Farshot.Game.Skydive;

/// <summary>One line under the message panel telling the player the keys for what comes next.</summary>
public sealed class SkyDiveHint : Component
{
    private static ActionMap Map => GameInput.Actions;

    private static string Keys(string action) => Map.HintAll(action);

    // Each line names the controls bound now, so a rebinding shows at once.
    public static string HangText => $"Press {Keys(GameActions.DiveJump)} (or JUMP) to jump";
    public static string FallText => $"Press {Keys(GameActions.Parachute)} (or OPEN PARACHUTE) to open the parachute";
    public static string SteerText =>
        $"Steer: {Map.Hint(GameActions.SteerForward)} {Map.Hint(GameActions.SteerLeft)} {Map.Hint(GameActions.SteerBack)} {Map.Hint(GameActions.SteerRight)}, stick or mouse drag"
        + $"  ·  Descent: {Map.Hint(GameActions.DescendSlower)} / {Map.Hint(GameActions.DescendFaster)}  ·  Land by the yellow flags";
    public static string WalkText => $"The agent is boarding the helicopter  ·  {Keys(GameActions.SkipScene)} (or SKIP) skips the ride";
    public static string FlyText => $"Flying to the drop zone  ·  {Keys(GameActions.SkipScene)} (or SKIP) skips the ride";
    public static string CutSceneText => $"{Keys(GameActions.SkipScene)} (or SKIP) skips ahead";

    public UIText? text;
    public SceneObject? panel;

    /// <summary>
    /// Starts with -1 for state and version, so the first reading differs and the text and panel
    /// get set.
    /// </summary>
    [NotCopied] private (SkyDiver.States state, bool jumped, bool reached, int version) shown = ((SkyDiver.States)(-1), false, false, -1);

    protected override void OnFrame()
    {
        if (text is null || SkyDiver.Instance is not { } diver) return;
        // Map.Version is compared too, so new bindings reword the line while the dive state stands
        // still. A null heliController counts as not reached.
        var now = (diver.currentState, diver.isJumped, diver.heliController is { isReached: true }, Map.Version);
        if (now == shown) return;
        shown = now;
        // Arm order matters for Land: before the jump, OnlyDive gives HangText and other types the
        // flight or cut-scene line; after it, Land falls through to the empty line, which hides
        // the panel.
        string line = diver.currentState switch
        {
            SkyDiver.States.Land when !diver.isJumped && diver.gamePlayeType == GamePlayType.OnlyDive => HangText,
            SkyDiver.States.GetHeli or SkyDiver.States.OnHeli => WalkText,
            SkyDiver.States.Land when !diver.isJumped => diver.heliController is { isReached: true } ? CutSceneText : FlyText,
            SkyDiver.States.Hang or SkyDiver.States.Jump or SkyDiver.States.FreeFall => FallText,
            SkyDiver.States.Parachute or SkyDiver.States.ParachuteControl => SteerText,
            _ => "",
        };
        if (text.Text != line) text.Text = line;
        panel?.SetActive(line.Length > 0);
    }
}
