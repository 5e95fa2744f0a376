/*
 * Plays the real mission with scripted positions and shots to check the balance of its fights.
 * Each test starts the stage, waits until the player can be hurt, places the player and hands the
 * frame loop to Survive, which stops at death or at a time limit. Two tests stand still and must
 * lose, though not too quickly; the third hides from lasers, shoots between them and must win.
 * Measured times go to the test output, which helps when the balance is tuned.
 */
using System.Numerics;
using Farshot.Game.Kits.FirstPerson;
using Farshot.Game.Mission;
using Farshot.Game.Mission.World;
using Farshot.Runtime;
using Xunit.Abstractions;

namespace Farshot.Game.Tests.Mission;

/// <summary>The real mission with a bot for a player: where it stands and how it fights decides the fight.</summary>
public class FairFightTests(ITestOutputHelper output)
{
    private static FirstPersonPlayer Player => Scenes.FindFirst<FirstPersonPlayer>()!;

    /// <summary>
    /// Returns a snapshot of the snipers alive at the time of the call, so a loop can kill them
    /// while walking the list, and a later call leaves out the dead.
    /// </summary>
    private static List<EnemyCharacter> LookOuts() => Scenes.FindAll<EnemyCharacter>().Where(e => e.isSniper && !e.IsDead).ToList();

    /// <summary>
    /// The small lift keeps the feet just above the terrain instead of level with it.
    /// </summary>
    private static Vector3 OnGround(float x, float z) => new(x, FarshotWorld.GroundHeight(x, z) + 0.05f, z);

    private static HeadlessHost Playing()
    {
        // The wait outlasts the invulnerability at the start; the check below makes sure, because
        // hits during it would not count and the measured times would be wrong.
        var host = MissionStage.Start();
        host.StepSeconds(1.5f);
        Assert.False(Player.invulnerable);
        return host;
    }

    /// <summary>Steps until the player is down or the time is up; returns the seconds it lasted.</summary>
    private static float Survive(HeadlessHost host, float seconds, Action? everyFrame = null)
    {
        // The callback runs before each frame, and death is checked before the next callback. A
        // returned time near the limit does not by itself mean survival, so callers check IsDead.
        float t = 0f;
        while (t < seconds && !Player.IsDead)
        {
            everyFrame?.Invoke();
            host.Step();
            t += host.FrameTime;
        }
        return t;
    }

    [Fact]
    public void Standing_in_the_open_at_the_gate_loses_but_not_at_once()
    {
        var host = Playing();
        // Removes the snipers first, which completes objective 2 and leaves the time at the gate
        // to the other enemies.
        foreach (var l in LookOuts()) l.TakeDamage(1000f, Vector3.Zero, BodyZone.Head);
        host.Step(2);
        Assert.True(MissionStage.Manager.GetStatusOfObjective(2));

        // Inactive objects are searched too, so the gate is found whether or not it is switched on
        // yet. Single fails the test if index 3 is missing or used twice.
        var gate = Scenes.FindAll<SetGamePlayObjects>(includeInactive: true).Single(t => t.index == 3).Owner.Transform.Position;
        Player.Transform.Position = OnGround(gate.X, gate.Z + 6f);
        Player.SetLook(180f, 0f);
        float lasted = Survive(host, 180f);
        output.WriteLine($"lasted {lasted:F1} s in the open at the gate");
        Assert.True(Player.IsDead, "a player standing in the open at the gate should not last three minutes");
        // Long enough to see where the fire comes from and get behind something.
        Assert.True(lasted > 10f, $"down in {lasted:F1} s");
    }

    [Fact]
    public void Standing_in_the_open_under_the_look_outs_loses_in_the_end()
    {
        var host = Playing();
        Player.Transform.Position = OnGround(-8f, 95f);
        // NaN means not hit yet. Any comparison with NaN is false, so if no hit is ever seen the
        // reaction-time check below fails instead of passing by accident.
        float firstHit = float.NaN, t = 0f;
        float lasted = Survive(host, 240f, () =>
        {
            // A hit made in one frame is seen by the callback of the next, when t already includes
            // that frame. The stored value is thus the time at the end of the frame that hit.
            if (float.IsNaN(firstHit) && Player.hitPoints < Player.maximumHitPoints) firstHit = t;
            t += host.FrameTime;
        });
        output.WriteLine($"first hit after {firstHit:F1} s, lasted {lasted:F1} s in the open in sight of the towers");
        Assert.True(Player.IsDead, "a player who stands in the look-outs' sight should not last four minutes");
        // Every look-out reacts, then shows its laser, before its first round.
        var attack = LookOuts()[0].Attack!;
        Assert.True(firstHit >= attack.reactionTime + attack.laserWarnTime, $"hit after {firstHit:F1} s");
        Assert.True(lasted > 8f, $"down in {lasted:F1} s");
    }

