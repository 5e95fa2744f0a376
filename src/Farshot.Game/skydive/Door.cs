using System.Numerics;
using Farshot.Runtime;

namespace Farshot.Game.Skydive;

/// <summary>A cabin door driven by angles: its local Euler angles when open and when closed.</summary>
public sealed class Door
{
    public string name = "";
    public Transform? doorTransform;
    public Vector3 openAngle;
    public Vector3 closeAngle;
}
