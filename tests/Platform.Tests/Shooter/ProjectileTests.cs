/*
 * Checks shots that travel as pooled bullets instead of hitting at once. The hero's gun gets a
 * bullet template as its Projectile, Fire launches one, and the tests advance frames until it
 * lands, expires or explodes. Timing follows from the speed and 64 frames a second, so 32 m/s is
 * half a metre a frame. The pool's counters show whether a spent bullet came back.
 */
using System.Numerics;

namespace HeroCity.Platform.Tests.Shooter;

public sealed class ProjectileTests
{
    [Fact]
    public void ABulletFliesAtItsSpeedHitsOnceAndGoesBackToItsPool()
    {
        using var host = ShooterFixture.Host();
        var bullet = ShooterFixture.BulletTemplate();
        var player = ShooterFixture.Hero(host.Runtime, Vector3.Zero, g =>
        {
            g.Projectile = bullet;
            g.ProjectileSpeed = 32f;
        });
        var target = ShooterFixture.Dummy(host.Runtime, "thug", new Vector3(0.3f, 0f, 16.5f));
        host.Step();

        player.CurrentLauncher!.Fire(new Vector3(0.3f, 1.4f, 16.5f));
        // A bullet shot has hit nothing yet when Fire returns, unlike a ray shot.
        Assert.Null(player.CurrentLauncher.LastShot.HitObject);

        // 15.5 m at 32 m/s: about half a second (32 frames), not at once.
        host.RunFrames(30);
        Assert.Empty(target.Hits);
        // The check before, at 30 frames, and this one, at 34, enclose the expected arrival.
        host.RunFrames(4);
        var hit = Assert.Single(target.Hits);
        Assert.Equal((25, player.GameObject), (hit.Damage, hit.Owner));

        var pools = ShooterSystem.Of(host.Runtime).Pools;
        Assert.Equal(1, pools.CountFree(bullet));
        // The extra frames would reveal a bullet that went on dealing damage after its return to
        // the pool.
        host.RunFrames(30);
        Assert.Single(target.Hits);
    }

    [Fact]
    public void BulletsAreReusedFromThePoolAsTheyLand()
    {
        using var host = ShooterFixture.Host();
        var bullet = ShooterFixture.BulletTemplate();
        var player = ShooterFixture.Hero(host.Runtime, Vector3.Zero, g =>
        {
            g.Projectile = bullet;
            g.ProjectileSpeed = 64f;
            // Eight shots a second leave 8 frames between shots, while the flight at 1 m a frame
            // takes about 4, so the bullet is back before it is needed again.
            g.FireRate = 8f;
        });
        var target = ShooterFixture.Dummy(host.Runtime, "thug", new Vector3(0.3f, 0f, 5f));
        host.Step();

        player.TriggerHeld = true;
        host.RunFrames(640);

        // 80 shots, each in flight for 4 m at 64 m/s (under one shot's interval): one bullet serves them all.
        Assert.Equal(80, player.CurrentLauncher!.ShotsFired);
        // The last bullet may still be in the air when the run ends, so one hit may be missing.
        Assert.InRange(target.Hits.Count, 79, 80);
        Assert.Equal(1, ShooterSystem.Of(host.Runtime).Pools.CountMade(bullet));
    }

    [Fact]
    public void AFastBulletDoesNotPassThroughAThinWall()
    {
        using var host = ShooterFixture.Host();
        var player = ShooterFixture.Hero(host.Runtime, Vector3.Zero, g =>
        {
            g.Projectile = ShooterFixture.BulletTemplate();
            // At 400 m/s a bullet moves 6.25 m a frame, far more than the 2 cm of glass. Checking
            // only where it stands each frame would miss the wall, so the path between two
            // positions has to be tested.
            g.ProjectileSpeed = 400f;
        });
        ShooterFixture.Box(host.Runtime, "glass", new Vector3(0f, 1f, 10f), new Vector3(6f, 4f, 0.02f));
        var behind = ShooterFixture.Dummy(host.Runtime, "behind", new Vector3(0.3f, 0f, 14f));
        host.Step();

        player.CurrentLauncher!.Fire(new Vector3(0.3f, 1.4f, 14f));
        host.RunFrames(10);

        Assert.Empty(behind.Hits);
    }

    [Fact]
    public void ABulletThatHitsNothingExpiresBackIntoThePool()
    {
        using var host = ShooterFixture.Host();
        // Half a second is 32 frames: the bullet must still be out after 30 and back in the pool
        // after 34.
        var template = ShooterFixture.BulletTemplate(configure: b => b.LifeTime = 0.5f);
        var player = ShooterFixture.Hero(host.Runtime, Vector3.Zero, g => g.Projectile = template);
        host.Step();
        var pools = ShooterSystem.Of(host.Runtime).Pools;

        player.CurrentLauncher!.Fire(new Vector3(0.3f, 1.4f, 100f));
        host.RunFrames(30);
        Assert.Equal(0, pools.CountFree(template));
        host.RunFrames(4);
        Assert.Equal(1, pools.CountFree(template));
    }

    [Fact]
    public void AnExplosiveBulletDamagesAllAroundItsImpact()
    {
        using var host = ShooterFixture.Host();
        var player = ShooterFixture.Hero(host.Runtime, Vector3.Zero, g =>
        {
            g.Projectile = ShooterFixture.BulletTemplate("rocket", b => b.ExplosionRadius = 4f);
            g.Damage = 100;
        });
        ShooterFixture.Box(host.Runtime, "wall", new Vector3(0f, 1f, 20f), new Vector3(10f, 4f, 1f));
        // The shot meets the wall's face at z = 19.5. This dummy's centre is about 2.3 m from
        // there and the other's about 9 m, with a radius of 4. Neither stands in the line of fire,
        // so a hit can only come from the blast.
        var near = ShooterFixture.Dummy(host.Runtime, "near", new Vector3(2f, 0f, 18f));
        var far = ShooterFixture.Dummy(host.Runtime, "far", new Vector3(9f, 0f, 17f));
        host.Step();

        player.CurrentLauncher!.Fire(new Vector3(0.3f, 1.4f, 20f));
        host.RunFrames(40);

        Assert.Single(near.Hits);
        Assert.Empty(far.Hits);
    }

    [Fact]
    public void ABulletOfALockedTargetCurvesOntoIt()
    {
        using var host = ShooterFixture.Host();
        var player = ShooterFixture.Hero(host.Runtime, Vector3.Zero, g =>
        {
            g.Projectile = ShooterFixture.BulletTemplate(configure: b => b.HomingTurnRate = 360f);
            g.ProjectileSpeed = 20f;
        });
        var target = ShooterFixture.Dummy(host.Runtime, "runner", new Vector3(6f, 0f, 20f), "Enemy");
        host.Step();
        var gun = player.CurrentLauncher!;
        gun.LockTarget(target.GameObject);

        // Aimed straight ahead, the target moves aside after the shot: the bullet follows it.
        gun.Fire(new Vector3(0.3f, 1.4f, 40f));
        // The target moves from 6 m on one side to 4 m on the other. A bullet flying straight, or
        // towards where the target stood at the shot, would miss.
        target.Transform.Position = new Vector3(-4f, 0f, 20f);
        host.RunFrames(120);

        Assert.Single(target.Hits);
    }
}
