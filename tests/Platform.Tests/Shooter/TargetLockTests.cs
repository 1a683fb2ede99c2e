/*
 * Checks how a weapon launcher takes, keeps and loses a locked target. A lock comes either from
 * firing at what the hero aims at or from calling TryLock directly, and needs both LocksTargets
 * and a tag listed in LockTags. Once taken, it steers shots away from the aim until the target or
 * the weapon drops out, after which Target reads null.
 */
using System.Numerics;

namespace HeroCity.Platform.Tests.Shooter;

public sealed class TargetLockTests
{
    [Fact]
    public void ALockingLauncherLocksWhatItFiresAtAndKeepsShootingItWhenTheAimMoves()
    {
        using var host = ShooterFixture.Host();
        var player = ShooterFixture.Hero(host.Runtime, Vector3.Zero, g =>
        {
            g.LocksTargets = true;
            // One shot per 1/64 s frame, so the second Fire is not held back after a single step.
            g.FireRate = 64f;
        });
        var enemy = ShooterFixture.Dummy(host.Runtime, "thug", new Vector3(0f, 0f, 15f), "Enemy");
        host.Step();
        var gun = player.CurrentLauncher!;

        player.Fire();
        Assert.Same(enemy.GameObject, gun.Target);

        // Turned by 60 degrees, the aim passes far beside the 1-wide dummy. FireHit is null, so
        // the second recorded hit can come only from the lock.
        player.Transform.Rotation = Quat.Euler(0f, 60f, 0f);
        host.Step();
        Assert.Null(player.FireHit);
        player.Fire();

        Assert.Equal(2, enemy.Hits.Count);
        Assert.Same(enemy.GameObject, gun.Target);
    }

    [Fact]
    public void AnObjectWithoutALockTagIsNotLockedAndALauncherThatDoesNotLockLocksNothing()
    {
        using var host = ShooterFixture.Host();
        var player = ShooterFixture.Hero(host.Runtime, Vector3.Zero, g => g.LocksTargets = true);
        ShooterFixture.Dummy(host.Runtime, "crate", new Vector3(0f, 0f, 15f));
        var other = ShooterFixture.Dummy(host.Runtime, "thug", new Vector3(30f, 0f, 0f), "Enemy");
        host.Step();
        var gun = player.CurrentLauncher!;

        // Each refusal has its own cause: the crate under the aim is untagged, while the thug has
        // a lockable tag but meets a launcher with locking switched off.
        Assert.False(gun.TryLock(player.FireHit));
        gun.LocksTargets = false;
        Assert.False(gun.TryLock(other.GameObject));
        Assert.Null(gun.Target);
    }

    [Fact]
    public void APartOfATaggedBodyLocksTheBody()
    {
        using var host = ShooterFixture.Host();
        var player = ShooterFixture.Hero(host.Runtime, Vector3.Zero, g => g.LocksTargets = true);
        var (body, limb) = host.Runtime.Build(() =>
        {
            var root = new GameObject(host.Runtime, "police car") { Tag = "Car" };
            var door = new GameObject("door", root.Transform);
            door.AddComponent<BoxCollider>();
            return (root, door);
        });
        host.Step();
        player.CurrentLauncher!.LockTags.Add("Car");

        // The door itself has no tag. TryLock goes up to the tagged parent and stores that, so
        // hitting any part of a car locks the whole car.
        Assert.True(player.CurrentLauncher.TryLock(limb));
        Assert.Same(body, player.CurrentLauncher.Target);
    }

    [Theory]
    [InlineData("hidden")]
    [InlineData("destroyed")]
    [InlineData("out of range")]
    [InlineData("released")]
    [InlineData("enemy dead")]
    [InlineData("weapon holstered")]
    public void TheLockIsDroppedWhenTheTargetCanNoLongerBeShot(string how)
    {
        using var host = ShooterFixture.Host();
        var player = ShooterFixture.Hero(host.Runtime, Vector3.Zero, g =>
        {
            g.LocksTargets = true;
            g.Range = 40f;
        });
        // A real enemy instead of a dummy, because the "enemy dead" case needs Die.
        var enemy = ShooterFixture.Enemy(host.Runtime, new Vector3(0f, 0f, 15f), e => e.SightRange = 0f);
        host.Step();
        var gun = player.CurrentLauncher!;
        // Makes sure there is a lock to lose; otherwise the final null would prove nothing.
        Assert.True(gun.TryLock(enemy.GameObject));

        switch (how)
        {
            case "hidden": enemy.GameObject.SetActive(false); break;
            // Destruction needs a step to take effect. The other cases read Target straight away,
            // so they must drop the lock without waiting for a frame.
            case "destroyed": EngineObject.Destroy(enemy.GameObject); host.Step(); break;
            // 60 away is beyond the gun's range of 40, while the starting 15 is within it.
            case "out of range": enemy.Transform.Position = new Vector3(0f, 0f, 60f); break;
            case "released": gun.ReleaseTarget(); break;
            case "enemy dead": enemy.Die(); break;
            case "weapon holstered": player.DropWeapon(); break;
        }

        Assert.Null(gun.Target);
    }
}
