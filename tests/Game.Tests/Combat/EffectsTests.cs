/*
 * Runs the combat effects on a headless host, moving the clock by hand and asserting on
 * transforms, lifetimes and material alpha. Tests that need a floor or a camera get them from
 * Ground and MainCamera, Quake places a ground shake, and the limb trail tests take a complete
 * hero from FightFixture. Each test creates and disposes its own host. Waits within a test add up,
 * so changing one duration shifts the moment at which the later asserts look.
 */
using System.Numerics;
using HeroCity.Platform;

namespace HeroCity.Game.Tests.Combat;

/// <summary>The fight's effects: fireballs, particle bursts, camera shakes and the ground-shake effect, the limb trail.</summary>
public sealed class EffectsTests
{
    [Fact]
    public void AFireballSpawnerMakesTheNextFireballAtTheRepeatingTickAfterTheLastOneExploded()
    {
        using var host = Ground(out _);
        var spawner = CombatEffects.Spawner(new GameObject(host.Runtime, "Roof").Transform, "Spawner", new Vector3(0f, 6f, 0f), new Vector2(2f, 1f), 1f);
        // The spawner repeats every second: at 0.95 s there is no ball yet, and the next 0.1 s
        // crosses the tick at 1 s.
        host.RunSeconds(0.95f);
        Assert.Null(spawner.Instance);
        host.RunSeconds(0.1f);
        var first = spawner.Instance!;
        Assert.Same(spawner.Transform, first.Transform.Parent);
        Assert.False(spawner.CreateInstances);
        var body = first.GetComponent<Rigidbody>()!;
        // The launch vector is (2, 1), so after one step the sideways speed should be close to 2;
        // the 1.9 below leaves a small margin.
        host.Step();
        Assert.True(body.Velocity.X > 1.9f, $"launched at {body.Velocity}");

        // It falls onto the ground and bursts: the explosion stays 4 s, the trail 2 s, the ball goes at once.
        var trail = first.Transform.GetChild(0).GameObject;
        host.RunUntil(() => first.IsDestroyed, 3f, "the fireball hits the ground");
        var explosion = host.Runtime.Find("Explosion")!;
        // The trail was fetched as the ball's first child while the ball still lived. A null
        // parent shows that it was detached at the burst, which is why it can outlive the ball.
        Assert.Null(trail.Transform.Parent);
        Assert.False(trail.IsDestroyed, "the trail is left to fade");
        var burstAt = host.Runtime.Clock.Time;
        host.RunUntil(() => spawner.Instance.IsAlive(), 2f, "the next fireball is made");
        var gap = host.Runtime.Clock.Time - burstAt;
        Assert.True(gap > 0.02f, "not at once");
        // The added 1e-3 stops a clock just short of a whole second from failing: 2.9995 becomes
        // 3.0005, whose remainder is 0.0005 instead of 0.9995.
        Assert.True(Math.Abs((host.Runtime.Clock.Time + 1e-3f) % 1f) < 0.05f, $"at a tick of the repeating call ({host.Runtime.Clock.Time})");
        // The wait for the next ball already used up gap seconds, so this run ends 1.9 s after the
        // burst. The following runs reach 2.1 s, past the trail's 2 s, and 4.1 s, past the
        // explosion's 4 s.
        host.RunSeconds(1.9f - gap);
        Assert.False(trail.IsDestroyed);
        host.RunSeconds(0.2f);
        Assert.True(trail.IsDestroyed);
        Assert.False(explosion.IsDestroyed);
        host.RunSeconds(2f);
        Assert.True(explosion.IsDestroyed);
    }

