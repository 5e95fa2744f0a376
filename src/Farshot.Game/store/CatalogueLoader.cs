using System.Text.Json;
using System.Text.Json.Serialization;
using Farshot.Runtime;

namespace Farshot.Game.Store;

/// <summary>
/// Reads the catalogue from its data file. The shipped file is built into the game; a broken file gives
/// an empty catalogue and one error line rather than stopping the game.
/// </summary>
public static class CatalogueLoader
{
    public const string ShippedResource = "Farshot.Game.store.StoreCatalogue.json";

    private static readonly JsonSerializerOptions options = new()
    {
        IncludeFields = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        // A misspelt field in the data would otherwise silently read as its default.
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
        Converters = { new JsonStringEnumConverter(allowIntegerValues: false) },
    };

    private static readonly Lazy<string> shippedText = new(ReadShippedText);

    /// <summary>A fresh copy of the shipped catalogue.</summary>
    public static StoreCatalogue LoadShipped()
    {
        if (TryParse(shippedText.Value, out var catalogue, out var problem)) return catalogue;
        Log.Error("Store catalogue: " + problem);
        return new StoreCatalogue();
    }

    /// <summary>Parses and checks a catalogue text.</summary>
    public static bool TryParse(string text, out StoreCatalogue catalogue, out string problem)
    {
        catalogue = new StoreCatalogue();
        StoreCatalogue? parsed;
        try
        {
            parsed = JsonSerializer.Deserialize<StoreCatalogue>(text, options);
        }
        catch (JsonException e)
        {
            problem = "unreadable data: " + e.Message;
            return false;
        }
        if (parsed is null)
        {
            problem = "the data is empty";
            return false;
        }
        problem = Check(parsed);
        if (problem.Length > 0) return false;
        RefuseClashingItems(parsed);
        catalogue = parsed;
        return true;
    }

    // What the store and the mission rely on: names that are keys, numbers that are the kit's order.
    private static string Check(StoreCatalogue c)
    {
        var numbers = new HashSet<int>();
        foreach (var category in c.weaponCategories)
        {
            if (string.IsNullOrEmpty(category.weaponCategory)) return "a weapon category has no name";
            if (category.max_WeaponDamage <= 0 || category.max_WeaponClip <= 0 || category.max_WeaponRange <= 0)
                return $"category '{category.weaponCategory}' needs positive maxima";
            foreach (var w in category.weapons)
            {
                if (w.weaponIndex < 1) return $"weapon '{w.weaponName}' needs a number from 1";
                if (!numbers.Add(w.weaponIndex)) return $"weapon number {w.weaponIndex} is used twice";
                if (w.purchasingAttributes is null || w.weaponUpgrades is null) return $"weapon '{w.weaponName}' is incomplete";
                foreach (var step in w.weaponUpgrades)
                    if (step is null) return $"weapon '{w.weaponName}' has an empty upgrade step";
            }
        }
        return "";
    }

    /// <summary>
    /// Drops each weapon or helmet whose stored keys would overwrite a fixed profile key or another
    /// item's key (a second item of the same name among them), and each one without a name, with a log
    /// line naming it; the rest stays.
    /// </summary>
    private static void RefuseClashingItems(StoreCatalogue c)
    {
        var claimed = new HashSet<string>(StringComparer.Ordinal);
        foreach (var category in c.weaponCategories)
        {
            category.weapons = category.weapons.Where(w =>
            {
                if (string.IsNullOrEmpty(w.weaponName))
                {
                    Log.Error($"Store catalogue: a weapon of '{category.weaponCategory}' has no name; it is left out.");
                    return false;
                }
                string[] keys =
                [
                    CatalogueKeys.WeaponOwned(w.weaponName), CatalogueKeys.WeaponUpgradeLevel(w.weaponName),
                    CatalogueKeys.WeaponDamage(w.weaponName), CatalogueKeys.WeaponClip(w.weaponName), CatalogueKeys.WeaponRange(w.weaponName),
                ];
                return Claim(claimed, keys, $"weapon '{w.weaponName}'");
            }).ToArray();
        }
        foreach (var group in c.customizationCategories)
        {
            group.items = group.items.Where(item =>
            {
                if (string.IsNullOrEmpty(item.itemName))
                {
                    Log.Error($"Store catalogue: a helmet of '{group.name}' has no name; it is left out.");
                    return false;
                }
                return Claim(claimed, [CatalogueKeys.HelmetOwned(item.itemName)], $"helmet '{item.itemName}'");
            }).ToArray();
        }
    }

    private static bool Claim(HashSet<string> claimed, string[] keys, string what)
    {
        foreach (var key in keys)
        {
            if (CatalogueKeys.IsFixedKey(key))
            {
                Log.Error($"Store catalogue: {what} would overwrite the profile key '{key}'; it is left out.");
                return false;
            }
            if (claimed.Contains(key))
            {
                Log.Error($"Store catalogue: {what} uses the key '{key}' of another item; it is left out.");
                return false;
            }
        }
        claimed.UnionWith(keys);
        return true;
    }

    private static string ReadShippedText()
    {
        using var stream = typeof(CatalogueLoader).Assembly.GetManifestResourceStream(ShippedResource);
        if (stream is null) return "";
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }
}
