namespace Farshot.Game.Save;

/// <summary>
/// The stored entries one save writes, recorded as they are written so the save can list them beside
/// the values (to check them before a resume and to clear them for a new game).
/// </summary>
public sealed class SaveEntries
{
    private readonly List<(string Key, bool IsFloat)> written = new();

    public IReadOnlyList<(string Key, bool IsFloat)> Written => written;

    public void Int(string key, int value)
    {
        GameConfiguration.SetIntegerGameKeyValue(key, value);
        written.Add((key, false));
    }

    public void Float(string key, float value)
    {
        GameConfiguration.SetFloatGameKeyValue(key, value);
        written.Add((key, true));
    }
}
