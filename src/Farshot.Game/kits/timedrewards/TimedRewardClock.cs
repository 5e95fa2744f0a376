using Farshot.Runtime;

namespace Farshot.Game.Kits.TimedRewards;

/// <summary>The wall clock the timed rewards read; a world may set its own (tests move it by hand).</summary>
public static class TimedRewardClock
{
    private sealed class State
    {
        public Func<long>? Override;
    }

    private static readonly WorldLocal<State> state = new();

    /// <summary>Unix seconds now, for the current world. Null restores the system clock.</summary>
    public static Func<long>? Override
    {
        get => state.Value.Override;
        set => state.Value.Override = value;
    }

    public static long NowSeconds() => (Override ?? SystemNow)();

    private static long SystemNow() => DateTimeOffset.UtcNow.ToUnixTimeSeconds();
}
