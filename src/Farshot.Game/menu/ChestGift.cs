namespace Farshot.Game;

/// <summary>A chest's gift: an amount for one balance key ("dollars" or "goldBar").</summary>
public readonly record struct ChestGift(string Key, int Amount)
{
    public static ChestGift Empty { get; } = new("empty", 0);
}
