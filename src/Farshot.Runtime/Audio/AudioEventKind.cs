namespace Farshot.Runtime;

public enum AudioEventKind
{
    /// <summary>The host should start playing the voice's clip from its playback position.</summary>
    Started,

    /// <summary>The voice was stopped or played out; the host should stop it if it still plays.</summary>
    Stopped,
}
