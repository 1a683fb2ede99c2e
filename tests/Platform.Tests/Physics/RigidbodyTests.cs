/*
 * Checks how bodies respond to gravity, forces, direct moves, collisions and sleep. Each test
 * builds a scene through the fixture, sets the body up, steps the host in frames of 0.02 s and
 * compares the transform or velocity with a value worked out by hand. Tolerances leave room for
 * the error of stepping. Several tests turn gravity off so that the push or move under test is the
 * main thing acting on the body, and some use rays to see where the collider really stands.
 */
using System.Numerics;

namespace HeroCity.Platform.Tests.Physics;

public sealed class RigidbodyTests
{
    /// <summary>Pushes its body every physics tick, like the hero's extra gravity.</summary>
    private sealed class Pusher : Behaviour
    {
        public Vector3 Force { get; set; }

        public ForceMode Mode { get; set; }

        /// <summary>
        /// A force acts for one tick, so a steady push has to be added again in each. The object
        /// must carry a Rigidbody, or this throws.
        /// </summary>
        protected internal override void FixedUpdate() => GetComponent<Rigidbody>()!.AddForce(Force, Mode);
    }

    [Fact]
    public void BodyFallsUnderGravityAboutFiveMetresInASecond()
    {
        using var host = PhysicsFixture.Host();
        var rb = PhysicsFixture.Body(host.Runtime, "crate", new Vector3(0, 100, 0), Vector3.One);

        host.RunSeconds(1f);

        // Exact free fall gives 0.5 * 9.81 = 4.905 m and 9.81 m/s after one second; the ranges
        // allow for stepping error.
        Assert.InRange(100f - rb.Transform.Position.Y, 4.8f, 5.1f);
        Assert.InRange(rb.Velocity.Y, -9.9f, -9.5f);
    }

    /// <summary>
    /// Gravity plus an equal push is 2g, so the fall is about 9.81 m. The Force row uses 2 kg so
    /// that forgetting to divide by mass would show.
    /// </summary>
    [Theory]
    [InlineData(ForceMode.Force, 2f)]
    [InlineData(ForceMode.Acceleration, 1f)]
    public void ExtraForceEveryTickDoublesTheFall(ForceMode mode, float mass)
    {
        using var host = PhysicsFixture.Host();
        var rb = PhysicsFixture.Body(host.Runtime, "hero", new Vector3(0, 100, 0), Vector3.One, mass);
        var pusher = rb.GameObject.AddComponent<Pusher>();
        pusher.Mode = mode;

        // Force mode scales by mass: m·g of extra force; acceleration mode does not.
        pusher.Force = new Vector3(0, -9.81f, 0) * (mode == ForceMode.Force ? mass : 1f);
        host.RunSeconds(1f);

        Assert.InRange(100f - rb.Transform.Position.Y, 9.6f, 10.2f);
    }

    /// <summary>
    /// An impulse is divided by mass, 10 / 2 = 5 m/s, while a velocity change ignores it and gives
    /// 10.
    /// </summary>
    [Theory]
    [InlineData(ForceMode.Impulse, 2f, 5f)]
    [InlineData(ForceMode.VelocityChange, 2f, 10f)]
    public void InstantModesChangeVelocityAtOnce(ForceMode mode, float mass, float expectedSpeed)
    {
        using var host = PhysicsFixture.Host();
        var rb = PhysicsFixture.Body(host.Runtime, "ball", new Vector3(0, 10, 0), Vector3.One, mass);
        rb.UseGravity = false;

        rb.AddForce(new Vector3(10, 0, 0), mode);

        // Read before any step: these modes change the velocity inside the call. The position a
        // second later shows that the speed also lasts.
        Assert.Equal(expectedSpeed, rb.Velocity.X, 3);
        host.RunSeconds(1f);
        Assert.Equal(expectedSpeed, rb.Transform.Position.X, 1);
    }

    [Fact]
    public void KickForceForOneStepLaunchesAHeavyCar()
    {
        using var host = PhysicsFixture.Host();
        var rb = PhysicsFixture.Body(host.Runtime, "car", new Vector3(0, 10, 0), new Vector3(2, 1.5f, 4.5f));
        rb.UseGravity = false;
        rb.Mass = 1000f;

        // With no mode given the push is a plain force, spread over the step, so the velocity is
        // read after stepping.
        rb.AddForce(new Vector3(0, 0, 5_000_000f));
        host.Step();

        // 5e6 N on 1000 kg for one 0.02 s step: 100 m/s.
        Assert.Equal(100f, rb.Velocity.Z, 1);
    }

