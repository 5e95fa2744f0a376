/*
 * Holds fixed colours as plain Vector3 values with no alpha; WorldPieces.Block, Prop and Post take
 * such an rgb value and pass it through WorldPieces.Paint, which copies the three channels
 * unchanged and adds an alpha of 1 unless told otherwise.
 */
using System.Numerics;

namespace Farshot.Game.Mission.World;

/// <summary>
/// The island's colours, RGB 0–1, chosen to read at a glance: warm sand, green hills, grey-blue
/// concrete and red for whatever the agent is after.
/// </summary>
public static class WorldPalette
{
    public static readonly Vector3 Sand = new(0.89f, 0.80f, 0.58f);
    /// <summary>
    /// Sand darkened by 0.13 to 0.16 a channel, so a change of hue in one needs the same in the
    /// other to keep them related.
    /// </summary>
    public static readonly Vector3 WetSand = new(0.74f, 0.64f, 0.45f);
    public static readonly Vector3 SeaBed = new(0.42f, 0.46f, 0.40f);
    public static readonly Vector3 Grass = new(0.40f, 0.60f, 0.28f);
    public static readonly Vector3 DarkGrass = new(0.27f, 0.47f, 0.22f);
    public static readonly Vector3 Rock = new(0.52f, 0.51f, 0.49f);
    public static readonly Vector3 Dirt = new(0.58f, 0.48f, 0.34f);
    public static readonly Vector3 Water = new(0.13f, 0.42f, 0.58f);
    public static readonly Vector3 DeepWater = new(0.07f, 0.24f, 0.40f);

    /// <summary>
    /// From here to Metal blue is the highest channel and red the lowest, which keeps built
    /// surfaces cool against the red-led Wood, Crate and Bark.
    /// </summary>
    public static readonly Vector3 Concrete = new(0.60f, 0.65f, 0.70f);
    public static readonly Vector3 DarkConcrete = new(0.40f, 0.45f, 0.52f);
    public static readonly Vector3 Roof = new(0.33f, 0.37f, 0.43f);
    public static readonly Vector3 Floor = new(0.50f, 0.52f, 0.54f);
    public static readonly Vector3 Metal = new(0.36f, 0.39f, 0.42f);
    public static readonly Vector3 Wood = new(0.55f, 0.38f, 0.22f);
    public static readonly Vector3 Crate = new(0.60f, 0.47f, 0.27f);
    public static readonly Vector3 Bark = new(0.40f, 0.28f, 0.17f);
    public static readonly Vector3 Leaves = new(0.18f, 0.40f, 0.18f);
    /// <summary>
    /// Carries no transparency itself; a see-through pane needs an alpha below 1 given to Paint.
    /// </summary>
    public static readonly Vector3 Glass = new(0.55f, 0.75f, 0.85f);

    /// <summary>Objectives: machines, switch points, the vault, the extraction pad.</summary>
    public static readonly Vector3 Objective = new(0.85f, 0.16f, 0.12f);
    public static readonly Vector3 SafeZone = new(0.95f, 0.85f, 0.25f);
    public static readonly Vector3 White = new(0.95f, 0.95f, 0.93f);
    public static readonly Vector3 Lamp = new(1.00f, 0.90f, 0.65f);

    public static readonly Vector3 SkyTop = new(0.30f, 0.52f, 0.85f);
    public static readonly Vector3 SkyHorizon = new(0.78f, 0.86f, 0.93f);
    /// <summary>
    /// SkyHorizon less 0.04 in each channel (0.78 to 0.74, 0.86 to 0.82, 0.93 to 0.89); shift both
    /// together to keep them matched.
    /// </summary>
    public static readonly Vector3 Fog = new(0.74f, 0.82f, 0.89f);
    public static readonly Vector3 Ambient = new(0.42f, 0.45f, 0.52f);
    public static readonly Vector3 Sunlight = new(1.00f, 0.95f, 0.84f);
}
