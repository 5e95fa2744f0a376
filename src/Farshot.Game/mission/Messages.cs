using Farshot.Runtime;

namespace Farshot.Game.Mission;

/// <summary>A scripted mission message: its text and an optional voice clip.</summary>
[SceneData]
public sealed class Messages
{
    public string message = "";
    public AudioClip? audio;
}