    [Fact]
    public void AParticleBurstMovesThereAndFadesSlowlyFirstThenFast()
    {
        using var host = new HeadlessHost();
        var burst = host.Runtime.Build(() => CombatEffects.Sparks(new GameObject(host.Runtime, "Holder").Transform, "Sparks", Color.White));
        host.Step();
        var m = burst.particleMaterial!;
        // Alpha is lowered first so that the 1 asserted after playing proves that playing resets
        // it, not that it was untouched.
        m.Color = m.Color.WithAlpha(0.2f);
        burst.PlayParticleAtPosition(new Vector3(3f, 1f, 2f));
        Assert.Equal(new Vector3(3f, 1f, 2f), burst.Transform.Position);
        Assert.True(burst.particle!.IsAlive);
        Assert.Equal(1f, m.Color.A);
        var life = burst.particle.StartLifetime;
        host.RunSeconds(life / 2f);
        // A linear fade would stand at 0.5 here, so more than 0.9 at half life shows that most of
        // the fade falls in the second half.
        Assert.True(m.Color.A > 0.9f, $"alpha {m.Color.A} at half its life");
        host.RunSeconds((life / 2f) + 0.05f);
        Assert.Equal(0f, m.Color.A);
    }

    [Fact]
    public void AButtonShakePlaysOnEveryCameraShaker()
    {
        using var host = new HeadlessHost();
        var a = new GameObject(host.Runtime, "CamA").AddComponent<CameraShaker>();
        var b = new GameObject(host.Runtime, "CamB").AddComponent<CameraShaker>();
        var shake = new GameObject(host.Runtime, "Button").AddComponent<Shake>();
        shake.shakePreset = CombatEffects.HitShake;
        host.Step();
        shake.UIShakeOnce();
        Assert.Single(a.Instances);
        Assert.Single(b.Instances);
        // Both shakers got an instance from the same preset and the same call; differing seeds
        // show that each instance is its own and not one shared between the cameras.
        Assert.NotEqual(a.Instances[0].Seed, b.Instances[0].Seed);
    }

    [Fact]
    public void TheGroundShakeLeavesACameraAHundredUnitsAwayStill()
    {
        using var host = MainCamera(out var cam);
        var quake = Quake(host, new Vector3(0f, 0f, 100f));
        // Position and rotation are recorded after MainCamera and Quake have each run a step, so
        // any settling in those frames isn't mistaken for shaking.
        var before = cam.Transform.Position;
        var turn = cam.Transform.Rotation;
        host.RunSeconds(1f);
        Assert.Equal(before, cam.Transform.Position);
        Assert.True(Degrees(turn, cam.Transform.Rotation) < 0.01f);

        // Near the effect it shakes.
        quake.Transform.Position = new Vector3(0f, 0f, 5f);
        quake.PlayShake();
        // The largest turn over 20 steps is kept, because a shake swings and a single frame may
        // catch the camera near its rest angle.
        var most = 0f;
        for (var i = 0; i < 20; i++)
        {
            host.Step();
            most = MathF.Max(most, Degrees(turn, cam.Transform.Rotation));
        }

        Assert.True(most > 0.5f, $"the camera turned at most {most} degrees");
    }

    [Fact]
    public void EnablingASecondGroundShakeSilencesTheFirstAtOnceAndDisablingPutsTheRocksAndTiltBack()
    {
        using var host = MainCamera(out var cam);
        var first = Quake(host, new Vector3(0f, 0f, 5f));
        var rock = new GameObject("Rock", first.Transform);
        first.minirocks.Add(rock);
        host.RunSeconds(0.2f);
        Assert.True(first.canUpdate);
        // The second effect stands 500 units away, so it is being enabled, not being near the
        // camera, that silences the first.
        var second = Quake(host, new Vector3(0f, 0f, 500f));
        Assert.False(first.canUpdate);
        Assert.True(second.canUpdate);

        // The rock is displaced by hand so that the zero position and identity rotation after
        // disabling can only come from a reset.
        rock.Transform.LocalPosition = new Vector3(1f, 2f, 3f);
        rock.Transform.LocalRotation = Quat.Euler(10f, 20f, 30f);
        first.Enabled = false;
        Assert.Equal(Vector3.Zero, rock.Transform.LocalPosition);
        Assert.Equal(Quaternion.Identity, rock.Transform.LocalRotation);
        // The tilt ends at 15 degrees although MainCamera set 14, so it isn't the starting angle
        // restored. The absolute value accepts a quaternion and its negation, which are the same
        // rotation. The limit admits about half a degree, so a camera left at 14 would fail.
        Assert.True(Math.Abs(Quaternion.Dot(Quat.Euler(15f, 0f, 0f), cam.Transform.LocalRotation)) > 0.99999f);
    }

