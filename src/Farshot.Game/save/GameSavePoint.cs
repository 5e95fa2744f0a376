using Farshot.Game.Mission;
using Farshot.Runtime;

namespace Farshot.Game.Save;

/// <summary>
/// A save point's trigger volume: standing in it offers the save button until a save is made here.
/// <see cref="pointName"/> is the stored integer that marks the point as used.
/// </summary>
public sealed class GameSavePoint : Component
{
    public const string PlayerTag = "Player";

    public string pointName = "";

    protected override void OnFirstFrame() => InitSavePoint();

    /// <summary>Shows the point while its stored key reads 0; a used point stays away.</summary>
    public void InitSavePoint() => Owner.SetActive(GameConfiguration.GetIntegerGameKeyValue(pointName) == 0);

    protected override void OnTriggerEntered(Collider other)
    {
        if (other.Owner.Tag == PlayerTag) FarshotGameManager.Existing?.SetSaveGameButton(this, true);
    }

    protected override void OnTriggerExited(Collider other)
    {
        if (other.Owner.Tag == PlayerTag) FarshotGameManager.Existing?.SetSaveGameButton(null, false);
    }
}
