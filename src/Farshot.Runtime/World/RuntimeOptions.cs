namespace Farshot.Runtime;

/// <summary>How a world is set up by its host.</summary>
public sealed class RuntimeOptions
{
    /// <summary>Folder for stored settings, saves and logs; null picks the user data folder.</summary>
    public string? DataFolder { get; init; }

    /// <summary>Seed of the world's random generator; null seeds from the clock.</summary>
    public int? RandomSeed { get; init; }

    public string ProductName { get; init; } = "Farshot";

    public string Identifier { get; init; } = "com.farshot.game";
}
