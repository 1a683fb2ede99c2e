/*
 * Checks what ray, sphere, box, overlap and bounds queries report about scenes of a few colliders.
 * Each test builds its own host and places boxes through the fixture, then asks that runtime's
 * PhysicsWorld, so no state passes between tests. Many query straight after building, which
 * requires new colliders to be visible before any step; tests that change a transform afterwards
 * step the host first. Expected distances follow from the box faces, which lie half a size from
 * the centre.
 */
using System.Numerics;

namespace HeroCity.Platform.Tests.Physics;

public sealed class QueryTests
{
    /// <summary>
    /// Both boxes stand on the ray, near in front of far. With all bits set (-1) the nearer wins;
    /// with the Ground bit alone the ray must pass through near and reach far; no box is on
    /// Enemies, so that row expects a miss.
    /// </summary>
    [Theory]
    [InlineData(-1, "near")]
    [InlineData(1 << Layers.Ground, "far")]
    [InlineData(1 << Layers.Vehicles, "near")]
    [InlineData(1 << Layers.Enemies, null)]
    public void RayCastHitsOnlyTheLayersOfItsMask(int mask, string? expected)
    {
        using var host = PhysicsFixture.Host();
        PhysicsFixture.Box(host.Runtime, "near", new Vector3(0, 0, 5), Vector3.One, Layers.Vehicles);
        PhysicsFixture.Box(host.Runtime, "far", new Vector3(0, 0, 10), Vector3.One, Layers.Ground);

        var found = PhysicsWorld.Of(host.Runtime).Raycast(Vector3.Zero, Vector3.UnitZ, out var hit, 50f, mask);

        Assert.Equal(expected is not null, found);
        if (expected is not null)
        {
            Assert.Equal(expected, hit.GameObject.Name);
        }
    }

    [Fact]
    public void RayCastReportsPointNormalDistanceAndCollider()
    {
        using var host = PhysicsFixture.Host();
        var box = PhysicsFixture.Box(host.Runtime, "wall", new Vector3(0, 0, 5), new Vector3(4, 4, 2));

        // The direction is three units long on purpose: the distance must still come out in
        // metres, 5 - 1 = 4 to the near face, not a third of that. The origin is off centre so
        // that the hit point's x and y are tested too.
        Assert.True(PhysicsWorld.Of(host.Runtime).Raycast(new Vector3(0.5f, 0.5f, 0), Vector3.UnitZ * 3f, out var hit, 20f));

        Assert.Equal(4f, hit.Distance, 3);
        Assert.Equal(new Vector3(0.5f, 0.5f, 4f), hit.Point);
        Assert.True(Vector3.Distance(-Vector3.UnitZ, hit.Normal) < 1e-3f, $"normal {hit.Normal}");
        Assert.Same(box, hit.Collider);
        // The wall is a bare collider with no body, so the hit has a collider but no rigidbody.
        Assert.Null(hit.Rigidbody);
    }

    /// <summary>
    /// The trigger stands in front of the solid box, so the name of the first hit tells whether
    /// triggers counted. The UseGlobal row also pins the starting value of the world's setting: a
    /// new world lets queries hit triggers.
    /// </summary>
    [Theory]
    [InlineData(QueryTriggers.Ignore, "solid")]
    [InlineData(QueryTriggers.Collide, "zone")]
    [InlineData(QueryTriggers.UseGlobal, "zone")]
    public void RayCastHitsATriggerOnlyWhenAsked(QueryTriggers triggers, string expected)
    {
        using var host = PhysicsFixture.Host();
        PhysicsFixture.Box(host.Runtime, "zone", new Vector3(0, 0, 3), Vector3.One, Layers.Triggers, trigger: true);
        PhysicsFixture.Box(host.Runtime, "solid", new Vector3(0, 0, 8), Vector3.One);

        Assert.True(PhysicsWorld.Of(host.Runtime).Raycast(Vector3.Zero, Vector3.UnitZ, out var hit, 20f, -1, triggers));
        Assert.Equal(expected, hit.GameObject.Name);
    }

