namespace Farshot.Runtime;

/// <summary>
/// The layers the game puts objects on (<see cref="SceneObject.Layer"/>, 0–31) and helpers for the
/// layer masks that ray casts take: bit <c>n</c> of a mask stands for layer <c>n</c>.
/// </summary>
public static class Layers
{
    public const int Default = 0;
    public const int TransparentEffects = 1;
    /// <summary>Objects ray casts pass through unless a mask names this layer.</summary>
    public const int IgnoreRay = 2;
    public const int Water = 4;
    public const int Interface = 5;
    /// <summary>Enemies and their hit boxes; the auto-shoot aim looks for this layer.</summary>
    public const int Enemy = 13;

    /// <summary>A mask with every layer.</summary>
    public const int All = ~0;

    /// <summary>A mask with no layer.</summary>
    public const int None = 0;

    private static readonly string?[] Names = CreateNames();

    private static string?[] CreateNames()
    {
        var names = new string?[32];
        names[Default] = "Default";
        names[TransparentEffects] = "TransparentEffects";
        names[IgnoreRay] = "IgnoreRay";
        names[Water] = "Water";
        names[Interface] = "Interface";
        names[Enemy] = "Enemy";
        return names;
    }

    /// <summary>The mask holding just the given layers.</summary>
    public static int Mask(params ReadOnlySpan<int> layers)
    {
        int mask = 0;
        foreach (int layer in layers)
        {
            if (layer is < 0 or > 31) throw new ArgumentOutOfRangeException(nameof(layers), "Layers run from 0 to 31.");
            mask |= 1 << layer;
        }
        return mask;
    }

    /// <summary>The mask of the named layers; unknown names add nothing.</summary>
    public static int Mask(params ReadOnlySpan<string> names)
    {
        int mask = 0;
        foreach (var name in names)
        {
            int layer = FromName(name);
            if (layer >= 0) mask |= 1 << layer;
        }
        return mask;
    }

    public static bool Contains(int mask, int layer) => layer is >= 0 and <= 31 && (mask & (1 << layer)) != 0;

    public static int Without(int mask, int layer) => layer is >= 0 and <= 31 ? mask & ~(1 << layer) : mask;

    /// <summary>The layer's name, or an empty string for a layer without one.</summary>
    public static string NameOf(int layer) => layer is >= 0 and <= 31 ? Names[layer] ?? "" : "";

    /// <summary>The number of a named layer, or -1.</summary>
    public static int FromName(string? name)
    {
        if (string.IsNullOrEmpty(name)) return -1;
        for (int i = 0; i < Names.Length; i++)
            if (string.Equals(Names[i], name, StringComparison.Ordinal)) return i;
        return -1;
    }

    /// <summary>Names a layer (scenes that bring their own layers name them at start).</summary>
    public static void SetName(int layer, string name)
    {
        if (layer is < 0 or > 31) throw new ArgumentOutOfRangeException(nameof(layer), "Layers run from 0 to 31.");
        Names[layer] = string.IsNullOrEmpty(name) ? null : name;
    }
}
