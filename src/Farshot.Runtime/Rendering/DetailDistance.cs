namespace Farshot.Runtime;

/// <summary>
/// Level-of-detail distances are given as seen through the standard field of view: a scope that narrows
/// the view brings things nearer, so they get their full detail back when they fill more of the screen.
/// </summary>
public static class DetailDistance
{
    /// <summary>The vertical field of view the distances are written for, degrees.</summary>
    public const float StandardFieldOfView = 60f;

    static readonly float StandardTan = MathF.Tan(StandardFieldOfView * MathF.PI / 360f);

    /// <summary>The distance at which something would look this big through the standard field of view.</summary>
    public static float Apparent(float distance, float fieldOfView)
    {
        float fov = float.IsFinite(fieldOfView) ? Math.Clamp(fieldOfView, 1f, 179f) : StandardFieldOfView;
        return distance * MathF.Tan(fov * MathF.PI / 360f) / StandardTan;
    }

    /// <summary>Whether the coarse version is drawn: from <paramref name="farDistance"/> (apparent) on.</summary>
    public static bool UseFar(float distance, float fieldOfView, float farDistance) =>
        farDistance > 0f && Apparent(distance, fieldOfView) >= farDistance;
}
