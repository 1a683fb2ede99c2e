/*
 * Turns a layout into colliders, meshes and walking areas, one private step per kind of scenery.
 * Build hands the steps a shared context, and they append walkable rectangles, crossings, spawn
 * points, buildings and the lamp-light renderer to its parts. The navigation graph and the City
 * object are made from those parts, so they must come after the steps that fill them. What is seen
 * is often split from what is touched: plain objects carry colliders, while merged or shared
 * meshes carry the looks. Merged shapes are written in city coordinates, so the groups that hold
 * them stay at the root's origin.
 */
using System.Numerics;
using HeroCity.Platform;

namespace HeroCity.Game;

/// <summary>
/// Builds a laid-out city as static scene objects under one root "City": a ground nothing falls through, marked
/// roads, raised sidewalks, plazas and parks, climbable buildings with windowed facades and flat roofs, street
/// furniture, a quay with a barrier and invisible walls at the edge, and the pedestrians' walkable graph.
/// Meshes and materials are shared so the renderer can batch them.
/// </summary>
public static class CityBuilder
{
    /// <summary>Length of a pedestrian crossing along the street.</summary>
    public const float CrossingLength = 3f;

    /// <summary>Width of the quay outside the outer streets.</summary>
    public const float QuayWidth = 4f;

    /// <summary>Height of the invisible walls at the edge.</summary>
    public const float EdgeWallHeight = 400f;

    /// <summary>
    /// With BayWidth this sets the grid of facade bays and floors that the walls mesh is cut into.
    /// Both are fixed for the whole city, which is why a walls mesh can be cached by building size
    /// alone.
    /// </summary>
    private const float FloorHeight = 3.5f;
    /// <summary>
    /// Side of a merging district, in blocks. A larger value gives fewer but bigger merged meshes.
    /// CityBuildContext.District divides by the pitch times this and clamps to 64 districts a side.
    /// </summary>
    internal const int DistrictBlocks = 6;
    private const float BayWidth = 3f;
    /// <summary>
    /// The roof slab sinks 0.1 into the walls, so it adds 0.3 to a building's height: walls of 20
    /// give a roof top at 20.3.
    /// </summary>
    private const float RoofThickness = 0.4f;
    /// <summary>
    /// Lies below the roadway at y = 0. The quay's depth is derived from it, so lowering the water
    /// also deepens the quay.
    /// </summary>
    private const float WaterLevel = -1.2f;

    /// <summary>Builds the city of a layout into the runtime and sets its walkable graph on the navigation.</summary>
    public static City Build(Runtime runtime, CityLayout layout)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        ArgumentNullException.ThrowIfNull(layout);
        var root = new GameObject(runtime, "City") { Layer = Layers.Ground };
        var parts = new CityParts(new CityMaterials());
        var ctx = new CityBuildContext(layout, root.Transform, parts);

        // Tall things first: the renderer draws in this order, and what is drawn first spares the shading of the
        // ground and water it hides.
        Ground(ctx);
        BuildingsOf(ctx);
        Furniture(ctx);
        Blocks(ctx);
        Streets(ctx);
        Edge(ctx);

