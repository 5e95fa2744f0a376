/*
 * Holds the fixed colours that DemoScene gives its terrain, buildings, figures and effects; they
 * are static and shared, so changing one recolours everything built from it.
 */
using Farshot.Runtime;

namespace Farshot.Desktop.Demo;

/// <summary>The test scene's colours: a dry hillside town late in the afternoon.</summary>
internal static class DemoPalette
{
    /// <summary>
    /// Terrain blends Sand, Scrub and DrySoil into its vertex colours; DrySoil also colours the
    /// sandbags, and Scrub some of the tree crowns.
    /// </summary>
    public static readonly Color Sand = Color.FromHex("#C9B189");
    public static readonly Color DrySoil = Color.FromHex("#A88F6A");
    public static readonly Color Scrub = Color.FromHex("#7D8458");
    public static readonly Color Olive = Color.FromHex("#5E6B3E");
    public static readonly Color Trunk = Color.FromHex("#6B5443");
    public static readonly Color Plaster = Color.FromHex("#E6DCC8");
    public static readonly Color PlasterShade = Color.FromHex("#D2C4AA");
    public static readonly Color Terracotta = Color.FromHex("#B8643F");
    public static readonly Color Slate = Color.FromHex("#4E5D6C");
    public static readonly Color Steel = Color.FromHex("#8A9097");
    public static readonly Color Road = Color.FromHex("#8B8276");
    public static readonly Color Uniform = Color.FromHex("#3F4A3A");
    public static readonly Color Skin = Color.FromHex("#C89B7B");
    public static readonly Color Signal = Color.FromHex("#E8A33D");
    public static readonly Color Laser = Color.FromHex("#FF4A3D");
    /// <summary>
    /// DemoHud has its own Glass and Ink, with other values.
    /// </summary>
    public static readonly Color Glass = Color.FromHex("#9CC7D966");
    public static readonly Color Ink = Color.FromHex("#1E252D");
}
