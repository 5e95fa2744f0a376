namespace Farshot.Runtime;

/// <summary>
/// Base of everything that lives in a scene. A destroyed entity compares equal to null,
/// so stale references held by game code behave as empty instead of pointing at a corpse.
/// </summary>
public abstract class SceneEntity
{
    internal bool gone;

    /// <summary>True once the entity has been destroyed.</summary>
    public bool IsGone => gone;

    /// <summary>True when the reference is set and the entity has not been destroyed.</summary>
    public static bool Exists(SceneEntity? entity) => entity is not null && !entity.gone;

    public static bool operator ==(SceneEntity? a, SceneEntity? b)
    {
        bool aEmpty = a is null || a.gone;
        bool bEmpty = b is null || b.gone;
        if (aEmpty || bEmpty) return aEmpty && bEmpty;
        return ReferenceEquals(a, b);
    }

    public static bool operator !=(SceneEntity? a, SceneEntity? b) => !(a == b);

    public override bool Equals(object? obj) => obj is SceneEntity e ? this == e : obj is null && gone;

    public override int GetHashCode() => System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(this);
}
