/*
 * Drives the mini map through a headless host: Hud builds a scene with a canvas and a map, Marked
 * adds objects carrying markers, and a host step lets the map bring its widgets up to date before
 * they are read. Marker positions are checked as anchors, which run from 0 to 1 and grow upwards,
 * while north is towards negative z. Hud has to come before Marked, because it sets up the world
 * the new objects join.
 */
using System.Numerics;
using Farshot.Game.Kits.MiniMap;
using Farshot.Runtime;

namespace Farshot.Game.Tests.World;

public class MiniMapTests
{
    // A 200 m map centred on the origin, in the top-right corner of a HUD canvas.
    static (HeadlessHost Host, MiniMap Map) Hud()
    {
        // Filled in by the scene's build callback, which must have run by the time the step below
        // ends, or the method would return null as the map.
        MiniMap? map = null;
        var host = new HeadlessHost().WithScenes(new SceneDefinition(0, "Map", _ =>
        {
            var canvas = new SceneObject("Hud");
            canvas.AddComponent<Canvas>();
            var o = new SceneObject("MiniMap", canvas);
            map = o.AddComponent<MiniMap>();
            map.Area = MapArea.Around(0f, 0f, 200f);
            // The colour changes at x = 0, which lets the picture test tell west from east.
            map.GroundColor = (x, z) => x < 0f ? new Vector3(0f, 0f, 1f) : new Vector3(0f, 1f, 0f);
            map.PictureKey = "test map";
            map.PicturePixels = 8;
        }));
        host.Step();
        return (host, map!);
    }

    /// <summary>
    /// Makes an object with a marker in the current world. The map shows it only after the caller's
    /// next step.
    /// </summary>
    static SceneObject Marked(string name, Vector3 at, MapMarkerKind kind)
    {
        var o = new SceneObject(name);
        o.Transform.Position = at;
        o.AddComponent<MapMarker>().Kind = kind;
        return o;
    }

    [Fact]
    public void Marker_follows_its_object_and_vanishes_when_the_object_is_destroyed_or_switched_off()
    {
        var (host, map) = Hud();
        var enemy = Marked("Enemy", new Vector3(-50f, 0f, -50f), MapMarkerKind.Enemy);
        var target = Marked("Target", new Vector3(20f, 3f, 40f), MapMarkerKind.Objective);
        host.Step();

        var widget = map.WidgetOf(enemy.GetComponent<MapMarker>()!)!;
        Assert.NotNull(widget);
        // North-west quarter: a quarter of the way in from the left and from the top (anchors run up).
        Assert.Equal(new Vector2(0.25f, 0.75f), widget.Rect.AnchorMin);

        // On the 200 m map the anchors become 0.5 + 50 / 200 = 0.75 across and 0.5 - 50 / 200 =
        // 0.25 up. The widget is not looked up again, so the map has to move the existing one and
        // not replace it.
        enemy.Transform.Position = new Vector3(50f, 0f, 50f);
        host.Step();
        Assert.Equal(new Vector2(0.75f, 0.25f), widget.Rect.AnchorMin);
        Assert.Equal(2, map.ShownMarkerCount);

        SceneObject.Destroy(enemy);
        host.Step(2);
        Assert.True(widget.IsGone);
        Assert.Null(map.WidgetOf(enemy.GetComponent<MapMarker>()!));

        // The enemy is already gone, so this was the last marker shown and the count falls to 0.
        // Switching the object back on brings it back to 1.
        target.SetActive(false);
        host.Step();
        Assert.Equal(0, map.ShownMarkerCount);
        target.SetActive(true);
        host.Step();
        Assert.Equal(1, map.ShownMarkerCount);
    }

    /// <summary>
    /// Columns are kind, x, z, whether shown, and the expected anchors, which are ignored for
    /// hidden markers. In the second row x gives 0.5 - 20 / 200 = 0.4, while z would give 0.5 + 300
    /// / 200 = 2 and is held at 0.97.
    /// </summary>
    public static TheoryData<MapMarkerKind, float, float, bool, float, float> OffMap => new()
    {
        // Objectives off the map are kept on its rim, on the side they lie; enemies are dropped.
        { MapMarkerKind.Objective, 500f, 0f, true, 0.97f, 0.5f },
        { MapMarkerKind.Objective, -20f, -300f, true, 0.4f, 0.97f },
        { MapMarkerKind.Enemy, 500f, 0f, false, 0f, 0f },
        { MapMarkerKind.Player, 0f, 120f, false, 0f, 0f },
    };

