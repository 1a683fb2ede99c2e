/*
 * Checks PhysicsWorld.RaycastStatic, the ray that sees only solid colliders without a body,
 * against the general rays. The first test fills a world through Field, fires 3000 seeded random
 * rays, and compares each answer with NearestStatic, which filters the hits of RaycastAll by the
 * list Field hands out. The second uses a small world worked out by hand to show what is skipped
 * and that added, moved and destroyed boxes are followed. A collider added to Field must go into
 * the list if a static ray should see it, and stay out if not.
 */
using System.Numerics;

namespace HeroCity.Platform.Tests.Physics;

/// <summary>Rays that look only at the fixed world: the same answers as the full ray among static solid colliders.</summary>
public sealed class StaticRayTests
{
    // A field of static boxes of every kind the grid handles: plain, turned, scaled, offset in a child, one too big
    // for the cells, one sphere (left to the engine), and a trigger and bodies that a static ray must not see.
    private static HeadlessHost Field(out List<Collider> statics)
    {
        var host = PhysicsFixture.Host();
        var r = host.Runtime;
        // The fixed seed makes a failing ray repeatable. An extra draw anywhere in the loop shifts
        // the values of the boxes and bodies that come after it.
        var random = new GameRandom(7);
        statics = [PhysicsFixture.Box(r, "ground", new Vector3(0f, -0.5f, 0f), new Vector3(300f, 1f, 300f), Layers.Ground)];
        for (var i = 0; i < 60; i++)
        {
            var at = new Vector3(random.Range(-60f, 60f), random.Range(0f, 3f), random.Range(-60f, 60f));
            var box = PhysicsFixture.Box(r, $"box{i}", at, new Vector3(random.Range(0.5f, 20f), random.Range(0.2f, 4f), random.Range(0.5f, 6f)),
                i % 3 == 0 ? Layers.Default : Layers.Ground);
            // Each box is turned about the vertical, and each fourth is tilted too. The divisors
            // 3, 4, 5 and 7 mix the traits: box 0 gets all of them, box 20 is tilted and off
            // centre but not scaled.
            box.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(random.Range(-3f, 3f), i % 4 == 0 ? random.Range(-0.6f, 0.6f) : 0f, 0f);
            if (i % 5 == 0)
            {
                box.Center = new Vector3(0.3f, 0.2f, -0.4f);
            }

            if (i % 7 == 0)
            {
                box.Transform.LocalScale = new Vector3(1.5f, 0.5f, 2f);
            }

            statics.Add(box);
        }

        var ball = new GameObject(r, "ball") { Layer = Layers.Ground };
        ball.Transform.Position = new Vector3(5f, 1f, 5f);
        ball.AddComponent<SphereCollider>().Radius = 1.5f;
        statics.Add(ball.GetComponent<SphereCollider>()!);

        // Shares the Ground layer with real obstacles, so the layer mask cannot hide it; it has to
        // be skipped for being a trigger. It is left out of statics for the same reason.
        PhysicsFixture.Box(r, "zone", new Vector3(0f, 0.5f, 0f), new Vector3(200f, 1f, 200f), Layers.Ground, trigger: true);
        for (var i = 0; i < 10; i++)
        {
            var body = PhysicsFixture.Body(r, $"car{i}", new Vector3(random.Range(-50f, 50f), 0.8f, random.Range(-50f, 50f)), new Vector3(2f, 1.4f, 4f));
            body.IsKinematic = true;
            // The bodies are on Ground too, so that a ray has to pass them over for having a body
            // and not for their layer.
            body.GameObject.Layer = Layers.Ground;
        }

        host.Step();
        return host;
    }

    [Fact]
    public void ShortAndLongRaysFindWhatTheFullRayFindsAmongTheStaticColliders()
    {
        using var host = Field(out var statics);
        var world = PhysicsWorld.Of(host.Runtime);
        var random = new GameRandom(11);
        var compared = 0;
        var hits = 0;
        for (var i = 0; i < 3000; i++)
        {
            var origin = new Vector3(random.Range(-70f, 70f), random.Range(0.2f, 6f), random.Range(-70f, 70f));
            // Even rays point mostly down and tend to meet the ground or a box top; odd ones go
            // anywhere and often miss. Neither is normalised, so both queries must treat the
            // direction's length alike.
            var direction = i % 2 == 0 ? new Vector3(random.Range(-0.3f, 0.3f), -1f, random.Range(-0.3f, 0.3f))
                : new Vector3(random.Range(-1f, 1f), random.Range(-1f, 1f), random.Range(-1f, 1f));
            var reach = i % 10 == 0 ? random.Range(100f, 400f) : random.Range(0.5f, 12f);
            // A mask of -1 has all bits set and lets every layer through; the other mask leaves
            // out the boxes on Default.
            var mask = i % 3 == 0 ? 1 << Layers.Ground : -1;

            var expected = NearestStatic(world, origin, direction, reach, mask, statics);
            var found = world.RaycastStatic(origin, direction, out var hit, reach, mask);
            Assert.Equal(expected.HasValue, found);
            compared++;
            if (expected is { } e)
            {
                hits++;
                Assert.Equal(e.Distance, hit.Distance, 2);
                Assert.True(Vector3.Distance(e.Normal, hit.Normal) < 1e-2f, $"normal {hit.Normal} against {e.Normal} at ray {i}");
                // Where two boxes overlap, their surfaces can lie at the same distance and either
                // collider is a fair answer, so a different one is accepted within 1 mm.
                Assert.True(e.Collider == hit.Collider || MathF.Abs(e.Distance - hit.Distance) < 1e-3f, $"ray {i} hit {hit.Collider.Name}, not {e.Collider.Name}");
            }
        }

        Assert.Equal(3000, compared);
        // Keeps the comparison meaningful: if nearly all rays missed, or nearly all hit, agreement
        // would say little about the other outcome.
        Assert.InRange(hits, 1000, 2900);
    }