    [Fact]
    public void TheKicksTrailFollowsTheRightFootForASecondAndItsPartGoesAFractionLater()
    {
        using var f = new FightFixture([]);
        var t = f.Hero.GetComponent<AttackTrailController>()!;
        t.SetTrailParent(2);
        Assert.True(t.trail!.GameObject.ActiveSelf);
        Assert.Same(t.rightFoot, t.trail.Transform.Parent);
        Assert.True(t.parts[1]!.ActiveSelf);
        Assert.False(t.parts[0]!.ActiveSelf);
        // The trail is on at 0.98 s and off at 1.03 s; its part is on at 1.43 s and off at 1.53 s.
        // Each pair brackets one deadline.
        f.Seconds(0.98f);
        Assert.True(t.trail.GameObject.ActiveSelf);
        f.Seconds(0.05f);
        Assert.False(t.trail.GameObject.ActiveSelf);
        f.Seconds(0.4f);
        Assert.True(t.parts[1]!.ActiveSelf);
        f.Seconds(0.1f);
        Assert.False(t.parts[1]!.ActiveSelf);

        t.SetTrailParent(0);
        Assert.Same(t.rightHand, t.trail.Transform.Parent);
        Assert.True(t.parts[0]!.ActiveSelf);
        // Index 7 also ends on the left foot, so a number this high is accepted and doesn't throw.
        t.SetTrailParent(7);
        Assert.Same(t.leftFoot, t.trail.Transform.Parent);
    }

    [Fact]
    public void TheSuperKickAndEveryAttackPutTheTrailOnTheirLimb()
    {
        using var f = new FightFixture([new Vector3(0f, 0f, 4f)]);
        var t = f.Hero.GetComponent<AttackTrailController>()!;
        f.Hero.GetComponent<ThirdPersonCharacter>()!.kicking();
        Assert.Same(t.rightFoot, t.trail!.Transform.Parent);
        // Two seconds outlast the trail's one second, so an active trail seen later belongs to the
        // punch and not to the kick.
        f.Seconds(2f);
        f.Fighters[0].dm!.HP = 100;
        f.Combat.animationCount = 1;
        f.Combat.OnAttack();
        f.Until(() => t.trail.GameObject.ActiveSelf && t.trail.Transform.Parent == t.rightHand, 1f, "the punch puts the trail on the hand");
    }

    /// <summary>
    /// The dot product of two unit quaternions is the cosine of half the angle between them, hence
    /// the doubling: 0.5 gives 60 degrees, so a turn of 120. The clamp keeps rounding such as
    /// 1.0000001 from making Acos return NaN.
    /// </summary>
    private static float Degrees(Quaternion a, Quaternion b) => 2f * MathF.Acos(Math.Clamp(MathF.Abs(Quaternion.Dot(a, b)), 0f, 1f)) * Mathx.Rad2Deg;

    private static HeadlessHost Ground(out GameObject ground)
    {
        var host = new HeadlessHost();
        ground = new GameObject(host.Runtime, "Ground") { Layer = Layers.Ground };
        var box = ground.AddComponent<BoxCollider>();
        box.Size = new Vector3(100f, 1f, 100f);
        // The box is one unit thick and centred half a unit down, which puts its top face at
        // height 0.
        box.Center = new Vector3(0f, -0.5f, 0f);
        return host;
    }

    private static HeadlessHost MainCamera(out Camera cam)
    {
        var host = new HeadlessHost();
        var pivot = new GameObject(host.Runtime, "Pivot");
        var go = new GameObject("Main Camera", pivot.Transform) { Tag = Camera.MainCameraTag };
        go.Transform.LocalRotation = Quat.Euler(14f, 0f, 0f);
        cam = go.AddComponent<Camera>();
        host.Step();
        return host;
    }

    /// <summary>
    /// The position is set before the component is added, so the effect never exists at the origin,
    /// where it would be close to the camera. The step lets it run a frame before the test reads
    /// it.
    /// </summary>
    private static Zelv_CameraShake Quake(HeadlessHost host, Vector3 at)
    {
        var go = new GameObject(host.Runtime, "Quake");
        go.Transform.Position = at;
        var q = go.AddComponent<Zelv_CameraShake>();
        host.Step();
        return q;
    }
}
