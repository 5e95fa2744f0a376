/*
 * Assembles an enemy in code on a new root object. Its behaviour only begins on the character's
 * first frame, so a caller can still change the character's fields between Build and that frame.
 */
using System.Numerics;
using Farshot.Runtime;

namespace Farshot.Game.Kits.FirstPerson;

/// <summary>Makes a ready enemy: figure, hit boxes, attack, walking agent and (optionally) its cash.</summary>
public static class EnemyBuilder
{
    public static EnemyCharacter Build(string name, Vector3 position, float yawDegrees = 0f, bool lookOut = false,
        bool withCash = true, SceneObject? parent = null)
    {
        var root = new SceneObject(name, parent);
        root.Transform.Position = position;
        root.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yawDegrees * MathF.PI / 180f);
        var character = root.AddComponent<EnemyCharacter>();
        character.enemyName = name;
        character.isSniper = lookOut;
        character.standWatch = lookOut;
        root.AddComponent<AnimationState>();
        // Has to come before EnemyFigure.Build, which looks this component up on the root to hand
        // it a muzzle and laser; otherwise both stay null and shots leave from EnemyAttack's
        // fallback point.
        root.AddComponent<EnemyAttack>();
        var agent = root.AddComponent<NavAgent>();
        agent.Radius = 0.4f;
        EnemyFigure.Build(root, lookOut);
        if (withCash)
        {
            var cash = CashPickupBuilder.Build(root, Vector3.Zero);
            cash.Owner.SetActive(false);
            character.cashPickup = cash.Owner;
        }
        return character;
    }
}