    [Fact]
    public void Taking_cover_from_the_lasers_and_sniping_between_shots_beats_the_look_outs()
    {
        var host = Playing();
        // On the approach, in sight of the two front towers; a wall a step to the east hides the agent from them.
        var open = OnGround(-8f, 95f);
        var cover = OnGround(-4f, 95f);
        var towers = LookOuts().Select(l => l.Transform.Position).ToList();
        var middle = towers.Aggregate(Vector3.Zero, (a, b) => a + b) / towers.Count;
        // Height is dropped so that the direction is level; otherwise the wall would be shifted up
        // towards the towers.
        var toTowers = Vector3.Normalize(new Vector3(middle.X - cover.X, 0f, middle.Z - cover.Z));
        var wall = new SceneObject("CoverWall");
        // Raised by 1.5, half the wall's height of 3, so that its foot is level with the cover
        // position.
        wall.Transform.Position = cover + toTowers * 1.2f + new Vector3(0f, 1.5f, 0f);
        // Turns the wall's thin axis onto the line to the towers so that its 6-wide face blocks
        // it. For a direction of (0, 0, -1) the angle is Atan2(0, 1) = 0 and the wall stays
        // unturned.
        wall.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(-toTowers.X, -toTowers.Z));
        wall.AddComponent<BoxCollider>().Size = new Vector3(6f, 3f, 0.5f);
        host.Step();

        Player.Transform.Position = open;
        // Sight is measured from the player's eyes, so the player must already stand in the open.
        // The list is kept, and the final check covers these two towers even once they are dead.
        var frontTowers = LookOuts().Where(l => Sees(l)).ToList();
        Assert.Equal(2, frontTowers.Count);
        float hiddenUntil = 0f, nextShot = 0f, now = 0f, lowest = Player.hitPoints;
        float lasted = Survive(host, 60f, () =>
        {
            now += host.FrameTime;
            lowest = MathF.Min(lowest, Player.hitPoints);
            bool warned = LookOuts().Any(l => l.Attack!.LaserShown);
            // The stay in cover is not extended while it runs. A laser seen at 10 s hides the
            // player until 13 s; if one still shows then, a new three seconds begin.
            if (warned && now >= hiddenUntil) hiddenUntil = now + 3f;
            bool hide = now < hiddenUntil;
            Player.Transform.Position = hide ? cover : open;
            // Released at the start of every callback, so a press made below lasts for a single
            // frame.
            Player.SetFireHeld(false);
            if (hide || now < nextShot) return;
            // Out in the open between their shots: one aimed round at the head of the nearest enemy in sight.
            var target = Scenes.FindAll<EnemyCharacter>().Where(e => !e.IsDead && e.damage > 0f && Sees(e))
                .OrderBy(e => Vector3.Distance(e.Transform.Position, open)).FirstOrDefault();
            // The next shot time is left as it is, so the search repeats on the next frame in the
            // open.
            if (target is null) return;
            var aim = Head(target) - Player.EyePosition;
            // Pitch is the angle above the horizontal: a head 10 higher and 10 away along the
            // ground gives 45 degrees.
            Player.SetLook(EnemyAim.YawToward(aim), MathF.Atan2(aim.Y, new Vector2(aim.X, aim.Z).Length()) * 180f / MathF.PI);
            Player.SetFireHeld(true);
            nextShot = now + 1.5f;
        });
        output.WriteLine($"front look-outs left {frontTowers.Count(l => !l.IsDead)}, lowest hit points {lowest:F0}, now {Player.hitPoints:F0} after {lasted:F1} s");
        Assert.False(Player.IsDead, "the agent who hides from the lasers and snipes between their shots should live");
        Assert.All(frontTowers, l => Assert.True(l.IsDead));
    }

    /// <summary>
    /// Aiming and the sight check share this point 1.6 above the feet, so a target counted as seen
    /// is aimed at along the same line.
    /// </summary>
    private static Vector3 Head(EnemyCharacter e) => e.Transform.Position + new Vector3(0f, 1.6f, 0f);

    private static bool Sees(EnemyCharacter e) => EnemyAttack.ClearLine(Player.EyePosition, Head(e));
}
