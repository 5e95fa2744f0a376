using System.Numerics;
using Farshot.Runtime;

namespace Farshot.Game.Kits.FirstPerson;

/// <summary>
/// Per-world bookkeeping of the kit: the live enemies, the player, and the shots heard this frame.
/// Keeps enemies from searching the scene for each other.
/// </summary>
public sealed class FirstPersonSystem : RuntimeSystem
{
    private readonly List<ShotNoise> noises = new();
    private readonly List<ShotNoise> pending = new();

    public List<EnemyCharacter> Enemies { get; } = new();

    public FirstPersonPlayer? Player { get; set; }

    /// <summary>The pooled shot effects of the active scene.</summary>
    public ShotEffects? Effects { get; set; }

    /// <summary>Who may replay a killing shot before it lands; null lets every kill land at once.</summary>
    public IShotReplay? ShotReplay { get; set; }

    /// <summary>Raised once for every enemy that dies, look-outs and doctors alike; listeners tell them apart.</summary>
    public event Action<EnemyCharacter>? EnemyDied;

    /// <summary>Shots fired during the last frame, for the enemies' hearing.</summary>
    public IReadOnlyList<ShotNoise> RecentNoises => noises;

    /// <summary>The current world's kit system, made on first use.</summary>
    public static FirstPersonSystem Current
    {
        get
        {
            var w = GameRuntime.Current;
            return w.GetSystem<FirstPersonSystem>() ?? w.AddSystem(new FirstPersonSystem());
        }
    }

    internal void RaiseEnemyDied(EnemyCharacter enemy) => EnemyDied?.Invoke(enemy);

    public void ReportShot(Vector3 position, float radius, bool fromPlayer) =>
        pending.Add(new ShotNoise(position, radius, Time.TimeSinceStart, fromPlayer));

    public override void BeforeFrame()
    {
        // Noises made last frame are heard this frame, then forgotten.
        noises.Clear();
        noises.AddRange(pending);
        pending.Clear();
    }

    public override void OnSceneUnloaded(Scene scene)
    {
        Enemies.RemoveAll(e => e.IsGone || e.Owner.Scene == scene);
        if (Player is not null && (Player.IsGone || Player.Owner.Scene == scene)) Player = null;
        if (ShotReplay is Component c && (c.IsGone || c.Owner.Scene == scene)) ShotReplay = null;
    }
}
