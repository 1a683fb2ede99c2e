/*
 * Checks which collision and trigger callbacks reach which objects, how often and with what data.
 * Each test hangs an EventRecorder on the objects of interest, runs the simulation and compares
 * the recorded lines in order, so a missing, repeated or misplaced event fails. Collisions are
 * recorded as "enter" and "exit" lines, triggers with "trigger" in front. Starts and ends are
 * reported once per contact, not once per step.
 */
using System.Numerics;

namespace HeroCity.Platform.Tests.Physics;

public sealed class ContactTests
{
    [Fact]
    public void CollisionStartFiresOncePerContactStartOnBothSides()
    {
        using var host = PhysicsFixture.Host();
        var ground = PhysicsFixture.Ground(host.Runtime);
        var groundEvents = ground.GameObject.AddComponent<EventRecorder>();
        var rb = PhysicsFixture.Body(host.Runtime, "crate", new Vector3(0, 2, 0), Vector3.One);
        var crateEvents = rb.GameObject.AddComponent<EventRecorder>();

        host.RunSeconds(2f);
        // The crate lands early in the two seconds and rests for the remainder; resting must add
        // no further lines.
        Assert.Equal(["enter ground"], crateEvents.Events);
        Assert.Equal(["enter crate"], groundEvents.Events);

        // Lifted clear and dropped again: one exit, then one new start.
        rb.Transform.Position = new Vector3(0, 3, 0);
        // Clears whatever speed the body had, so the second drop starts from rest.
        rb.Velocity = Vector3.Zero;
        host.RunSeconds(2f);
        Assert.Equal(["enter ground", "exit ground", "enter ground"], crateEvents.Events);
    }

    [Fact]
    public void CollisionCarriesContactPointsNormalAndRelativeVelocity()
    {
        using var host = PhysicsFixture.Host();
        PhysicsFixture.Ground(host.Runtime);
        var rb = PhysicsFixture.Body(host.Runtime, "crate", new Vector3(0, 5, 0), Vector3.One);
        var events = rb.GameObject.AddComponent<EventRecorder>();

        host.RunUntil(() => events.Collisions.Count > 0, 3f, "the crate lands");

        var c = events.Collisions[0];
        Assert.Equal("ground", c.GameObject.Name);
        // The ground is a collider without a body, so the other side's body is null.
        Assert.Null(c.Rigidbody);
        // Falling 4.5 m at 9.8 m/s² gives about 9.4 m/s, so the value must be the speed before the
        // impact; after it the crate is nearly at rest.
        Assert.True(c.RelativeVelocity.Y < -5f, $"relative velocity {c.RelativeVelocity}");
        Assert.NotEmpty(c.Contacts);
        foreach (var p in c.Contacts)
        {
            // The normal points toward the object receiving the callback: up, for a crate on the
            // ground.
            Assert.True(p.Normal.Y > 0.9f, $"normal toward the crate {p.Normal}");
            Assert.InRange(p.Point.Y, -0.2f, 0.2f);
            Assert.InRange(p.Point.X, -0.6f, 0.6f);
        }
    }

    [Fact]
    public void ChildColliderContactReachesTheChildAndTheBodyObject()
    {
        using var host = PhysicsFixture.Host();
        var rt = host.Runtime;
        var hero = new GameObject(rt, "hero");
        hero.Transform.Position = new Vector3(0, 0.5f, 0);
        var rb = hero.AddComponent<Rigidbody>();
        rb.UseGravity = false;
        hero.AddComponent<BoxCollider>();
        var heroEvents = hero.AddComponent<EventRecorder>();
        var kick = new GameObject("superkick", hero.Transform);
        kick.Transform.LocalPosition = new Vector3(0, 0, 1);
        var kickEvents = kick.AddComponent<EventRecorder>();
        var sphere = kick.AddComponent<SphereCollider>();
        sphere.Radius = 0.4f;
        // Starts disabled, so that enabling it later is what begins the contact.
        sphere.Enabled = false;
        // The car's near face is at z 1.3. The sphere reaches 1.4 and touches it, while the hero's
        // own box ends at 0.5 and does not, so the contact can come from the child alone.
        var car = PhysicsFixture.Body(rt, "car", new Vector3(0, 0.5f, 1.8f), new Vector3(2, 1, 1), 1000f);
        car.UseGravity = false;
        host.RunSeconds(0.2f);
        Assert.Empty(kickEvents.Events);

        sphere.Enabled = true;
        host.RunSeconds(0.2f);

        Assert.Equal(["enter car"], kickEvents.Events);
        // The body sits on the parent, so the parent hears of the child's contact as well, once.
        Assert.Equal(["enter car"], heroEvents.Events);
        // Tells a listener which of the body's colliders was hit.
        Assert.Same(sphere, kickEvents.Collisions[0].ThisCollider);
    }

