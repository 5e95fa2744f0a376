namespace Farshot.Runtime;

/// <summary>Application services: quitting, external addresses, identity.</summary>
public static class App
{
    private static GameRuntime W => GameRuntime.Current;

    public static string ProductName => W.Options.ProductName;

    public static string Identifier => W.Options.Identifier;

    /// <summary>Runs the quit hooks; the host then ends its loop.</summary>
    public static void Quit() => W.Quit();

    /// <summary>Opens a web address through the host; anything but http and https is refused.</summary>
    public static void OpenAddress(string address)
    {
        if (!ExternalAddress.TryGetSafeForm(address, out var safe))
        {
            Log.Error($"Refused to open '{address}': only plain http and https addresses are opened.");
            return;
        }
        W.OpenedAddresses.Add(safe);
        if (W.AddressOpener is { } open) open(safe);
        else Log.Info($"Open address: {safe}");
    }
}
