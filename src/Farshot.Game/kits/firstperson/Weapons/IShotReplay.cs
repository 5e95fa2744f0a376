namespace Farshot.Game.Kits.FirstPerson;

/// <summary>
/// Something that may show a killing shot again before the kill lands (the game's bullet camera). The kit
/// asks it about every player shot that would kill an enemy; one that takes the shot calls
/// <see cref="KillShot.Land"/> when the kill should land, and the kit does nothing more with it.
/// </summary>
public interface IShotReplay
{
    /// <summary>True takes the shot over; false lets the kill land at once.</summary>
    bool TakeKillShot(KillShot shot);
}
