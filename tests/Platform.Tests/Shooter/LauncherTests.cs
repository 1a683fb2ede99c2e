/*
 * Checks the gun a hero or another shooter carries: when it may fire, what its ray hits, who is
 * told about the hit and how spread scatters it. Most tests build a hero with a configured gun,
 * run a frame, take CurrentLauncher and call Fire with a world point to aim at. Results are read
 * from three places: the return value of Fire, the gun's LastShot and the HitRecorder on the
 * target. Fire can refuse, and LastShot then still describes the shot before, so tests with
 * several shots must leave the gun its interval between them.
 */
using System.Numerics;

namespace HeroCity.Platform.Tests.Shooter;

public sealed class LauncherTests
{
    /// <summary>
    /// The rates all divide 64, so the interval is a whole number of frames and the cast below
    /// loses nothing.
    /// </summary>
    [Theory]
    [InlineData(4f)]
    [InlineData(8f)]
    [InlineData(1f)]
    [InlineData(16f)]
    public void TheTriggerHeldFiresExactlyAtTheFireRate(float rate)
    {
        using var host = ShooterFixture.Host();
        var player = ShooterFixture.Hero(host.Runtime, Vector3.Zero, g => g.FireRate = rate);
        host.Step();
        var gun = player.CurrentLauncher!;
        var shotFrames = new List<int>();
        gun.Fired += _ => shotFrames.Add(host.Runtime.Clock.FrameCount);

        player.TriggerHeld = true;
        host.RunFrames(160);

        // 64 frames a second: a shot every 64 / rate frames from the first.
        var every = (int)(64f / rate);
        var first = shotFrames[0];
        // The first shot takes one of the 160 frames, which leaves 159 for the rest. At rate 4 the
        // interval is 16 frames, so 159 / 16 + 1 = 10 shots are expected, at exact frame numbers
        // and without drift.
        Assert.Equal(Enumerable.Range(0, ((160 - 1) / every) + 1).Select(k => first + (k * every)), shotFrames);
    }

    [Fact]
    public void AShotAfterAPauseComesAtOnceAndTheRateCountsFromIt()
    {
        using var host = ShooterFixture.Host();
        var player = ShooterFixture.Hero(host.Runtime, Vector3.Zero, g => g.FireRate = 2f);
        host.Step();
        var gun = player.CurrentLauncher!;

        Assert.True(gun.Fire(Vector3.UnitZ * 10f));
        Assert.False(gun.Fire(Vector3.UnitZ * 10f));
        // At 2 shots a second the interval is 32 frames, so frame 31 is still too early and frame
        // 32 is allowed.
        host.RunFrames(31);
        Assert.False(gun.Fire(Vector3.UnitZ * 10f));
        host.RunFrames(1);
        Assert.True(gun.Fire(Vector3.UnitZ * 10f));
        // A long pause must not save up shots: after 200 idle frames one shot goes off, and 16
        // frames later the gun still refuses.
        host.RunFrames(200);
        Assert.True(gun.Fire(Vector3.UnitZ * 10f));
        host.RunFrames(16);
        Assert.False(gun.Fire(Vector3.UnitZ * 10f));
        // Only shots that went off are counted, not the refused calls.
        Assert.Equal(3, gun.ShotsFired);
    }

    /// <summary>
    /// NaN has its own row because it is neither above nor below zero: a check written as "rate
    /// &lt;= 0" would let it through.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(-2f)]
    [InlineData(float.NaN)]
    public void AFireRateNotAboveZeroIsRefusedWithALine(float bad)
    {
        using var host = ShooterFixture.Host();
        var player = ShooterFixture.Hero(host.Runtime, Vector3.Zero, g => g.FireRate = 3f);
        host.Step();

        player.CurrentLauncher!.FireRate = bad;

        // A refused value leaves the earlier rate in force, so the gun keeps working.
        Assert.Equal(3f, player.CurrentLauncher.FireRate);
        Assert.Contains(host.LogLines, l => l.StartsWith("Warning: gun: fire rate", StringComparison.Ordinal));
    }

