/*
 * Checks how colliders, bodies and transforms stay tied together as components are added, resized,
 * destroyed or unloaded. Each test builds its scene in its own host, steps it, then compares the
 * transforms with what raycasts find, because the physics world could drift from the objects it
 * mirrors. Free fall serves as the sign that a body is simulated, and a still transform as the
 * sign that it is not.
 */
using System.Numerics;

namespace HeroCity.Platform.Tests.Physics;

public sealed class BindingTests
{
    [Fact]
    public void ColliderAddedBeforeTheBodyStillJoinsIt()
    {
        using var host = PhysicsFixture.Host();
        var box = PhysicsFixture.Box(host.Runtime, "crate", new Vector3(0, 10, 0), Vector3.One);
        // This step lets the box enter the world without a body, so the body added next has to
        // take over a collider that is already there.
        host.Step();
        Assert.Null(box.AttachedRigidbody);

        var rb = box.GameObject.AddComponent<Rigidbody>();
        host.RunSeconds(0.5f);

        Assert.Same(rb, box.AttachedRigidbody);
        // At 9.8 m/s² half a second of fall is about 1.2 m, from 10 to roughly 8.8.
        Assert.True(box.Transform.Position.Y < 9.5f);
        Assert.True(PhysicsWorld.Of(host.Runtime).Raycast(new Vector3(0, 20, 0), -Vector3.UnitY, out var hit, 30f));
        Assert.Same(rb, hit.Rigidbody);
    }

    [Fact]
    public void DestroyingTheBodyLeavesItsCollidersStatic()
    {
        using var host = PhysicsFixture.Host();
        var rb = PhysicsFixture.Body(host.Runtime, "crate", new Vector3(0, 10, 0), Vector3.One);
        host.Step();

        EngineObject.Destroy(rb);
        // Destroy is followed by a step before the height is read, so the removal has taken effect
        // and the drop up to then is not counted against the box.
        host.Step();
        var y = rb.Transform.Position.Y;
        host.RunSeconds(0.5f);

        // Destroying the component leaves its object alive, so the box can still be fetched
        // through it.
        var box = rb.GameObject.GetComponent<BoxCollider>()!;
        Assert.Null(box.AttachedRigidbody);
        Assert.Equal(y, box.Transform.Position.Y);
        Assert.True(PhysicsWorld.Of(host.Runtime).Raycast(new Vector3(0, 20, 0), -Vector3.UnitY, out _, 30f));
    }

    [Fact]
    public void TriggerUnderABodyFollowsItWithoutTouchingIt()
    {
        using var host = PhysicsFixture.Host();
        var rt = host.Runtime;
        var car = PhysicsFixture.Body(rt, "car", new Vector3(0, 10, 0), new Vector3(2, 1, 4));
        var door = new GameObject("door trigger", car.Transform) { Layer = Layers.Triggers };
        // The door spans x 1.5 to 2.5 and the car ends at x 1, so the trigger passes through the
        // hero while the car's own box misses it.
        door.Transform.LocalPosition = new Vector3(2, 0, 0);
        var trigger = door.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        trigger.Size = new Vector3(1, 1, 2);
        var events = door.AddComponent<EventRecorder>();
        PhysicsFixture.Mover(rt, "hero", new Vector3(2, 5f, 0));

        host.RunSeconds(1.2f);

        var carY = car.Transform.Position.Y;
        // After 1.2 s the fall is about 7 m, from 10 to roughly 3, which puts the door wholly
        // below the hero's feet at y 5.
        Assert.InRange(carY, 2f, 4f);
        Assert.Equal(carY, door.Transform.Position.Y, 3);
        // The ray is limited to the trigger layer and told to hit triggers. The hero, standing in
        // the same column, would otherwise be hit first.
        Assert.True(PhysicsWorld.Of(rt).Raycast(new Vector3(2, 20, 0), -Vector3.UnitY, out var hit, 30f, 1 << Layers.Triggers, QueryTriggers.Collide));
        Assert.Same(trigger, hit.Collider);
        Assert.Equal(carY + 0.5f, hit.Point.Y, 1);

        // The falling car's trigger swept past the mover standing in the air at y 5 to 7.
        Assert.Equal(["trigger enter hero", "trigger exit hero"], events.Events);
    }

    [Fact]
    public void ResizedCapsuleIsRebuilt()
    {
        using var host = PhysicsFixture.Host();
        var go = new GameObject(host.Runtime, "hero");
        var capsule = go.AddComponent<CapsuleCollider>();
        capsule.Center = new Vector3(0, 1, 0);
        Assert.True(PhysicsWorld.Of(host.Runtime).Raycast(new Vector3(0, 1.8f, -5), Vector3.UnitZ, out _, 10f));

        // Crouching: half the height, centre halved.
        capsule.Height = 1f;
        capsule.Center = new Vector3(0, 0.5f, 0);

        // The capsule now reaches from y 0 to 1, so a ray at 1.8 passes over it. No step has run
        // since the resize: queries must see the new shape at once.
        Assert.False(PhysicsWorld.Of(host.Runtime).Raycast(new Vector3(0, 1.8f, -5), Vector3.UnitZ, out _, 10f));
        Assert.True(PhysicsWorld.Of(host.Runtime).Raycast(new Vector3(0, 0.5f, -5), Vector3.UnitZ, out var hit, 10f));
        // The ray starts at z -5 and meets the capsule's side at z -0.5, its radius being 0.5.
        Assert.Equal(4.5f, hit.Distance, 2);
    }

