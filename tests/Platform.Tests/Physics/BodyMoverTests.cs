/*
 * Checks a character made of a Rigidbody, a capsule and a BodyMover, whose moves are swept against
 * the world. While the mover is enabled, the body collides and falls; disabling it turns the body
 * kinematic and the capsule into a trigger, so the character can be carried, and enabling it
 * restores both. Surrounding triggers must not notice either switch.
 */
using System.Numerics;

namespace HeroCity.Platform.Tests.Physics;

public sealed class BodyMoverTests
{
    private sealed class Visitor : Behaviour
    {
        public int Entered;
        public int Left;

        /// <summary>
        /// Counting by name keeps the crate, which falls through the same zone, out of the tally.
        /// </summary>
        protected internal override void OnTriggerEnter(Collider other) => Entered += other.Name == "hero" ? 1 : 0;

        protected internal override void OnTriggerExit(Collider other) => Left += other.Name == "hero" ? 1 : 0;
    }

    private static (Rigidbody Body, CapsuleCollider Capsule, BodyMover Mover) Character(Runtime runtime, Vector3 feet)
    {
        var go = new GameObject(runtime, "hero") { Layer = Layers.Player };
        go.Transform.Position = feet;
        var body = go.AddComponent<Rigidbody>();
        body.Mass = 70f;
        body.FreezeRotation = true;
        var capsule = go.AddComponent<CapsuleCollider>();
        capsule.Height = 1.8f;
        capsule.Radius = 0.3f;
        // Half of the 1.8 m height, which puts the object's origin at the feet.
        capsule.Center = new Vector3(0f, 0.9f, 0f);
        return (body, capsule, go.AddComponent<BodyMover>());
    }

    [Fact]
    public void AMoveStopsOnTheGroundAndAGapIsCrossed()
    {
        using var host = PhysicsFixture.Host();
        PhysicsFixture.Ground(host.Runtime);
        var (body, _, mover) = Character(host.Runtime, new Vector3(0f, 2f, 0f));
        // Takes gravity out, so the height changes by the moves alone.
        body.IsKinematic = true;
        host.Step();

        mover.Move(new Vector3(0f, -1.5f, 0f));
        Assert.Equal(0.5f, mover.Transform.Position.Y, 2);
        // Half a metre of air is left below the feet, so this is not ground contact. No step runs
        // between move and check.
        Assert.False(mover.IsGrounded);

        mover.Move(new Vector3(0f, -1.5f, 0f));
        // The move asks for 1.5 m with 0.5 m left, so it must be cut short at the ground.
        Assert.InRange(mover.Transform.Position.Y, 0f, 0.05f);
        Assert.True(mover.IsGrounded);
    }

    [Fact]
    public void DisabledItCarriesTheBodyThroughWallsInsideItsTriggersAndIgnoresMoves()
    {
        using var host = PhysicsFixture.Host();
        PhysicsFixture.Ground(host.Runtime);
        var zone = PhysicsFixture.Box(host.Runtime, "zone", new Vector3(0f, 1f, 0f), new Vector3(6f, 2f, 6f), Layers.Triggers, trigger: true);
        var visitor = zone.GameObject.AddComponent<Visitor>();
        var (body, capsule, mover) = Character(host.Runtime, Vector3.Zero);
        host.RunSeconds(0.5f);
        Assert.Equal(1, visitor.Entered);

        mover.Enabled = false;
        host.RunSeconds(0.2f);
        var seat = mover.Transform.Position;
        Assert.True(body.IsKinematic);
        Assert.True(capsule.IsTrigger);
        Assert.Equal(0, visitor.Left);

        // Carried: no gravity, no contacts with a crate dropped onto it, moves ignored.
        var crate = PhysicsFixture.Body(host.Runtime, "crate", new Vector3(0f, 1f, 0f), new Vector3(0.5f, 0.5f, 0.5f));
        mover.Move(new Vector3(3f, 0f, 0f));
        host.RunSeconds(0.5f);
        Assert.Equal(seat, mover.Transform.Position);
        // Resting on the ground puts the half-metre crate's centre at 0.25.
        Assert.InRange(crate.Transform.Position.Y, 0f, 0.3f);

        mover.Enabled = true;
        host.RunSeconds(0.2f);
        Assert.False(body.IsKinematic);
        Assert.False(capsule.IsTrigger);
        // Still one entry and no exit: becoming solid again must not look like leaving the zone
        // and coming back.
        Assert.Equal(0, visitor.Left);
        Assert.Equal(1, visitor.Entered);
    }
}
