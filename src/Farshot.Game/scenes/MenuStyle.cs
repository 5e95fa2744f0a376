/*
 * Holds the shared colours, corner radii and text sizes as fixed values, read directly by the
 * sprite painters and scene builders; a screen that needs a see-through variant derives it on the
 * spot with WithAlpha instead of adding a colour here.
 */
using Farshot.Runtime;

namespace Farshot.Game;

/// <summary>The menu's look: one dark palette, one accent, and the sizes every screen shares.</summary>
public static class MenuStyle
{
    public static readonly Color Night = Color.FromHex("#0B111C");
    public static readonly Color Deep = Color.FromHex("#060910");
    public static readonly Color Panel = Color.FromHex("#172134");
    public static readonly Color PanelRaised = Color.FromHex("#212D44");
    public static readonly Color Line = Color.FromHex("#2E3B55");
    public static readonly Color Accent = Color.FromHex("#F5A524");
    public static readonly Color AccentDeep = Color.FromHex("#B8740C");
    public static readonly Color Text = Color.FromHex("#EEF2F8");
    public static readonly Color Muted = Color.FromHex("#8C99AE");
    /// <summary>
    /// Dark ink for marks drawn on Accent, such as the plus badge and the SKIP button; change the
    /// two together or those marks lose contrast.
    /// </summary>
    public static readonly Color OnAccent = Color.FromHex("#12161F");
    public static readonly Color Danger = Color.FromHex("#E5484D");
    public static readonly Color Silver = Color.FromHex("#C3CCD8");
    public static readonly Color Gold = Color.FromHex("#F7C548");

    public const int PanelRadius = 28;
    public const int ButtonRadius = 22;
    public const float TitleSize = 76f;
    public const float LabelSize = 34f;
    public const float SmallSize = 26f;
}