    [Fact]
    public void TriggerEnterAndExitFireOnceAsAMoverWalksThrough()
    {
        using var host = PhysicsFixture.Host();
        var rt = host.Runtime;
        PhysicsFixture.Ground(rt);
        var zone = PhysicsFixture.Box(rt, "zone", new Vector3(0, 1, 5), new Vector3(4, 2, 2), Layers.Triggers, trigger: true);
        var zoneEvents = zone.GameObject.AddComponent<EventRecorder>();
        var mover = PhysicsFixture.Mover(rt, "hero", new Vector3(0, 0.1f, 0));
        var heroEvents = mover.GameObject.AddComponent<EventRecorder>();

        for (var i = 0; i < 100; i++)
        {
            mover.Move(new Vector3(0, -0.1f, 0.1f));
            // Stepping after each 10 cm move lets the simulation see the mover inside the 2 m deep
            // zone; the whole 10 m in one go could carry it past between two steps.
            host.Step();
        }

        Assert.True(mover.Transform.Position.Z > 9f, $"walked to {mover.Transform.Position}");
        Assert.Equal(["trigger enter hero", "trigger exit hero"], zoneEvents.Events);
        // Both sides of a trigger overlap are told, each with the other's name.
        Assert.Equal(["trigger enter zone", "trigger exit zone"], heroEvents.Events);
    }

    /// <summary>
    /// These strings are matched in the switch below, where "destroy object" falls to the default
    /// branch. A new entry needs its own case, or it will destroy the object too.
    /// </summary>
    public static TheoryData<string> WaysToLeave => new() { "disable collider", "deactivate object", "destroy object" };

    [Theory]
    [MemberData(nameof(WaysToLeave))]
    public void TriggerExitFiresWhenTheOtherColliderGoesAway(string how)
    {
        using var host = PhysicsFixture.Host();
        var rt = host.Runtime;
        var zone = PhysicsFixture.Box(rt, "zone", Vector3.Zero, new Vector3(4), Layers.Triggers, trigger: true);
        var zoneEvents = zone.GameObject.AddComponent<EventRecorder>();
        var visitor = PhysicsFixture.Body(rt, "visitor", Vector3.Zero, Vector3.One);
        // Keeps the visitor in place, so the exit can come from its removal alone.
        visitor.UseGravity = false;
        host.RunSeconds(0.1f);
        Assert.Equal(["trigger enter visitor"], zoneEvents.Events);

        var box = visitor.GetComponent<BoxCollider>()!;
        switch (how)
        {
            case "disable collider":
                box.Enabled = false;
                break;
            case "deactivate object":
                visitor.GameObject.SetActive(false);
                break;
            default:
                EngineObject.Destroy(visitor.GameObject);
                break;
        }

        host.RunSeconds(0.1f);
        // The exit must still arrive, with the visitor's name, even when the object has been
        // destroyed.
        Assert.Equal(["trigger enter visitor", "trigger exit visitor"], zoneEvents.Events);
    }

