using Farshot.Runtime;

namespace Farshot.Game;

/// <summary>Marks the coming mission as a new game, as Play on the menu would, when the boot goes straight to a mission.</summary>
public sealed class NewGameStart : Component
{
    protected override void OnFirstFrame() =>
        GameConfiguration.SetStringGameKeyValue(GameConfiguration.gameTypeKey, "NewGame");
}
