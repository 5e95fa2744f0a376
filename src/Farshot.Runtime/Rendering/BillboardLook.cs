namespace Farshot.Runtime;

/// <summary>How a camera-facing quad (billboard or particle) is filled.</summary>
public enum BillboardLook
{
    /// <summary>A disc fading out towards its rim (smoke, dust, glow).</summary>
    SoftDisc,

    /// <summary>A plain square.</summary>
    Square,

    /// <summary>A bright centre with a few spikes (muzzle flash, sparks).</summary>
    Flash,
}
