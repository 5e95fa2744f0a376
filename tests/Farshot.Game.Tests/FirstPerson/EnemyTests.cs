/*
 * Checks enemies in a running world: how they hunt, watch, patrol, aim, take damage, die and are
 * copied from a template. Each test builds its scene inside KitStage.Start, mostly with
 * PlayerBuilder and EnemyBuilder, and gives an enemy its behaviour through Configure. It then
 * steps the host for a set time or until a condition holds, and reads the enemy's state, its
 * Attack component or the player's hit points. Time is simulated at 60 steps a second, so limits
 * such as 60 * 20 mean 20 seconds.
 */
using System.Numerics;
using Farshot.Game.Kits.FirstPerson;
using Farshot.Runtime;

namespace Farshot.Game.Tests.FirstPerson;

public class EnemyTests
{
    [Fact]
    public void A_hunter_sees_closes_in_on_and_hits_a_standing_player()
    {
        FirstPersonPlayer? player = null;
        EnemyCharacter? enemy = null;
        var host = KitStage.Start(() =>
        {
            player = PlayerBuilder.Build(Vector3.Zero);
            // Far off and facing away: it has to come looking before it can see.
            enemy = EnemyBuilder.Build("Hunter", new Vector3(8f, 0f, -60f), yawDegrees: 0f);
            enemy.Configure(null, walkOnPatrol: false, standWatch: false, huntPlayer: true, patrolOnce: false,
                hitPoints: 100f, damage: 7f, enemyName: "Hunter", isSniper: false);
        });
        // The state is read after a few frames, once the enemy has had time to act on its
        // settings.
        host.Step(2);
        Assert.Equal(EnemyState.Hunt, enemy!.State);
        float startDistance = Vector3.Distance(enemy.Transform.Position, player!.Transform.Position);

        Assert.True(host.StepUntil(() => enemy.SeesPlayer, 60 * 20), "the hunter never saw the player");
        // Seeing the player from the starting place is not enough: the hunter must have come at
        // least 10 m closer first.
        Assert.True(Vector3.Distance(enemy.Transform.Position, player.Transform.Position) < startDistance - 10f);
        Assert.True(host.StepUntil(() => player.hitPoints < player.maximumHitPoints, 60 * 20), "the hunter never hit the player");

        Assert.Equal(EnemyState.Engage, enemy.State);
        Assert.True(enemy.Attack!.Hits >= 1);
        // Ties the damage set in Configure to the hits counted by the attack. With a maximum of
        // 100, two hits leave 100 - 2 * 7 = 86.
        Assert.Equal(player.maximumHitPoints - 7f * enemy.Attack.Hits, player.hitPoints, 2);
        Assert.True(player.DamageFlash > 0f);
    }

    [Fact]
    public void Watchers_at_the_same_posts_look_about_alike_in_every_run()
    {
        // Builds a whole new world on each call, so two calls stand for two separate runs of the
        // game.
        float[] Run()
        {
            var watchers = new EnemyCharacter[3];
            var host = KitStage.Start(() =>
            {
                // More than 200 m behind the watchers, so the player does not draw their gaze and
                // they just look about.
                PlayerBuilder.Build(new Vector3(0f, 0f, 200f));
                for (int i = 0; i < watchers.Length; i++)
                {
                    // Each watcher has a post of its own, at (0, -40), (5, -41) and (10, -42) in X
                    // and Z, and the same three posts come back in the second run.
                    watchers[i] = EnemyBuilder.Build("Watcher", new Vector3(i * 5f, 0f, -40f - i), yawDegrees: 0f);
                    watchers[i].Configure(null, walkOnPatrol: false, standWatch: true, huntPlayer: false, patrolOnce: false,
                        hitPoints: 100f, damage: 5f, enemyName: "Watcher", isSniper: false);
                }
            });
            host.Step(240);
            return watchers.Select(w => w.Transform.EulerAngles.Y).ToArray();
        }

        // Compares the angles exactly and in order, so any chance that differs from run to run in
        // how they look about will fail here.
        Assert.Equal(Run(), Run());
    }

