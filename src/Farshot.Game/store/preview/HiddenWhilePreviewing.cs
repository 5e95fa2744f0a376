using Farshot.Runtime;

namespace Farshot.Game.Store;

/// <summary>Hides the menu's dimmed backdrop while the 3D preview camera is on, so the UI does not draw over the model.</summary>
public sealed class HiddenWhilePreviewing : Component
{
    public UIGroup? group;
    public SceneObject? previewCamera;

    protected override void OnFrame()
    {
        if (group is not null) group.Alpha = previewCamera is { ActiveSelf: true } ? 0f : 1f;
    }
}
