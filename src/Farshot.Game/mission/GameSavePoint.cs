using Farshot.Runtime;

namespace Farshot.Game.Mission;

/// <summary>A save point's trigger volume; <see cref="pointName"/> marks it as used in the stored settings.</summary>
public sealed class GameSavePoint : Component
{
    public string pointName = "";
}