    [Fact]
    public void ARayShotSendsApplyDamageWithTheDamageAndTheShooterAsOwner()
    {
        using var host = ShooterFixture.Host();
        var player = ShooterFixture.Hero(host.Runtime, Vector3.Zero);
        host.Step();
        var target = ShooterFixture.Dummy(host.Runtime, "thug", new Vector3(0f, 0f, 20f));
        var gun = player.CurrentLauncher!;

        Assert.True(gun.Fire(new Vector3(0.3f, 1.4f, 20f)));

        var hit = Assert.Single(target.Hits);
        Assert.Equal(25, hit.Damage);
        Assert.Same(player.GameObject, hit.Owner);
        Assert.Same(target.GameObject, gun.LastShot.HitObject);
        // The ray stops at the dummy's near face, half a metre before its centre at 20. The last
        // argument is the number of decimal places compared.
        Assert.Equal(19.5f, gun.LastShot.Point.Z, 3);
    }

    [Fact]
    public void AHitOnAPartReachesTheNearestParentThatTakesIt()
    {
        using var host = ShooterFixture.Host();
        var player = ShooterFixture.Hero(host.Runtime, Vector3.Zero);
        host.Step();
        var body = host.Runtime.Build(() =>
        {
            var root = new GameObject(host.Runtime, "body");
            root.Transform.Position = new Vector3(0f, 0f, 15f);
            var recorder = root.AddComponent<HitRecorder>();
            // The collider sits on the arm and the recorder on the root, so the damage message has
            // to climb one level to be received.
            var limb = new GameObject("arm", root.Transform);
            limb.Transform.LocalPosition = new Vector3(0f, 1.4f, 0f);
            limb.AddComponent<BoxCollider>().Size = new Vector3(2f, 0.5f, 0.5f);
            return recorder;
        });

        player.CurrentLauncher!.Fire(new Vector3(0.3f, 1.4f, 15f));

        Assert.Single(body.Hits);
        // LastShot names the object that was struck, not the parent that took the damage.
        Assert.Equal("arm", player.CurrentLauncher.LastShot.HitObject!.Name);
    }

    [Fact]
    public void AShotAtWhatTakesNoDamageIsNoErrorAndAnythingBeyondRangeIsMissed()
    {
        using var host = ShooterFixture.Host();
        var player = ShooterFixture.Hero(host.Runtime, Vector3.Zero, g => g.Range = 30f);
        host.Step();
        ShooterFixture.Box(host.Runtime, "wall", new Vector3(0f, 1f, 10f), new Vector3(4f, 4f, 0.2f));
        // The target is over 40 m away with the range set to 30. It stands well to the side, so
        // the shot passes the wall's edge at x = 2 and only the range can stop it.
        var far = ShooterFixture.Dummy(host.Runtime, "far", new Vector3(15f, 0f, 40f));
        var gun = player.CurrentLauncher!;

        gun.Fire(new Vector3(0.3f, 1.4f, 10f));
        Assert.Equal("wall", gun.LastShot.HitObject!.Name);

        // The frames give the gun time for a second shot. Had it been refused, LastShot would
        // still name the wall and the null check would fail.
        host.RunFrames(20);
        gun.Fire(new Vector3(15f, 1.4f, 40f));
        Assert.Null(gun.LastShot.HitObject);
        Assert.Empty(far.Hits);
        Assert.Equal(0, host.Runtime.ExceptionCount);
    }

    [Fact]
    public void TheShootersOwnBodyNeverStopsItsShot()
    {
        using var host = ShooterFixture.Host();

        // The gun sits behind the hero's back: its shot crosses the hero's own capsule.
        var player = ShooterFixture.Hero(host.Runtime, Vector3.Zero, g => g.Transform.LocalPosition = new Vector3(0f, 1.2f, -1.5f));
        host.Step();
        var target = ShooterFixture.Dummy(host.Runtime, "thug", new Vector3(0f, 0f, 12f));

        player.CurrentLauncher!.Fire(new Vector3(0f, 1.2f, 12f));

        // A ray that stopped at the hero's capsule would leave the target without a hit.
        Assert.Single(target.Hits);
    }