    [Fact]
    public void A_guard_that_first_sees_the_player_waits_its_reaction_time_before_shooting()
    {
        FirstPersonPlayer? player = null;
        EnemyCharacter? guard = null;
        var host = KitStage.Start(() =>
        {
            player = PlayerBuilder.Build(Vector3.Zero);
            // Turned 180 degrees to face the player at the origin, so sight comes quickly and the
            // wait is what gets measured.
            guard = EnemyBuilder.Build("Guard", new Vector3(0f, 0f, -12f), yawDegrees: 180f);
            guard.Configure(null, walkOnPatrol: false, standWatch: true, huntPlayer: false, patrolOnce: false,
                hitPoints: 100f, damage: 5f, enemyName: "Guard", isSniper: false);
        });
        Assert.True(host.StepUntil(() => guard!.SeesPlayer, 200), "the guard never saw the player");
        float seen = Time.TimeSinceStart;
        Assert.True(host.StepUntil(() => guard!.Attack!.ShotsFired > 0, 60 * 10), "the guard never fired");
        float waited = Time.TimeSinceStart - seen;
        var attack = guard!.Attack!;
        // The wait is the reaction time lengthened by up to ReactionSpread of itself. The 0.05 s
        // on either side is three frames of leeway for when the two moments are noticed.
        Assert.InRange(waited, attack.reactionTime - 0.05f, attack.reactionTime * (1f + EnemyAttack.ReactionSpread) + 0.05f);
    }

    [Fact]
    public void A_hunter_keeps_its_distance_instead_of_walking_into_the_player()
    {
        FirstPersonPlayer? player = null;
        EnemyCharacter? hunter = null;
        var host = KitStage.Start(() =>
        {
            player = PlayerBuilder.Build(Vector3.Zero);
            // Keeps the player from being killed during the 15 s of fire, which would end the
            // approach.
            player.invulnerable = true;
            hunter = EnemyBuilder.Build("Hunter", new Vector3(0f, 0f, -15f), yawDegrees: 180f);
            hunter.Configure(null, walkOnPatrol: false, standWatch: false, huntPlayer: true, patrolOnce: false,
                hitPoints: 100f, damage: 5f, enemyName: "Hunter", isSniper: false);
            // Engages from close by, so only the keep-away rule stops it.
            hunter.engageRange = 0.5f;
        });
        float closest = float.MaxValue;
        for (int i = 0; i < 60 * 15; i++)
        {
            host.Step();
            var a = hunter!.Transform.Position;
            var b = player!.Transform.Position;
            // The smallest distance over the whole run, measured on the ground plane so that a
            // difference in height does not count.
            closest = MathF.Min(closest, new Vector2(a.X - b.X, a.Z - b.Z).Length());
        }
        // Needed beside the next check, since a hunter that never moved would keep its distance
        // too.
        Assert.True(closest < 4f, $"the hunter never came near ({closest:F1} m)");
        Assert.True(closest > hunter!.keepAway - 0.3f, $"the hunter came within {closest:F2} m");
    }

    [Fact]
    public void An_invulnerable_player_takes_no_damage()
    {
        FirstPersonPlayer? player = null;
        // The host is not kept: damage shows in the hit points at once, without another step.
        KitStage.Start(() => player = PlayerBuilder.Build(Vector3.Zero));
        player!.invulnerable = true;
        player.TakeDamage(50f, new Vector3(0, 0, -5), BodyZone.Body);
        Assert.Equal(100f, player.hitPoints);
        player.invulnerable = false;
        // The same blow as before with the protection off, so 100 - 50 = 50 shows that the flag
        // alone made the difference. The source now lies to the side to give a direction that can
        // be checked.
        player.TakeDamage(50f, new Vector3(5, 0, 0), BodyZone.Body);
        Assert.Equal(50f, player.hitPoints);
        // Hit from the right-hand side (+X while looking along -Z).
        Assert.Equal(90f, player.DamageDirection, 1);
    }

    [Fact]
    public void A_look_out_warns_with_its_laser_before_the_shot()
    {
        FirstPersonPlayer? player = null;
        EnemyCharacter? lookOut = null;
        var host = KitStage.Start(() =>
        {
            player = PlayerBuilder.Build(Vector3.Zero);
            lookOut = EnemyBuilder.Build("LookOut", new Vector3(0f, 0f, -40f), yawDegrees: 180f, lookOut: true);
        });
        host.Step(2);
        var attack = lookOut!.Attack!;
        Assert.True(host.StepUntil(() => attack.LaserShown, 600));
        // Read at the first frame with the laser on, so a shot fired before the warning would show
        // here.
        Assert.Equal(0, attack.ShotsFired);
        float shownAt = Time.TimeSinceStart;
        Assert.True(host.StepUntil(() => attack.ShotsFired > 0, 600));
        // There is only a lower bound: the shot may come later than laserWarnTime but not sooner,
        // apart from 0.05 s of leeway.
        Assert.True(Time.TimeSinceStart - shownAt >= attack.laserWarnTime - 0.05f);
        Assert.False(attack.LaserShown);
    }

