using Farshot.Runtime;

namespace Farshot.Game.Save;

/// <summary>A tracked scene object: the key it is stored under and whether it has been destroyed.</summary>
[SceneData]
public sealed class ObjectData
{
    public string key = "";
    public bool destroy;
    public SceneObject? obj;
}
