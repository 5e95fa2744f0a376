using Farshot.Runtime;
using static Farshot.Game.Store.ModelPart;

namespace Farshot.Game.Store;

/// <summary>
/// The preview models of the weapons, seen from the side with the muzzle to the right: each has its own
/// outline and colours so it reads at a glance.
/// </summary>
public static class WeaponLooks
{
    private static readonly Color Black = Color.FromHex("#25282D");
    private static readonly Color Gunmetal = Color.FromHex("#4E545D");
    private static readonly Color Steel = Color.FromHex("#A7AEB8");
    private static readonly Color Wood = Color.FromHex("#83502C");
    private static readonly Color Tan = Color.FromHex("#B99D6B");
    private static readonly Color Olive = Color.FromHex("#5E6B3F");
    private static readonly Color Bore = Color.FromHex("#0B0C0E");
    private static readonly Color Lens = Color.FromHex("#3F86B8");

    /// <summary>The weapons that have a look of their own.</summary>
    public static readonly string[] Names = ["Viper", "Hornet", "Raptor", "Bison", "Falcon", "Condor", "Harrier"];

    /// <summary>The parts of the weapon with that name; an unknown name gets a plain rifle.</summary>
    public static ModelPart[] For(string weaponName) => weaponName switch
    {
        "Viper" => Viper,
        "Hornet" => Hornet,
        "Raptor" => Raptor,
        "Bison" => Bison,
        "Falcon" => Falcon,
        "Condor" => Condor,
        "Harrier" => Harrier,
        _ => Raptor,
    };

    // Compact black pistol.
    private static readonly ModelPart[] Viper =
    [
        Box(-0.045f, -0.045f, 0.042f, 0.095f, 0.028f, Black, -14f),
        Box(0.02f, 0.012f, 0.15f, 0.022f, 0.026f, Black),
        Box(0.0f, -0.012f, 0.045f, 0.012f, 0.01f, Black),
        Box(0.03f, 0.036f, 0.19f, 0.036f, 0.03f, Gunmetal),
        Box(0.03f, 0.055f, 0.18f, 0.005f, 0.026f, Steel),
        Rod(0.127f, 0.034f, 0.008f, 0.014f, Bore),
    ];

    // Long-barrelled silver revolver with a wooden grip.
    private static readonly ModelPart[] Hornet =
    [
        Box(-0.075f, -0.045f, 0.045f, 0.1f, 0.03f, Wood, -20f),
        Box(-0.03f, 0.02f, 0.065f, 0.055f, 0.032f, Steel),
        Box(-0.058f, 0.056f, 0.016f, 0.022f, 0.012f, Gunmetal),
        Rod(-0.005f, 0.026f, 0.055f, 0.058f, Gunmetal),
        Rod(0.12f, 0.036f, 0.22f, 0.028f, Steel),
        Box(0.12f, 0.054f, 0.22f, 0.009f, 0.012f, Gunmetal),
        Box(0.224f, 0.062f, 0.01f, 0.012f, 0.008f, Gunmetal),
    ];

    // Black assault rifle: curved magazine, carry rail, fixed stock.
    private static readonly ModelPart[] Raptor =
    [
        Box(-0.28f, -0.005f, 0.24f, 0.07f, 0.045f, Black),
        Box(-0.405f, -0.012f, 0.03f, 0.12f, 0.05f, Black),
        Box(-0.1f, -0.075f, 0.042f, 0.095f, 0.035f, Black, -18f),
        Box(0.045f, -0.095f, 0.06f, 0.14f, 0.03f, Gunmetal, 14f),
        Box(0.0f, 0.0f, 0.32f, 0.07f, 0.05f, Black),
        Box(0.02f, 0.05f, 0.24f, 0.02f, 0.03f, Gunmetal),
        Box(0.26f, 0.0f, 0.22f, 0.06f, 0.05f, Gunmetal),
        Rod(0.44f, 0.005f, 0.17f, 0.022f, Black),
        Box(0.535f, 0.005f, 0.035f, 0.032f, 0.032f, Black),
    ];

    // Olive light machine gun with a drum, a heavy shroud and folded bipod.
    private static readonly ModelPart[] Bison =
    [
        Box(-0.33f, 0.0f, 0.26f, 0.085f, 0.05f, Olive),
        Box(-0.455f, -0.01f, 0.03f, 0.12f, 0.055f, Black),
        Box(-0.13f, -0.085f, 0.045f, 0.1f, 0.035f, Black, -18f),
        Box(0.0f, 0.0f, 0.36f, 0.095f, 0.06f, Olive),
        Box(0.04f, 0.066f, 0.14f, 0.022f, 0.03f, Black),
        Disc(0.03f, -0.105f, 0.15f, 0.07f, Black),
        Disc(0.03f, -0.105f, 0.05f, 0.075f, Gunmetal),
        Rod(0.27f, 0.01f, 0.2f, 0.055f, Black),
        Rod(0.47f, 0.01f, 0.24f, 0.03f, Gunmetal),
        Box(0.46f, -0.03f, 0.2f, 0.014f, 0.03f, Black),
    ];