        // Reads the rectangles that Streets and Blocks have added. A step that adds walkable
        // ground after this point would be missing from the graph.
        var graph = NavGraph.FromRects(parts.Walkable);
        // Replaces whatever graph this runtime's navigation held, so the city built last is the
        // one walkers use.
        NavigationSystem.Of(runtime).Graph = graph;
        // The constructor reads the lamp-light renderer and remembers each facade's lit-window
        // texture, so Furniture must have run and the textures must still be in place.
        var city = new City(layout, root, parts, graph);
        // Starts the city in daylight. This takes the lit-window textures off the facades, so it
        // may only follow the constructor that saved them.
        city.SetNight(0f);
        return city;
    }

    /// <summary>
    /// Makes a child object at a position local to its parent. Mesh and material go together: if
    /// either is null the object gets no renderer and serves as a bare holder for a collider or for
    /// children.
    /// </summary>
    private static GameObject Piece(Transform parent, string name, int layer, Vector3 position, Mesh? mesh, Material? material)
    {
        var go = new GameObject(name, parent) { Layer = layer };
        go.Transform.LocalPosition = position;
        if (mesh is not null && material is not null)
        {
            go.AddComponent<MeshRenderer>().Set(mesh, material);
        }

        return go;
    }

    /// <summary>
    /// Centre and size are in the object's own space, so the object's scale applies to them too: a
    /// scaled piece wants a unit box, an unscaled one its full size in metres.
    /// </summary>
    private static BoxCollider Box(GameObject go, Vector3 center, Vector3 size)
    {
        var c = go.AddComponent<BoxCollider>();
        c.Center = center;
        c.Size = size;
        return c;
    }

    // Posts and trunks are round to what walks into them: the hero and the walkers go around them.
    private static void Post(GameObject go, float radius, float height)
    {
        var c = go.AddComponent<CapsuleCollider>();
        c.Radius = radius;
        c.Height = height;
        // Raised by half its height so the capsule stands on the object's origin: a 6 m lamp post
        // reaches from 0 to 6.
        c.Center = new Vector3(0f, height / 2f, 0f);
    }

    /// <summary>
    /// Makes an empty parent under the root with no offset of its own, so local positions and
    /// merged vertices below it can be given in city coordinates.
    /// </summary>
    private static Transform Group(CityBuildContext ctx, string name, int layer)
    {
        var go = new GameObject(name, ctx.Root) { Layer = layer };
        return go.Transform;
    }

    // One large box under everything, its top at y = 0, reaching past the quay.
    private static void Ground(CityBuildContext ctx)
    {
        var half = ctx.Layout.HalfExtents;
        var go = Piece(ctx.Root, "Ground", Layers.Ground, Vector3.Zero, null, null);
        // Comes to 28 m on each side, which carries the floor 24 m past the outer edge of the 4 m
        // quay.
        var margin = (QuayWidth * 2f) + 20f;
        Box(go, new Vector3(0f, -5f, 0f), new Vector3((half.X * 2f) + (margin * 2f), 10f, (half.Y * 2f) + (margin * 2f)));
    }

    /// <summary>
    /// Lays the roadway as flat pieces at y = 0: along each block a road between two crossings, and
    /// a square at each junction. Crossings are the only part of it pedestrians may walk on, so
    /// they alone link the sidewalks of neighbouring blocks.
    /// </summary>
    private static void Streets(CityBuildContext ctx)
    {
        var s = ctx.Layout.Settings;
        var m = ctx.Parts.Materials;
        var group = Group(ctx, "Streets", Layers.Ground);
        var w = s.StreetWidth;
        // The road gives up a crossing's length at both ends so the flat pieces meet without
        // overlapping: a 60 m block gets 3 m of crossing, 54 m of road and 3 m of crossing.
        var run = s.BlockSize - (2f * CrossingLength);
        var road = ctx.Mesh("road", new Vector3(w, 0f, run), () => CityMeshBuilder.Flat("Road", w, run, new Vector2(w, CityMaterials.RoadTile)));
        var crossing = ctx.Mesh("crossing", new Vector3(w, 0f, CrossingLength), () => CityMeshBuilder.Flat("Crossing", w, CrossingLength, new Vector2(w, CrossingLength)));
        var junction = ctx.Mesh("junction", new Vector3(w, 0f, w), () => CityMeshBuilder.Flat("Junction", w, w, new Vector2(w, w)));

        foreach (var alongZ in new[] { true, false })
        {
            var streets = alongZ ? s.BlocksX : s.BlocksZ;
            var segments = alongZ ? s.BlocksZ : s.BlocksX;
            // The shared meshes run along z, so streets along x reuse them with a quarter turn.
            var yaw = alongZ ? Quaternion.Identity : Quat.Euler(0f, 90f, 0f);
            // Inclusive, because streets lie on both sides of every block: 4 blocks in a row have
            // 5 streets.
            for (var i = 0; i <= streets; i++)
            {
                var across = ctx.Layout.StreetCenter(i, alongZ);

                for (var j = 0; j < segments; j++)
                {
                    // The near edge of block j: the centre of the cross street before it plus half
                    // that street's width. Distances along the segment count from here.
                    var start = ctx.Layout.StreetCenter(j, !alongZ) + (w / 2f);
                    Vector3 At(float along) => alongZ ? new Vector3(across, 0f, along) : new Vector3(along, 0f, across);
                    Piece(group, "Road", Layers.Ground, At(start + (s.BlockSize / 2f)), road, m.Road).Transform.LocalRotation = yaw;
                    foreach (var c in new[] { start + (CrossingLength / 2f), start + s.BlockSize - (CrossingLength / 2f) })
                    {
                        Piece(group, "Crossing", Layers.Ground, At(c), crossing, m.Crossing).Transform.LocalRotation = yaw;
                        // Walkable rectangles are given by their x and z sizes and take no
                        // rotation, so the turn applied to the mesh is made here by swapping the
                        // two sizes.
                        var sizeX = alongZ ? w : CrossingLength;
                        var sizeZ = alongZ ? CrossingLength : w;
                        var rect = WalkableRect.FromCenter(At(c), sizeX, sizeZ);
                        ctx.Parts.Crossings.Add(rect);
                        ctx.Parts.Walkable.Add(rect);
                    }
                }
            }
        }

        // Road segments stop at the block edges, which leaves a street-wide square open where
        // streets cross. These fill it and are not added to the walkable areas.
        foreach (var j in ctx.Layout.Junctions)
        {
            Piece(group, "Junction", Layers.Ground, j, junction, m.Junction);
        }
    }

    // Each block is a raised slab: sidewalks round the edge and its lot, plaza or park inside.
    private static void Blocks(CityBuildContext ctx)
    {
        var s = ctx.Layout.Settings;
        var m = ctx.Parts.Materials;
        var group = Group(ctx, "Blocks", Layers.Ground);
        var k = City.KerbHeight;
        var size = s.BlockSize;
        var sw = s.SidewalkWidth;
        var inner = size - (2f * sw);
        // The long strips span the whole block and own its corners. The short ones fit between
        // them, so a 60 m block with 4 m sidewalks has strips of 60 and 52.
        var longWalk = ctx.Mesh("walk", new Vector3(size, k, sw), () => CityMeshBuilder.Slab("Sidewalk", new Vector3(size, k, sw), CityMaterials.Tile(CityMaterials.SidewalkTile)));
        var shortWalk = ctx.Mesh("walk", new Vector3(sw, k, inner), () => CityMeshBuilder.Slab("Sidewalk", new Vector3(sw, k, inner), CityMaterials.Tile(CityMaterials.SidewalkTile)));
        // Kerb stones stand a little proud of the sidewalk's edge and top, so the kerb line reads from afar
        // without sharing a plane with the slab.
        var kerbs = new CityMeshBuilder();
        const float kerbWidth = 0.25f;
        const float proud = 0.02f;
        foreach (var b in ctx.Layout.Blocks)
        {
            // Puts the kerb's outer face exactly 0.02 outside the block: for a half size of 30 the
            // kerb's centre is at 29.895 and its outer face at 30.02.
            var e = b.HalfSize + proud - (kerbWidth / 2f);
            var along = (b.HalfSize + proud) * 2f;
            var kerbSize = new Vector3(along, k + proud, kerbWidth);
            // Shorter by a kerb's width at each end, so the side kerbs butt against the other two
            // instead of overlapping them at the corners.
            var kerbSide = new Vector3(kerbWidth, k + proud, along - (2f * kerbWidth));
            kerbs.AddSlab(b.Center + new Vector3(0f, 0f, -e), kerbSize, new Vector2(1f, 1f));
            kerbs.AddSlab(b.Center + new Vector3(0f, 0f, e), kerbSize, new Vector2(1f, 1f));
            kerbs.AddSlab(b.Center + new Vector3(-e, 0f, 0f), kerbSide, new Vector2(1f, 1f));
            kerbs.AddSlab(b.Center + new Vector3(e, 0f, 0f), kerbSide, new Vector2(1f, 1f));
        }

        Piece(group, "Kerbs", Layers.Ground, Vector3.Zero, kerbs.ToMesh("Kerbs"), m.Kerb);

        foreach (var b in ctx.Layout.Blocks)
        {
            var go = Piece(group, $"Block {b.X},{b.Z}", Layers.Ground, b.Center, null, null);
            // One box carries the whole block, with its top at kerb height. The sidewalk, inner
            // and kerb pieces are only looks and have no colliders.
            Box(go, new Vector3(0f, k / 2f, 0f), new Vector3(size, k, size));
            var h = b.HalfSize - (sw / 2f);
            Piece(go.Transform, "Sidewalk", Layers.Ground, new Vector3(0f, 0f, -h), longWalk, m.Sidewalk);
            Piece(go.Transform, "Sidewalk", Layers.Ground, new Vector3(0f, 0f, h), longWalk, m.Sidewalk);
            Piece(go.Transform, "Sidewalk", Layers.Ground, new Vector3(-h, 0f, 0f), shortWalk, m.Sidewalk);
            Piece(go.Transform, "Sidewalk", Layers.Ground, new Vector3(h, 0f, 0f), shortWalk, m.Sidewalk);
            var (material, tile) = b.Kind switch
            {
                BlockKind.Park => (m.Grass, CityMaterials.GrassTile),
                BlockKind.Plaza => (m.Plaza, CityMaterials.PlazaTile),
                _ => (m.Lot, CityMaterials.LotTile),
            };
            // The kind is part of the key because inner slabs share one size but differ in tiling.
            // Without it, the first kind built would lend its mesh to the others.
            var mesh = ctx.Mesh("inner-" + b.Kind, new Vector3(inner, k, inner), () => CityMeshBuilder.Slab(b.Kind.ToString(), new Vector3(inner, k, inner), CityMaterials.Tile(tile)));
            Piece(go.Transform, b.Kind.ToString(), Layers.Ground, Vector3.Zero, mesh, material);
        }

        foreach (var r in ctx.Layout.Sidewalks)
        {
            // Lifts the rectangle to the top of the slab, so walkers and spawn points stand on the
            // paving and not at road level.
            var walk = r with { Height = k };
            ctx.Parts.Walkable.Add(walk);
            var longX = r.MaxX - r.MinX >= r.MaxZ - r.MinZ;
            // Three spawn points at a quarter, half and three quarters of the longer side, on the
            // strip's centre line: a strip from x = 0 to 40 gives 10, 20 and 30. A square one
            // counts as long in x.
            for (var t = 1; t <= 3; t++)
            {
                var f = t / 4f;
                var mid = walk.Center;
                ctx.Parts.SpawnPoints.Add(longX
                    ? new Vector3(Mathx.Lerp(r.MinX, r.MaxX, f), k, mid.Z)
                    : new Vector3(mid.X, k, Mathx.Lerp(r.MinZ, r.MaxZ, f)));
            }
        }

        foreach (var r in ctx.Layout.Plazas)
        {
            ctx.Parts.Walkable.Add(r with { Height = k });
        }
    }

    /// <summary>
    /// Gives each building a plain object with a box collider, and sends its walls, roof and roof
    /// clutter to the merger, which emits them together at the end.
    /// </summary>
    private static void BuildingsOf(CityBuildContext ctx)
    {
        var m = ctx.Parts.Materials;
        var group = Group(ctx, "Buildings", Layers.Climbable);
        // Seeded from the layout, so the same layout gives the same tints and roofs. Draws are
        // taken in building order, so an added, removed or reordered draw changes the buildings
        // after it as well.
        var rng = new GameRandom(ctx.Layout.Settings.Seed ^ 0x5EED);
        var n = 0;
        var merger = new CityMerger(m.All);
        foreach (var b in ctx.Layout.Buildings)
        {
            var size = b.Size;
            var top = size.Y + RoofThickness - 0.1f;
            var walls = ctx.Mesh("walls", size, () => CityMeshBuilder.Walls("Building", size, BayWidth, FloorHeight, CityTextures.FacadeBays, CityTextures.FacadeFloors));
            var tint = CityMaterials.FacadeTints[rng.Range(0, CityMaterials.FacadeTints.Count)];
            // Buildings start at road level, not on the kerb-high slab, so the lowest 0.15 m of
            // their walls is sunk in the block and no gap shows.
            var foot = new Vector3(b.Center.X, 0f, b.Center.Z);
            var go = Piece(group, $"Building {n++}", Layers.Climbable, foot, null, null);
            merger.Add(ctx.District(foot), m.Facade(b.Style), walls, Matrix4x4.CreateTranslation(foot), tint);
            // Ends level with the roof slab's top, so whoever lands on the roof stands on the
            // surface that is drawn.
            Box(go, new Vector3(0f, top / 2f, 0f), new Vector3(size.X, top, size.Z));
            ctx.Parts.Buildings.Add(go);

            var district = ctx.District(foot);
            // Scale comes before translation, since these matrices apply from left to right. The
            // other way round the offset would be scaled too.
            void Add(Mesh mesh, Color colour, Vector3 at, Vector3 scale) =>
                merger.Add(district, m.Roof, mesh, Matrix4x4.CreateScale(scale) * Matrix4x4.CreateTranslation(foot + at), colour);

            // A roof slab a little wider than the walls makes a ledge and hides the walls' top edge.
            Add(Mesh.Box, CityMaterials.RoofColor, new Vector3(0f, top - (RoofThickness / 2f), 0f), new Vector3(size.X + 0.4f, RoofThickness, size.Z + 0.4f));
            // Half the roof less a 2.5 m margin, the range for the centres of tank and vent: a 12
            // m side allows 3.5 m either way. A building 5 m or less on a side has no room and
            // gets neither.
            var room = new Vector2((size.X / 2f) - 2.5f, (size.Z / 2f) - 2.5f);
            if (room.X > 0f && room.Y > 0f)
            {
                if (rng.Value < 0.4f)
                {
                    var p = new Vector3(rng.Range(-room.X, room.X), top + 1.2f, rng.Range(-room.Y, room.Y));
                    Add(Mesh.Cylinder, CityMaterials.TankColor, p, new Vector3(2.4f, 1.2f, 2.4f));
                }

                if (rng.Value < 0.6f)
                {
                    var p = new Vector3(rng.Range(-room.X, room.X), top + 0.5f, rng.Range(-room.Y, room.Y));
                    Add(Mesh.Box, CityMaterials.VentColor, p, new Vector3(2f, 1f, 1.4f));
                }
            }
        }

        // Emitted once the loop is done, so buildings of one district can share meshes. The group
        // is on the climbable layer, like the colliders.
        merger.Emit(Group(ctx, "Facades", Layers.Climbable), "Facades");
    }

    // Furniture keeps a collider per piece, but its shapes are merged into one mesh per district and material:
    // hundreds of lamps and trees then cost the renderer a handful of draw calls.
    private static void Furniture(CityBuildContext ctx)
    {
        var m = ctx.Parts.Materials;
        var group = Group(ctx, "Furniture", Layers.Default);
        var k = City.KerbHeight;
        var merger = new CityMerger(m.All);
        var pools = new CityMeshBuilder();
        var n = 0;
        foreach (var f in ctx.Layout.Furniture)
        {
            var go = Piece(group, f.Kind.ToString(), Layers.Default, f.Position with { Y = k }, null, null);
            var yaw = Quat.Euler(0f, f.Yaw, 0f);
            go.Transform.LocalRotation = yaw;
            var district = ctx.District(f.Position);
            // Turn first, then move to the spot. Add puts a part's own scale and offset before
            // this, so offsets such as a backrest's 0.22 turn with the piece.
            var place = Matrix4x4.CreateFromQuaternion(yaw) * Matrix4x4.CreateTranslation(f.Position with { Y = k });
            void Add(Mesh mesh, Material material, Color colour, Vector3 at, Vector3 scale) =>
                merger.Add(district, material, mesh, Matrix4x4.CreateScale(scale) * Matrix4x4.CreateTranslation(at) * place, colour);

            switch (f.Kind)
            {
                case FurnitureKind.Lamp:
                    // Takes the raw layout position, because the pool sets its own heights for
                    // road and sidewalk. It goes to a separate builder, as City fades the light
                    // apart from the rest.
                    LightPool(pools, f.Position, yaw, k);
                    Post(go, 0.15f, 6f);
                    Add(ctx.LampPost, m.Furniture, CityMaterials.MetalColor, Vector3.Zero, Vector3.One);
                    Add(ctx.LampHead, m.LampHead, Color.White, Vector3.Zero, Vector3.One);
                    break;
                case FurnitureKind.Tree:
                    Post(go, 0.25f, 3f);
                    Add(Mesh.Box, m.Furniture, CityMaterials.BarkColor, new Vector3(0f, 1.5f, 0f), new Vector3(0.35f, 3f, 0.35f));
                    // The counter advances only for trees, so leaf colours take turns from tree to
                    // tree whatever stands between them in the list.
                    Add(ctx.Crown, m.Furniture, CityMaterials.LeafColors[n++ % CityMaterials.LeafColors.Count], new Vector3(0f, 4.4f, 0f), new Vector3(3.8f, 3.4f, 3.8f));
                    break;
                // Any kind other than lamp and tree becomes a bench: a seat, a backrest toward +z
                // and a base, all inside one collider 1 m high. A new furniture kind needs its own
                // case above.
                default:
                    Box(go, new Vector3(0f, 0.5f, 0f), new Vector3(1.8f, 1f, 0.6f));
                    Add(Mesh.Box, m.Furniture, CityMaterials.WoodColor, new Vector3(0f, 0.45f, 0f), new Vector3(1.8f, 0.1f, 0.5f));
                    Add(Mesh.Box, m.Furniture, CityMaterials.WoodColor, new Vector3(0f, 0.75f, 0.22f), new Vector3(1.8f, 0.5f, 0.08f));
                    Add(Mesh.Box, m.Furniture, CityMaterials.MetalColor, new Vector3(0f, 0.2f, 0f), new Vector3(1.6f, 0.4f, 0.35f));
                    break;
            }
        }

        merger.Emit(group, "Furniture");
        // The pools stay one mesh with one renderer, because City.SetNight fades the light through
        // its material and switches it off by day.
        ctx.Parts.LampLight = Piece(group, "Lamp light", Layers.Default, Vector3.Zero, pools.ToMesh("Lamp light"), m.LampLight).GetComponent<MeshRenderer>();
    }

    // A soft pool of light centred on the kerb below a lamp's head: its road half lies just over the asphalt and
    // its sidewalk half just over the paving, so it crosses the kerb without floating.
    private static void LightPool(CityMeshBuilder pools, Vector3 lamp, Quaternion yaw, float kerb)
    {
        const float reach = 4f;
        var out_ = Vector3.Transform(-Vector3.UnitZ, yaw);
        var side = Vector3.Transform(Vector3.UnitX, yaw);
        // The kerb line is taken to be 0.6 m from the post on the side the arm points to, so this
        // must agree with how far in the layout sets its lamps.
        var edge = lamp + (out_ * 0.6f);
        edge.Y = 0f;
        var road = new Vector3(0f, 0.012f, 0f);
        var walk = new Vector3(0f, kerb + 0.012f, 0f);
        // The two quads meet at the kerb line and each shows half of the glow texture: v runs from
        // 0.5 to 1 over the road and from 0 to 0.5 over the sidewalk. The 0.012 lift keeps them
        // from sharing a plane with the paving.
        pools.AddFlat(edge - (side * reach) + road, edge + (side * reach) + road, edge + (side * reach) + (out_ * reach) + road, edge - (side * reach) + (out_ * reach) + road, new Vector2(0f, 0.5f), new Vector2(1f, 1f));
        pools.AddFlat(edge - (side * reach) - (out_ * reach) + walk, edge + (side * reach) - (out_ * reach) + walk, edge + (side * reach) + walk, edge - (side * reach) + walk, new Vector2(0f, 0f), new Vector2(1f, 0.5f));
    }

    // A quay round the city, a low barrier on its outer edge, water beyond, and tall invisible walls.
    private static void Edge(CityBuildContext ctx)
    {
        var m = ctx.Parts.Materials;
        var group = Group(ctx, "Edge", Layers.Ground);
        var half = ctx.Layout.HalfExtents;
        var k = City.KerbHeight;
        // From the quay's top down to 1 m below the water: 0.15 + 1.2 + 1 = 2.35, so its foot is
        // at -2.2 and no gap opens at the waterline.
        var depth = k - WaterLevel + 1f;
        var q = QuayWidth;
        var outerX = half.X + q;
        var outerZ = half.Y + q;
        var tile = CityMaterials.Tile(CityMaterials.SidewalkTile);
        // South and north run the full outer width and own the corners, while west and east fill
        // only the stretch between them, so the slabs do not overlap.
        var sides = new (string Name, Vector3 Centre, Vector3 Size)[]
        {
            ("South", new Vector3(0f, 0f, -half.Y - (q / 2f)), new Vector3(outerX * 2f, depth, q)),
            ("North", new Vector3(0f, 0f, half.Y + (q / 2f)), new Vector3(outerX * 2f, depth, q)),
            ("West", new Vector3(-half.X - (q / 2f), 0f, 0f), new Vector3(q, depth, half.Y * 2f)),
            ("East", new Vector3(half.X + (q / 2f), 0f, 0f), new Vector3(q, depth, half.Y * 2f)),
        };
        var quay = new CityMeshBuilder();
        foreach (var (name, centre, size) in sides)
        {
            quay.AddSlab(centre with { Y = k - depth }, size, tile);
            var go = Piece(group, "Quay " + name, Layers.Ground, centre with { Y = k - depth }, null, null);
            Box(go, new Vector3(0f, depth / 2f, 0f), size);
        }

        Piece(group, "Quay", Layers.Ground, Vector3.Zero, quay.ToMesh("Quay"), m.Quay);

        const float barrierHeight = 1f;
        const float barrierThick = 0.5f;
        // Set with their outer faces on the quay's outer edge. The west and east bars are shorter
        // by both thicknesses so they fit between the other two.
        var barriers = new (string Name, Vector3 Centre, Vector3 Size)[]
        {
            ("South", new Vector3(0f, 0f, -outerZ + (barrierThick / 2f)), new Vector3(outerX * 2f, barrierHeight, barrierThick)),
            ("North", new Vector3(0f, 0f, outerZ - (barrierThick / 2f)), new Vector3(outerX * 2f, barrierHeight, barrierThick)),
            ("West", new Vector3(-outerX + (barrierThick / 2f), 0f, 0f), new Vector3(barrierThick, barrierHeight, (outerZ * 2f) - (barrierThick * 2f))),
            ("East", new Vector3(outerX - (barrierThick / 2f), 0f, 0f), new Vector3(barrierThick, barrierHeight, (outerZ * 2f) - (barrierThick * 2f))),
        };
        foreach (var (name, centre, size) in barriers)
        {
            var go = Piece(group, "Barrier " + name, Layers.Default, centre with { Y = k + (size.Y / 2f) }, null, null);
            go.AddComponent<MeshRenderer>().Set(Mesh.Box, m.Barrier);
            go.Transform.LocalScale = size;
            // A unit box, because the object's scale already holds the barrier's size; passing the
            // size here would apply it twice.
            Box(go, Vector3.Zero, Vector3.One);
        }

        // The walls stand just inside the barrier's outer face, from below the ground to far above the roofs. They
        // ignore rays, so cameras and aiming see past them to the water and sky.
        const float thick = 2f;
        // Each wall's inner face is flush with the barrier's inner face, so the barrier's top is
        // inside the wall and cannot be stood on. They overlap at the corners, which closes them
        // and does not show, as they have no mesh.
        var walls = new (string Name, Vector3 Centre, Vector3 Size)[]
        {
            ("South", new Vector3(0f, 0f, -outerZ - (thick / 2f) + barrierThick), new Vector3((outerX * 2f) + (thick * 2f), EdgeWallHeight, thick)),
            ("North", new Vector3(0f, 0f, outerZ + (thick / 2f) - barrierThick), new Vector3((outerX * 2f) + (thick * 2f), EdgeWallHeight, thick)),
            ("West", new Vector3(-outerX - (thick / 2f) + barrierThick, 0f, 0f), new Vector3(thick, EdgeWallHeight, (outerZ * 2f) + (thick * 2f))),
            ("East", new Vector3(outerX + (thick / 2f) - barrierThick, 0f, 0f), new Vector3(thick, EdgeWallHeight, (outerZ * 2f) + (thick * 2f))),
        };
        foreach (var (name, centre, size) in walls)
        {
            // The centre is at 190, so the 400 m wall runs from -10, the bottom of the ground box,
            // up to 390.
            var go = Piece(group, "Edge wall " + name, Layers.IgnoreRaycast, centre with { Y = (EdgeWallHeight / 2f) - 10f }, null, null);
            Box(go, Vector3.Zero, size);
        }

        // Only a drawn surface with no collider; the edge walls are what keep walkers from
        // reaching it.
        var water = Piece(group, "Water", Layers.Water, new Vector3(0f, WaterLevel, 0f), Mesh.Plane, m.Water);
        water.Transform.LocalScale = new Vector3(300f, 1f, 300f);
    }
}
