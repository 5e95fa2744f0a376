using Farshot.Runtime;

namespace Farshot.Game.Skydive;

/// <summary>The nodes of a built agent that the skydiver's settings point at.</summary>
public sealed record SkyDiverParts(
    SceneObject Root,
    Transform[] CameraPoints,
    Transform Parachute,
    SceneObject WindEffect);
