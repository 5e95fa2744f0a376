using System.Numerics;

namespace Farshot.Runtime;

/// <summary>
/// A contact that began during a step, captured while the simulation still had it.
/// <see cref="Normal"/> points from <see cref="A"/> toward <see cref="B"/>;
/// velocities are the ones just before the contact was solved.
/// </summary>
internal sealed record ContactRecord(
    ShapeProxy A,
    ShapeProxy B,
    Vector3[] Points,
    Vector3 Normal,
    Vector3 VelocityA,
    Vector3 VelocityB);
