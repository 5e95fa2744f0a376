namespace Farshot.Runtime;

/// <summary>The data folder cannot be used; the message names the folder and the reason in one line.</summary>
public sealed class DataFolderException(string message, bool inUse = false) : Exception(message)
{
    /// <summary>Another copy of the game holds the folder (rather than the folder being unusable).</summary>
    public bool InUse { get; } = inUse;
}
