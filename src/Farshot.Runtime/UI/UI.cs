using System.Numerics;

namespace Farshot.Runtime;

/// <summary>The current world's user interface: pointer queries, focus and what to draw.</summary>
public static class UI
{
    /// <summary>The current world's UI system, added on first use.</summary>
    public static UISystem System
    {
        get
        {
            var world = GameRuntime.Current;
            return world.GetSystem<UISystem>() ?? world.AddSystem(new UISystem(world));
        }
    }

    internal static UISystem? SystemIfPresent => GameRuntime.HasCurrent ? GameRuntime.Current.GetSystem<UISystem>() : null;

    /// <summary>The pointer is over a widget that catches touches, or is holding a press that began on one.</summary>
    public static bool IsPointerOverUI => SystemIfPresent?.IsPointerOverUI ?? false;

    /// <summary>The widget that would get a press where the pointer is.</summary>
    public static UIWidget? Hovered => SystemIfPresent?.Hovered;

    /// <summary>The widget being pressed.</summary>
    public static UIWidget? Pressed => SystemIfPresent?.Pressed;

    /// <summary>The input field that gets typing.</summary>
    public static UIInputField? Focused => SystemIfPresent?.Focused;

    /// <summary>An input field has the keyboard: game shortcuts should leave the keys alone.</summary>
    public static bool IsTyping => SceneEntity.Exists(Focused);

    /// <summary>The enabled canvases, bottom first.</summary>
    public static IReadOnlyList<Canvas> Canvases => System.Canvases;

    /// <summary>The topmost touch-catching widget at a window position.</summary>
    public static UIHit? HitAt(Vector2 windowPosition) => System.HitAt(windowPosition);

    /// <summary>Everything to draw this frame, in drawing order.</summary>
    public static void CollectDrawItems(List<UIDrawItem> into) => System.CollectDrawItems(into);

    /// <summary>Runs the layouts now (they also run every frame).</summary>
    public static void RefreshLayout() => System.RefreshLayout();
}
