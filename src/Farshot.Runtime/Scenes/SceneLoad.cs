namespace Farshot.Runtime;

/// <summary>A scene loading in the background; its progress runs from 0 to 1 as the builder works.</summary>
public sealed class SceneLoad
{
    internal SceneLoad(SceneDefinition definition, Scene scene)
    {
        Definition = definition;
        Scene = scene;
    }

    public SceneDefinition Definition { get; }

    internal Scene Scene { get; }

    internal IEnumerator<float>? Steps { get; set; }

    /// <summary>Fraction built, 0 to 1.</summary>
    public float Progress { get; internal set; }

    /// <summary>True once the new scene has replaced the old one.</summary>
    public bool IsDone { get; internal set; }

    internal bool Built { get; set; }
}