    [Fact]
    public void OnlyThePlayersHitsSendTheBulletHitMessage()
    {
        using var host = ShooterFixture.Host();
        var player = ShooterFixture.Hero(host.Runtime, Vector3.Zero);
        host.Step();
        var car = ShooterFixture.Dummy(host.Runtime, "car", new Vector3(0f, 0f, 10f), "Car", Layers.Vehicles);
        // This shooter has a weapon controller and a gun but is not the hero, which is the one
        // difference that matters to the car.
        var stranger = host.Runtime.Build(() =>
        {
            var go = new GameObject(host.Runtime, "stranger");
            go.Transform.Position = new Vector3(3f, 0f, 0f);
            var w = go.AddComponent<WeaponController>();
            w.StartIndex = 0;
            ShooterFixture.Gun(go.Transform, new Vector3(0f, 1f, 0f));
            return w;
        });
        host.Step();

        stranger.Fire(new Vector3(0f, 1f, 10f));
        // Damage arrives from either shooter. The bullet hit message is the part kept for the
        // player, so the totals end at two hits and one message.
        Assert.Single(car.Hits);
        Assert.Equal(0, car.BulletHits);

        player.CurrentLauncher!.Fire(new Vector3(0.3f, 1.4f, 10f));
        Assert.Equal(2, car.Hits.Count);
        Assert.Equal(1, car.BulletHits);
    }

    [Fact]
    public void AHiddenLauncherDoesNotFire()
    {
        using var host = ShooterFixture.Host();
        var player = ShooterFixture.Hero(host.Runtime, Vector3.Zero);
        host.Step();
        var gun = player.CurrentLauncher!;

        gun.GameObject.SetActive(false);

        Assert.False(gun.IsReady);
        // The refusal must hold on both ways in, the gun itself and the weapon controller that
        // owns it.
        Assert.False(gun.Fire(Vector3.UnitZ));
        Assert.False(player.Weapons!.Fire());
        Assert.Equal(0, gun.ShotsFired);
    }

    [Fact]
    public void SpreadScattersShotsWithinItsConeTheSameWayForTheSameSeed()
    {
        // Each call plays the same 40 shots in a host of its own, so the seed is the only thing
        // that can make two lists differ.
        static List<Vector3> Directions(int seed)
        {
            using var host = ShooterFixture.Host();
            host.Seed(seed);
            var player = ShooterFixture.Hero(host.Runtime, Vector3.Zero, g =>
            {
                g.Spread = 5f;
                // At 64 shots a second one frame is the whole interval, so every Fire in the loop
                // goes off and no direction is recorded twice.
                g.FireRate = 64f;
            });
            host.Step();
            var list = new List<Vector3>();
            for (var i = 0; i < 40; i++)
            {
                player.CurrentLauncher!.Fire(new Vector3(0.3f, 1.4f, 50f));
                list.Add(player.CurrentLauncher.LastShot.Direction);
                host.Step();
            }

            return list;
        }

        var a = Directions(11);
        Assert.Equal(a, Directions(11));
        Assert.NotEqual(a, Directions(12));
        // The aim point lies straight ahead along Z, so the angle to Z is the scatter itself. The
        // extra 0.01 allows for rounding.
        Assert.All(a, d => Assert.InRange(Mathx.Angle(Vector3.UnitZ, d), 0f, 5.01f));
        // Without this lower bound, a cone much narrower than the one asked for could pass.
        Assert.True(a.Max(d => Mathx.Angle(Vector3.UnitZ, d)) > 2f, "spread should scatter the shots");
    }
}
