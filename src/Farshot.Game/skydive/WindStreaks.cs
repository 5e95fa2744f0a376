using System.Numerics;
using Farshot.Runtime;

namespace Farshot.Game.Skydive;

/// <summary>Thin streaks rushing up past the falling agent, so the speed of the fall reads on screen.</summary>
public sealed class WindStreaks : Component
{
    /// <summary>Metres per second the streaks rise past the agent.</summary>
    public float speed = 28f;
    /// <summary>The streaks wrap within this height above and below the agent.</summary>
    public float reach = 7f;

    protected override void OnFrame()
    {
        float dt = Time.DeltaTime;
        if (dt <= 0f) return;
        var up = Vector3.Transform(Vector3.UnitY, Quaternion.Inverse(Transform.Rotation));
        foreach (var child in Transform.Children)
        {
            var p = child.LocalPosition + up * (speed * dt);
            float h = Vector3.Dot(p, up);
            if (h > reach) p -= up * (2f * reach);
            child.LocalPosition = p;
            child.Rotation = Quaternion.Identity;
        }
    }
}
