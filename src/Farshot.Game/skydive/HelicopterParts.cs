using Farshot.Runtime;

namespace Farshot.Game.Skydive;

/// <summary>The nodes of a built helicopter that the insertion drives.</summary>
public sealed record HelicopterParts(
    SceneObject Root,
    Transform MainRotor,
    Transform TailRotor,
    Transform DoorHinge,
    Transform HoldingPoint,
    Transform Ladder);
