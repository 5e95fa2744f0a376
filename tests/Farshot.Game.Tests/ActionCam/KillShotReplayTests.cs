using System.Numerics;
using Farshot.Game.ActionCam;
using Farshot.Game.Kits.FirstPerson;
using Farshot.Game.Tests.FirstPerson;
using Farshot.Runtime;

namespace Farshot.Game.Tests.ActionCam;

public class KillShotReplayTests
{
    private sealed record Range(HeadlessHost Host, FirstPersonPlayer Player, ActionCameraController Controller, KillShotReplay Replay, List<EnemyCharacter> Enemies);

    /// <summary>The player with a weapon in hand and the mission's bullet camera; enemies straight ahead at the distances given.</summary>
    private static Range Start(int weaponNumber, params (float Distance, bool LookOut)[] enemies)
    {
        FirstPersonPlayer? player = null;
        ActionCameraController? controller = null;
        var list = new List<EnemyCharacter>();
        var host = KitStage.Start(() =>
        {
            player = PlayerBuilder.Build(Vector3.Zero);
            player.invulnerable = true;
            for (int i = 0; i < enemies.Length; i++)
            {
                // Side by side and facing away, so none of them notices the first shot before it lands.
                var e = EnemyBuilder.Build("Enemy" + i, new Vector3(i * 3f, 0f, -enemies[i].Distance), lookOut: enemies[i].LookOut, withCash: false);
                e.Configure(null, false, true, false, false, hitPoints: 50f, damage: 0f, enemyName: "Enemy" + i, isSniper: enemies[i].LookOut);
                list.Add(e);
            }
            controller = ActionCamRig.Build(new SceneObject("HUD"), player.head!);
        });
        host.Step(2);
        player!.weaponManager!.Select(weaponNumber);
        host.StepSeconds(0.6f);
        player.CurrentWeapon!.spread = 0f;
        return new Range(host, player, controller!, controller!.Owner.GetComponent<KillShotReplay>()!, list);
    }

    private static void ShootAtHead(Range r, EnemyCharacter enemy)
    {
        Vector3 to = enemy.Owner.FindDescendant("Head")!.Transform.Position - r.Player.EyePosition;
        r.Player.SetLook(EnemyAim.YawToward(to), MathF.Asin(to.Y / to.Length()) * 180f / MathF.PI);
        r.Host.StepSeconds(1.5f);
        r.Host.At(1, i => i.PressButton(PointerButton.Left));
        r.Host.At(2, i => i.ReleaseButton(PointerButton.Left));
        r.Host.Step(2);
    }

    private const int Sniper = 5;
    private const int Rifle = 3;

    [Fact]
    public void A_long_sniper_kill_is_replayed_before_it_lands()
    {
        var r = Start(Sniper, (60f, false));
        var enemy = r.Enemies[0];
        var view = r.Player.head!.GetComponent<Camera>()!;
        ShootAtHead(r, enemy);

        Assert.True(r.Controller.IsReplaying);
        Assert.False(enemy.IsDead);
        Assert.False(view.Enabled);
        // The scene holds still: the player does not act and the enemy's figure is frozen.
        Assert.False(enemy.GetComponent<AnimationState>()!.Enabled);
        int bullets = r.Player.CurrentWeapon!.bulletsLeft;
        r.Host.At(1, i => i.PressButton(PointerButton.Left));
        r.Host.Step(30);
        Assert.Equal(bullets, r.Player.CurrentWeapon.bulletsLeft);

        Assert.True(r.Host.StepUntil(() => !r.Controller.IsReplaying, 60 * 30));
        Assert.True(enemy.IsDead);
        Assert.Equal(BodyZone.Head, r.Player.LastHitZone);
        Assert.True(view.Enabled);
        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal(1, TestWorld.LinesContaining("LastStepActionCam"));
    }

    [Theory]
    // Too close for the replay, though it is a sniper kill.
    [InlineData(Sniper, 6f)]
    // Not a sniper.
    [InlineData(Rifle, 40f)]
    public void Other_kills_land_at_once(int weapon, float distance)
    {
        var r = Start(weapon, (distance, false));
        ShootAtHead(r, r.Enemies[0]);
        Assert.False(r.Controller.IsReplaying);
        Assert.True(r.Enemies[0].IsDead);
        Assert.Equal(0, r.Replay.ReplaysShown);
    }

