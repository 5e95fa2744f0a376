using System.Numerics;
using Farshot.Runtime;

namespace Farshot.Game.Skydive;

/// <summary>
/// A box of a size and colour that marks an area for whoever lays out the scene (a debug view may
/// draw it). It does nothing while the game runs.
/// </summary>
public sealed class AreaIndicater : Component
{
    public Vector3 size = Vector3.One;
    public Color color = Color.White;
}