    [Theory]
    [InlineData(0, 1f, 0f)]
    [InlineData(2, 0f, 1f)]
    public void CapsuleDirectionLaysItAlongThatAxis(int direction, float alongX, float alongZ)
    {
        using var host = PhysicsFixture.Host();
        var capsule = new GameObject(host.Runtime, "log").AddComponent<CapsuleCollider>();
        capsule.Height = 6f;
        capsule.Direction = direction;

        var b = capsule.Bounds;

        // The two weights are 1 and 0, so the sum picks out the length along the axis under test.
        // Direction 0 is X and 2 is Z.
        Assert.Equal(6f, (b.Size.X * alongX) + (b.Size.Z * alongZ), 1);
        // Lying down, the capsule is as tall as it is thick: twice the 0.5 radius.
        Assert.Equal(1f, b.Size.Y, 1);
    }

    [Fact]
    public void ObjectsOfAnUnloadedSceneLeaveThePhysicsWorld()
    {
        using var host = PhysicsFixture.Host();
        host.AddScene("street", rt => PhysicsFixture.Box(rt, "wall", new Vector3(0, 0, 5), Vector3.One));
        host.AddScene("empty", _ => { });
        host.Load("street");
        host.Step();
        Assert.True(PhysicsWorld.Of(host.Runtime).Raycast(Vector3.Zero, Vector3.UnitZ, out _, 10f));

        host.Load("empty");
        host.Step();

        Assert.False(PhysicsWorld.Of(host.Runtime).Raycast(Vector3.Zero, Vector3.UnitZ, out _, 10f));
        // The ray shows that the wall is gone; the count also catches a collider left behind
        // elsewhere.
        Assert.Equal(0, PhysicsWorld.Of(host.Runtime).ColliderCount);
    }

    [Fact]
    public void BodyUnderAnotherBodyMovesByItsOwnPhysics()
    {
        using var host = PhysicsFixture.Host();
        var torso = PhysicsFixture.Body(host.Runtime, "torso", new Vector3(0, 10, 0), Vector3.One);
        var arm = new GameObject("arm", torso.Transform);
        // Clear of the torso's box, so contact between the two cannot disturb the result.
        arm.Transform.LocalPosition = new Vector3(3, 0, 0);
        arm.AddComponent<BoxCollider>();
        var armBody = arm.AddComponent<Rigidbody>();
        armBody.UseGravity = false;

        host.RunSeconds(1f);

        Assert.True(torso.Transform.Position.Y < 5.5f, $"torso fell to {torso.Transform.Position}");
        // The arm's parent has dropped by almost 5 m, yet its world position holds: a body of its
        // own outranks the parent's movement.
        Assert.Equal(10f, arm.Transform.Position.Y, 2);
        // Passes when the torso's box is not bound to the arm's body; a wrong binding yields the
        // torso and fails.
        Assert.Null(torso.GetComponent<BoxCollider>()!.AttachedRigidbody == armBody ? torso : null);
        Assert.Same(armBody, arm.GetComponent<BoxCollider>()!.AttachedRigidbody);
    }

    [Fact]
    public void KinematicBodyIgnoresAVelocitySetByCode()
    {
        using var host = PhysicsFixture.Host();
        var rb = PhysicsFixture.Body(host.Runtime, "parked car", new Vector3(0, 1, 0), Vector3.One);
        rb.IsKinematic = true;

        // Set after the body became kinematic; if it were applied, half a second would carry the
        // car 5 m.
        rb.Velocity = new Vector3(10, 0, 0);
        host.RunSeconds(0.5f);

        Assert.Equal(new Vector3(0, 1, 0), rb.Transform.Position);
    }

    [Fact]
    public void BodyAndColliderConfiguredBeforeAttachingKeepTheirSettings()
    {
        using var host = PhysicsFixture.Host();
        var go = new GameObject(host.Runtime, "crate");
        go.Transform.Position = new Vector3(0, 10, 0);
        var box = go.AddComponent(new BoxCollider { Size = new Vector3(2, 2, 2) });
        var rb = go.AddComponent(new Rigidbody { Mass = 5f, UseGravity = false, CenterOfMass = new Vector3(0, -1, 0) });
        // Never attached to an object, yet its refused mass must still show up in this runtime's
        // log, as checked at the end.
        _ = new Rigidbody { Mass = -2f };

        host.RunSeconds(0.5f);

        Assert.Equal(5f, rb.Mass);
        // Still at 10 because gravity was switched off before attaching; a body that fell back to
        // default settings would drop.
        Assert.Equal(10f, go.Transform.Position.Y, 3);
        Assert.Equal(2f, box.Bounds.Size.Y, 1);
        Assert.True(host.Runtime.Log.Any("mass -2 is not above zero"));
    }
}
