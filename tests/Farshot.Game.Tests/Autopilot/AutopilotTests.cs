using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using System.Text.RegularExpressions;
using Farshot.Game.ActionCam;
using Farshot.Game.Kits.FirstPerson;
using Farshot.Game.Mission;
using Farshot.Game.Mission.World;
using Farshot.Game.Skydive;
using Farshot.Runtime;
using Xunit.Abstractions;
using static Farshot.Game.Mission.World.FarshotLayout;

namespace Farshot.Game.Tests.Autopilot;

/// <summary>
/// The whole mission played by itself on a fresh data folder, from the boot bar to the mission-complete
/// panel, with the keys, the mouse and clicks a player would use. The route and the targets are the pilot's.
/// </summary>
public partial class AutopilotTests(ITestOutputHelper output)
{
    private Pilot pilot = null!;
    private int startCash;
    private readonly List<(int Objective, double Seconds)> times = [];
    // Moments worth a picture when the route is played in the window.
    private readonly List<(string Name, double Seconds)> moments = [];
    private bool replaySeen;

    /// <summary>The part of the route the pilot wins every time: boot, menu, insertion, the look-outs, the gate and its machine.</summary>
    [Fact]
    public void From_boot_through_the_insertion_and_the_look_outs_to_the_open_gate_through_the_game_s_own_input() => Play();

    /// <summary>
    /// The whole route: the crossing, the roof camera, the lab, the save, the quit and the resume, the vault,
    /// the doctors and the pad, to the mission-complete panel and the stored profile.
    /// </summary>
    [Fact]
    public void The_mission_plays_from_boot_to_mission_complete_through_the_game_s_own_input() =>
        Play(Crossing, RoofCamera, LabEntrance, SaveQuitAndResume, Vault, Doctors, Extraction, MissionComplete);

    /// <summary>Boot to the open gate, then the steps beyond it, then the stored profile and the report.</summary>
    private void Play(params Action[] beyondTheGate)
    {
        var wall = Stopwatch.StartNew();
        string folder = Begin();
        Boot();
        Insertion();
        LookOuts();
        Gate();
        GateMachine();
        foreach (var step in beyondTheGate) step();
        pilot.Host.World.Shutdown();
        StoredProfile(folder);
        Report(wall);
    }

    private string Begin()
    {
        Log.ToConsole = false;
        Log.ClearCaptured();
        string folder = TestWorld.NewDataFolder();
        pilot = new Pilot(GameWorld.Boot(folder)) { UnderFire = () => Sweep() };
        return folder;
    }

