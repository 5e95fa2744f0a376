namespace Farshot.Game.Store;

/// <summary>The currency an item is bought with.</summary>
public enum PurchaseType
{
    /// <summary>The cash balance, "dollars".</summary>
    Cash = 0,

    /// <summary>The gold balance, "goldBar".</summary>
    Gold = 1,
}
