using Farshot.Runtime;

namespace Farshot.Game.Mission;

/// <summary>One moving part of a door machine and where it slides to.</summary>
[SceneData]
public sealed class MovingObjects
{
    public SceneObject? movingObject;
    /// <summary>The part moves to this transform's local position.</summary>
    public Transform? targetPosition;
    public Transform? initialPostion;
}
