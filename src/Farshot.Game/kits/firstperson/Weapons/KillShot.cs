using System.Numerics;
using Farshot.Runtime;

namespace Farshot.Game.Kits.FirstPerson;

/// <summary>
/// A player shot that is about to kill an enemy: the weapon, the enemy and the struck body part, where the
/// round leaves the weapon and where it strikes, and the call that lands the kill (damage, blood, hit marker).
/// </summary>
public sealed record KillShot(
    PlayerWeapon Weapon,
    EnemyCharacter Target,
    BodyZone Zone,
    SceneObject StruckPart,
    Vector3 Muzzle,
    Vector3 Point,
    Action Land);
