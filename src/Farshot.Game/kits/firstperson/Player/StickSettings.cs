using Farshot.Runtime;

namespace Farshot.Game.Kits.FirstPerson;

/// <summary>Gamepad look speed and the sticks' dead zone, kept in the stored settings; up/down inversion is the mouse's.</summary>
public static class StickSettings
{
    public const string SpeedKey = "padLookSpeed";
    public const string DeadZoneKey = "padDeadZone";

    /// <summary>Degrees per second the view turns with the right stick fully over.</summary>
    public const float DefaultSpeed = 150f;
    public const float MinSpeed = 40f;
    public const float MaxSpeed = 400f;

    /// <summary>Share of the stick's travel that counts as centred, against worn sticks that never rest at zero.</summary>
    public const float DefaultDeadZone = 0.2f;
    public const float MinDeadZone = 0.05f;
    public const float MaxDeadZone = 0.5f;

    public static float Speed =>
        StoredSettings.HasKey(SpeedKey) ? Math.Clamp(StoredSettings.GetFloat(SpeedKey), MinSpeed, MaxSpeed) : DefaultSpeed;

    public static float DeadZone =>
        StoredSettings.HasKey(DeadZoneKey) ? Math.Clamp(StoredSettings.GetFloat(DeadZoneKey), MinDeadZone, MaxDeadZone) : DefaultDeadZone;

    public static void Save(float speed, float deadZone)
    {
        StoredSettings.SetFloat(SpeedKey, Math.Clamp(speed, MinSpeed, MaxSpeed));
        StoredSettings.SetFloat(DeadZoneKey, Math.Clamp(deadZone, MinDeadZone, MaxDeadZone));
        GameRuntime.Current.Actions.DeadZone = DeadZone;
    }

    /// <summary>Hands the stored dead zone to the action map.</summary>
    public static void Apply() => GameRuntime.Current.Actions.DeadZone = DeadZone;
}