    [Fact]
    public void WithoutGravityABodyStaysPut()
    {
        using var host = PhysicsFixture.Host();
        var rb = PhysicsFixture.Body(host.Runtime, "balloon", new Vector3(0, 10, 0), Vector3.One);
        rb.UseGravity = false;

        host.RunSeconds(1f);

        Assert.Equal(10f, rb.Transform.Position.Y, 3);
    }

    [Fact]
    public void BodyComesToRestOnTheGround()
    {
        using var host = PhysicsFixture.Host();
        PhysicsFixture.Ground(host.Runtime);
        var rb = PhysicsFixture.Body(host.Runtime, "crate", new Vector3(0, 3, 0), Vector3.One);

        host.RunSeconds(3f);

        // The crate's half height is 0.5, so that is where its centre rests. The drop of 2.5 m
        // takes about 0.7 s, which leaves over two seconds to settle.
        Assert.Equal(0.5f, rb.Transform.Position.Y, 1);
        Assert.True(rb.Velocity.Length() < 0.1f);
    }

    [Fact]
    public void KinematicBodyIsNotMovedByWhatHitsIt()
    {
        using var host = PhysicsFixture.Host();
        var platform = PhysicsFixture.Body(host.Runtime, "platform", new Vector3(0, 0, 0), new Vector3(4, 1, 4));
        platform.IsKinematic = true;
        var crate = PhysicsFixture.Body(host.Runtime, "crate", new Vector3(0, 4, 0), Vector3.One, 50f);
        var side = PhysicsFixture.Body(host.Runtime, "rammer", new Vector3(-6, 0, 0), Vector3.One, 500f);
        side.UseGravity = false;
        // The rammer is heavy and quick so that any give in the platform would show; the
        // platform's position is compared exactly.
        side.Velocity = new Vector3(20, 0, 0);

        host.RunSeconds(2f);

        Assert.Equal(Vector3.Zero, platform.Transform.Position);
        // The platform's top is at 0.5 and the crate's half height is 0.5, so the crate rests at
        // 1. The rammer must stay left of the platform's side at x = -2.
        Assert.Equal(1f, crate.Transform.Position.Y, 1);
        Assert.True(side.Transform.Position.X < -2f, $"rammer at {side.Transform.Position}");
    }

    [Fact]
    public void KinematicMovePositionCarriesItThereInOneStep()
    {
        using var host = PhysicsFixture.Host();
        var rb = PhysicsFixture.Body(host.Runtime, "lift", Vector3.Zero, Vector3.One);
        rb.IsKinematic = true;

        rb.MovePosition(new Vector3(1, 2, 3));
        host.Step();

        Assert.True(Vector3.Distance(new Vector3(1, 2, 3), rb.Transform.Position) < 1e-3f, $"at {rb.Transform.Position}");
        // The second step, with no new move, catches any speed left over from the first.
        host.Step();
        Assert.True(Vector3.Distance(new Vector3(1, 2, 3), rb.Transform.Position) < 1e-3f, "a kinematic body stops after its move");
    }

    [Fact]
    public void SettingTheTransformTeleportsTheBody()
    {
        using var host = PhysicsFixture.Host();
        var rb = PhysicsFixture.Body(host.Runtime, "hero", new Vector3(0, 10, 0), Vector3.One);
        rb.UseGravity = false;
        // This step lets the body settle at its first place, so the write below is a change to a
        // body already simulated.
        host.Step();

        rb.Transform.Position = new Vector3(50, 10, 0);
        host.Step();

        Assert.Equal(50f, rb.Transform.Position.X, 3);
        // The ray comes down at the new place, which shows that the collider moved along with the
        // transform.
        Assert.True(PhysicsWorld.Of(host.Runtime).Raycast(new Vector3(50, 20, 0), -Vector3.UnitY, out var hit, 20f));
        Assert.Same(rb, hit.Rigidbody);
    }

    [Fact]
    public void FrozenRotationKeepsABodyUprightWhenHitOffCentre()
    {
        using var host = PhysicsFixture.Host();
        var rb = PhysicsFixture.Body(host.Runtime, "hero", new Vector3(0, 10, 0), Vector3.One);
        rb.UseGravity = false;
        rb.FreezeRotation = true;

        // The point is off centre in x and y, so without the freeze the push would spin the body.
        // The impulse itself must still count in full: 100 on 1 kg is about 100 m/s.
        rb.AddForceAtPosition(new Vector3(0, 0, 100), new Vector3(0.5f, 10.5f, 0), ForceMode.Impulse);
        host.RunSeconds(0.5f);

        Assert.True(Quat.Angle(Quaternion.Identity, rb.Transform.Rotation) < 0.01f);
        Assert.True(rb.Velocity.Z > 50f);
    }

