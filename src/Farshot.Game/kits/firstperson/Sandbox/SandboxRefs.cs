namespace Farshot.Game.Kits.FirstPerson;

/// <summary>What the sandbox builder made, for tests, benchmarks and screenshots.</summary>
public sealed record SandboxRefs(
    FirstPersonPlayer Player,
    EnemyCharacter LookOut,
    IReadOnlyList<EnemyCharacter> Patrollers,
    WaypointGroup Route,
    CashPickup Cash);
