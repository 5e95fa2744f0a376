/*
 * Follows a shot from aim to damage. The first test checks the multipliers as plain arithmetic,
 * the second fires at a built enemy and compares its lost hit points with the same multipliers,
 * and the third checks when auto-shoot pulls the trigger by itself. The firing tests step some
 * frames first, so that the weapon is ready.
 */
using System.Numerics;
using Farshot.Game.Kits.FirstPerson;
using Farshot.Runtime;

namespace Farshot.Game.Tests.FirstPerson;

public class ShootingTests
{
    [Theory]
    [InlineData("Head", 3f)]
    [InlineData("Body", 1f)]
    [InlineData("Legs", 0.6f)]
    [InlineData("Untagged", 0f)]
    [InlineData("Player", 0f)]
    public void Damage_depends_on_the_struck_body_part(string tag, float multiplier)
    {
        // Tags that are no body part, such as Player, multiply by 0 and so do no harm.
        Assert.Equal(40f * multiplier, HitZones.DamageFor(40f, HitZones.FromTag(tag)), 3);
    }

    [Theory]
    [InlineData("Head", 3f)]
    [InlineData("Body", 1f)]
    [InlineData("Legs", 0.6f)]
    public void A_shot_at_a_figure_hurts_it_by_the_part_it_strikes(string part, float multiplier)
    {
        FirstPersonPlayer? player = null;
        EnemyCharacter? enemy = null;
        var host = KitStage.Start(() =>
        {
            player = PlayerBuilder.Build(Vector3.Zero);
            // The enemy may fight back while the player settles, and the player has to live to
            // shoot.
            player.invulnerable = true;
            enemy = EnemyBuilder.Build("Target", new Vector3(0f, 0f, -10f), yawDegrees: 180f, withCash: false);
            // Enough to survive a triple head hit, so the loss can be read as a plain subtraction.
            enemy.hitPoints = 1000f;
        });
        host.Step(20);
        var weapon = player!.CurrentWeapon!;
        // Without spread the bullet goes exactly where the aim points, which a target as small as
        // the head needs.
        weapon.spread = 0f;
        Vector3 target = enemy!.Owner.FindDescendant(part)!.Transform.Position;
        Vector3 to = target - player.EyePosition;
        // Pitch is the arcsine of height over distance, in degrees. A part 0.7 below the eye and
        // 10 away gives about -4, and negative looks down.
        float pitch = MathF.Asin(to.Y / to.Length()) * 180f / MathF.PI;
        player.SetLook(EnemyAim.YawToward(to), pitch);

        host.At(1, i => i.PressButton(PointerButton.Left));
        host.At(2, i => i.ReleaseButton(PointerButton.Left));
        host.Step(2);

        Assert.Equal(1000f - weapon.damage * multiplier, enemy.hitPoints, 2);
        Assert.Equal(HitZones.FromTag(part), player.LastHitZone);
    }

    /// <summary>
    /// The first case meets every condition; each of the others breaks one: the layer, the clear
    /// line or the setting.
    /// </summary>
    public enum AimCase { EnemyLayer, DefaultLayer, EnemyBehindWall, SwitchedOff }

    [Theory]
    [InlineData(AimCase.EnemyLayer, true)]
    [InlineData(AimCase.DefaultLayer, false)]
    [InlineData(AimCase.EnemyBehindWall, false)]
    [InlineData(AimCase.SwitchedOff, false)]
    public void Auto_shoot_holds_fire_only_while_the_aim_rests_on_the_enemy_layer(AimCase aim, bool fires)
    {
        FirstPersonPlayer? player = null;
        var host = KitStage.Start(() =>
        {
            player = PlayerBuilder.Build(Vector3.Zero);
            int layer = aim == AimCase.DefaultLayer ? Layers.Default : Layers.Enemy;
            // Far out, but inside the 1000-unit aiming ray.
            KitStage.Box("Target", new Vector3(0f, 1.68f, -300f), new Vector3(2f, 2f, 2f), layer);
            // The wall spans heights 0 to 3 at a distance of 20, so it cuts the level line to the
            // target 300 away.
            if (aim == AimCase.EnemyBehindWall) KitStage.Box("Wall", new Vector3(0f, 1.5f, -20f), new Vector3(4f, 3f, 0.5f));
        });
        host.Step(30);
        var weapon = player!.CurrentWeapon!;
        int before = weapon.bulletsLeft;
        Assert.False(player.IsFireHeld);
        // Set after the settling frames, so the ammunition counted in before is untouched and the
        // first automatic shot can fall on the next step.
        StoredSettings.SetInt(FirstPersonPlayer.AutoShootKey, aim == AimCase.SwitchedOff ? 0 : 1);

        // One frame: the shot's recoil lifts the aim off a far target until it settles again.
        host.Step(1);

        Assert.Equal(fires, player.IsFireHeld);
        Assert.Equal(fires, player.AimOnEnemy);
        Assert.Equal(fires, weapon.bulletsLeft < before);
    }
}
