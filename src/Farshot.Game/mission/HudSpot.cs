using System.Numerics;
using Farshot.Runtime;

namespace Farshot.Game.Mission;

/// <summary>Where one HUD control sits with mouse and keyboard and with the on-screen controls.</summary>
[SceneData]
public sealed class HudSpot
{
    public UIRect? rect;
    public Vector2 desktop;
    /// <summary>Size with mouse and keyboard, as a share of the on-screen size.</summary>
    public float desktopScale = 1f;
    public Vector2 touch;
    /// <summary>Parts that keep their full size when the control shrinks (key hints, captions), so they stay readable.</summary>
    public UIRect[] keepSize = [];
    /// <summary>Parts shown only in the touch layout (captions: the small buttons carry their key instead).</summary>
    public SceneObject[] touchOnly = [];
}