    /// <summary>
    /// Run for a look-out and for an ordinary enemy, because both must report their death in the
    /// same way.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_death_is_announced_once_look_out_or_not_and_leaves_its_cash(bool lookOutFlag)
    {
        FakeMission? mission = null;
        EnemyCharacter? enemy = null;
        var host = KitStage.Start(() =>
        {
            mission = new SceneObject("Mission").AddComponent<FakeMission>();
            enemy = EnemyBuilder.Build("Enemy", new Vector3(0f, 0f, -40f), lookOut: lookOutFlag);
        });
        host.Step(2);
        var cash = enemy!.cashPickup!;
        Assert.False(cash.ActiveSelf);
        // One blow must leave the enemy alive and two must kill it. With 100 hit points, 60 leaves
        // 40, and the next 60 is fatal.
        float blow = enemy.hitPoints * 0.6f;

        enemy.TakeDamage(blow, Vector3.Zero, BodyZone.Body);
        Assert.Equal(0, mission!.Count("EnemyDied Enemy"));
        enemy.TakeDamage(blow, Vector3.Zero, BodyZone.Body);
        // Strikes an enemy that is already dead, which must not announce the death a second time.
        enemy.TakeDamage(blow, Vector3.Zero, BodyZone.Head);
        host.Step(60);

        Assert.Equal(1, mission.Count("EnemyDied Enemy"));
        Assert.Equal(lookOutFlag, enemy.isSniper);
        Assert.Equal(EnemyState.Dead, enemy.State);
        Assert.True(cash.ActiveInHierarchy);
        // The cash is detached from the body and becomes a root object, so it no longer depends on
        // the enemy's own object.
        Assert.Null(cash.Parent);
        Assert.All(enemy.GetComponentsInChildren<Collider>(), c => Assert.False(c.Enabled));
        // The 60 steps above are one second, enough for the fall to run to its end at 1.
        Assert.Equal(1f, enemy.GetComponent<EnemyFigure>()!.FallProgress);
    }

    [Fact]
    public void A_deactivated_enemy_stops()
    {
        EnemyCharacter? guard = null;
        WaypointGroup? route = null;
        var host = KitStage.Start(() =>
        {
            route = WaypointGroup.Create("Route", new(0f, 0f, -40f), new(20f, 0f, -40f));
            guard = EnemyBuilder.Build("Guard", new Vector3(0f, 0f, -40f));
            // By position this is walkOnPatrol true, with standWatch, huntPlayer and patrolOnce
            // false.
            guard.Configure(route, true, false, false, false, 100f, 5f, "Guard", false);
        });
        host.Step(60);
        // Proves that the guard was patrolling beforehand; otherwise standing still afterwards
        // would mean nothing.
        Assert.Equal(EnemyState.Patrol, guard!.State);
        guard.Owner.SetActive(false);
        Vector3 at = guard.Transform.Position;
        host.Step(120);
        // Compared exactly after two more seconds, so even a small drift fails.
        Assert.Equal(at, guard.Transform.Position);
    }

    [Fact]
    public void A_copy_of_an_enemy_template_configured_after_copying_starts_that_behaviour()
    {
        EnemyCharacter? template = null;
        WaypointGroup? route = null;
        var host = KitStage.Start(() =>
        {
            route = WaypointGroup.Create("Route", new(-10f, 0f, -40f), new(10f, 0f, -40f));
            template = EnemyBuilder.Build("Template", new Vector3(0f, 0f, -80f));
            template.Owner.SetActive(false);
        });
        host.Step(2);

        // The template is switched off, so the copy has to be switched on before it can act.
        // Configure comes after that, which is the order this test is about.
        var copy = SceneObject.Copy(template!.Owner, new Vector3(-10f, 0f, -40f), Quaternion.Identity);
        copy.SetActive(true);
        var enemy = copy.GetComponent<EnemyCharacter>()!;
        enemy.Configure(route, walkOnPatrol: true, standWatch: false, huntPlayer: false, patrolOnce: true,
            hitPoints: 40f, damage: 3f, enemyName: "Copy", isSniper: false);
        host.StepSeconds(4f);

        Assert.Equal(EnemyState.Patrol, enemy.State);
        // From X = -10 the copy must have walked more than 4 m in 4 s, so the state is backed by
        // real movement.
        Assert.True(copy.Transform.Position.X > -6f);
        Assert.NotSame(template.cashPickup, enemy.cashPickup);
        // References inside the template must lead to the copy's own children. If they still led
        // to the template, the copy would drop the template's cash and shoot from its muzzle.
        Assert.Same(copy, enemy.cashPickup!.Parent);
        Assert.Same(copy.FindDescendant("Muzzle"), enemy.Attack!.muzzle);

        // 16 s in all for a route of 20 m, which leaves time to reach the end and settle.
        host.StepSeconds(12f);
        // Patrol once: it stops at the end of the route.
        Assert.Equal(EnemyState.Watch, enemy.State);
        // The route ends at X = 10, and the copy may stop up to 1 m short of it or 0.5 m beyond.
        Assert.InRange(copy.Transform.Position.X, 9f, 10.5f);
    }
}
