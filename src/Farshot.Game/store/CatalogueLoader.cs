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
        catalogue = parsed;
        return true;
    }

    // What the store and the mission rely on: names that are keys, numbers that are the kit's order.
    private static string Check(StoreCatalogue c)
    {
        var names = new HashSet<string>(StringComparer.Ordinal);
        var numbers = new HashSet<int>();
        foreach (var category in c.weaponCategories)
        {
            if (string.IsNullOrEmpty(category.weaponCategory)) return "a weapon category has no name";
            if (category.max_WeaponDamage <= 0 || category.max_WeaponClip <= 0 || category.max_WeaponRange <= 0)
                return $"category '{category.weaponCategory}' needs positive maxima";
            foreach (var w in category.weapons)
            {
                if (string.IsNullOrEmpty(w.weaponName)) return $"a weapon of '{category.weaponCategory}' has no name";
                if (!names.Add(w.weaponName)) return $"weapon name '{w.weaponName}' is used twice";
                if (w.weaponIndex < 1) return $"weapon '{w.weaponName}' needs a number from 1";
                if (!numbers.Add(w.weaponIndex)) return $"weapon number {w.weaponIndex} is used twice";
                if (w.purchasingAttributes is null || w.weaponUpgrades is null) return $"weapon '{w.weaponName}' is incomplete";
                foreach (var step in w.weaponUpgrades)
                    if (step is null) return $"weapon '{w.weaponName}' has an empty upgrade step";
            }
        }
        foreach (var group in c.customizationCategories)
            foreach (var item in group.items)
                if (!names.Add(item.itemName)) return $"helmet name '{item.itemName}' is empty or clashes with another name";
        return "";
    }

    private static string ReadShippedText()
    {
        using var stream = typeof(CatalogueLoader).Assembly.GetManifestResourceStream(ShippedResource);
        if (stream is null) return "";
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }
}
