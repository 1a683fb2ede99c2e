/*
 * Checks explosions and thrown grenades by running a simulated scene and counting what its dummies
 * receive. Two tests call HitDelivery.Explode directly, to pin down the falloff and the
 * one-hit-per-receiver rule. The others go through the hero's throw or the pool's spawn, then
 * advance frames past the windup and the fuse. Every test owns its host, so no scene state passes
 * between them, and durations turn into frames at 64 a second.
 */
using System.Numerics;

namespace HeroCity.Platform.Tests.Shooter;

public sealed class GrenadeTests
{
    /// <summary>
    /// Damage falls in a straight line from the centre to the 5 m radius: a gap of 2.5 gives 100 x
    /// (1 - 2.5 / 5) = 50, and 4.9 gives 2. At 5.1 the dummy must not even count as damaged.
    /// </summary>
    [Theory]
    [InlineData(0f, 100)]
    [InlineData(2.5f, 50)]
    [InlineData(4.9f, 2)]
    [InlineData(5.1f, 0)]
    public void AnExplosionHurtsLessWithTheDistanceAndNothingBeyondItsRadius(float gap, int damage)
    {
        using var host = ShooterFixture.Host();

        // The dummy's near face stands `gap` metres from the centre.
        var dummy = ShooterFixture.Dummy(host.Runtime, "thug", new Vector3(gap + 0.5f, 0f, 0f));

        var damaged = HitDelivery.Explode(host.Runtime, new Vector3(0f, 1f, 0f), 5f, 100, null);

        Assert.Equal(damage > 0 ? 1 : 0, damaged);
        Assert.Equal(damage, dummy.TotalDamage);
    }

    [Fact]
    public void EachReceiverIsHurtOnceByItsNearestPart()
    {
        using var host = ShooterFixture.Host();
        var body = host.Runtime.Build(() =>
        {
            var root = new GameObject(host.Runtime, "body");
            var recorder = root.AddComponent<HitRecorder>();
            // All three spheres lie inside the 8 m blast but share one recorder on the root, so
            // damage dealt per collider would show up as three hits.
            for (var i = 0; i < 3; i++)
            {
                var part = new GameObject($"part{i}", root.Transform);
                part.Transform.LocalPosition = new Vector3(1f + i, 1f, 0f);
                part.AddComponent<SphereCollider>().Radius = 0.25f;
            }

            return recorder;
        });

        HitDelivery.Explode(host.Runtime, new Vector3(0f, 1f, 0f), 8f, 100, null);

        var hit = Assert.Single(body.Hits);
        Assert.Equal(91, hit.Damage); // the nearest part's near side is 0.75 m away: 100 x (1 - 0.75 / 8)
    }

    [Fact]
    public void AThrownGrenadeLeavesTheHandAfterTheWindupAndExplodesAfterItsFuse()
    {
        using var host = ShooterFixture.Host();
        ShooterFixture.Ground(host.Runtime);
        var template = ShooterFixture.GrenadeTemplate(g =>
        {
            g.Fuse = 2f;
            g.Radius = 5f;
            g.Damage = 120;
        });
        var player = ShooterFixture.Hero(host.Runtime, Vector3.Zero);
        player.GrenadeTemplate = template;
        player.GrenadeWindup = 0.25f;
        var close = ShooterFixture.Dummy(host.Runtime, "close", new Vector3(2f, 0f, 9f));
        var car = ShooterFixture.Dummy(host.Runtime, "car", new Vector3(-2f, 0f, 9f), "Car", Layers.Vehicles);
        var far = ShooterFixture.Dummy(host.Runtime, "far", new Vector3(0f, 0f, 30f));
        host.Step();

        // Aim at the ground 9 m ahead.
        player.AimOrigin = Aim(host.Runtime, new Vector3(0f, 1.5f, 0f), new Vector3(0f, 0f, 9f));
        host.Step();
        Assert.True(player.ThrowGrenade());
        Assert.True(player.IsThrowingGrenade);
        // The second call comes during the windup and must be refused. The count is already 2
        // here, so the grenade is paid for at the call and not when it leaves the hand.
        Assert.False(player.ThrowGrenade());
        Assert.Equal(2, player.Grenades);

        // The windup of 0.25 s is 16 frames. The fuse of 2 s is 128 more, so the blast must fall
        // between the checks at 126 and 130.
        host.RunFrames(16);
        Assert.False(player.IsThrowingGrenade);
        var grenade = host.Runtime.FindObjectOfType<Grenade>()!;
        Assert.True(grenade.IsLive);

        host.RunFrames(126);
        Assert.Empty(close.Hits);
        host.RunFrames(4);
        Assert.False(grenade.IsLive);
        Assert.InRange(close.TotalDamage, 1, 120);
        Assert.Single(car.Hits);
        Assert.Equal(1, car.BulletHits);
        Assert.Empty(far.Hits);
        // The exploded grenade must be back in the pool of its template, ready for the next throw.
        Assert.Equal(1, ShooterSystem.Of(host.Runtime).Pools.CountFree(template));
    }

    [Fact]
    public void NoGrenadeIsThrownWhenNoneAreLeftWhileDrivingOrWithoutATemplate()
    {
        using var host = ShooterFixture.Host();
        var player = ShooterFixture.Hero(host.Runtime, Vector3.Zero);
        host.Step();
        Assert.False(player.ThrowGrenade());

        // Each step removes the previous obstacle before adding the next, so every refusal has one
        // cause: no template, then driving, then no grenades.
        player.GrenadeTemplate = ShooterFixture.GrenadeTemplate();
        player.IsDriving = true;
        Assert.False(player.ThrowGrenade());

        player.IsDriving = false;
        player.Grenades = 0;
        Assert.False(player.ThrowGrenade());
        Assert.False(player.IsThrowingGrenade);
    }

    [Fact]
    public void AGrenadePutAwayBeforeItsFuseEndsNeverGoesOff()
    {
        using var host = ShooterFixture.Host();
        var dummy = ShooterFixture.Dummy(host.Runtime, "thug", new Vector3(1f, 0f, 0f));
        var template = ShooterFixture.GrenadeTemplate(g => g.Fuse = 0.5f);
        var pools = ShooterSystem.Of(host.Runtime).Pools;
        var go = pools.Spawn(template, new Vector3(0f, 1f, 0f), Quaternion.Identity);
        // Without gravity or a throwing speed the grenade would stay beside the dummy, so a blast
        // would surely be recorded. The 64 frames are twice its fuse.
        go.GetComponent<Rigidbody>()!.UseGravity = false;
        go.GetComponent<Grenade>()!.Throw(Vector3.Zero, null);

        pools.Release(go);
        host.RunFrames(64);

        Assert.Empty(dummy.Hits);
    }

    private static Transform Aim(Runtime runtime, Vector3 from, Vector3 at)
    {
        var go = new GameObject(runtime, "aim");
        go.Transform.Position = from;
        go.Transform.LookAt(at);
        return go.Transform;
    }
}
