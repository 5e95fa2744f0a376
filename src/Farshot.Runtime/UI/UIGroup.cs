namespace Farshot.Runtime;

/// <summary>
/// Transparency and touch handling for an object and everything below it. Transparency multiplies
/// down through nested groups. A group that lets touches through makes nothing below it catch the
/// pointer (a screen fading out, a hidden screen); a non-interactable group turns off the buttons,
/// sliders and fields below it (they still stop the pointer).
/// </summary>
public sealed class UIGroup : Component
{
    private float alpha = 1f;

    /// <summary>0 (invisible) to 1 (opaque).</summary>
    public float Alpha
    {
        get => alpha;
        set => alpha = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;
    }

    /// <summary>Whether widgets below can catch the pointer.</summary>
    public bool BlocksTouches { get; set; } = true;

    /// <summary>Whether widgets below answer presses.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>The product of the enabled groups' transparency on an object and its ancestors.</summary>
    public static float EffectiveAlphaOf(SceneObject? obj)
    {
        float a = 1f;
        for (var o = obj; o is not null; o = o.Parent)
        {
            foreach (var c in o.components)
                if (c is UIGroup g && !g.gone && g.Enabled) a *= g.alpha;
            if (o.GetComponent<Canvas>() is not null) break;
        }
        return a;
    }

    /// <summary>False when an enabled group on the object or above it turns interaction off.</summary>
    public static bool AllowsInteraction(SceneObject? obj)
    {
        for (var o = obj; o is not null; o = o.Parent)
        {
            foreach (var c in o.components)
                if (c is UIGroup g && !g.gone && g.Enabled && !g.Interactable) return false;
            if (o.GetComponent<Canvas>() is not null) break;
        }
        return true;
    }

    /// <summary>False when an enabled group on the object or above it lets touches through.</summary>
    public static bool AllowsTouches(SceneObject? obj)
    {
        for (var o = obj; o is not null; o = o.Parent)
        {
            foreach (var c in o.components)
                if (c is UIGroup g && !g.gone && g.Enabled && !g.BlocksTouches) return false;
            if (o.GetComponent<Canvas>() is not null) break;
        }
        return true;
    }
}
