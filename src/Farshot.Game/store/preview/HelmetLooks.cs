/*
 * Describes four helmets as lists of simple coloured shapes, chosen by index through For. The
 * lists are built once from the shared palette through P and handed out without copying, so
 * callers must treat them as read-only. Sizes are full extents in metres, X runs sideways, Y up
 * and Z towards the viewer.
 */
using System.Numerics;
using Farshot.Runtime;

namespace Farshot.Game.Store;

/// <summary>The preview helmets, each a different outline: a brimmed field cap, night-vision mount, range finder, full visor.</summary>
public static class HelmetLooks
{
    /// <summary>
    /// The colours must stay above the part lists: static fields are initialised in textual order,
    /// so a list placed earlier would pick up default colours.
    /// </summary>
    private static readonly Color Olive = Color.FromHex("#5E6B3F");
    private static readonly Color OliveDark = Color.FromHex("#434D2C");
    private static readonly Color Coyote = Color.FromHex("#7E6A45");
    private static readonly Color Black = Color.FromHex("#23262B");
    private static readonly Color Grey = Color.FromHex("#59606B");
    private static readonly Color Slate = Color.FromHex("#3E4A5E");
    private static readonly Color Amber = Color.FromHex("#E09A2A");
    private static readonly Color Green = Color.FromHex("#54D36B");
    private static readonly Color Red = Color.FromHex("#FF3B30");

    /// <summary>The parts of the helmet with that model index, round a head centred at the origin; unknown indexes get the first.</summary>
    public static ModelPart[] For(int index) => index switch
    {
        1 => Ranger,
        2 => Phantom,
        3 => Warden,
        _ => Scout,
    };

    /// <summary>
    /// Must match the indexes For tells apart, 0 to 3; a new helmet needs both changed.
    /// </summary>
    public const int Count = 4;

    private static ModelPart P(PartForm form, float x, float y, float z, float sx, float sy, float sz, Color c, bool glows = false) =>
        new(form, new Vector3(x, y, z), new Vector3(sx, sy, sz), c, 0f, glows);

    /// <summary>
    /// The brim is 0.36 wide against the shell's 0.27, so it stands out 0.045 on each side.
    /// </summary>
    private static readonly ModelPart[] Scout =
    [
        P(PartForm.RodY, 0f, 0.02f, 0f, 0.36f, 0.012f, 0.38f, OliveDark),
        P(PartForm.Ball, 0f, 0.06f, 0f, 0.27f, 0.2f, 0.29f, Olive),
        P(PartForm.Box, 0f, 0.035f, 0.0f, 0.275f, 0.025f, 0.295f, OliveDark),
    ];

    /// <summary>
    /// The tubes end at z 0.2 and the thin green lenses are centred there, so they show 2 mm in
    /// front.
    /// </summary>
    private static readonly ModelPart[] Ranger =
    [
        P(PartForm.Ball, 0f, 0.07f, 0f, 0.27f, 0.22f, 0.29f, Coyote),
        P(PartForm.Box, -0.135f, 0.04f, 0f, 0.02f, 0.03f, 0.2f, Black),
        P(PartForm.Box, 0.135f, 0.04f, 0f, 0.02f, 0.03f, 0.2f, Black),
        P(PartForm.Box, 0f, 0.1f, 0.14f, 0.06f, 0.045f, 0.03f, Black),
        P(PartForm.RodZ, -0.032f, 0.065f, 0.17f, 0.036f, 0.036f, 0.06f, Black),
        P(PartForm.RodZ, 0.032f, 0.065f, 0.17f, 0.036f, 0.036f, 0.06f, Black),
        P(PartForm.RodZ, -0.032f, 0.065f, 0.2f, 0.024f, 0.024f, 0.004f, Green, glows: true),
        P(PartForm.RodZ, 0.032f, 0.065f, 0.2f, 0.024f, 0.024f, 0.004f, Green, glows: true),
    ];

    /// <summary>
    /// The finder sits on one side only: the arm runs forward to z 0.17, and the crossbar leads
    /// inward to the red lens at x 0.05.
    /// </summary>
    private static readonly ModelPart[] Phantom =
    [
        P(PartForm.Ball, 0f, 0.07f, -0.01f, 0.28f, 0.23f, 0.31f, Black),
        P(PartForm.RodX, -0.14f, -0.02f, 0f, 0.04f, 0.09f, 0.09f, Grey),
        P(PartForm.RodX, 0.14f, -0.02f, 0f, 0.04f, 0.09f, 0.09f, Grey),
        P(PartForm.Box, 0.13f, 0.0f, 0.1f, 0.016f, 0.016f, 0.14f, Grey),
        P(PartForm.Box, 0.085f, 0.0f, 0.17f, 0.07f, 0.016f, 0.016f, Grey),
        P(PartForm.RodZ, 0.05f, 0.0f, 0.18f, 0.04f, 0.04f, 0.02f, Red, glows: true),
    ];

    /// <summary>
    /// The grey strip's front lies at z 0.175, 5 mm ahead of the visor's, so the visor does not
    /// cover it.
    /// </summary>
    private static readonly ModelPart[] Warden =
    [
        P(PartForm.Ball, 0f, 0.07f, 0f, 0.3f, 0.25f, 0.32f, Slate),
        P(PartForm.Box, 0f, 0.175f, 0f, 0.04f, 0.03f, 0.26f, Grey),
        P(PartForm.Box, -0.15f, -0.03f, 0f, 0.035f, 0.15f, 0.22f, Grey),
        P(PartForm.Box, 0.15f, -0.03f, 0f, 0.035f, 0.15f, 0.22f, Grey),
        P(PartForm.Box, 0f, 0.0f, 0.15f, 0.27f, 0.13f, 0.04f, Amber, glows: true),
        P(PartForm.Box, 0f, 0.07f, 0.155f, 0.27f, 0.012f, 0.04f, Grey),
    ];
}
