using Farshot.Runtime;

namespace Farshot.Game;

/// <summary>How one kind of chest moves: its idle breathing and the picture it shows once opened.</summary>
[SceneData]
public sealed class ChestAnimation
{
    public Sprite? openSprite;

    /// <summary>Scale swing of the idle breathing (0.03 = 3 %).</summary>
    public float idleSwing = 0.03f;

    /// <summary>Idle breaths per second.</summary>
    public float idleRate = 0.8f;

    /// <summary>Seconds the chest shakes before its lid springs open.</summary>
    public float shakeSeconds = 0.15f;
}
