/*
 * Assembles the island's scene objects from layout constants, giving positions in world
 * coordinates even to children of a parent away from the origin. Build runs one private step per
 * area; the steps that draw things share a single WorldPieces, whose nav obstacles and renderer
 * count Build reads at the end. Steps hand back the triggers, doors and markers they made, and
 * ObjectiveSpots reads several of them, so it has to run after them. BakeNavigation needs the refs
 * that Build returns, while AddMiniMap works without them. North is -Z and east is +X throughout.
 */
using System.Numerics;
using Farshot.Game.Kits.MiniMap;
using Farshot.Runtime;
using static Farshot.Game.Mission.World.FarshotLayout;
using P = Farshot.Game.Mission.World.WorldPalette;

namespace Farshot.Game.Mission.World;

/// <summary>
/// Builds the island of the "Farshot" mission under a root object: terrain, sea, the landing beach,
/// the walled compound with its towers, gate, security building and lab, the extraction pad, trees,
/// boulders and crates, the sun, fog and sky. Every solid thing has a static collider. The mission
/// wires the returned references; nothing here has behaviour of its own.
/// </summary>
public static class FarshotWorld
{
    /// <summary>Tag of the landing beach's volume.</summary>
    public const string SafeTag = "Safe";

    /// <summary>Tag of the sea's volumes.</summary>
    public const string WaterTag = "Water";

    /// <summary>The ground height under (x, z), as the terrain's collider has it (below 0 at sea).</summary>
    public static float GroundHeight(float x, float z) => IslandTerrain.GroundHeight(x, z);

    /// <summary>Builds the island under <paramref name="root"/> (at the origin) and lights the root's scene.</summary>
    public static FarshotWorldRefs Build(SceneObject root)
    {
        ArgumentNullException.ThrowIfNull(root);
        // A new kit for each call keeps one island's obstacles and renderer count apart from
        // another's.
        var kit = new WorldPieces();

        var sun = Atmosphere(root);
        var terrain = Terrain(root, kit);
        var (surfaces, volumes) = Sea(root, kit);
        var (landing, playerStart) = LandingBeach(root, kit);
        // The group stays at the origin; the towers, gate and buildings under it place themselves
        // in world coordinates.
        var compound = WorldPieces.Node("Compound", root, Vector3.Zero);
        Walls(compound, kit);
        var (towers, lookOuts) = Towers(compound, kit);
        var (gateTrigger, gateMachine) = Gate(compound, kit);
        var (security, roofSwitch) = SecurityBuilding(compound, kit);
        var lab = Lab(compound, kit);
        var yardSave = SavePoint("SavePoint_Yard", compound, InYard(-6f, -12f), kit);
        Crates(compound, kit);
        var (pad, padTrigger) = ExtractionPad(root, kit);
        var route = HelicopterRoute(root, kit);
        Vegetation(root, kit);
        var patrols = PatrolRoutes(root);
        var spawners = SpawnerGroups(root);

        // The spots copy the positions these objects have now. Moving a trigger or machine later
        // leaves its spot behind.
        var objectiveSpots = ObjectiveSpots(root, landing, towers, gateTrigger, gateMachine.Machine, roofSwitch.Volume,
            lab.CameraMachine.Machine, lab.Entrance, lab.VaultMachine.Machine, lab.InnerLab, padTrigger);

        // The refs are filled last because the obstacle list is copied and the renderer count read
        // here. A step that adds blocks or trees after this point would be missing from both.
        return new FarshotWorldRefs
        {
            Root = root,
            Terrain = terrain,
            Sun = sun,
            WaterSurfaces = surfaces,
            WaterVolumes = volumes,
            LandingZone = landing,
            PlayerStart = playerStart,
            Towers = towers,
            LookOutSpots = lookOuts,
            GateTrigger = gateTrigger,
            GateMachine = gateMachine,
            SecurityBuilding = security,
            CameraMachine = lab.CameraMachine,
            RoofSwitch = roofSwitch,
            ReturnSwitch = lab.ReturnSwitch,
            Lab = lab.Building,
            LabEntrance = lab.Entrance,
            Interior = lab.Interior,
            InnerLab = lab.InnerLab,
            VaultMachine = lab.VaultMachine,
            DoctorSpots = lab.DoctorSpots,
            SavePoints = [yardSave, lab.SavePoint],
            ExtractionPad = pad,
            ExtractionTrigger = padTrigger,
            PatrolRoutes = patrols,
            SpawnerGroups = spawners,
            HelicopterRoute = route,
            ObjectiveSpots = objectiveSpots,
            Obstacles = [.. kit.Obstacles],
            RendererCount = kit.Renderers,
        };
    }

    /// <summary>
    /// Bakes the walking grid of the scene being built from the island's dry ground and the world's
    /// solid blocks.
    /// </summary>
    public static NavGrid BakeNavigation(FarshotWorldRefs world, float cellSize = 1f)
    {
        ArgumentNullException.ThrowIfNull(world);
        // The grid covers 430 by 430 world units around the origin. A cell size of 1 gives 430
        // cells a side, and 0.5 gives 860, so halving the size makes four times as many cells.
        var settings = new NavGridSettings
        {
            MinX = -215f, MinZ = -215f, MaxX = 215f, MaxZ = 215f,
            CellSize = cellSize,
        };
        // The obstacles are boxes recorded while Build ran, so a block added or moved afterwards
        // does not change what is baked here.
        return Navigation.Bake(settings, IslandTerrain.DryGround, world.Obstacles);
    }

    /// <summary>The square of the world the island's mini-map shows.</summary>
    public static MapArea MapArea => MapArea.Around(0f, 0f, FarshotMapColors.MapSize);