    [Fact]
    public void GlobalSettingDecidesForQueriesThatDoNotSay()
    {
        using var host = PhysicsFixture.Host();
        PhysicsFixture.Box(host.Runtime, "zone", new Vector3(0, 0, 3), Vector3.One, Layers.Triggers, trigger: true);
        // The trigger is alone in the scene and the ray names no choice, so turning the world's
        // setting off must leave nothing to hit.
        PhysicsWorld.Of(host.Runtime).QueriesHitTriggers = false;

        Assert.False(PhysicsWorld.Of(host.Runtime).Raycast(Vector3.Zero, Vector3.UnitZ, out _, 20f));
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-3f)]
    [InlineData(float.NaN)]
    public void ZeroNegativeOrBadDistanceHitsNothing(float distance)
    {
        using var host = PhysicsFixture.Host();
        PhysicsFixture.Box(host.Runtime, "touching", new Vector3(0, 0, 0.5f), Vector3.One);
        var world = PhysicsWorld.Of(host.Runtime);
        // The box's near face is at z = 0, a millimetre ahead of the ray, and the 0.2 m sphere and
        // box already overlap it. Any cast that let a bad distance through would likely report it.
        // NaN needs its own row because every ordered comparison with it is false, so a plain
        // "distance <= 0" test lets it pass.
        var origin = new Vector3(0, 0, -0.001f);

        Assert.False(world.Raycast(origin, Vector3.UnitZ, out _, distance));
        Assert.Empty(world.RaycastAll(origin, Vector3.UnitZ, distance));
        Assert.False(world.SphereCast(origin, 0.2f, Vector3.UnitZ, out _, distance));
        Assert.False(world.BoxCast(origin, new Vector3(0.2f), Vector3.UnitZ, out _, Quaternion.Identity, distance));
    }

    [Fact]
    public void ZeroDirectionHitsNothing()
    {
        using var host = PhysicsFixture.Host();
        PhysicsFixture.Box(host.Runtime, "around", Vector3.Zero, new Vector3(10f));

        // Normalising a zero vector divides by zero and gives NaN, so the query has to turn such a
        // direction away before casting.
        Assert.False(PhysicsWorld.Of(host.Runtime).Raycast(new Vector3(0, 0, -20), Vector3.Zero, out _, 100f));
    }

    /// <summary>
    /// The car spans z = -2 to 2 around the origin. Its far side must not count as a hit either, so
    /// the first result is the wall, whose near face is at 10 - 0.5 = 9.5.
    /// </summary>
    [Fact]
    public void RayStartingInsideAColliderSkipsItAndFindsTheNext()
    {
        using var host = PhysicsFixture.Host();
        PhysicsFixture.Box(host.Runtime, "car", Vector3.Zero, new Vector3(2, 2, 4));
        PhysicsFixture.Box(host.Runtime, "wall", new Vector3(0, 0, 10), Vector3.One);

        Assert.True(PhysicsWorld.Of(host.Runtime).Raycast(Vector3.Zero, Vector3.UnitZ, out var hit, 20f));
        Assert.Equal("wall", hit.GameObject.Name);
        Assert.Equal(9.5f, hit.Distance, 3);
    }

    [Fact]
    public void RayCastAllReturnsEveryHitNearestFirst()
    {
        using var host = PhysicsFixture.Host();
        // The boxes are created out of order, c, a, b, so the expected a, b, c can come only from
        // sorting by distance. The near face of beyond is at 29.5, past the 20 m limit.
        PhysicsFixture.Box(host.Runtime, "c", new Vector3(0, 0, 9), Vector3.One);
        PhysicsFixture.Box(host.Runtime, "a", new Vector3(0, 0, 3), Vector3.One);
        PhysicsFixture.Box(host.Runtime, "b", new Vector3(0, 0, 6), Vector3.One, Layers.Water);
        PhysicsFixture.Box(host.Runtime, "beyond", new Vector3(0, 0, 30), Vector3.One);

        var hits = PhysicsWorld.Of(host.Runtime).RaycastAll(Vector3.Zero, Vector3.UnitZ, 20f);

        Assert.Equal(["a", "b", "c"], hits.Select(h => h.GameObject.Name));
        // Clearing the Water bit drops b from the middle, and the rest keep their order.
        Assert.Equal(["a", "c"], PhysicsWorld.Of(host.Runtime).RaycastAll(Vector3.Zero, Vector3.UnitZ, 20f, ~(1 << Layers.Water)).Select(h => h.GameObject.Name));
    }

    [Theory]
    [InlineData(1.6f, true)]
    [InlineData(3.5f, false)]
    public void SphereCastUpFindsALowCeiling(float ceilingBottom, bool expected)
    {
        using var host = PhysicsFixture.Host();
        PhysicsFixture.Ground(host.Runtime);
        // The slab is 0.5 m thick, so its centre goes 0.25 above the wanted underside.
        PhysicsFixture.Box(host.Runtime, "ceiling", new Vector3(0, ceilingBottom + 0.25f, 0), new Vector3(4, 0.5f, 4), Layers.Ground);

        // The headroom check: a sphere of half the capsule radius from just above the feet, the capsule's height long.
        const float radius = 0.25f;
        // At this height the sphere just touches the ground slab, which is on the queried layer
        // too. The cast must not report that contact: the low case expects the ceiling's name, and
        // the high case expects no hit at all.
        var origin = new Vector3(0, radius, 0);
        // The centre travels 1.55 m, so the sphere's top reaches 0.25 + 1.55 + 0.25 = 2.05. A
        // ceiling at 1.6 is below that and is hit; one at 3.5 is not.
        var found = PhysicsWorld.Of(host.Runtime).SphereCast(origin, radius, Vector3.UnitY, out var hit, 1.8f - radius, 1 << Layers.Ground, QueryTriggers.Ignore);

        Assert.Equal(expected, found);
        if (expected)
        {
            Assert.Equal("ceiling", hit.GameObject.Name);
            // One radius is taken off for the height of the origin and one for the sphere's own
            // reach: 1.6 - 0.25 - 0.25 = 1.1.
            Assert.Equal(ceilingBottom - radius - radius, hit.Distance, 2);
            Assert.True(hit.Normal.Y < -0.99f, $"normal {hit.Normal}");
            Assert.Equal(ceilingBottom, hit.Point.Y, 2);
        }
    }

    [Fact]
    public void BoxCastStopsAtTheFirstObstacle()
    {
        using var host = PhysicsFixture.Host();
        PhysicsFixture.Box(host.Runtime, "wall", new Vector3(0, 0, 10), new Vector3(10, 10, 1));

        Assert.True(PhysicsWorld.Of(host.Runtime).BoxCast(Vector3.Zero, new Vector3(1, 1, 1), Vector3.UnitZ, out var hit, Quaternion.Identity, 20f));
        // The size argument holds half extents: the box reaches 1 m ahead of its centre and the
        // wall's face is at 9.5, so it travels 8.5. Read as full sizes, it would give 9.
        Assert.Equal(8.5f, hit.Distance, 2);
        Assert.True(hit.Normal.Z < -0.99f, $"normal {hit.Normal}");
    }

    [Fact]
    public void OverlapsFindTouchingCollidersByMaskAndTriggerChoice()
    {
        using var host = PhysicsFixture.Host();
        var rt = host.Runtime;
        PhysicsFixture.Box(rt, "inside", new Vector3(1, 0, 0), Vector3.One, Layers.Enemies);
        PhysicsFixture.Box(rt, "zone", new Vector3(-1, 0, 0), Vector3.One, Layers.Triggers, trigger: true);
        PhysicsFixture.Box(rt, "away", new Vector3(5, 0, 0), Vector3.One, Layers.Enemies);

        // The unit sphere reaches x = 1 and x = -1, past the faces at 0.5 and -0.5. The names are
        // sorted before comparing, so the test does not rely on the order in which overlaps are
        // returned.
        Assert.Equal(["inside", "zone"], PhysicsWorld.Of(rt).OverlapSphere(Vector3.Zero, 1f).Select(c => c.Name).Order());
        Assert.Equal(["inside"], PhysicsWorld.Of(rt).OverlapSphere(Vector3.Zero, 1f, -1, QueryTriggers.Ignore).Select(c => c.Name));
        // The half extents of 0.8 reach x = -0.8, past the zone's face at -0.5; inside is touched
        // as well but its layer is masked out.
        Assert.Equal(["zone"], PhysicsWorld.Of(rt).OverlapBox(Vector3.Zero, new Vector3(0.8f), Quaternion.Identity, 1 << Layers.Triggers).Select(c => c.Name));
        Assert.False(PhysicsWorld.Of(rt).CheckSphere(new Vector3(0, 5, 0), 1f));
        // The sphere's lowest point is at 0.9 - 0.5 = 0.4, just under the top of away at 0.5.
        Assert.True(PhysicsWorld.Of(rt).CheckSphere(new Vector3(5, 0.9f, 0), 0.5f, 1 << Layers.Enemies));
    }

    [Fact]
    public void DisabledColliderIsNotHitAndReturnsWhenEnabled()
    {
        using var host = PhysicsFixture.Host();
        var box = PhysicsFixture.Box(host.Runtime, "box", new Vector3(0, 0, 5), Vector3.One);

        // No step runs between these changes and the rays, so switching the collider or its object
        // must reach the queries at once.
        box.Enabled = false;
        Assert.False(PhysicsWorld.Of(host.Runtime).Raycast(Vector3.Zero, Vector3.UnitZ, out _, 10f));
        box.Enabled = true;
        Assert.True(PhysicsWorld.Of(host.Runtime).Raycast(Vector3.Zero, Vector3.UnitZ, out _, 10f));
        box.GameObject.SetActive(false);
        Assert.False(PhysicsWorld.Of(host.Runtime).Raycast(Vector3.Zero, Vector3.UnitZ, out _, 10f));
    }

    [Fact]
    public void StaticColliderFollowsItsTransformAfterAStep()
    {
        using var host = PhysicsFixture.Host();
        var box = PhysicsFixture.Box(host.Runtime, "gate", new Vector3(0, 0, 5), Vector3.One);
        host.Step();

        // The ray at the old place proves the collider left it, the one at y = 10 that it arrived.
        // Both are needed, as a stale copy would pass the second alone.
        box.Transform.Position = new Vector3(0, 10, 5);
        host.Step();

        Assert.False(PhysicsWorld.Of(host.Runtime).Raycast(Vector3.Zero, Vector3.UnitZ, out _, 10f));
        Assert.True(PhysicsWorld.Of(host.Runtime).Raycast(new Vector3(0, 10, 0), Vector3.UnitZ, out var hit, 10f));
        Assert.Equal(4.5f, hit.Distance, 3);
    }

    [Fact]
    public void ScaledAndRotatedBoxIsHitWhereItIs()
    {
        using var host = PhysicsFixture.Host();
        var box = PhysicsFixture.Box(host.Runtime, "beam", new Vector3(0, 0, 10), new Vector3(1, 1, 1));
        // The scale stretches the box along its own x axis, which the turn, given in degrees, then
        // lays along the ray. Ignoring either one would put the near face at 9.5 instead of 7.
        box.Transform.LocalScale = new Vector3(6, 1, 1);
        box.Transform.Rotation = Quat.Euler(0, 90, 0);
        host.Step();

        // Turned a quarter, its 6 m length lies along z: the near face is 3 m before its centre.
        Assert.True(PhysicsWorld.Of(host.Runtime).Raycast(Vector3.Zero, Vector3.UnitZ, out var hit, 20f));
        Assert.Equal(7f, hit.Distance, 2);
    }

    [Fact]
    public void MeshColliderIsHitOnItsTriangles()
    {
        using var host = PhysicsFixture.Host();
        var go = new GameObject(host.Runtime, "ramp");
        go.Transform.Position = new Vector3(0, 0, 0);
        var mesh = go.AddComponent<MeshCollider>();
        // The four corners form a flat square at y = 0, cut along a diagonal into two triangles,
        // both wound so that their normals point up at the ray. The ray comes down at x = 2, z =
        // 1, off the diagonal, so it meets the inside of one triangle.
        mesh.SetMesh([new(-5, 0, -5), new(5, 0, -5), new(5, 0, 5), new(-5, 0, 5)], [0, 2, 1, 0, 3, 2]);

        Assert.True(PhysicsWorld.Of(host.Runtime).Raycast(new Vector3(2, 5, 1), -Vector3.UnitY, out var hit, 10f));
        Assert.Equal(5f, hit.Distance, 3);
        Assert.Same(mesh, hit.Collider);
    }

    [Fact]
    public void BadMeshIsReportedAndLeftEmpty()
    {
        using var host = PhysicsFixture.Host();
        var mesh = new GameObject(host.Runtime, "bad").AddComponent<MeshCollider>();

        // Index 7 points past the two vertices. SetMesh must not throw: it logs a line naming the
        // object and keeps no indices, so the ray below finds nothing.
        mesh.SetMesh([Vector3.Zero, Vector3.UnitX], [0, 1, 7]);

        Assert.Empty(mesh.Indices);
        Assert.True(host.Runtime.Log.Any("MeshCollider on 'bad'"));
        Assert.False(PhysicsWorld.Of(host.Runtime).Raycast(new Vector3(0, 1, 0), -Vector3.UnitY, out _, 5f));
    }

    [Fact]
    public void StaticFacadeAsksTheCurrentRuntime()
    {
        using var host = PhysicsFixture.Host();
        PhysicsFixture.Box(host.Runtime, "wall", new Vector3(0, 0, 5), Vector3.One);
        // The static calls take no runtime, so this one must be made current before them.
        host.Runtime.MakeCurrent();

        Assert.True(Platform.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit, 10f));
        Assert.Equal("wall", hit.GameObject.Name);
        Assert.True(Platform.Physics.Linecast(Vector3.Zero, new Vector3(0, 0, 6), out _));
        // The wall's face is at 4.5: a line ending at z = 6 crosses it, and one ending at z = 4
        // stops short.
        Assert.False(Platform.Physics.Linecast(Vector3.Zero, new Vector3(0, 0, 4), out _));
        Assert.Equal(new Vector3(0, -9.81f, 0), Platform.Physics.Gravity);
        Platform.Physics.Gravity = new Vector3(0, -20f, 0);
        // Setting gravity through the static property must write to this runtime's own world.
        Assert.Equal(-20f, PhysicsWorld.Of(host.Runtime).Gravity.Y);
    }

    // A box 2 m wide around the origin; what stands at x = 1.5 overlaps it, at x = 5 it does not.
    [Theory]
    [InlineData("near solid", 1.5f, Layers.Vehicles, false, false, -1, true)]
    [InlineData("far solid", 5f, Layers.Vehicles, false, false, -1, false)]
    [InlineData("near trigger", 1.5f, Layers.Vehicles, true, false, -1, false)]
    [InlineData("other layer", 1.5f, Layers.Ground, false, false, 1 << Layers.Vehicles, false)]
    [InlineData("the excepted body", 1.5f, Layers.Vehicles, false, true, -1, false)]
    public void AnyBoundsInSeesSolidCollidersOfTheMaskButTheExceptedBody(string what, float x, int layer, bool trigger, bool excepted, int mask, bool expected)
    {
        using var host = PhysicsFixture.Host();
        var box = PhysicsFixture.Box(host.Runtime, what, new Vector3(x, 0f, 0f), Vector3.One, layer, trigger);
        var body = box.GameObject.AddComponent<Rigidbody>();
        // Kinematic, so gravity does not pull the box away during the step.
        body.IsKinematic = true;
        host.Step();

        // At x = 1.5 the box begins at x = 1, exactly where the queried region ends, so bounds
        // that merely touch have to count. The excepted row is the same scene as the first one,
        // with the body passed in to be left out.
        Assert.Equal(expected, PhysicsWorld.Of(host.Runtime).AnyBoundsIn(new Vector3(-1f), new Vector3(1f), mask, excepted ? body : null));
    }

    // Colliders without a body and movers count too: a wall, the hero.
    [Fact]
    public void AnyBoundsInSeesStaticCollidersAndMovers()
    {
        using var host = PhysicsFixture.Host();
        var world = PhysicsWorld.Of(host.Runtime);
        PhysicsFixture.Box(host.Runtime, "wall", new Vector3(1.5f, 0f, 0f), Vector3.One, Layers.Default);
        // The mover's radius of 0.5 puts its side at x = -1, on the edge of the queried region,
        // and z = 10 keeps it clear of the region around the origin. That is why the Player mask
        // finds nothing there but finds it in the second region.
        PhysicsFixture.Mover(host.Runtime, "hero", new Vector3(-1.5f, -1f, 10f));
        host.Step();

        Assert.True(world.AnyBoundsIn(new Vector3(-1f), new Vector3(1f), 1 << Layers.Default));
        Assert.False(world.AnyBoundsIn(new Vector3(-1f), new Vector3(1f), 1 << Layers.Player));
        Assert.True(world.AnyBoundsIn(new Vector3(-1f, -1f, 9f), new Vector3(1f, 1f, 11f), 1 << Layers.Player));
    }
}