    [Theory]
    [MemberData(nameof(OffMap))]
    public void Markers_off_the_map_sit_on_the_rim_or_are_hidden(MapMarkerKind kind, float x, float z, bool shown, float anchorX, float anchorY)
    {
        var (host, map) = Hud();
        var o = Marked("Far", new Vector3(x, 0f, z), kind);
        host.Step();
        var widget = map.WidgetOf(o.GetComponent<MapMarker>()!)!;
        // A marker off the map still has a widget; hiding only switches the widget's object off.
        Assert.Equal(shown, widget.Owner.ActiveSelf);
        if (shown) Assert.Equal(new Vector2(anchorX, anchorY), widget.Rect.AnchorMin, new Tolerance(1e-4f));
    }

    [Fact]
    public void Player_arrow_turns_with_the_heading_and_the_map_shows_and_hides()
    {
        var (host, map) = Hud();
        var player = Marked("Agent", Vector3.Zero, MapMarkerKind.Player);
        host.Step();
        var widget = map.WidgetOf(player.GetComponent<MapMarker>()!)!;
        // Compares references, so Arrow must hand out one shared picture for a given heading.
        Assert.Same(MarkerPictures.Arrow(0f), widget.Sprite);

        // A negative turn about the y axis swings forward from -z (north) to +x (east). Headings
        // count clockwise from north, hence 90.
        player.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, -MathF.PI / 2f); // facing east
        host.Step();
        Assert.Equal(90f, MapArea.HeadingOf(player.Transform.Forward), 3);
        Assert.Same(MarkerPictures.Arrow(90f), widget.Sprite);
        Assert.NotSame(MarkerPictures.Arrow(0f), widget.Sprite);

        // IsShown changes at once. The step in between runs the map while hidden, and the player's
        // marker must outlast that.
        map.Show(false);
        Assert.False(map.IsShown);
        host.Step();
        map.Show(true);
        Assert.True(map.IsShown);
        Assert.True(MapMarker.IsOn(player));
    }

    [Fact]
    public void Picture_is_painted_from_the_ground_colours_north_up()
    {
        var (_, map) = Hud();
        var picture = map.Picture!;
        // Eight pixels over 200 m are 25 m each, so column 1 is centred on x = -62.5 and column 6
        // on x = 62.5, both well away from the colour change.
        Assert.Equal(8, picture.Width);
        // West half blue, east half green, whatever the row.
        Assert.Equal(new Color(0f, 0f, 1f), picture.GetPixel(1, 2));
        Assert.Equal(new Color(0f, 1f, 0f), picture.GetPixel(6, 5));
    }

    [Fact]
    public void Island_map_added_at_run_time_paints_the_island_and_places_the_beach_south_of_the_compound()
    {
        var host = new HeadlessHost().WithScenes(new SceneDefinition(0, "Map", _ => new SceneObject("Hud").AddComponent<Canvas>()));
        host.Step();
        // The canvas has already been through a step, so the map must be able to set itself up on
        // a running HUD.
        var map = Farshot.Game.Mission.World.FarshotWorld.AddMiniMap(Scenes.FindObject("Hud")!);
        host.Step();
        Assert.Equal(256, map.Picture!.Width);
        // LandingCenter.Y is passed as z. MapPoint's Y grows southwards, the opposite of the
        // widget anchors.
        var beach = map.MapPoint(new Vector3(Farshot.Game.Mission.World.FarshotLayout.LandingCenter.X, 0f, Farshot.Game.Mission.World.FarshotLayout.LandingCenter.Y));
        var gate = map.MapPoint(Farshot.Game.Mission.World.FarshotLayout.Gate);
        Assert.True(beach.Y > gate.Y, "north is up: the beach is below the gate");
        // The corners are open sea, the middle is land.
        var sea = map.Picture.GetPixel(2, 2);
        Assert.True(sea.B > sea.R && sea.B > sea.G, $"corner reads {sea}");
        var land = map.Picture.GetPixel(70, 128);
        Assert.True(land.G > land.B, $"west of the middle reads {land}");
    }

    /// <summary>
    /// Compares by straight-line distance, not axis by axis. The hash is constant because vectors
    /// that count as equal must share a hash, and rounding into buckets would split close pairs.
    /// </summary>
    sealed class Tolerance(float epsilon) : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) <= epsilon;
        public int GetHashCode(Vector2 v) => 0;
    }
}