    /// <summary>Adds the island's mini-map to a HUD canvas, in its top-right corner.</summary>
    public static MiniMap AddMiniMap(SceneObject canvas, float side = 300f)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        var map = new SceneObject("MiniMap", canvas).AddComponent<MiniMap>();
        map.Area = MapArea;
        // The picture is coloured by a function of world (x, z) that reads the terrain and the
        // layout constants, not the scene objects. A new building placed by Build therefore shows
        // on the map only once FarshotMapColors draws it too.
        map.GroundColor = FarshotMapColors.At;
        map.PictureKey = "farshot island map";
        // With 470 world units across 256 pixels, one pixel covers about 1.8 units, which is wider
        // than thin details such as rails and posts.
        map.PicturePixels = 256;
        map.Side = side;
        return map;
    }

    // ---- Light, sky and fog -------------------------------------------------------------------

    static Sun Atmosphere(SceneObject root)
    {
        var sunObject = WorldPieces.Node("Sun", root, new Vector3(0f, 200f, 0f));
        var sun = sunObject.AddComponent<Sun>();
        sun.Color = WorldPieces.Paint(P.Sunlight);
        // The intensity goes with the 0.5 ambient set below: together they decide how dark the
        // shaded sides look, so tune them as a pair.
        sun.Intensity = 1.2f;
        // Late-morning sun from the south-east, so the compound's south faces are lit as the agent walks in.
        sun.ShineAlong(new Vector3(-0.45f, -0.75f, -0.5f));

        // The ambient light, fog and sky belong to the scene and not to an object under the root.
        // A root that is in no scene gets the sun object alone, and the rest is skipped without an
        // error.
        if (root.Scene is { } scene)
        {
            var env = SceneEnvironment.Of(scene);
            env.AmbientColor = WorldPieces.Paint(P.Ambient);
            env.AmbientGroundColor = Color.FromBytes(120, 110, 90);
            env.AmbientIntensity = 0.5f;
            env.Fog = FogMode.Linear;
            env.FogColor = WorldPieces.Paint(P.Fog);
            // Linear fog is absent up to 120 units, half strength at 385 and complete at 650, so
            // the far edge of the 4000-wide sea sheet melts into the fog colour.
            env.FogStart = 120f;
            env.FogEnd = 650f;
            env.SkyTopColor = WorldPieces.Paint(P.SkyTop);
            env.SkyHorizonColor = WorldPieces.Paint(P.SkyHorizon);
            // The sky below the horizon takes the deep water's colour, so a gap past the edge of
            // the sea still reads as sea.
            env.SkyBottomColor = WorldPieces.Paint(P.DeepWater);
        }
        return sun;
    }

    // ---- Ground and sea -----------------------------------------------------------------------

    static SceneObject Terrain(SceneObject root, WorldPieces kit)
    {
        // A row of cells has one more point than it has cells, so both directions need Cells + 1
        // points.
        const int n = IslandTerrain.Cells + 1;
        // Both arrays are flat, with point (i, j) at i * n + j. For n = 3, point (1, 2) is entry
        // 5. The triangle indices below depend on this order, and n goes to TerrainChunks.Build
        // along with the arrays.
        var positions = new Vector3[n * n];
        var colors = new Color[n * n];
        for (int i = 0; i < n; i++)
            for (int j = 0; j < n; j++)
            {
                var p = IslandTerrain.PointAt(i, j);
                positions[i * n + j] = p;
                colors[i * n + j] = WorldPieces.Paint(IslandTerrain.SurfaceColor(p.X, p.Z));
            }

        // Each cell takes two triangles, or six indices, so the drawn list is sized exactly. The
        // solid list leaves cells out, so its final length is not known yet.
        var drawn = new List<int>((n - 1) * (n - 1) * 6);
        var solid = new List<int>();
        for (int i = 0; i < n - 1; i++)
            for (int j = 0; j < n - 1; j++)
            {
                // These are the cell's four corners, with i stepping along X and j along Z. For n
                // = 3, i = 1 and j = 0 they are a = 3, b = 4, c = 7 and d = 6. Both triangles
                // share the diagonal from a to c.
                int a = i * n + j, b = i * n + j + 1, c = (i + 1) * n + j + 1, d = (i + 1) * n + j;
                // (x, z) → (x, z + 1) → (x + 1, z + 1) runs counter-clockwise seen from above: faces up.
                drawn.AddRange([a, b, c, a, c, d]);
                // The collider leaves out the deep sea floor; a flat floor below catches anyone out there.
                float top = MathF.Max(MathF.Max(positions[a].Y, positions[b].Y), MathF.Max(positions[c].Y, positions[d].Y));
                // The highest corner decides. A cell with corners at -4, -3, -2.5 and -1.5 stays
                // solid, while one with all four at -2 or lower is dropped. The slope therefore
                // stays solid some way out below the water line.
                if (top > -2f) solid.AddRange([a, b, c, a, c, d]);
            }

        // Drawn in chunks with a coarse version far away; the normals come from the whole grid so the
        // chunks' edges shade alike.
        var normals = new Mesh("Island").SetGeometry(positions, [.. drawn], null, colors).Normals;
        // This node carries the one collider for the whole terrain, and the drawn chunks hang
        // under it as children.
        var terrain = WorldPieces.Node("Terrain", root, Vector3.Zero);
        var look = new Material { UseVertexColors = true };
        foreach (var (name, near, far) in TerrainChunks.Build(n, positions, normals, colors))
        {
            // The near mesh makes the object and the coarse one is attached to the same renderer,
            // so swapping them by distance changes only what is drawn.
            var chunk = kit.MeshObject(name, terrain, near, look).GetComponent<MeshRenderer>()!;
            chunk.FarMesh = far;
            chunk.FarDistance = TerrainChunks.FarDistance;
        }
        // The collider is built from the full grid and not from the chunks, so what can be stood
        // on stays the same whichever version of a chunk is on screen.
        var collider = terrain.AddComponent<MeshCollider>();
        collider.SetMesh(positions, [.. solid]);

        // The box is 1 high and centred half a unit below SeaFloor, which puts its top face
        // exactly at SeaFloor. It reaches SeaReach out from the origin in X and in Z.
        var floor = WorldPieces.Node("SeaFloor", root, new Vector3(0f, IslandTerrain.SeaFloor - 0.5f, 0f));
        floor.AddComponent<BoxCollider>().Size = new Vector3(2f * IslandScatter.SeaReach, 1f, 2f * IslandScatter.SeaReach);
        return terrain;
    }

    /// <summary>
    /// Makes one see-through sheet to look at and a set of trigger volumes to detect the water. The
    /// two are separate, so changing how the sea looks does not change where it counts as water.
    /// </summary>
    static (SceneObject[] Surfaces, SceneObject[] Volumes) Sea(SceneObject root, WorldPieces kit)
    {
        // The sheet lies at height 0, the level below which the terrain counts as sea, and its
        // 0.78 opacity lets the sea floor show through near the shore.
        var surface = kit.Prop("SeaSurface", root, Shape.Plane, Vector3.Zero, new Vector3(4000f, 1f, 4000f), P.Water,
            material: new Material(WorldPieces.Paint(P.Water, 0.78f)));
        surface.Layer = Layers.Water;
        // A sheet this large would otherwise throw its shadow over the whole sea floor seen
        // through it.
        surface.GetComponent<MeshRenderer>()!.CastsShadow = false;

        var group = WorldPieces.Node("WaterVolumes", root, Vector3.Zero);
        var volumes = new SceneObject[IslandScatter.WaterVolumes.Count];
        for (int i = 0; i < volumes.Length; i++)
        {
            var v = IslandScatter.WaterVolumes[i];
            volumes[i] = WorldPieces.Trigger($"Water_{i:D3}", group, v.Center, v.Size, WaterTag, 0f, Layers.Water);
            // The turn is set after the trigger exists because the call above passes only a centre
            // and a size. Volume i keeps the place of entry i in IslandScatter.WaterVolumes.
            volumes[i].Transform.Rotation = v.Rotation;
        }
        return ([surface], volumes);
    }

    // ---- The landing beach --------------------------------------------------------------------

    static (SceneObject Zone, SceneObject PlayerStart) LandingBeach(SceneObject root, WorldPieces kit)
    {
        // Layout centres and half sizes are two-part vectors whose Y holds the world's Z, so c.Y
        // below is a Z position and not a height.
        var c = LandingCenter;
        float ground = IslandTerrain.GroundHeight(c.X, c.Y);
        var group = WorldPieces.Node("LandingBeach", root, Vector3.Zero);
        // The volume starts 2 below the ground at the beach's centre and ends at SafeVolumeHeight
        // - 2 above it. Starting lower keeps the agent inside where the sand dips away from the
        // centre.
        var zone = WorldPieces.Trigger("LandingZone", group, new Vector3(c.X, ground + SafeVolumeHeight / 2f - 2f, c.Y),
            new Vector3(LandingHalfSize.X * 2f, SafeVolumeHeight, LandingHalfSize.Y * 2f), SafeTag);

        // Marker posts with yellow flags at the corners and a ring in the sand show the agent where to come down.
        int k = 0;
        foreach (var (sx, sz) in new[] { (-1f, -1f), (1f, -1f), (-1f, 1f), (1f, 1f) })
        {
            float x = c.X + sx * LandingHalfSize.X, z = c.Y + sz * LandingHalfSize.Y;
            // Each corner asks for its own ground height, since the beach is not assumed to be
            // level.
            var foot = OnGround(x, z);
            kit.Post($"LandingPost_{k}", group, foot, 3.2f, 0.09f, P.Wood);
            // The flag is 1 wide and centred 0.55 east of the post, so it starts 0.05 from the
            // post's axis. It covers heights 2.55 to 3.15, just under the post's top at 3.2.
            kit.Block($"LandingFlag_{k}", group, foot + new Vector3(0.55f, 2.85f, 0f), new Vector3(1f, 0.6f, 0.05f), P.SafeZone, solid: false);
            k++;
        }
        kit.Prop("LandingRing", group, Shape.Cylinder, new Vector3(c.X, ground + 0.02f, c.Y), new Vector3(9f, 0.02f, 9f), P.SafeZone);
        // The sand disc lies 0.01 above the yellow one and hides its middle, leaving a yellow ring
        // (9 - 7.4) / 2 = 0.8 wide. At equal heights the two faces would flicker against each
        // other.
        kit.Prop("LandingRingInner", group, Shape.Cylinder, new Vector3(c.X, ground + 0.03f, c.Y), new Vector3(7.4f, 0.02f, 7.4f), P.Sand);

        // The start lies 3 east and 6 north of the beach's centre, lifted 0.05 so that the agent
        // does not begin inside the ground.
        var start = WorldPieces.Node("PlayerStart", group, OnGround(c.X + 3f, c.Y - 6f, 0.05f), 0f);
        return (zone, start);
    }

    // ---- The compound -------------------------------------------------------------------------

    static void Walls(SceneObject compound, WorldPieces kit)
    {
        var group = WorldPieces.Node("Walls", compound, Vector3.Zero);
        // Blocks are placed by their centre, so half the wall's height is added for its foot to
        // stand on the yard.
        float y = YardHeight + WallHeight / 2f;
        float w = CompoundHalfSize.X, d = CompoundHalfSize.Y, t = WallThickness;
        var cc = CompoundCenter;
        // The side walls are centred on the compound's edge and reach t / 2 past it, so this wall
        // is t longer than the compound to close both corners flush with their outer faces.
        kit.Block("Wall_North", group, new Vector3(cc.X, y, cc.Y - d), new Vector3(2f * w + t, WallHeight, t), P.Concrete);
        kit.Block("Wall_West", group, new Vector3(cc.X - w, y, cc.Y), new Vector3(t, WallHeight, 2f * d), P.Concrete);
        kit.Block("Wall_East", group, new Vector3(cc.X + w, y, cc.Y), new Vector3(t, WallHeight, 2f * d), P.Concrete);
        // This is the length from the gate's opening to the corner. For a half width of 30 and a
        // gate 8 wide it is 26, and the south-east piece is then centred 4 + 13 = 17 east of the
        // middle.
        float side = w - GateWidth / 2f;
        // The added t carries the wall t / 2 past the corner and also t / 2 into the opening at
        // the other end, where the gate post stands.
        kit.Block("Wall_SouthWest", group, new Vector3(cc.X - GateWidth / 2f - side / 2f, y, SouthWallZ), new Vector3(side + t, WallHeight, t), P.Concrete);
        kit.Block("Wall_SouthEast", group, new Vector3(cc.X + GateWidth / 2f + side / 2f, y, SouthWallZ), new Vector3(side + t, WallHeight, t), P.Concrete);
        // A darker coping along the top makes the wall's line read from the hills.
        kit.Block("Coping_North", group, new Vector3(cc.X, YardHeight + WallHeight + 0.1f, cc.Y - d), new Vector3(2f * w + t + 0.3f, 0.2f, t + 0.3f), P.DarkConcrete, solid: false);
        kit.Block("Coping_West", group, new Vector3(cc.X - w, YardHeight + WallHeight + 0.1f, cc.Y), new Vector3(t + 0.3f, 0.2f, 2f * d), P.DarkConcrete, solid: false);
        kit.Block("Coping_East", group, new Vector3(cc.X + w, YardHeight + WallHeight + 0.1f, cc.Y), new Vector3(t + 0.3f, 0.2f, 2f * d), P.DarkConcrete, solid: false);
        // Unlike the wall below it, the south coping is a single piece that also runs across the
        // gate's opening, above the height of the leaves.
        kit.Block("Coping_South", group, new Vector3(cc.X, YardHeight + WallHeight + 0.1f, SouthWallZ), new Vector3(2f * w + t + 0.3f, 0.2f, t + 0.3f), P.DarkConcrete, solid: false);
    }

    /// <summary>
    /// Builds each watch tower with a look-out marker on its deck. Both arrays follow the order of
    /// FarshotLayout.Towers, so entry i of one belongs to entry i of the other.
    /// </summary>
    static (SceneObject[] Towers, SceneObject[] LookOuts) Towers(SceneObject compound, WorldPieces kit)
    {
        var towers = new SceneObject[FarshotLayout.Towers.Length];
        var spots = new SceneObject[towers.Length];
        for (int i = 0; i < towers.Length; i++)
        {
            var c = FarshotLayout.Towers[i];
            // The tower's node stands at yard level in the middle of its legs, and ObjectiveSpots
            // averages these positions.
            var tower = WorldPieces.Node($"Tower_{i + 1}", compound, InYard(c.X, c.Y));
            towers[i] = tower;
            float deck = YardHeight + TowerPlatformHeight;
            const float half = 2.2f;
            int leg = 0;
            foreach (var (sx, sz) in new[] { (-1f, -1f), (1f, -1f), (-1f, 1f), (1f, 1f) })
                kit.Post($"Leg_{leg++}", tower, InYard(c.X + sx * half, c.Y + sz * half), TowerPlatformHeight + 3f, 0.18f, P.Metal);
            // The deck is 0.4 thick and centred 0.2 below the deck height, so its top is the level
            // where the look-out stands. It reaches 2.6 from the middle, 0.4 past the legs.
            kit.Block("Deck", tower, new Vector3(c.X, deck - 0.2f, c.Y), new Vector3(2f * half + 0.8f, 0.4f, 2f * half + 0.8f), P.Wood);
            // The rails run from the deck up to 1.1 above it. They are centred 2.55 from the
            // middle and 0.1 thick, so their outer faces end flush with the deck's edge at 2.6.
            float railY = deck + 0.55f, span = 2f * half + 0.8f;
            kit.Block("Rail_N", tower, new Vector3(c.X, railY, c.Y - half - 0.35f), new Vector3(span, 1.1f, 0.1f), P.Wood);
            kit.Block("Rail_S", tower, new Vector3(c.X, railY, c.Y + half + 0.35f), new Vector3(span, 1.1f, 0.1f), P.Wood);
            kit.Block("Rail_W", tower, new Vector3(c.X - half - 0.35f, railY, c.Y), new Vector3(0.1f, 1.1f, span), P.Wood);
            kit.Block("Rail_E", tower, new Vector3(c.X + half + 0.35f, railY, c.Y), new Vector3(0.1f, 1.1f, span), P.Wood);
            // The roof's underside is 2.95 above the deck and the legs end at 3, so they run 0.05
            // into it and leave no gap.
            kit.Block("Roof", tower, new Vector3(c.X, deck + 3.1f, c.Y), new Vector3(span + 0.6f, 0.3f, span + 0.6f), P.Objective);
            kit.Block("Ladder", tower, new Vector3(c.X, YardHeight + TowerPlatformHeight / 2f, c.Y + half + 0.2f), new Vector3(0.8f, TowerPlatformHeight, 0.08f), P.Metal, solid: false);
            // The look-out faces out of the compound, towards the way the agent comes.
            float heading = MathF.Atan2(c.X - CompoundCenter.X, -(c.Y - CompoundCenter.Y)) * 180f / MathF.PI;
            // The marker's heading is 0 towards -Z and 90 towards +X. A tower 10 east and 10 south
            // of the compound's centre gets atan2(10, -10) = 135 degrees, which points south-east
            // and away from the middle.
            spots[i] = WorldPieces.Node($"LookOutSpot_{i + 1}", tower, new Vector3(c.X, deck, c.Y), heading);
        }
        return (towers, spots);
    }

    /// <summary>
    /// Builds the gate's posts, its two sliding leaves, the panel that works them and the trigger
    /// on the approach. The gate is placed around x = 0 while Walls leaves its opening around
    /// CompoundCenter.X, so a change to that centre must be matched here.
    /// </summary>
    static (SceneObject Trigger, MachineRefs Machine) Gate(SceneObject compound, WorldPieces kit)
    {
        var group = WorldPieces.Node("Gate", compound, Vector3.Zero);
        float y = YardHeight, z = SouthWallZ;
        kit.Block("GatePost_W", group, new Vector3(-GateWidth / 2f - 0.5f, y + 2.75f, z), new Vector3(1.4f, 5.5f, 1.6f), P.DarkConcrete);
        kit.Block("GatePost_E", group, new Vector3(GateWidth / 2f + 0.5f, y + 2.75f, z), new Vector3(1.4f, 5.5f, 1.6f), P.DarkConcrete);
        // The post's face is 0.8 in front of the wall's line, so the stripe, 0.02 thick and
        // centred at 0.81, sits directly on it.
        kit.Block("GateStripe_W", group, new Vector3(-GateWidth / 2f - 0.5f, y + 5f, z + 0.81f), new Vector3(1.4f, 0.4f, 0.02f), P.Objective, solid: false);
        kit.Block("GateStripe_E", group, new Vector3(GateWidth / 2f + 0.5f, y + 5f, z + 0.81f), new Vector3(1.4f, 0.4f, 0.02f), P.Objective, solid: false);

        // Each leaf covers half the opening and runs 0.85 inside the wall's line, which lets it
        // slide along behind the wall.
        float leafWidth = GateWidth / 2f, leafZ = z - 0.85f;
        var leaves = new SceneObject[2];
        var targets = new SceneObject[2];
        for (int i = 0; i < 2; i++)
        {
            float s = i == 0 ? -1f : 1f;
            var leafCenter = new Vector3(s * leafWidth / 2f, y + 2f, leafZ);
            // The leaf's node holds both the panel and its coloured bar, so moving this one object
            // moves the whole leaf. It starts at the panel's centre, the same reference point its
            // open marker uses.
            leaves[i] = WorldPieces.Node(i == 0 ? "GateLeaf_W" : "GateLeaf_E", group, leafCenter);
            kit.Block("Leaf", leaves[i], leafCenter, new Vector3(leafWidth, 4f, 0.4f), P.Metal);
            kit.Block("Bar", leaves[i], leafCenter + new Vector3(0f, 0f, 0.21f), new Vector3(leafWidth * 0.9f, 0.3f, 0.02f), P.Objective, solid: false);
            // An open leaf ends with its inner edge 0.3 clear of the opening. For a gate 8 wide, a
            // leaf is 4 wide, closes at 2 from the middle and opens at 4 + 2 + 0.3 = 6.3, so its
            // edge stands at 4.3.
            targets[i] = WorldPieces.Node(i == 0 ? "GateLeafOpen_W" : "GateLeafOpen_E", group, new Vector3(s * (GateWidth / 2f + leafWidth / 2f + 0.3f), y + 2f, leafZ));
        }

        // The gate's machine is a panel on the wall's outer face, east of the opening.
        var machine = WorldPieces.Trigger("GateMachine", group, new Vector3(GateWidth / 2f + 2.6f, y + 1.2f, z + 1.8f), new Vector3(2.6f, 2.4f, 2.6f));
        // The panel's front is 0.8 out from the wall's line, and the screen below is set on that
        // face.
        kit.Block("Panel", machine, new Vector3(GateWidth / 2f + 2.6f, y + 1.5f, z + 0.65f), new Vector3(1f, 1.4f, 0.3f), P.Objective);
        kit.Block("Screen", machine, new Vector3(GateWidth / 2f + 2.6f, y + 1.7f, z + 0.81f), new Vector3(0.7f, 0.45f, 0.02f), P.Glass, solid: false,
            material: Material.Glowing(WorldPieces.Paint(P.Glass)));
        // Heading 0 turns the agent north to face the panel, and z + 1.4 keeps this spot within
        // the machine's trigger, which covers z + 0.5 to z + 3.1.
        var agent = WorldPieces.Node("GateMachine_Agent", machine, new Vector3(GateWidth / 2f + 2.6f, y, z + 1.4f), 0f);
        var camera = WorldPieces.Node("GateMachine_Camera", machine, new Vector3(GateWidth / 2f + 4.8f, y + 2.6f, z + 5f), 0f);
        // The camera aims 1.2 above the agent's feet, which frames the body and not the ground.
        // The agent's node must exist first because its position is read here.
        camera.Transform.LookAt(agent.Transform.Position + new Vector3(0f, 1.2f, 0f));

        // The volume lies 3 to 9 outside the wall's line and is 3 wider than the gate on either
        // side, so it is entered on the approach, before the leaves are reached.
        var trigger = WorldPieces.Trigger("GateTrigger", group, new Vector3(0f, y + 2f, z + 6f), new Vector3(GateWidth + 6f, 4f, 6f));
        // Leaves and targets are matched by index: leaf 0 goes to the west marker and leaf 1 to
        // the east one.
        return (trigger, new MachineRefs(machine, leaves, targets, agent, camera));
    }

    /// <summary>
    /// Builds a solid block with a usable roof, since its door and window are only flat shapes on
    /// the south face. The agent goes up the ramp to the switch point that leads across to the lab.
    /// </summary>
    static (SceneObject Building, SwitchRefs RoofSwitch) SecurityBuilding(SceneObject compound, WorldPieces kit)
    {
        var c = SecurityCenter;
        var s = SecuritySize;
        var b = WorldPieces.Node("SecurityBuilding", compound, InYard(c.X, c.Y));
        float y = YardHeight;
        kit.Block("Body", b, new Vector3(c.X, y + s.Y / 2f, c.Y), s, P.Concrete);
        // The slab's top is level with the body's top and only shows as an edge 0.1 wide around
        // it. It needs no collider of its own because the body already carries the agent.
        kit.Block("RoofSlab", b, new Vector3(c.X, y + s.Y - 0.1f, c.Y), new Vector3(s.X + 0.2f, 0.2f, s.Z + 0.2f), P.Roof, solid: false);
        float top = SecurityRoof, px = c.X, pz = c.Y;
        kit.Block("Parapet_N", b, new Vector3(px, top + 0.4f, pz - s.Z / 2f + 0.15f), new Vector3(s.X, 0.8f, 0.3f), P.DarkConcrete);
        kit.Block("Parapet_S", b, new Vector3(px, top + 0.4f, pz + s.Z / 2f - 0.15f), new Vector3(s.X, 0.8f, 0.3f), P.DarkConcrete);
        // North, south and west get a parapet. The east side stays open because the ramp's landing
        // comes in there.
        kit.Block("Parapet_W", b, new Vector3(px - s.X / 2f + 0.15f, top + 0.4f, pz), new Vector3(0.3f, 0.8f, s.Z), P.DarkConcrete);
        kit.Block("Door", b, new Vector3(px + 3f, y + 1.2f, pz + s.Z / 2f + 0.03f), new Vector3(1.4f, 2.4f, 0.06f), P.Metal, solid: false);
        kit.Block("Window_1", b, new Vector3(px - 4f, y + 3.8f, pz + s.Z / 2f + 0.03f), new Vector3(3f, 1.2f, 0.06f), P.Glass, solid: false);
        kit.Block("Sign", b, new Vector3(px + 3f, y + 3f, pz + s.Z / 2f + 0.05f), new Vector3(2.4f, 0.5f, 0.06f), P.Objective, solid: false);
        kit.Prop("Antenna", b, Shape.Cylinder, new Vector3(px - 5f, top + 2.5f, pz - 3f), new Vector3(0.12f, 2.5f, 0.12f), P.Metal);

        // A ramp up the building's east side, landing on a platform that runs onto the roof.
        float east = c.X + s.X / 2f;
        // The ramp climbs northwards, from 10 south of the building's south face to 4 short of its
        // north face. Moving either end changes the slope, since the rise is fixed by the roof.
        float lowZ = c.Y + s.Z / 2f + 10f, highZ = c.Y - s.Z / 2f + 4f;
        Ramp("Ramp", b, kit, new Vector3(east + 1.5f, y, lowZ), new Vector3(east + 1.5f, top, highZ), 3f);
        // The platform fills the last 4 units north of the ramp's top. It is 5 wide and centred on
        // the east face, so half lies over the roof and half under the ramp's end, with its top
        // level with both.
        kit.Block("Landing", b, new Vector3(east, top - 0.2f, highZ - 2f), new Vector3(5f, 0.4f, 4f), P.DarkConcrete);

        // The switch point to the lab's roof, by a pole with the cable across.
        var from = new Vector3(c.X + 4f, top, c.Y - 2f);
        // The arrival point is near the lab roof's south-west corner, away from the return switch,
        // which stands by the north-west corner.
        var to = new Vector3(LabCenter.X - LabSize.X / 2f + 4f, LabRoof, LabCenter.Y + LabSize.Z / 2f - 5f);
        var roofSwitch = SwitchPoint("RoofSwitch", b, kit, from, to, 90f);
        return (b, roofSwitch);
    }

    /// <summary>
    /// Builds the lab as a shell with a roof route, a hall to the south and an inner room to the
    /// north behind the vault door. The hall's fittings and the inner room's hang under separate
    /// nodes, Interior and InnerLab, so that either set can be handled as a whole.
    /// </summary>
    static (SceneObject Building, SceneObject Entrance, SceneObject Interior, SceneObject InnerLab, MachineRefs CameraMachine,
        MachineRefs VaultMachine, SwitchRefs ReturnSwitch, SceneObject[] DoctorSpots, SceneObject SavePoint) Lab(SceneObject compound, WorldPieces kit)
    {
        var c = LabCenter;
        var s = LabSize;
        float y = YardHeight, t = LabWallThickness;
        // These are the outer faces. The outer walls are set half their thickness inwards from
        // them, so the lab's outline matches LabSize.
        float west = c.X - s.X / 2f, east = c.X + s.X / 2f, north = c.Y - s.Z / 2f, south = c.Y + s.Z / 2f;
        float wallY = y + s.Y / 2f;
        var lab = WorldPieces.Node("Lab", compound, InYard(c.X, c.Y));

        // The floor's top is 0.1 above the yard, which is why doctors and hall spawners are lifted
        // by 0.1.
        kit.Block("Floor", lab, new Vector3(c.X, y + 0.05f, c.Y), new Vector3(s.X, 0.1f, s.Z), P.Floor);
        kit.Block("Wall_N", lab, new Vector3(c.X, wallY, north + t / 2f), new Vector3(s.X, s.Y, t), P.Concrete);
        kit.Block("Wall_W", lab, new Vector3(west + t / 2f, wallY, c.Y), new Vector3(t, s.Y, s.Z), P.Concrete);
        kit.Block("Wall_E", lab, new Vector3(east - t / 2f, wallY, c.Y), new Vector3(t, s.Y, s.Z), P.Concrete);
        WallWithDoor("Wall_S", lab, kit, west, east, south - t / 2f, c.X, P.Concrete);
        // The inner wall runs between the inner faces of the side walls, hence west + t and east -
        // t. Its door shares the south door's X, so the two openings are in line.
        WallWithDoor("InnerWall", lab, kit, west + t, east - t, LabInnerWallZ, c.X, P.DarkConcrete);
        // The slab rests on the walls and its top is at y + s.Y + LabRoofThickness. Everything on
        // the roof is placed by LabRoof instead, so the two have to stay equal when the sizes
        // change.
        kit.Block("Roof", lab, new Vector3(c.X, y + s.Y + LabRoofThickness / 2f, c.Y), new Vector3(s.X + 0.4f, LabRoofThickness, s.Z + 0.4f), P.Roof);
        float roof = LabRoof;
        kit.Block("Parapet_N", lab, new Vector3(c.X, roof + 0.4f, north + 0.15f), new Vector3(s.X, 0.8f, 0.3f), P.DarkConcrete);
        kit.Block("Parapet_S", lab, new Vector3(c.X, roof + 0.4f, south - 0.15f), new Vector3(s.X, 0.8f, 0.3f), P.DarkConcrete);
        kit.Block("Parapet_W", lab, new Vector3(west + 0.15f, roof + 0.4f, c.Y), new Vector3(0.3f, 0.8f, s.Z), P.DarkConcrete);
        for (int i = 0; i < 3; i++)
            kit.Block($"Window_{i + 1}", lab, new Vector3(west + 5f + i * 9f, y + 5.2f, south + 0.03f), new Vector3(4f, 1.4f, 0.06f), P.Glass, solid: false);
        kit.Block("DoorSign", lab, new Vector3(c.X, y + LabDoorHeight + 0.6f, south + 0.05f), new Vector3(3.4f, 0.5f, 0.06f), P.Objective, solid: false);
        kit.Block("Vent_1", lab, new Vector3(c.X - 4f, roof + 0.6f, c.Y + 2f), new Vector3(2f, 1.2f, 2f), P.Metal);
        kit.Block("Vent_2", lab, new Vector3(c.X + 2f, roof + 0.6f, c.Y - 5f), new Vector3(3f, 1.2f, 1.6f), P.Metal);

        // The outside stair down the east side, from a platform level with the roof.
        Ramp("Stair", lab, kit, new Vector3(east + 1.9f, y, south + 8f), new Vector3(east + 1.9f, roof, north + 4f), 3f);
        // The landing starts 1.1 inside the east face and ends 3.5 outside it, bridging the 0.4
        // gap between the building and the stair. It covers the 4 units north of the stair's top.
        kit.Block("StairLanding", lab, new Vector3(east + 1.2f, roof - 0.2f, north + 2f), new Vector3(4.6f, 0.4f, 4f), P.DarkConcrete);

        // The volume lies 1.25 to 3.75 inside the south face, so it is entered from within the
        // hall and not by standing outside the door.
        var entrance = WorldPieces.Trigger("LabEntrance", lab, new Vector3(c.X, y + 1.5f, south - 2.5f), new Vector3(LabDoorWidth + 1f, 3f, 2.5f));

        // The camera machine on the roof: a mast with a red camera head; unlocking it takes it away.
        var camSpot = new Vector3(east - 6f, roof, c.Y - 1f);
        // The mast, head and control box are children of this trigger, so removing the one object
        // takes all of them.
        var cam = WorldPieces.Trigger("CameraMachine", lab, camSpot + new Vector3(0f, 1.2f, 2f), new Vector3(2.6f, 2.4f, 2.6f));
        kit.Post("Mast", cam, camSpot, 3f, 0.1f, P.Metal);
        kit.Block("CameraHead", cam, camSpot + new Vector3(0f, 3.1f, 0.2f), new Vector3(0.4f, 0.4f, 0.9f), P.Objective, solid: false);
        kit.Block("ControlBox", cam, camSpot + new Vector3(0f, 1.1f, 0.25f), new Vector3(0.8f, 1f, 0.4f), P.Objective);
        var camAgent = WorldPieces.Node("CameraMachine_Agent", cam, camSpot + new Vector3(0f, 0f, 1.2f), 0f);
        var camCamera = WorldPieces.Node("CameraMachine_Camera", cam, camSpot + new Vector3(3f, 2.4f, 4.5f));
        camCamera.Transform.LookAt(camAgent.Transform.Position + new Vector3(0f, 1.2f, 0f));
        // No parts and no targets are given, as nothing slides here, unlike at the gate and the
        // vault.
        var cameraMachine = new MachineRefs(cam, [], [], camAgent, camCamera);

        // The way back ends 7 west of the first switch on the security roof. That volume reaches
        // only 1.4 from its centre, so the agent does not land inside it.
        var back = new Vector3(SecurityCenter.X - 3f, SecurityRoof, SecurityCenter.Y + 2f);
        var returnSwitch = SwitchPoint("ReturnSwitch", lab, kit, new Vector3(west + 4f, roof, north + 4f), back, 270f);

        // The hall's furnishings, the vault machine and the save point: the interior set.
        var interior = WorldPieces.Node("Interior", lab, InYard(c.X, c.Y));
        // The hall lies between the inner wall and the south face, and its fittings are placed
        // from the middle of that space.
        float hallZ = (LabInnerWallZ + south) / 2f;
        for (int i = 0; i < 3; i++)
        {
            kit.Block($"Bench_{i + 1}", interior, new Vector3(west + 5f + i * 8f, y + 0.5f, hallZ + 1f), new Vector3(4f, 1f, 1.4f), P.White);
            kit.Prop($"Monitor_{i + 1}", interior, Shape.Box, new Vector3(west + 5f + i * 8f, y + 1.35f, hallZ + 0.7f), new Vector3(0.9f, 0.6f, 0.08f), P.Glass,
                material: Material.Glowing(WorldPieces.Paint(P.Glass)));
        }
        kit.Block("Shelf_W", interior, new Vector3(west + 1.2f, y + 1.2f, hallZ), new Vector3(1.2f, 2.4f, 4f), P.Metal);
        kit.Block("Shelf_E", interior, new Vector3(east - 1.2f, y + 1.2f, hallZ - 1f), new Vector3(1.2f, 2.4f, 4f), P.Metal);
        for (int i = 0; i < 3; i++)
            kit.Prop($"Light_{i + 1}", interior, Shape.Box, new Vector3(west + 5f + i * 9f, y + s.Y - 0.1f, hallZ), new Vector3(3f, 0.1f, 0.6f), P.Lamp,
                material: Material.Glowing(WorldPieces.Paint(P.Lamp)));

        // The panel is on the hall side of the inner wall, 1.6 east of the doorway. The door
        // slides west, so it does not pass over the panel.
        var vaultPanel = new Vector3(c.X + LabDoorWidth / 2f + 1.6f, y, LabInnerWallZ + t / 2f);
        var vault = WorldPieces.Trigger("VaultMachine", interior, vaultPanel + new Vector3(0f, 1.2f, 1.4f), new Vector3(2.4f, 2.4f, 2.2f));
        kit.Block("Panel", vault, vaultPanel + new Vector3(0f, 1.5f, 0.15f), new Vector3(0.9f, 1.3f, 0.3f), P.Objective);
        // The door is 0.2 wider than the opening and 0.3 thicker than the wall, so no gap shows at
        // its sides when it is shut.
        var vaultDoor = kit.Block("VaultDoor", interior, new Vector3(c.X, y + LabDoorHeight / 2f, LabInnerWallZ), new Vector3(LabDoorWidth + 0.2f, LabDoorHeight, t + 0.3f), P.Objective);
        // Once open, the door's near edge is 0.3 west of the doorway. For a door 3 wide, the panel
        // is 3.2 wide and moves its centre to -3.4, so its edge is at -1.8 and the opening starts
        // at -1.5.
        var vaultOpen = WorldPieces.Node("VaultDoorOpen", interior, new Vector3(c.X - LabDoorWidth - 0.4f, y + LabDoorHeight / 2f, LabInnerWallZ));
        var vaultAgent = WorldPieces.Node("VaultMachine_Agent", vault, vaultPanel + new Vector3(0f, 0f, 0.9f), 0f);
        var vaultCamera = WorldPieces.Node("VaultMachine_Camera", vault, vaultPanel + new Vector3(-2.5f, 2.3f, 4.5f));
        vaultCamera.Transform.LookAt(vaultAgent.Transform.Position + new Vector3(0f, 1.2f, 0f));
        var vaultMachine = new MachineRefs(vault, [vaultDoor], [vaultOpen], vaultAgent, vaultCamera);
        var save = SavePoint("SavePoint_Lab", interior, new Vector3(west + 3f, y, south - 3f), kit);

        // The inner set: the doctors' benches, their equipment and where they stand.
        var inner = WorldPieces.Node("InnerLab", lab, InYard(c.X, c.Y));
        // Halfway between the north face and the inner wall. The tables, the light and the doctors
        // are all lined up on this Z.
        float innerZ = (north + LabInnerWallZ) / 2f;
        kit.Block("Table_W", inner, new Vector3(west + 6f, y + 0.5f, innerZ), new Vector3(6f, 1f, 1.6f), P.White);
        kit.Block("Table_E", inner, new Vector3(east - 6f, y + 0.5f, innerZ), new Vector3(6f, 1f, 1.6f), P.White);
        // The table's top is at y + 1 and the vials stand on it: a cylinder's Y scale is half its
        // height, so 0.25 centred at y + 1.25 reaches from y + 1 to y + 1.5.
        for (int i = 0; i < 4; i++)
            kit.Prop($"Vial_{i + 1}", inner, Shape.Cylinder, new Vector3(west + 4.5f + i * 1f, y + 1.25f, innerZ), new Vector3(0.2f, 0.25f, 0.2f), P.Objective,
                material: Material.Glowing(WorldPieces.Paint(P.Objective)));
        kit.Block("Tank", inner, new Vector3(east - 2f, y + 1.5f, north + 2f), new Vector3(2f, 3f, 2f), P.Metal);
        kit.Prop("TankGlass", inner, Shape.Cylinder, new Vector3(c.X, y + 1.2f, north + 1.8f), new Vector3(1.6f, 1.2f, 1.6f), P.Glass,
            material: new Material(WorldPieces.Paint(P.Glass, 0.6f)));
        kit.Prop("InnerLight", inner, Shape.Box, new Vector3(c.X, y + s.Y - 0.1f, innerZ), new Vector3(8f, 0.1f, 0.6f), P.Lamp,
            material: Material.Glowing(WorldPieces.Paint(P.Lamp)));
        var doctors = new SceneObject[6];
        for (int i = 0; i < doctors.Length; i++)
        {
            // The first three doctors stand along the west table and the others along the east
            // one. Spots 0 to 2 are 3.5, 6 and 8.5 from the west face. For 3 to 5 the added s.X -
            // 12.5 puts them 9, 6.5 and 4 from the east face.
            float dx = west + 3.5f + (i % 3) * 2.5f + (i < 3 ? 0f : s.X - 12.5f);
            // Even spots are south of the table and face north, odd ones are north of it and face
            // south, so each doctor looks at the table. The 1.6 offset clears the table's half
            // depth of 0.8.
            float dz = innerZ + (i % 2 == 0 ? 1.6f : -1.6f);
            doctors[i] = WorldPieces.Node($"DoctorSpot_{i + 1}", inner, new Vector3(dx, y + 0.1f, dz), i % 2 == 0 ? 0f : 180f);
        }

        return (lab, entrance, interior, inner, cameraMachine, vaultMachine, returnSwitch, doctors, save);
    }

    /// <summary>
    /// Crate names follow the table's order, so inserting a row in the middle renames those after
    /// it. A new one at the end leaves the others as they are.
    /// </summary>
    static void Crates(SceneObject compound, WorldPieces kit)
    {
        var group = WorldPieces.Node("Crates", compound, Vector3.Zero);
        // Cover in the yard and along the approach: (x, z, turn, stacked).
        (float X, float Z, float Turn, bool Stack)[] crates =
        [
            (-8f, -20f, 10f, true), (6f, -16f, 0f, false), (12f, -22f, 35f, false), (-4f, -32f, 0f, true),
            (-30f, -44f, 15f, false), (-26f, -56f, 0f, true), (-12f, -62f, 20f, false), (2f, -66f, 0f, false),
            (40f, -30f, 5f, true), (30f, -26f, 40f, false), (-36f, -14f, 0f, false), (-2f, -48f, 25f, false),
            (10f, 8f, 15f, false), (-9f, 14f, 0f, true), (14f, 40f, 30f, false), (-14f, 62f, 10f, false),
            (9f, 96f, 0f, true), (-16f, 128f, 20f, false),
        ];
        for (int i = 0; i < crates.Length; i++)
        {
            var (x, z, turn, stack) = crates[i];
            // Crates inside the compound stand at yard height and those on the approach at the
            // terrain's height, so one table serves both.
            var foot = InCompound(x, z) ? InYard(x, z) : OnGround(x, z);
            // A crate is 1.2 high and centred 0.6 up. The stacked one is 1 high and centred at
            // 1.7, so it rests exactly on top, slightly shifted and turned 20 further to look
            // hand-placed.
            kit.Block($"Crate_{i + 1}", group, foot + new Vector3(0f, 0.6f, 0f), new Vector3(1.2f, 1.2f, 1.2f), P.Crate, turn);
            if (stack)
                kit.Block($"Crate_{i + 1}_Top", group, foot + new Vector3(0.1f, 1.7f, 0.05f), new Vector3(1f, 1f, 1f), P.Crate, turn + 20f);
        }
    }

    // ---- Outside the compound -----------------------------------------------------------------

    static (SceneObject Pad, SceneObject Trigger) ExtractionPad(SceneObject root, WorldPieces kit)
    {
        // The pad is built at ExtractionHeight and not at the sampled ground, which keeps it
        // level.
        var c = ExtractionCenter;
        float y = ExtractionHeight;
        var pad = WorldPieces.Node("ExtractionPad", root, new Vector3(c.X, y, c.Y));
        kit.Prop("Rim", pad, Shape.Cylinder, new Vector3(c.X, y + 0.08f, c.Y), new Vector3(2f * ExtractionRadius, 0.08f, 2f * ExtractionRadius), P.Objective);
        // The deck is 1.2 narrower than the rim, leaving a coloured band 0.6 wide. Its top is at y
        // + 0.18 against the rim's y + 0.16, so it covers the rim's middle.
        kit.Prop("Deck", pad, Shape.Cylinder, new Vector3(c.X, y + 0.1f, c.Y), new Vector3(2f * ExtractionRadius - 1.2f, 0.08f, 2f * ExtractionRadius - 1.2f), P.DarkConcrete);
        // The three strokes of the H start at y + 0.18, the deck's top. Raising the deck without
        // raising them would bury them.
        kit.Block("H_Left", pad, new Vector3(c.X - 1.6f, y + 0.19f, c.Y), new Vector3(0.7f, 0.02f, 4.6f), P.White, solid: false);
        kit.Block("H_Right", pad, new Vector3(c.X + 1.6f, y + 0.19f, c.Y), new Vector3(0.7f, 0.02f, 4.6f), P.White, solid: false);
        kit.Block("H_Bar", pad, new Vector3(c.X, y + 0.19f, c.Y), new Vector3(2.6f, 0.02f, 0.7f), P.White, solid: false);
        for (int i = 0; i < 4; i++)
        {
            // The quarter turn is shifted by 45 degrees, which puts the lamps at the diagonals,
            // 0.6 outside the pad's edge.
            float a = i * MathF.PI / 2f + MathF.PI / 4f;
            var foot = new Vector3(c.X + MathF.Cos(a) * (ExtractionRadius + 0.6f), y, c.Y + MathF.Sin(a) * (ExtractionRadius + 0.6f));
            kit.Post($"LampPost_{i + 1}", pad, foot, 1.2f, 0.08f, P.Metal);
            kit.Prop($"Lamp_{i + 1}", pad, Shape.Sphere, foot + new Vector3(0f, 1.3f, 0f), new Vector3(0.3f), P.Objective,
                material: Material.Glowing(WorldPieces.Paint(P.Objective)));
        }
        // The trigger is a square box around a round pad, so its corners reach a little beyond the
        // circle. It rises 4 from the pad's base height.
        var trigger = WorldPieces.Trigger("ExtractionTrigger", pad, new Vector3(c.X, y + 2f, c.Y), new Vector3(2f * ExtractionRadius, 4f, 2f * ExtractionRadius));
        return (pad, trigger);
    }

    /// <summary>
    /// Gives the start first and the drop zone second, and readers of the array depend on that
    /// order.
    /// </summary>
    static SceneObject[] HelicopterRoute(SceneObject root, WorldPieces kit)
    {
        var group = WorldPieces.Node("HelicopterRoute", root, Vector3.Zero);
        var c = HelicopterStart;
        var foot = OnGround(c.X, c.Y);
        kit.Prop("HeliPad", group, Shape.Cylinder, foot + new Vector3(0f, 0.05f, 0f), new Vector3(10f, 0.05f, 10f), P.DarkConcrete);
        kit.Block("HeliPadMark", group, foot + new Vector3(0f, 0.11f, 0f), new Vector3(5f, 0.02f, 0.6f), P.SafeZone, solid: false);
        // The bearing uses the same rule as the towers: 0 is -Z and 90 is +X. A drop zone straight
        // north of the start gives atan2(0, positive) = 0.
        float toDrop = MathF.Atan2(DropZone.X - c.X, -(DropZone.Z - c.Y)) * 180f / MathF.PI;
        var start = WorldPieces.Node("HelicopterStart", group, foot, toDrop);
        var drop = WorldPieces.Node("DropZone", group, DropZone, 0f);
        return [start, drop];
    }

    /// <summary>Side of the square patches trees and boulders are merged in, so patches out of view are skipped.</summary>
    const float PatchSize = 104f;

    /// <summary>Apparent distance from which a patch of trees is drawn with its plainer crowns.</summary>
    const float FarTreesDistance = 120f;

    /// <summary>
    /// Floor, and not a plain cast, keeps the patches equal around zero. At X = -10 it gives patch
    /// -1, where a cast would give 0 and join both sides of the axis into one patch twice as wide.
    /// </summary>
    static (int, int) PatchOf(Vector3 p) => ((int)MathF.Floor(p.X / PatchSize), (int)MathF.Floor(p.Z / PatchSize));

    /// <summary>
    /// Draws trees and boulders as one merged mesh per patch to keep the number of drawn objects
    /// low, while each trunk and boulder still gets its own collider and nav obstacle. Collision
    /// therefore does not depend on how the patches are cut.
    /// </summary>
    static void Vegetation(SceneObject root, WorldPieces kit)
    {
        var group = WorldPieces.Node("Vegetation", root, Vector3.Zero);
        var trunk = PropMeshes.Trunk(7, WorldPieces.Paint(P.Bark));
        // The crown is made white so that each tree's own tint decides its colour after merging.
        var crown = PropMeshes.Crown(9, Color.White);
        // Far away the same trees with fewer sides: the outline on screen is a few pixels wide.
        var farTrunk = PropMeshes.Trunk(4, WorldPieces.Paint(P.Bark));
        var farCrown = PropMeshes.Crown(5, Color.White);
        // Keys are kept sorted, so patches come out in the same order whatever order the trees are
        // listed in.
        var patches = new SortedDictionary<(int, int), (List<MeshPart> Near, List<MeshPart> Far)>();
        var colliders = WorldPieces.Node("TreeTrunks", group, Vector3.Zero);
        for (int i = 0; i < IslandScatter.Trees.Count; i++)
        {
            var t = IslandScatter.Trees[i];
            float trunkHeight = t.Height * 0.35f, trunkRadius = 0.18f + t.CrownRadius * 0.05f;
            // The trunk is moved 0.3 down and made 0.3 taller, so it reaches into the ground on a
            // slope and its top stays put. Scale comes first and the move second; swapped, the
            // move would be scaled as well.
            var trunkAt = Matrix4x4.CreateScale(trunkRadius * 2f, trunkHeight + 0.3f, trunkRadius * 2f) * Matrix4x4.CreateTranslation(t.Base - new Vector3(0f, 0.3f, 0f));
            // The tint depends only on the tree's index, so the same tree has the same green in
            // each build.
            var tint = WorldPieces.Paint(Vector3.Lerp(P.Leaves, P.DarkGrass, IslandScatter.Hash(i, 7, 31)));
            // Two stacked cones make a fuller crown than one.
            var lowerAt = Matrix4x4.CreateScale(t.CrownRadius * 2f, t.Height * 0.45f, t.CrownRadius * 2f) * Matrix4x4.CreateTranslation(t.Base + new Vector3(0f, trunkHeight * 0.8f, 0f));
            // The cones overlap so no trunk shows between them. For a tree 10 high the trunk ends
            // at 3.5, the lower cone covers 2.8 to 7.3 and the upper one 6 to 10, which makes the
            // tree exactly its stated height.
            var upperAt = Matrix4x4.CreateScale(t.CrownRadius * 1.5f, t.Height * 0.4f, t.CrownRadius * 1.5f) * Matrix4x4.CreateTranslation(t.Base + new Vector3(0f, t.Height * 0.6f, 0f));
            var key = PatchOf(t.Base);
            // The tuple is copied out of the dictionary, but its two lists are shared references,
            // so adding to them below also fills the stored patch.
            if (!patches.TryGetValue(key, out var patch)) patches[key] = patch = ([], []);
            patch.Near.AddRange([new MeshPart(trunk, trunkAt), new MeshPart(crown, lowerAt, tint), new MeshPart(crown, upperAt, tint)]);
            // The far parts use the same transforms and tints as the near ones, so a tree keeps
            // its place, size and colour when the patch changes over.
            patch.Far.AddRange([new MeshPart(farTrunk, trunkAt), new MeshPart(farCrown, lowerAt, tint), new MeshPart(farCrown, upperAt, tint)]);

            var trunkCollider = WorldPieces.Node($"Trunk_{i + 1}", colliders, t.Base + new Vector3(0f, trunkHeight / 2f, 0f));
            trunkCollider.AddComponent<BoxCollider>().Size = new Vector3(trunkRadius * 2f, trunkHeight, trunkRadius * 2f);
            // These boxes are not made through kit.Block, so their obstacle has to be recorded by
            // hand. Without it the nav grid would run straight through the trunks.
            kit.AddObstacle(NavBox.FromCenter(trunkCollider.Transform.Position, new Vector3(trunkRadius * 2f, trunkHeight, trunkRadius * 2f)));
        }
        var leaves = new Material { UseVertexColors = true };
        foreach (var ((px, pz), (near, far)) in patches)
        {
            var r = kit.MeshObject($"Trees_{px}_{pz}", group, Mesh.Merge(near, $"Trees_{px}_{pz}"), leaves).GetComponent<MeshRenderer>()!;
            r.FarMesh = Mesh.Merge(far, $"Trees_{px}_{pz}_Far");
            r.FarDistance = FarTreesDistance;
        }

        var rockPatches = new SortedDictionary<(int, int), List<MeshPart>>();
        var rockColliders = WorldPieces.Node("BoulderColliders", group, Vector3.Zero);
        var boulders = new[] { PropMeshes.Boulder(1, Color.White), PropMeshes.Boulder(2, Color.White), PropMeshes.Boulder(3, Color.White) };
        for (int i = 0; i < IslandScatter.Rocks.Count; i++)
        {
            var r = IslandScatter.Rocks[i];
            var turn = WorldPieces.Heading(r.Yaw);
            // The factor varies the rock's brightness by index. A hash of 0.5 gives 0.85 + 0.15 =
            // 1, the plain rock colour.
            var tint = WorldPieces.Paint(P.Rock * (0.85f + 0.3f * IslandScatter.Hash(i, 3, 41)));
            var key = PatchOf(r.Center);
            if (!rockPatches.TryGetValue(key, out var parts)) rockPatches[key] = parts = [];
            // The shapes are used in turn by index. The boulder is scaled, then turned, then
            // moved, so it turns about its own centre.
            parts.Add(new MeshPart(boulders[i % boulders.Length],
                Matrix4x4.CreateScale(r.Size) * Matrix4x4.CreateFromQuaternion(turn) * Matrix4x4.CreateTranslation(r.Center), tint));
            var rc = WorldPieces.Node($"Boulder_{i + 1}", rockColliders, r.Center, r.Yaw);
            // The collider is smaller than the drawn stone because a box around a rounded shape
            // would stick out at its corners. The nav obstacle below is a little larger, which
            // keeps walkers from brushing the collider.
            rc.AddComponent<BoxCollider>().Size = r.Size * 0.8f;
            kit.AddObstacle(NavBox.FromCenter(r.Center, r.Size * 0.9f));
        }
        var stone = new Material { UseVertexColors = true };
        foreach (var ((px, pz), parts) in rockPatches)
            kit.MeshObject($"Boulders_{px}_{pz}", group, Mesh.Merge(parts, $"Boulders_{px}_{pz}"), stone);
    }

    /// <summary>
    /// Each route is a parent with its points as children, in walking order. The track lists its
    /// middle point twice, so a walker that starts over after the last point goes back the way it
    /// came.
    /// </summary>
    static SceneObject[] PatrolRoutes(SceneObject root)
    {
        var group = WorldPieces.Node("PatrolRoutes", root, Vector3.Zero);
        return
        [
            Route("Patrol_Track", group, [OnGround(-6f, 40f), OnGround(8f, 70f), OnGround(-4f, 100f), OnGround(8f, 70f)]),
            Route("Patrol_Yard", group, [InYard(-10f, -18f), InYard(14f, -18f), InYard(16f, -36f), InYard(-6f, -40f), InYard(-12f, -60f), InYard(-30f, -60f), InYard(-30f, -40f)]),
            Route("Patrol_LabRoof", group, [new(LabCenter.X - 8f, LabRoof, LabCenter.Y + 6f), new(LabCenter.X + 8f, LabRoof, LabCenter.Y + 6f),
                new(LabCenter.X + 8f, LabRoof, LabCenter.Y - 6f), new(LabCenter.X - 8f, LabRoof, LabCenter.Y - 6f)]),
            Route("Patrol_Extraction", group, [OnGround(ExtractionCenter.X - 12f, ExtractionCenter.Y - 10f), OnGround(ExtractionCenter.X + 10f, ExtractionCenter.Y - 12f),
                OnGround(ExtractionCenter.X + 12f, ExtractionCenter.Y + 10f), OnGround(ExtractionCenter.X - 10f, ExtractionCenter.Y + 12f)]),
        ];
    }

    /// <summary>
    /// Groups are picked by their place in this array, so new ones belong at the end. The points
    /// use the same parent and children form as the patrol routes.
    /// </summary>
    static SceneObject[] SpawnerGroups(SceneObject root)
    {
        var group = WorldPieces.Node("SpawnerGroups", root, Vector3.Zero);
        return
        [
            // 0: into the yard once the gate opens.
            Route("Spawners_Yard", group, [InYard(-20f, -44f), InYard(0f, -36f), InYard(20f, -32f), InYard(-36f, -64f)]),
            // 1: onto the lab's roof when the agent crosses.
            Route("Spawners_LabRoof", group, [new(LabCenter.X + 6f, LabRoof, LabCenter.Y - 7f), new(LabCenter.X + 10f, LabRoof, LabCenter.Y + 4f), new(LabCenter.X - 2f, LabRoof, LabCenter.Y - 8f)]),
            // 2: in the hall when the vault opens.
            Route("Spawners_Hall", group, [InYard(LabCenter.X - 10f, LabInnerWallZ + 4f, 0.1f), InYard(LabCenter.X + 10f, LabInnerWallZ + 3f, 0.1f), InYard(LabCenter.X + 5f, LabCenter.Y + 9f, 0.1f)]),
            // 3: around the extraction pad for the last run.
            Route("Spawners_Extraction", group, [OnGround(ExtractionCenter.X - 14f, ExtractionCenter.Y + 6f), OnGround(ExtractionCenter.X + 14f, ExtractionCenter.Y - 4f),
                OnGround(ExtractionCenter.X + 2f, ExtractionCenter.Y - 16f), OnGround(56f, -20f)]),
        ];
    }

    /// <summary>
    /// Puts one marker at each objective, numbered from 1 in the order of the list, so the list's
    /// order has to follow the mission's.
    /// </summary>
    static SceneObject[] ObjectiveSpots(SceneObject root, SceneObject landing, SceneObject[] towers, SceneObject gate, SceneObject gateMachine,
        SceneObject roofSwitch, SceneObject cameraMachine, SceneObject entrance, SceneObject vaultMachine, SceneObject innerLab, SceneObject pad)
    {
        var group = WorldPieces.Node("ObjectiveSpots", root, Vector3.Zero);
        var towerMiddle = Vector3.Zero;
        foreach (var t in towers) towerMiddle += t.Transform.Position;
        // The average gives one marker for all towers together. At least one is needed, because
        // dividing a zero sum by zero gives NaN coordinates.
        towerMiddle /= towers.Length;
        // The landing zone's centre floats well above the sand, so its height is replaced by the
        // ground's. The inner lab's spot is worked out from the layout, since that node stands at
        // the lab's centre and not in the inner room.
        Vector3[] at =
        [
            landing.Transform.Position with { Y = IslandTerrain.GroundHeight(LandingCenter.X, LandingCenter.Y) },
            towerMiddle,
            gate.Transform.Position,
            gateMachine.Transform.Position,
            roofSwitch.Transform.Position,
            cameraMachine.Transform.Position,
            entrance.Transform.Position,
            vaultMachine.Transform.Position,
            new(LabCenter.X, YardHeight, (LabCenter.Y - LabSize.Z / 2f + LabInnerWallZ) / 2f),
            pad.Transform.Position,
        ];
        var spots = new SceneObject[at.Length];
        for (int i = 0; i < at.Length; i++)
            spots[i] = WorldPieces.Node($"ObjectiveSpot_{i + 1}", group, at[i]);
        return spots;
    }

    // ---- Pieces used in several places --------------------------------------------------------

    /// <summary>A sloping slab from the top of its low end to the top of its high end, along Z.</summary>
    static void Ramp(string name, SceneObject parent, WorldPieces kit, Vector3 low, Vector3 high, float width)
    {
        // Both ends need the same X. The slab is turned only about the X axis, so a sideways
        // difference would lengthen it without pointing it the right way.
        var run = high - low;
        float length = run.Length();
        const float thickness = 0.4f;
        // Pitch the slab so its north end rises: a turn about +X lifts -Z.
        float pitch = MathF.Atan2(run.Y, MathF.Abs(run.Z));
        // For a rise of 3 over a run of -4 in Z, the length is 5 and the pitch about 36.9 degrees.
        // The slab's up direction then becomes (0, 0.8, 0.6).
        var rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, run.Z < 0f ? pitch : -pitch);
        var up = Vector3.Transform(Vector3.UnitY, rotation);
        // The centre is moved half the thickness along the slab's own up direction, so its top
        // face, and not its middle, passes through both end points. Shifting straight down would
        // leave it slightly off on a slope.
        var center = (low + high) / 2f - up * (thickness / 2f);
        kit.Block(name, parent, center, new Vector3(width, thickness, length), P.DarkConcrete, rotation: rotation);
        // The rail is on the east side alone. Both ramps run along a building's east face, so that
        // is the open side.
        kit.Block(name + "_Rail", parent, center + new Vector3(width / 2f + 0.05f, 0.5f, 0f), new Vector3(0.1f, 1f, length), P.Metal, rotation: rotation);
    }

    /// <summary>A wall across X from <paramref name="west"/> to <paramref name="east"/> with a door opening centred on <paramref name="doorX"/>.</summary>
    static void WallWithDoor(string name, SceneObject parent, WorldPieces kit, float west, float east, float z, float doorX, Vector3 rgb)
    {
        float h = LabSize.Y, y = YardHeight, t = LabWallThickness, half = LabDoorWidth / 2f;
        // The door must lie fully between the two ends, or one of these widths turns negative.
        // From 0 to 20 with a door 4 wide at 10, both are 8.
        float leftWidth = doorX - half - west, rightWidth = east - (doorX + half);
        kit.Block(name + "_W", parent, new Vector3(west + leftWidth / 2f, y + h / 2f, z), new Vector3(leftWidth, h, t), rgb);
        kit.Block(name + "_E", parent, new Vector3(doorX + half + rightWidth / 2f, y + h / 2f, z), new Vector3(rightWidth, h, t), rgb);
        // The lintel fills the opening from the door's top to the wall's top. The three pieces
        // meet edge to edge and do not overlap.
        kit.Block(name + "_Lintel", parent, new Vector3(doorX, y + LabDoorHeight + (h - LabDoorHeight) / 2f, z), new Vector3(LabDoorWidth, h - LabDoorHeight, t), rgb);
    }

    /// <summary>
    /// A switch point at <paramref name="at"/> (on a roof) whose player target, an object without a
    /// parent, stands at <paramref name="to"/> facing <paramref name="heading"/>.
    /// </summary>
    static SwitchRefs SwitchPoint(string name, SceneObject parent, WorldPieces kit, Vector3 at, Vector3 to, float heading)
    {
        // The volume is 2.4 high and centred 1.2 up, so it stands on the roof at the given point.
        // The pole is 1.6 to the north, just outside its 1.4 reach.
        var volume = WorldPieces.Trigger(name, parent, at + new Vector3(0f, 1.2f, 0f), new Vector3(2.8f, 2.4f, 2.8f));
        kit.Post("Pole", volume, at + new Vector3(0f, 0f, -1.6f), 3.2f, 0.1f, P.Metal);
        kit.Prop("Hatch", volume, Shape.Cylinder, at + new Vector3(0f, 0.03f, 0f), new Vector3(2.2f, 0.03f, 2.2f), P.Objective);
        var camera = WorldPieces.Node(name + "_Camera", volume, at + new Vector3(-3f, 3f, 3f));
        camera.Transform.LookAt(at + new Vector3(0f, 1f, 0f));
        // Only the player's target stands outside the island's root, so its own position is its world position.
        var target = WorldPieces.Node(name + "_Target", null, to + new Vector3(0f, 0.05f, 0f), heading);
        // The cable between the two roofs.
        var top = at + new Vector3(0f, 3.1f, -1.6f);
        // Both cable ends are 3.1 above their roofs, just below the top of the 3.2 pole.
        var end = to + new Vector3(0f, 3.1f, 0f);
        // The agent starts just past the pole, under the cable and facing along it, and rides it across.
        var along = Vector3.Normalize(end - top);
        // The agent stands 1 along the cable from the pole and 3.1 below it, so its feet start
        // near roof level. The heading given here is replaced by the LookAt that follows, which
        // also takes in the cable's slope.
        var agent = WorldPieces.Node(name + "_Agent", volume, top + along - new Vector3(0f, 3.1f, 0f), heading);
        agent.Transform.LookAt(agent.Transform.Position + along);
        // The box's long side is its Z and is as long as the cable. Placed at the midpoint and
        // turned to look at the far end, it reaches exactly from one end to the other.
        var cable = kit.Prop(name + "_Cable", volume, Shape.Box, (top + end) / 2f, new Vector3(0.05f, 0.05f, Vector3.Distance(top, end)), P.Metal);
        cable.Transform.LookAt(end);
        return new SwitchRefs(volume, agent, camera, target);
    }

    /// <summary>
    /// The foot is the floor point in the middle of the disc, and the parts are measured from it.
    /// The terminal stands 1.1 to the north, so the agent steps onto the disc from the south.
    /// </summary>
    static SceneObject SavePoint(string name, SceneObject parent, Vector3 foot, WorldPieces kit)
    {
        var volume = WorldPieces.Trigger(name, parent, foot + new Vector3(0f, 1.2f, 0f), new Vector3(2.6f, 2.4f, 2.6f));
        kit.Prop("Disc", volume, Shape.Cylinder, foot + new Vector3(0f, 0.06f, 0f), new Vector3(2.4f, 0.04f, 2.4f), P.White);
        kit.Block("Terminal", volume, foot + new Vector3(0f, 0.7f, -1.1f), new Vector3(0.7f, 1.4f, 0.4f), P.Metal);
        // The terminal is 1.4 high and the ball 0.3 across, so a centre at 1.55 sets it right on
        // top.
        kit.Prop("Light", volume, Shape.Sphere, foot + new Vector3(0f, 1.55f, -1.1f), new Vector3(0.3f), P.SafeZone,
            material: Material.Glowing(WorldPieces.Paint(P.SafeZone)));
        return volume;
    }

    /// <summary>
    /// Needs at least one point, as an empty array fails on the first access. The parent stands at
    /// the first point and that point also gets its own child, so the children alone hold the full
    /// route, named from 1.
    /// </summary>
    static SceneObject Route(string name, SceneObject parent, Vector3[] points)
    {
        var route = WorldPieces.Node(name, parent, points[0]);
        for (int i = 0; i < points.Length; i++)
            WorldPieces.Node($"{name}_{i + 1}", route, points[i]);
        return route;
    }
}