    [Fact]
    public void BodiesAndTriggersAreNeverSeenAndAMovedOrRemovedBoxIsSeenWhereItIsNow()
    {
        using var host = PhysicsFixture.Host();
        var r = host.Runtime;
        var world = PhysicsWorld.Of(r);
        PhysicsFixture.Ground(r);
        PhysicsFixture.Box(r, "zone", new Vector3(0f, 1f, 0f), new Vector3(4f, 1f, 4f), Layers.Ground, trigger: true);
        PhysicsFixture.Body(r, "car", new Vector3(0f, 2.5f, 0f), new Vector3(2f, 1f, 2f)).IsKinematic = true;
        host.Step();

        // The car's top is at y 3 (2.5 plus half of 1), so the full ray stops there, while the
        // static one goes on through car and zone to the ground 5 m down.
        Assert.True(world.Raycast(new Vector3(0f, 5f, 0f), -Vector3.UnitY, out var full, 10f));
        Assert.Equal("car", full.GameObject.Name);
        Assert.True(world.RaycastStatic(new Vector3(0f, 5f, 0f), -Vector3.UnitY, out var hit, 10f));
        Assert.Equal("ground", hit.GameObject.Name);
        Assert.Equal(5f, hit.Distance, 3);

        // A crate put down, moved, then taken away: each ray sees the world as it is.
        var crate = PhysicsFixture.Box(r, "crate", new Vector3(0f, 0.5f, 0f), Vector3.One, Layers.Ground);
        // Asked without a step in between, so a newly added box must be visible at once. The move
        // and the removal below are each followed by a step first.
        Assert.True(world.RaycastStatic(new Vector3(0f, 5f, 0f), -Vector3.UnitY, out hit, 10f));
        Assert.Equal("crate", hit.GameObject.Name);
        crate.Transform.Position = new Vector3(40f, 0.5f, 0f);
        host.Step();
        Assert.True(world.RaycastStatic(new Vector3(0f, 5f, 0f), -Vector3.UnitY, out hit, 10f));
        Assert.Equal("ground", hit.GameObject.Name);
        Assert.True(world.RaycastStatic(new Vector3(40f, 5f, 0f), -Vector3.UnitY, out hit, 10f));
        Assert.Equal("crate", hit.GameObject.Name);
        EngineObject.Destroy(crate.GameObject);
        host.Step();
        Assert.True(world.RaycastStatic(new Vector3(40f, 5f, 0f), -Vector3.UnitY, out hit, 10f));
        Assert.Equal("ground", hit.GameObject.Name);

        // From inside a box, the box is not reported; an unbounded or empty ray finds nothing.
        Assert.False(world.RaycastStatic(new Vector3(0f, -0.2f, 0f), Vector3.UnitX, out _, 3f));
        Assert.False(world.RaycastStatic(new Vector3(0f, 5f, 0f), -Vector3.UnitY, out _, float.PositiveInfinity));
        Assert.False(world.RaycastStatic(new Vector3(0f, 5f, 0f), Vector3.Zero, out _, 10f));
    }

    // The full ray, over and over, skipping whatever it hits that is not one of the static solid colliders.
    private static RaycastHit? NearestStatic(PhysicsWorld world, Vector3 origin, Vector3 direction, float reach, int mask, List<Collider> statics)
    {
        // Triggers are dropped by the query itself and bodies by the list check. Sorting comes
        // first because the first listed collider found is returned as the nearest; null means a
        // miss.
        var all = world.RaycastAll(origin, direction, reach, mask, QueryTriggers.Ignore);
        foreach (var h in all.OrderBy(h => h.Distance))
        {
            if (statics.Contains(h.Collider))
            {
                return h;
            }
        }

        return null;
    }
}