    private void Report(Stopwatch wall)
    {
        // Asked for by tools/autopilot-screenshots.sh: the same route as a window script.
        if (Environment.GetEnvironmentVariable("FARSHOT_AUTOPILOT_SCRIPT") is { Length: > 0 } path)
        {
            var head = new List<string>
            {
                "# The autopilot's route from a fresh data folder at 1280x720, written by the autopilot test.",
                "# Objectives completed at (game seconds): " + string.Join(", ", times.Select(t => string.Create(CultureInfo.InvariantCulture, $"{t.Objective}={t.Seconds:0.0}"))),
                "# Pictures at (game seconds): " + string.Join(", ", moments.Select(m => string.Create(CultureInfo.InvariantCulture, $"{m.Name}={m.Seconds:0.00}"))),
            };
            File.WriteAllLines(path, head.Concat(pilot.Script));
        }
        double last = 0;
        foreach (var (n, at) in times)
        {
            output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"objective {n,2}: {at - last,6:F1} s game time (at {at:F1} s)"));
            last = at;
        }
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"in all {pilot.GameSeconds:F1} s game time, {wall.Elapsed.TotalSeconds:F1} s wall time"));
    }

    private static FarshotGameManager Gm => Pilot.Gm;

    private static FirstPersonPlayer Fps => Pilot.Player;

    private void Stage(string step, int objective)
    {
        pilot.Step = step;
        pilot.Objective = objective;
    }

    private void Boot()
    {
        Stage("boot bar", 0);
        pilot.Until(() => Scenes.FindFirst<InitialScene>()?.loader is { FillAmount: > 0.9f }, 6f, "the boot bar filling");
        pilot.Until(() => Scenes.ActiveName == GameScenes.MenuName, 3f, "the menu opening");
        Stage("menu", 0);
        // A first start opens the daily bonus by itself; the pilot goes back to the main screen.
        pilot.Until(() => GameWorld.Manager.GetActiveScreenType() == UIScreenType.DailyBonus, 3f, "the daily bonus opening");
        pilot.Seconds(1.2f);
        pilot.ClickOn(GameWorld.Screen(UIScreenType.DailyBonus).backButton, "Back");
        pilot.Seconds(1.2f);
        pilot.Ensure(GameWorld.Manager.GetActiveScreenType() == UIScreenType.Main, "the main screen is not up");
        startCash = GameConfiguration.GetIntegerGameKeyValue(GameConfiguration.gameCashKey);
        pilot.ClickOn(GameWorld.Main.btn_Play, "Play");
        pilot.Until(() => Scenes.ActiveName == GameScenes.MissionName, 8f, "the mission loading");
    }

    private void Insertion()
    {
        Stage("insertion", 1);
        pilot.Until(() => Gm.obj_HeliMission is { ActiveSelf: true } && SkyDiver.Instance is not null, 5f, "the agent hanging at the door");
        var diver = SkyDiver.Instance!;
        pilot.Seconds(1.2f);
        pilot.Tap(Key.Space);
        pilot.Until(() => diver.currentState != SkyDiver.States.Land, 2f, "the jump");
        pilot.Seconds(1.5f);
        pilot.Tap(Key.C);
        pilot.Until(() => diver.parachuteTransform!.Owner.ActiveInHierarchy, 2f, "the parachute opening");
        // Under the canopy: the agent already faces the beach; W and S hold the heading over the flags.
        pilot.Until(() => diver.currentState == SkyDiver.States.Land, 40f, "the landing");
        pilot.Ensure(diver.isSafe, "the agent came down outside the safe zone");
        Done(1, 12f);
    }

    /// <summary>The look-outs from the beach, the last one (hidden by the security building) from the west of the track.</summary>
    private void LookOuts()
    {
        Stage("look-outs", 2);
        pilot.Seconds(0.5f);
        pilot.Tap(Key.Digit5);
        pilot.Until(() => Fps.CurrentWeapon is { isSniper: true } && !Fps.weaponManager!.IsSwitching, 3f, "the sniper rifle in hand");
        var lookOuts = Scenes.FindAll<EnemyCharacter>().Where(e => e.Name.StartsWith("LookOut_", StringComparison.Ordinal)).ToList();
        pilot.Ensure(lookOuts.Count == 3, $"{lookOuts.Count} look-outs in the scene");
        foreach (var name in new[] { "LookOut_2", "LookOut_1" })
            Kill(lookOuts.First(e => e.Name == name), scoped: true);
        pilot.Walk([OnGround(-22f, 52f)]);
        Kill(lookOuts.First(e => e.Name == "LookOut_3"), scoped: true);
        pilot.Ensure(replaySeen, "no kill was replayed by the action camera");
        Done(2, 3f);
        Sweep();
    }

    private void Gate()
    {
        Stage("walk to the gate", 3);
        pilot.Walk([OnGround(-4f, 24f)]);
        Sweep();
        WalkTo(new Vector3(0f, YardHeight, SouthWallZ + 6f));
        Done(3, 3f);
        Sweep();
    }

    private void GateMachine()
    {
        Stage("gate machine", 4);
        pilot.Walk([new Vector3(GateWidth / 2f + 2.6f, YardHeight, SouthWallZ + 2.2f)], reach: 0.4f, run: false);
        // Halfway through the bar: the agent at work at the console.
        moments.Add(("unlock", pilot.GameSeconds + 1.8));
        HoldUse();
        Done(4, 6f);
    }

    private void Crossing()
    {
        Stage("ramp and crossing", 5);
        float rampX = SecurityCenter.X + SecuritySize.X / 2f + 1.5f;
        float top = SecurityCenter.Y - SecuritySize.Z / 2f + 4f;
        // The open gate lets the yard's guards out: the pilot backs off down the track and takes them as they come.
        HoldOff(OnGround(0f, SouthWallZ + 45f), 40f);
        // Back in front of the open gate, through it, and up the ramp on the building's east side.
        HoldOff(new Vector3(0f, YardHeight, SouthWallZ + 2f), 15f);
        HoldOff(new Vector3(0f, YardHeight, SouthWallZ - 3f), 15f);
        pilot.Walk([new Vector3(rampX, YardHeight, SouthWallZ - 3.2f), new Vector3(rampX, SecurityRoof, top - 1.2f),
            new Vector3(SecurityCenter.X + SecuritySize.X / 2f - 1.5f, SecurityRoof, top - 1.5f),
            new Vector3(SecurityCenter.X + 4f, SecurityRoof, SecurityCenter.Y - 2f)], reach: 0.5f, run: false);
        pilot.Frames(3);
        pilot.Ensure(Gm.btn_Switch is { } b && b.Owner.ActiveInHierarchy, "the switch button is not up on the roof");
        moments.Add(("crossing", pilot.GameSeconds + 2.0));
        pilot.Tap(Key.E);
        Done(5, 8f);
        pilot.WaitForControl();
        Calm(20f);
    }

    private void RoofCamera()
    {
        Stage("roof camera", 6);
        float labEast = LabCenter.X + LabSize.X / 2f;
        pilot.Seconds(1f);
        pilot.Walk([new Vector3(20f, LabRoof, -50f), new Vector3(labEast - 6f, LabRoof, LabCenter.Y + 1f)], reach: 0.4f, run: false);
        HoldUse();
        Done(6, 6f);
        pilot.WaitForControl();
        Calm(20f);
    }

    private void LabEntrance()
    {
        Stage("stair and lab door", 7);
        float stairX = LabCenter.X + LabSize.X / 2f + 1.9f;
        float north = LabCenter.Y - LabSize.Z / 2f, south = LabCenter.Y + LabSize.Z / 2f;
        pilot.Walk([new Vector3(stairX - 3f, LabRoof, north + 3f), new Vector3(stairX, LabRoof, north + 2.5f),
            new Vector3(stairX, YardHeight, south + 9f), new Vector3(LabCenter.X, YardHeight, south + 4f),
            new Vector3(LabCenter.X, YardHeight, south - 2.5f)], reach: 0.6f, run: false);
        Done(7, 3f);
        Calm(20f);
    }

    private void SaveQuitAndResume()
    {
        Stage("save at the lab's save point", 7);
        float west = LabCenter.X - LabSize.X / 2f, south = LabCenter.Y + LabSize.Z / 2f;
        pilot.Walk([new Vector3(west + 3f, YardHeight, south - 3f)], reach: 0.4f, run: false);
        pilot.Frames(3);
        pilot.Ensure(Gm.btn_SaveGame is { } save && save.Owner.ActiveInHierarchy, "the save button is not up at the save point");
        var savedAt = Fps.Transform.Position;
        pilot.Tap(Key.K);
        pilot.Until(() => Gm.txt_DescriptionSaveGameScreen?.Text == FarshotGameManager.SavedText, 3f, "the saved message");
        pilot.Seconds(0.5f);
        pilot.Tap(Key.Enter);
        pilot.Frames(2);

        Stage("quit to the menu", 7);
        pilot.Tap(Key.Escape);
        pilot.Ensure(Gm.scrn_Pause is { ActiveSelf: true }, "the pause screen is not up");
        pilot.Tap(Key.M);
        pilot.Until(() => Scenes.ActiveName == GameScenes.MenuName, 8f, "the menu opening");
        pilot.Seconds(1.5f);
        // The menu may ask for a rating on a later visit: "No".
        if (GameWorld.Popup.description?.Text?.StartsWith("Please take a moment to rate", StringComparison.Ordinal) == true && GameWorld.Popup.Transform.LocalScale.X > 0f)
        {
            pilot.ClickOn(GameWorld.PopupButton(2), "No");
            pilot.Seconds(1.2f);
        }
        pilot.ClickOn(GameWorld.Main.btn_Play, "Play");
        pilot.Seconds(1.2f);
        pilot.Ensure(GameWorld.Popup.button1Text?.Text == "Load Save Game",
            $"Play does not offer the saved game (screen {GameWorld.Manager.GetActiveScreenType()}, popup \"{GameWorld.Popup.description?.Text}\", scene {Scenes.ActiveName}, has save {SaveSlotService.HasSavedGame(UIMain.SaveSlot)})");
        pilot.ClickOn(GameWorld.PopupButton(1), "Load Save Game");
        pilot.Until(() => Scenes.ActiveName == GameScenes.MissionName && FarshotGameManager.Existing?.fpsComponent is not null, 8f, "the saved mission loading");
        pilot.Seconds(2f);
        pilot.Ensure(Vector3.Distance(savedAt, Fps.Transform.Position) < 0.5f, $"resumed at {Fps.Transform.Position}, saved at {savedAt}");
        Check(7);
    }

    private void Vault()
    {
        Stage("vault door", 8);
        float south = LabCenter.Y + LabSize.Z / 2f;
        var panel = new Vector3(LabCenter.X + LabDoorWidth / 2f + 1.6f, YardHeight, LabInnerWallZ + 1.4f);
        pilot.Walk([new Vector3(LabCenter.X + 1f, YardHeight, south - 4f), new Vector3(LabCenter.X + 1f, YardHeight, LabInnerWallZ + 4f), panel],
            reach: 0.4f, run: false);
        HoldUse();
        Done(8, 6f);
        pilot.WaitForControl();
        // The open door shows the doctors and brings the hall guards: the pilot answers from where it stands.
        Calm(30f);
    }

    private void Doctors()
    {
        Stage("doctors", 9);
        HoldOff(new Vector3(LabCenter.X, YardHeight, LabInnerWallZ + 2f), 15f);
        HoldOff(new Vector3(LabCenter.X, YardHeight, LabInnerWallZ - 1.5f), 15f);
        pilot.Until(() => Doctors9().Count == 6, 5f, "the six doctors");
        foreach (var d in Doctors9().OrderBy(d => Vector3.Distance(d.Transform.Position, Fps.Transform.Position)).ToList())
            Kill(d, scoped: false);
        Done(9, 5f);
    }

    private static List<EnemyCharacter> Doctors9() =>
        Scenes.FindAll<EnemyCharacter>().Where(e => e.Name.StartsWith("Doctor", StringComparison.Ordinal)).ToList();

    private void Extraction()
    {
        Stage("extraction pad", 10);
        float south = LabCenter.Y + LabSize.Z / 2f;
        // The last objective sends the pad's guards hunting: the pilot lets them come to the hall, under its roof.
        HoldOff(new Vector3(LabCenter.X, YardHeight, LabInnerWallZ + 2f), 45f);
        pilot.Walk([new Vector3(LabCenter.X, YardHeight, LabInnerWallZ + 2f), new Vector3(LabCenter.X, YardHeight, south + 3f)], reach: 0.6f, run: false);
        // Out by the gate, then round the wall to the pad.
        pilot.Walk([new Vector3(0f, YardHeight, SouthWallZ - 3f), new Vector3(0f, YardHeight, SouthWallZ + 6f)], reach: 0.8f, run: true);
        WalkTo(new Vector3(ExtractionCenter.X, ExtractionHeight, ExtractionCenter.Y));
        Done(10, 5f);
    }

    private void MissionComplete()
    {
        Stage("mission complete", 10);
        var panel = Scenes.FindAll<MissionCompletePanel>(includeInactive: true).FirstOrDefault();
        pilot.Until(() => panel is { Owner.ActiveInHierarchy: true }, 8f, "the mission-complete panel");
        pilot.Seconds(1f);
        pilot.Ensure(!Log.HasErrors, "error lines: " + string.Join(" | ", Log.Captured.Where(l => l.IsError).Select(l => l.Message)));
    }

    private void StoredProfile(string folder)
    {
        Stage("stored profile", 10);
        int expected = ExpectedCash();
        var host = GameWorld.Boot(folder);
        host.Step();
        pilot.Ensure(GameConfiguration.GetIntegerGameKeyValue(GameConfiguration.gameCashKey) == expected,
            $"the stored cash is {GameConfiguration.GetIntegerGameKeyValue(GameConfiguration.gameCashKey)}, expected {expected}");
        host.World.Shutdown();
    }

    /// <summary>Paths on the island's navigation to a point on the ground, walked at a run.</summary>
    private void WalkTo(Vector3 goal)
    {
        var path = Navigation.FindPath(Fps.Transform.Position, goal);
        pilot.Ensure(path.Status == NavPathStatus.Complete, $"no way on the ground to {goal} ({path.Status})");
        if (Fps.IsScoped) pilot.Tap(Key.Z);
        pilot.Walk(path.Corners.Skip(1).ToList(), reach: 1.2f, run: true, stopWhen: () => Gm.GetStatusOfObjective(pilot.Objective));
    }

    /// <summary>Holds the use key on a machine until the unlock bar is full and the machine has done its work.</summary>
    private void HoldUse()
    {
        pilot.Frames(3);
        pilot.Ensure(Gm.btn_UnlockSecurity is { } b && b.Owner.ActiveInHierarchy, "the unlock button is not up at the machine");
        pilot.Press(Key.E);
        pilot.Until(() => Gm.GetStatusOfObjective(pilot.Objective) || !Gm.btn_UnlockSecurity!.Owner.ActiveInHierarchy, 6f, "the unlock bar filling");
        pilot.Release(Key.E);
        pilot.Frames(2);
    }

    /// <summary>Shoots every standing enemy whose head can be seen from here, nearest first.</summary>
    private void Sweep(float range = 160f)
    {
        for (int round = 0; round < 20; round++)
        {
            // Nobody is shot at beyond what the weapon in hand (or the rifle, while it has rounds) can reach.
            float reach = Math.Min(range, Fps.weaponManager!.weapons.Where(w => w.isOwned && w.bulletsLeft + w.ammo > 0).Select(w => w.range * 0.6f).DefaultIfEmpty(0f).Max());
            var next = Scenes.FindAll<EnemyCharacter>()
                .Where(e => !e.IsDead && Vector3.Distance(e.Transform.Position, Fps.Transform.Position) < reach && InSight(e))
                .OrderBy(e => e.State == EnemyState.Engage ? 0 : 1).ThenBy(e => Vector3.Distance(e.Transform.Position, Fps.Transform.Position)).FirstOrDefault();
            if (next is null) return;
            Kill(next, scoped: Vector3.Distance(next.Transform.Position, Fps.Transform.Position) > 30f, mustFall: false);
        }
    }

    /// <summary>Stands at a spot and shoots whoever comes into sight, until nobody is after the player any more or the time is up.</summary>
    private void HoldOff(Vector3 spot, float seconds)
    {
        pilot.Walk([spot], reach: 0.6f, run: true);
        double end = pilot.GameSeconds + seconds, calm = pilot.GameSeconds;
        while (pilot.GameSeconds < end)
        {
            Sweep();
            bool chased = Scenes.FindAll<EnemyCharacter>().Any(e => !e.IsDead && (e.SeesPlayer || e.State is EnemyState.Hunt or EnemyState.Engage or EnemyState.Cover or EnemyState.Investigate));
            if (chased) calm = pilot.GameSeconds;
            else if (pilot.GameSeconds - calm > 2.0) return;
            pilot.Seconds(0.25f);
        }
    }

    /// <summary>Holds where the player stands until nobody is after the player.</summary>
    private void Calm(float seconds) => HoldOff(Fps.Transform.Position, seconds);

    private static bool InSight(EnemyCharacter e) => AimPoint(e) is not null;

    /// <summary>The enemy's head if the pilot can see it, else its chest if that shows, else nothing.</summary>
    private static Func<Vector3>? AimPoint(EnemyCharacter e)
    {
        var chest = () => e.Transform.Position + new Vector3(0f, 1.2f, 0f);
        // A loose weapon beyond a few metres goes for the chest: the head is too small for its spread.
        bool loose = Fps.CurrentWeapon is { } w && w.spread * (Fps.IsScoped ? 0.5f : 1f) > 0.5f
            && Vector3.Distance(e.Transform.Position, Fps.Transform.Position) > 8f;
        if (loose && Visible(e, chest())) return chest;
        if (e.Owner.FindDescendant("Head") is { } head && Visible(e, head.Transform.Position)) return () => head.Transform.Position;
        if (Visible(e, chest())) return chest;
        return null;
    }

    private static bool Visible(EnemyCharacter e, Vector3 point)
    {
        var eye = Fps.EyePosition;
        var to = point - eye;
        if (!Physics.Raycast(eye, Vector3.Normalize(to), out var hit, to.Length() + 1f)) return false;
        for (var t = hit.Object.Transform; t is not null; t = t.Parent)
            if (t == e.Transform) return true;
        return false;
    }

    /// <summary>Aims at the head (through the scope for far targets) and fires until the target is down.</summary>
    private void Kill(EnemyCharacter target, bool scoped, bool mustFall = true)
    {
        var replay = ActionCameraController.Instance!;
        pilot.WaitForControl();
        if (scoped != Fps.IsScoped) pilot.Tap(Key.Z);
        pilot.Seconds(0.3f);
        for (int shot = 0; shot < 12 && !target.IsDead; shot++)
        {
            Armed();
            pilot.Until(() => Fps.CurrentWeapon is { } w && w.bulletsLeft > 0 && !w.IsReloading, 5f, "a loaded weapon");
            if (scoped != Fps.IsScoped) pilot.Tap(Key.Z);
            // One that ducked behind cover is left for the next look round; a player does not shoot into a wall.
            if (!mustFall && AimPoint(target) is null)
            {
                pilot.Until(() => target.IsDead || AimPoint(target) is not null, 1f, "", eachFrame: null, failing: false);
                if (AimPoint(target) is null) return;
            }
            var point = AimPoint(target) ?? (() => target.Owner.FindDescendant("Head")!.Transform.Position);
            // Within a third of the head's width as seen from here.
            float distance = Vector3.Distance(point(), Fps.EyePosition);
            // A moving target may keep the view a little behind: the shot goes anyway, as a player's would.
            if (!pilot.AimAt(point, Math.Clamp(MathF.Atan(0.04f / distance) * 180f / MathF.PI, 0.02f, 1.5f)))
                output.WriteLine($"{target.Name}: fired before the aim settled, off by {Pilot.LookError(point() - Fps.EyePosition)}");
            string seen = Physics.Raycast(Fps.EyePosition, Fps.AimDirection, out var ray, 400f) ? $"{ray.Object.Name} at {ray.Distance:F1} m" : "nothing";
            pilot.ClickMouse();
            if (shot > 1) output.WriteLine($"{target.Name} shot {shot}: aim ray meets {seen}, target {distance:F1} m, hp {target.hitPoints}, state {target.State}, weapon {Fps.CurrentWeapon?.Owner.Name}, scoped {Fps.IsScoped}");
            // A replayed shot lands when the replay ends.
            pilot.Until(() =>
            {
                replaySeen |= replay.IsReplaying;
                return !replay.IsReplaying && (target.IsDead || Fps.CurrentWeapon!.CanFireNow);
            }, 16f, "the shot landing");
            pilot.Frames(10);
        }
        if (!mustFall && !target.IsDead) return;
        pilot.Ensure(target.IsDead, $"{target.Name} still stands after twelve shots");
        pilot.Seconds(0.5f);
    }

    /// <summary>A dry weapon is changed, with its number key, for the owned one with most rounds left (the sniper rifle first).</summary>
    private void Armed()
    {
        var wm = Fps.weaponManager!;
        if (Fps.CurrentWeapon is { } w && (w.bulletsLeft > 0 || w.ammo > 0)) return;
        int best = 0;
        for (int n = 1; n <= wm.weapons.Count; n++)
        {
            var c = wm.weapons[n - 1];
            if (!c.isOwned || c.bulletsLeft + c.ammo == 0) continue;
            if (best == 0 || (c.isSniper && !wm.weapons[best - 1].isSniper)
                || (c.isSniper == wm.weapons[best - 1].isSniper && c.bulletsLeft + c.ammo > wm.weapons[best - 1].bulletsLeft + wm.weapons[best - 1].ammo)) best = n;
        }
        pilot.Ensure(best > 0, "no weapon has rounds left: " + string.Join(", ", wm.weapons.Select(x => $"{x.weaponName} owned {x.isOwned} {x.bulletsLeft}+{x.ammo}")));
        if (Fps.IsScoped) pilot.Tap(Key.Z);
        pilot.Tap(Key.Digit0 + best);
        pilot.Until(() => Fps.CurrentWeapon == wm.weapons[best - 1] && !wm.IsSwitching, 3f, $"weapon {best} in hand");
    }

    /// <summary>Waits for the objective, then checks it against the game.</summary>
    private void Done(int objective, float limit)
    {
        pilot.Until(() => Gm.GetStatusOfObjective(objective), limit, $"objective {objective} completing");
        times.Add((objective, pilot.GameSeconds));
        output.WriteLine($"objective {objective} at {pilot.GameSeconds:F1}: hp {Fps.hitPoints}, after the player: {string.Join(", ", Scenes.FindAll<EnemyCharacter>().Where(e => !e.IsDead && e.State is not (EnemyState.Watch or EnemyState.Patrol)).Select(e => $"{e.Name} {e.State} {Vector3.Distance(e.Transform.Position, Fps.Transform.Position):F0} m"))}");
        pilot.Seconds(0.5f);
        Check(objective);
    }

    /// <summary>Objectives up to <paramref name="objective"/> done and none later, the cash paid, the objective screen and the log agree.</summary>
    private void Check(int objective)
    {
        for (int n = 1; n <= MissionContent.Objectives.Length; n++)
            pilot.Ensure(Gm.GetStatusOfObjective(n) == n <= objective, $"objective {n} is {(Gm.GetStatusOfObjective(n) ? "complete" : "not complete")}");
        int cash = GameConfiguration.GetIntegerGameKeyValue(GameConfiguration.gameCashKey);
        pilot.Ensure(cash == ExpectedCash(), $"cash {cash}, expected {ExpectedCash()}");
        pilot.Ensure(!Log.HasErrors, "error lines: " + string.Join(" | ", Log.Captured.Where(l => l.IsError).Select(l => l.Message)));
        if (objective == MissionContent.Objectives.Length) return;

        ObjectiveScreen(open: true);
        var rows = Gm.ref_Objectives.Select(r => r.GetChild(2).GetComponent<UIText>()!.Text).ToArray();
        for (int n = 1; n <= rows.Length; n++)
        {
            string want = n <= objective ? FarshotGameManager.CompletedWord : FarshotGameManager.IncompleteWord;
            pilot.Ensure(rows[n - 1] == want, $"the objective screen shows objective {n} as \"{rows[n - 1]}\"");
        }
        ObjectiveScreen(open: false);
    }

    /// <summary>O opens and closes the objective screen; a press the game did not take is pressed again, and counted.</summary>
    private void ObjectiveScreen(bool open)
    {
        for (int tries = 0; tries < 3; tries++)
        {
            pilot.Tap(Key.O);
            pilot.Frames(3);
            if (Gm.scrn_Objectives!.ActiveSelf == open) return;
            output.WriteLine($"the objective screen did not {(open ? "open" : "close")} at objective {pilot.Objective}, pressed again");
        }
        pilot.Fail($"O did not {(open ? "open" : "close")} the objective screen");
    }

    /// <summary>The start, the completed objectives' cash and every pickup the log reports.</summary>
    private int ExpectedCash()
    {
        int objectives = MissionContent.Objectives.Take(times.Count == 0 ? 0 : times.Max(t => t.Objective)).Sum(o => o.Cash);
        int pickups = Log.Captured.Select(l => PickupLine().Match(l.Message)).Where(m => m.Success).Sum(m => int.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture));
        return startCash + objectives + pickups;
    }

    [GeneratedRegex(@"^Picked up (\d+) cash\.$")]
    private static partial Regex PickupLine();
}