    [Fact]
    public void ForceOffCentreTurnsAFreeBody()
    {
        using var host = PhysicsFixture.Host();
        var rb = PhysicsFixture.Body(host.Runtime, "crate", new Vector3(0, 10, 0), Vector3.One);
        rb.UseGravity = false;

        rb.AddForceAtPosition(new Vector3(0, 0, 10), new Vector3(0.5f, 10, 0), ForceMode.Impulse);
        host.RunSeconds(0.2f);

        // An arm of 0.5 along x and a push of 10 along z give a turning impulse of -5 about y. The
        // sign is negative, hence the absolute value.
        Assert.True(MathF.Abs(rb.AngularVelocity.Y) > 1f, $"angular velocity {rb.AngularVelocity}");
        Assert.True(Quat.Angle(Quaternion.Identity, rb.Transform.Rotation) > 5f);
    }

    [Fact]
    public void ChildCollidersJoinTheParentBody()
    {
        using var host = PhysicsFixture.Host();
        var rt = host.Runtime;
        PhysicsFixture.Ground(rt);
        var car = new GameObject(rt, "car");
        car.Transform.Position = new Vector3(0, 5, 0);
        // The body is added before its children exist, so colliders attached later have to find
        // the body on their parent.
        var rb = car.AddComponent<Rigidbody>();
        var chassis = new GameObject("chassis", car.Transform);
        chassis.Transform.LocalPosition = new Vector3(0, 0.5f, 0);
        chassis.AddComponent<BoxCollider>().Size = new Vector3(2, 1, 4);
        var cabin = new GameObject("cabin", car.Transform);
        cabin.Transform.LocalPosition = new Vector3(0, 1.5f, 0);
        var cabinBox = cabin.AddComponent<BoxCollider>();

        // From above, the cabin is met before the chassis. The hit names the child's collider but
        // the parent's body.
        Assert.True(PhysicsWorld.Of(rt).Raycast(new Vector3(0, 20, 0), -Vector3.UnitY, out var hit, 30f));
        Assert.Same(cabinBox, hit.Collider);
        Assert.Same(rb, hit.Rigidbody);

        host.RunSeconds(3f);

        // Chassis bottom rests on the ground; both children moved with the body.
        Assert.Equal(0f, car.Transform.Position.Y, 1);
        Assert.Equal(1.5f, cabin.Transform.Position.Y, 1);
        // The car is the one body counted: the children add none of their own, and neither does
        // the ground, which has no Rigidbody.
        Assert.Equal(1, PhysicsWorld.Of(rt).BodyCount);
    }

    [Fact]
    public void BadMassIsRefusedWithALogLine()
    {
        using var host = PhysicsFixture.Host();
        var rb = PhysicsFixture.Body(host.Runtime, "crate", Vector3.Zero, Vector3.One, 3f);

        // The setter does not throw; it keeps the old mass of 3 and writes a log line.
        rb.Mass = -1f;

        Assert.Equal(3f, rb.Mass);
        Assert.True(host.Runtime.Log.Any("mass -1 is not above zero"));
    }

    [Fact]
    public void RestingBodySleepsAndWakesWhenPushed()
    {
        using var host = PhysicsFixture.Host();
        PhysicsFixture.Ground(host.Runtime);
        var rb = PhysicsFixture.Body(host.Runtime, "crate", new Vector3(0, 0.5f, 0), Vector3.One);

        // The crate starts exactly on the ground, so it has nothing to fall; the wait is for the
        // engine to put it to sleep.
        host.RunUntil(() => rb.IsSleeping, 10f, "the resting crate falls asleep");
        // 5 m/s over one 0.02 s step is up to 0.1 m, far above the 0.01 asked for below even with
        // some friction.
        rb.AddForce(new Vector3(0, 0, 5), ForceMode.VelocityChange);
        host.Step();

        Assert.False(rb.IsSleeping);
        Assert.True(rb.Transform.Position.Z > 0.01f);
    }

    [Fact]
    public void FastProjectileWithContinuousCollisionStopsAtAThinWall()
    {
        using var host = PhysicsFixture.Host();
        PhysicsFixture.Box(host.Runtime, "wall", new Vector3(0, 0, 10), new Vector3(10, 10, 0.1f));
        var go = new GameObject(host.Runtime, "fireball");
        go.AddComponent<SphereCollider>().Radius = 0.1f;
        var rb = go.AddComponent<Rigidbody>();
        rb.UseGravity = false;
        rb.ContinuousCollision = true;
        var events = go.AddComponent<EventRecorder>();
        // At 300 m/s the ball covers 6 m a step: from z = 6 it would land at 12, beyond a wall
        // only 0.1 m thick, without ever overlapping it. Continuous collision has to catch it in
        // between.
        rb.Velocity = new Vector3(0, 0, 300);

        host.RunSeconds(0.2f);

        Assert.True(rb.Transform.Position.Z < 10f, $"passed the wall to {rb.Transform.Position}");
        // Only the first event is compared, as bouncing off may add more.
        Assert.Equal(["enter wall"], events.Events.Take(1));
    }

