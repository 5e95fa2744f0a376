namespace Farshot.Runtime;

/// <summary>A change in what is playing, queued for the host.</summary>
public readonly record struct AudioEvent(AudioEventKind Kind, AudioVoice Voice);