    [Fact]
    public void StaticColliderInsideATriggerIsNotReported()
    {
        using var host = PhysicsFixture.Host();
        var zone = PhysicsFixture.Box(host.Runtime, "zone", Vector3.Zero, new Vector3(4), Layers.Triggers, trigger: true);
        var zoneEvents = zone.GameObject.AddComponent<EventRecorder>();
        // Neither side has a body or a mover, so the pair is left out although the two overlap
        // completely.
        PhysicsFixture.Box(host.Runtime, "lamp post", Vector3.Zero, Vector3.One);

        host.RunSeconds(0.2f);

        Assert.Empty(zoneEvents.Events);
    }

    [Fact]
    public void TriggerMakesNoContactAndDoesNotStopABody()
    {
        using var host = PhysicsFixture.Host();
        PhysicsFixture.Box(host.Runtime, "zone", new Vector3(0, 5, 0), new Vector3(4, 1, 4), Layers.Triggers, trigger: true);
        var rb = PhysicsFixture.Body(host.Runtime, "crate", new Vector3(0, 8, 0), Vector3.One);
        var events = rb.GameObject.AddComponent<EventRecorder>();

        host.RunSeconds(1.5f);

        // With no ground in the scene, 1.5 s of fall covers about 11 m, far beyond the zone at y
        // 5; resting on it would leave the crate near 6.
        Assert.True(rb.Transform.Position.Y < 2f, $"fell to {rb.Transform.Position}");
        // Collision starts are counted apart from trigger lines, so the trigger entry below does
        // not add to this figure.
        Assert.Equal(0, events.Count("enter"));
        Assert.Equal(["trigger enter zone", "trigger exit zone"], events.Events);
    }

    /// <summary>Throws from its callback.</summary>
    private sealed class Faulty : Behaviour
    {
        protected internal override void OnTriggerEnter(Collider other) => throw new InvalidOperationException("bad zone");
    }

    [Fact]
    public void CallbackExceptionIsReportedAndOthersStillRun()
    {
        // With rethrowing on, the exception would end the run; here it must be caught and counted,
        // so the test builds its host with that option off.
        using var host = new HeadlessHost(new RuntimeOptions { RethrowExceptions = false });
        var rt = host.Runtime;
        var zone = PhysicsFixture.Box(rt, "zone", Vector3.Zero, new Vector3(4), Layers.Triggers, trigger: true);
        // Attached before the recorder, on the same object, so that a throw which cut the
        // remaining callbacks short would leave the recorder empty.
        zone.GameObject.AddComponent<Faulty>();
        var events = zone.GameObject.AddComponent<EventRecorder>();
        PhysicsFixture.Body(rt, "visitor", Vector3.Zero, Vector3.One).UseGravity = false;

        host.RunSeconds(0.1f);

        Assert.Equal(1, rt.ExceptionCount);
        Assert.Equal(["trigger enter visitor"], events.Events);
    }

    [Fact]
    public void TriggerCarriedByAMoverIgnoresItsOwnMoverButSeesOthers()
    {
        using var host = PhysicsFixture.Host();
        var rt = host.Runtime;
        var enemy = PhysicsFixture.Mover(rt, "enemy", Vector3.Zero);
        var sight = new GameObject("sight", enemy.Transform) { Layer = Layers.Triggers };
        var zone = sight.AddComponent<SphereCollider>();
        zone.IsTrigger = true;
        zone.Radius = 3f;
        var events = sight.AddComponent<EventRecorder>();
        // Its near side is at x 7 while the sphere reaches 3, so they start 4 m apart.
        PhysicsFixture.Mover(rt, "hero", new Vector3(7.5f, 0, 0));

        host.RunSeconds(0.1f);
        // The enemy stands inside its own sight sphere from the start; being its carrier, it must
        // not be reported.
        Assert.Empty(events.Events);

        enemy.Move(new Vector3(5, 0, 0));
        host.RunSeconds(0.1f);

        // After moving 5 m the sphere reaches x 8 and overlaps the hero's near side at 7.
        Assert.Equal(["trigger enter hero"], events.Events);
        Assert.Equal(5f, sight.Transform.Position.X, 3);
    }
}