    [Theory]
    // The main camera's line of sight meets the struck enemy: replayed. A round scattered onto an enemy beside
    // the one in sight lands at once, as the replay would measure its distance to the wrong one.
    [InlineData(0, true)]
    [InlineData(1, false)]
    public void A_kill_is_replayed_only_when_the_line_of_sight_meets_the_struck_enemy(int inSight, bool replays)
    {
        var r = Start(Sniper, (60f, false), (60f, false));
        var enemy = r.Enemies[0];
        var head = enemy.Owner.FindDescendant("Head")!;
        Vector3 to = r.Enemies[inSight].Owner.FindDescendant("Head")!.Transform.Position - r.Player.EyePosition;
        r.Player.SetLook(EnemyAim.YawToward(to), MathF.Asin(to.Y / to.Length()) * 180f / MathF.PI);
        r.Host.Step(2);

        bool landed = false;
        var shot = new KillShot(r.Player.CurrentWeapon!, enemy, BodyZone.Head, head, r.Player.EyePosition, head.Transform.Position, () => landed = true);
        Assert.Equal(replays, r.Replay.TakeKillShot(shot));
        Assert.Equal(replays, r.Controller.IsReplaying);
        Assert.True(r.Host.StepUntil(() => !r.Controller.IsReplaying, 60 * 30));
        // A refused shot is the caller's to land; a replayed one lands when the replay ends.
        Assert.Equal(replays, landed);
    }

    [Theory]
    // After the first replay of the mission, with no chance left for the others: a guard is not replayed,
    // the last look-out always is, a look-out with another still up is not.
    [InlineData(false, false, false)]
    [InlineData(true, true, true)]
    [InlineData(true, false, false)]
    public void After_the_first_replay_the_last_look_out_is_always_replayed(bool lookOut, bool othersDown, bool replays)
    {
        var r = Start(Sniper, (50f, false), (50f, lookOut), (55f, true));
        r.Replay.replayChance = 0f;
        ShootAtHead(r, r.Enemies[0]);
        Assert.True(r.Host.StepUntil(() => !r.Controller.IsReplaying, 60 * 30));
        Assert.Equal(1, r.Replay.ReplaysShown);
        if (othersDown) r.Enemies[2].TakeDamage(1000f, Vector3.Zero, BodyZone.Body);

        ShootAtHead(r, r.Enemies[1]);
        Assert.Equal(replays, r.Controller.IsReplaying);
        Assert.Equal(!replays, r.Enemies[1].IsDead);
    }

    [Theory]
    // Doctors: the last one standing, or one of two.
    [InlineData(true, 2, 1, true)]
    [InlineData(true, 2, 0, false)]
    // Look-outs the same way, counting the ones of other parts of the island too.
    [InlineData(false, 3, 2, true)]
    [InlineData(false, 3, 1, false)]
    public void The_last_of_its_kind_is_the_last_doctor_or_look_out_alive(bool doctors, int count, int alreadyDown, bool last)
    {
        var enemies = new List<EnemyCharacter>();
        KitStage.Start(() =>
        {
            for (int i = 0; i < count; i++)
            {
                var e = EnemyBuilder.Build("E" + i, new Vector3(i * 3f, 0f, -30f), lookOut: !doctors, withCash: false);
                e.isSniper = !doctors;
                e.Owner.AddComponent<Farshot.Game.Mission.EnemyDeathRelay>().isDoctor = doctors;
                enemies.Add(e);
            }
            // Someone of neither kind does not count.
            EnemyBuilder.Build("Guard", new Vector3(0f, 0f, -40f), withCash: false).Owner.AddComponent<Farshot.Game.Mission.EnemyDeathRelay>();
        }).Step(2);
        for (int i = 0; i < alreadyDown; i++) enemies[i].TakeDamage(1000f, Vector3.Zero, BodyZone.Body);

        Assert.Equal(last, KillShotReplay.IsLastOfItsKind(enemies[^1]));
    }
}
