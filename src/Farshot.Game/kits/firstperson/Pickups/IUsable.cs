namespace Farshot.Game.Kits.FirstPerson;

/// <summary>Something the player can use or pick up by looking at it and pressing use (E).</summary>
public interface IUsable
{
    bool CanUse { get; }

    void Use(FirstPersonPlayer player);
}