    // Classic bolt-action rifle: wooden stock, blued barrel, slim scope.
    private static readonly ModelPart[] Falcon =
    [
        Box(-0.43f, -0.045f, 0.17f, 0.12f, 0.045f, Wood),
        Box(-0.14f, -0.02f, 0.6f, 0.065f, 0.045f, Wood),
        Box(0.05f, 0.02f, 0.26f, 0.045f, 0.04f, Gunmetal),
        Box(-0.05f, 0.0f, 0.016f, 0.055f, 0.012f, Steel, 30f),
        Rod(0.43f, 0.026f, 0.52f, 0.022f, Gunmetal),
        Box(-0.01f, 0.058f, 0.02f, 0.03f, 0.02f, Black),
        Box(0.13f, 0.058f, 0.02f, 0.03f, 0.02f, Black),
        Rod(0.06f, 0.085f, 0.3f, 0.042f, Black),
        Rod(-0.1f, 0.085f, 0.05f, 0.058f, Black),
        Rod(0.22f, 0.085f, 0.07f, 0.066f, Black),
        Disc(0.257f, 0.085f, 0.05f, 0.004f, Lens),
    ];

    // Desert-tan tactical rifle: skeleton stock, suppressor, big scope, bipod down.
    private static readonly ModelPart[] Condor =
    [
        Box(-0.37f, -0.01f, 0.24f, 0.11f, 0.05f, Tan),
        Box(-0.37f, -0.01f, 0.13f, 0.045f, 0.052f, Black),
        Box(0.32f, -0.13f, 0.022f, 0.19f, 0.02f, Black, 22f),
        Box(0.36f, -0.13f, 0.022f, 0.19f, 0.02f, Black, -22f),
        Box(0.0f, -0.075f, 0.07f, 0.08f, 0.035f, Black),
        Box(0.0f, 0.0f, 0.5f, 0.075f, 0.055f, Tan),
        Rod(0.4f, 0.02f, 0.32f, 0.025f, Black),
        Rod(0.65f, 0.02f, 0.2f, 0.052f, Black),
        Box(-0.02f, 0.065f, 0.02f, 0.04f, 0.02f, Black),
        Box(0.12f, 0.065f, 0.02f, 0.04f, 0.02f, Black),
        Rod(0.05f, 0.1f, 0.36f, 0.05f, Black),
        Rod(-0.14f, 0.1f, 0.06f, 0.066f, Black),
        Rod(0.25f, 0.1f, 0.08f, 0.075f, Black),
        Disc(0.292f, 0.1f, 0.058f, 0.004f, Lens),
    ];

    // Black heavy rifle: thick barrel, muzzle brake, box magazine, large scope.
    private static readonly ModelPart[] Harrier =
    [
        Box(-0.39f, 0.0f, 0.28f, 0.11f, 0.06f, Black),
        Box(-0.36f, 0.07f, 0.14f, 0.03f, 0.05f, Gunmetal),
        Box(-0.16f, -0.085f, 0.045f, 0.1f, 0.04f, Black, -15f),
        Box(0.05f, -0.095f, 0.08f, 0.11f, 0.04f, Gunmetal),
        Box(0.0f, 0.0f, 0.5f, 0.1f, 0.065f, Black),
        Rod(0.52f, 0.02f, 0.56f, 0.042f, Gunmetal),
        Box(0.83f, 0.02f, 0.08f, 0.07f, 0.06f, Gunmetal),
        Box(0.83f, 0.02f, 0.014f, 0.072f, 0.062f, Bore),
        Box(0.3f, 0.062f, 0.1f, 0.02f, 0.03f, Black),
        Box(-0.02f, 0.08f, 0.025f, 0.05f, 0.025f, Black),
        Box(0.14f, 0.08f, 0.025f, 0.05f, 0.025f, Black),
        Rod(0.06f, 0.125f, 0.42f, 0.066f, Black),
        Rod(-0.17f, 0.125f, 0.06f, 0.08f, Black),
        Rod(0.3f, 0.125f, 0.09f, 0.092f, Black),
        Disc(0.347f, 0.125f, 0.074f, 0.004f, Lens),
    ];
}