    [Theory]
    [InlineData(-0.5f, false)]
    [InlineData(0f, true)]
    public void PushThroughTheCentreOfMassDoesNotTurnTheBody(float pushHeight, bool turns)
    {
        using var host = PhysicsFixture.Host();
        var rb = PhysicsFixture.Body(host.Runtime, "car", new Vector3(0, 10, 0), new Vector3(2, 1, 4));
        rb.UseGravity = false;
        // The centre of mass is lowered by 0.5 in the body's own space, to y = 9.5. The row with
        // -0.5 pushes right through it and must not turn the car; the row with 0 pushes 0.5 above
        // it and must.
        rb.CenterOfMass = new Vector3(0, -0.5f, 0);
        host.Step();

        rb.AddForceAtPosition(new Vector3(0, 0, 50), new Vector3(0, 10 + pushHeight, 0), ForceMode.Impulse);
        host.RunSeconds(0.3f);

        Assert.Equal(turns, Quat.Angle(Quaternion.Identity, rb.Transform.Rotation) > 1f);
        Assert.Equal(rb.Transform.TransformPoint(new Vector3(0, -0.5f, 0)), rb.WorldCenterOfMass);
    }

    [Fact]
    public void KinematicMoveRotationTurnsItInOneStep()
    {
        using var host = PhysicsFixture.Host();
        var rb = PhysicsFixture.Body(host.Runtime, "door", Vector3.Zero, Vector3.One);
        rb.IsKinematic = true;
        var target = Quat.Euler(0, 90, 0);

        // The whole quarter turn has to happen in the one step that follows, to within half a
        // degree.
        rb.MoveRotation(target);
        host.Step();

        Assert.True(Quat.Angle(target, rb.Transform.Rotation) < 0.5f, $"off by {Quat.Angle(target, rb.Transform.Rotation)}°");
    }

    // A walker's body follows its transform; only how it gets there differs.
    [Theory]
    [InlineData(false, 0.4f)]
    [InlineData(true, 0.4f)]
    [InlineData(true, 6f)]
    public void AKinematicBodyMovedByItsTransformIsWhereTheTransformSaysAfterTheStep(bool glide, float move)
    {
        using var host = PhysicsFixture.Host();
        var world = PhysicsWorld.Of(host.Runtime);
        var walker = PhysicsFixture.Body(host.Runtime, "walker", new Vector3(0f, 1f, 0f), new Vector3(0.6f, 2f, 0.6f));
        walker.IsKinematic = true;
        walker.GlideToTransform = glide;
        // The crate stands at z = 3, behind the walker as seen by the first ray and off the line
        // of the second, so it cannot be the nearest hit while the walker is in place.
        var pusher = PhysicsFixture.Body(host.Runtime, "crate", new Vector3(0f, 1f, 3f), Vector3.One);
        pusher.UseGravity = false;
        host.Step();

        var to = new Vector3(move, 1f, 0f);
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.3f);
        walker.Transform.SetPositionAndRotation(to, turn);
        host.Step();

        // The transform keeps what was written; the body's collider stands there.
        Assert.Equal(to, walker.Transform.Position);
        Assert.Equal(turn, walker.Transform.Rotation);
        Assert.True(world.Raycast(new Vector3(move, 1f, -5f), Vector3.UnitZ, out var hit, 10f));
        Assert.Same(walker.GameObject, hit.GameObject);
        // Turned by 0.3 rad, the 0.3 m half width measures 0.3 / cos 0.3 = 0.314 along the ray, so
        // the distance is 5 - 0.314 = 4.686. An unturned box would give 4.7, just outside the
        // range, so this checks the rotation too.
        Assert.InRange(hit.Distance, 4.676f, 4.696f);
        // The second ray runs along x and so checks how far the walker has moved; the first would
        // still hit if it were slightly off sideways.
        Assert.True(world.Raycast(new Vector3(move + 5f, 1f, 0f), -Vector3.UnitX, out hit, 10f));
        Assert.InRange(hit.Distance, 4.676f, 4.696f);

        // Standing still afterwards, it does not drift on with the speed of its last move.
        host.Step();
        host.Step();
        Assert.True(world.Raycast(new Vector3(move, 1f, -5f), Vector3.UnitZ, out hit, 10f));
        Assert.InRange(hit.Distance, 4.676f, 4.696f);
        Assert.Equal(to, walker.Transform.Position);
    }
}
