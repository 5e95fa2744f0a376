using System.Numerics;

namespace Farshot.Runtime;

/// <summary>One hit of a ray or sweep against the simulation, before it is turned into a public hit.</summary>
internal readonly record struct QueryHit(ShapeProxy Proxy, Vector3 Point, Vector3 Normal, float Distance);
