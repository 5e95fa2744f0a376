using Farshot.Runtime;

namespace Farshot.Game.Kits.FirstPerson;

/// <summary>Mouse-look sensitivity and inversion, kept in the stored settings.</summary>
public static class LookSettings
{
    public const string SensitivityKey = "lookSensitivity";
    public const string InvertKey = "lookInvert";

    /// <summary>Degrees of turn per pixel of pointer movement.</summary>
    public const float DefaultSensitivity = 0.12f;

    public static float Sensitivity =>
        StoredSettings.HasKey(SensitivityKey) ? Math.Clamp(StoredSettings.GetFloat(SensitivityKey), 0.01f, 2f) : DefaultSensitivity;

    public static bool Invert => StoredSettings.GetInt(InvertKey) == 1;

    public static void Save(float sensitivity, bool invert)
    {
        StoredSettings.SetFloat(SensitivityKey, Math.Clamp(sensitivity, 0.01f, 2f));
        StoredSettings.SetInt(InvertKey, invert ? 1 : 0);
        StoredSettings.Flush();
    }
}
