using Farshot.Runtime;

namespace Farshot.Game.Kits.FirstPerson;

/// <summary>Whether a click belongs to the on-screen widgets rather than to the shooter.</summary>
public static class KitPointer
{
    public static bool IsOverUI() => UI.IsPointerOverUI;
}
