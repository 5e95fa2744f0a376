namespace Farshot.Runtime;

/// <summary>The ears of the scene, usually on the main camera. With no enabled listener the scene is silent.</summary>
public sealed class AudioListener : Component
{
    protected override void OnEnabled() => AudioWorld.Current.AddListener(this);

    protected override void OnDisabled() => AudioWorld.Existing?.RemoveListener(this);
}
