using System.Numerics;
using Farshot.Runtime;

namespace Farshot.Game.Kits.FirstPerson;

/// <summary>
/// A bundle of cash. Walking over it or using it adds a random 30 to 49 to "dollars" (the counters
/// follow the stored change); then it is gone.
/// </summary>
public sealed class CashPickup : Component, IUsable
{
    public const int MinCash = 30;
    public const int MaxCash = 49;
    public const string CashKey = "dollars";

    /// <summary>Distance at which walking over it takes it.</summary>
    public float takeRadius = 1.3f;

    [NotCopied] private bool taken;
    [NotCopied] private float spin;
    [NotCopied] private float baseHeight = float.NaN;

    public bool Taken => taken;

    /// <summary>The amount the last take added (0 before).</summary>
    public int LastAmount { get; private set; }

    public bool CanUse => !taken && IsActiveAndEnabled;

    public void Use(FirstPersonPlayer player) => Take();

    /// <summary>Pays the pickup out once; returns the amount (0 if already taken).</summary>
    public int Take()
    {
        if (taken) return 0;
        taken = true;
        int amount = Randomness.Range(MinCash, MaxCash + 1);
        LastAmount = amount;
        GameConfiguration.SetVariableIntegerGameKeyValue(CashKey, amount);
        Log.Info($"Picked up {amount} cash.");
        SceneObject.Destroy(Owner);
        return amount;
    }

    /// <summary>A dropped pickup starts again from where it now is.</summary>
    protected override void OnEnabled() => baseHeight = float.NaN;

    protected override void OnFrame()
    {
        if (taken) return;
        var t = Transform;
        if (float.IsNaN(baseHeight)) baseHeight = t.Position.Y;
        spin += 90f * Time.DeltaTime;
        t.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, spin * MathF.PI / 180f);
        var p = t.Position;
        t.Position = new Vector3(p.X, baseHeight + 0.08f * MathF.Sin(spin * MathF.PI / 90f), p.Z);

        var player = FirstPersonSystem.Current.Player;
        if (player is null || player.IsGone || player.IsDead || !player.IsActiveAndEnabled) return;
        Vector3 d = player.Transform.Position - p;
        // Feet to pickup: the player's origin is at its feet, so a flat distance with a height band works.
        if (new Vector2(d.X, d.Z).Length() <= takeRadius && MathF.Abs(d.Y) < 2f) Take();
    }
}
