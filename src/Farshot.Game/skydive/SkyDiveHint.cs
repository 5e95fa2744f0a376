using Farshot.Runtime;

namespace Farshot.Game.Skydive;

/// <summary>One line under the message panel telling the player the keys for what comes next.</summary>
public sealed class SkyDiveHint : Component
{
    public const string HangText = "Press Space (or JUMP) to jump";
    public const string FallText = "Press C or Space (or OPEN PARACHUTE) to open the parachute";
    public const string SteerText = "Steer: W A S D, arrows, stick or mouse drag  ·  Descent: Q / E or wheel  ·  Land by the yellow flags";
    public const string WalkText = "The agent is boarding the helicopter  ·  Enter (or SKIP) skips the ride";
    public const string FlyText = "Flying to the drop zone  ·  Enter (or SKIP) skips the ride";
    public const string CutSceneText = "Enter (or SKIP) skips ahead";

    public UIText? text;
    public SceneObject? panel;

    protected override void OnFrame()
    {
        if (text is null || SkyDiver.Instance is not { } diver) return;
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
