/*
 * Checks the shooter hero against a headless runtime: its registration with the shooter system,
 * hit points, aim, firing and weapon handling. Each test builds its own host and hero through
 * ShooterFixture, so no state passes from one test to another. Aim and the other per-frame results
 * are worked out while the host steps, which is why a test that reads FireHit or expects a shot
 * steps first, while hit points and drawing a weapon take effect at once. Events are checked by
 * counting handler calls, so a missing announcement and a repeated one both fail.
 */
using System.Numerics;

namespace HeroCity.Platform.Tests.Shooter;

public sealed class ShooterPlayerTests
{
    [Fact]
    public void ThePlayerIsTheSingleInstanceOfItsRuntimeAndGoesWithIt()
    {
        // Not a using declaration, because disposing this host halfway through is part of the
        // test.
        var host = ShooterFixture.Host();
        var player = ShooterFixture.Hero(host.Runtime, Vector3.Zero);
        Assert.Same(player, ShooterSystem.Of(host.Runtime).Player);

        // The step lets the destruction take effect before the shooter system is asked for its
        // player again.
        EngineObject.Destroy(player.GameObject);
        host.Step();
        Assert.Null(ShooterSystem.Of(host.Runtime).Player);

        // A second hero is registered so that the host is disposed while it still has a player;
        // the next runtime must start with none.
        ShooterFixture.Hero(host.Runtime, Vector3.Zero);
        host.Dispose();
        using var next = ShooterFixture.Host();
        Assert.Null(ShooterSystem.Of(next.Runtime).Player);
    }

    [Fact]
    public void EveryChangeOfHitPointsIsAnnouncedAndTheDeathOnce()
    {
        using var host = ShooterFixture.Host();
        var player = ShooterFixture.Hero(host.Runtime, Vector3.Zero);
        var bus = ShooterSystem.Of(host.Runtime).Events;
        var changes = new List<int>();
        var deaths = 0;
        var died = 0;
        bus.Subscribe(GameEvent.PlayerChangedHP, () => changes.Add(player.Health));
        bus.Subscribe(GameEvent.PlayerDied, () => deaths++);
        player.Died += _ => died++;

        // Five writes give four announcements: the repeated 1000 changes nothing and is silent,
        // while going from 0 to -50 is a change but not another death. The first write counts only
        // because the hero does not start at 1000.
        player.Health = 1000;
        player.Health = 1000;
        player.Health = 50;
        player.Health = 0;
        player.Health = -50;

        Assert.Equal([1000, 50, 0, -50], changes);
        Assert.Equal((1, 1), (deaths, died));
        Assert.True(player.IsDead);

        // Brought back (the hero enabled again), it can die again.
        player.Health = 1000;
        // Rising above zero rearms the death, so the next drop to 0 raises the event a second
        // time.
        Assert.True(player.IsAlive);
        player.Health = 0;
        Assert.Equal(2, deaths);
    }

    /// <summary>
    /// The cases fix a full bar at 2000 points and clamp the result to 0..1: 1000 gives 1000 / 2000
    /// = 0.5, -30 gives 0 and 2500 gives 1.
    /// </summary>
    [Theory]
    [InlineData(2000, 1f)]
    [InlineData(1000, 0.5f)]
    [InlineData(0, 0f)]
    [InlineData(-30, 0f)]
    [InlineData(2500, 1f)]
    public void TheHealthFractionIsOfAFullBar(int health, float fraction)
    {
        using var host = ShooterFixture.Host();
        var player = ShooterFixture.Hero(host.Runtime, Vector3.Zero);

        player.Health = health;

        Assert.Equal(fraction, player.HealthFraction, 4);
    }

    [Fact]
    public void PackedHitsLowerTheOwnHitPointsOnlyWhenAsked()
    {
        using var host = ShooterFixture.Host();
        var player = ShooterFixture.Hero(host.Runtime, Vector3.Zero);
        player.Health = 100;

        // With UseOwnHitPoints left at its default the message changes nothing. Once it is set,
        // the same hit of 30 takes 100 down to 70.
        player.GameObject.SendMessage(HitDelivery.ApplyDamageMessage, new PackedHit(30, null));
        Assert.Equal(100, player.Health);

        player.UseOwnHitPoints = true;
        player.GameObject.SendMessage(HitDelivery.ApplyDamageMessage, new PackedHit(30, null));
        Assert.Equal(70, player.Health);
    }

    [Fact]
    public void TheObjectUnderTheAimIsTheFireHitObject()
    {
        using var host = ShooterFixture.Host();
        var player = ShooterFixture.Hero(host.Runtime, Vector3.Zero);
        var enemy = ShooterFixture.Dummy(host.Runtime, "thug", new Vector3(0f, 0f, 12f), "Enemy");
        host.Step();

        // The dummy's box is 1 deep and centred at z = 12, so the aim meets its near face at 12 -
        // 0.5 = 11.5.
        Assert.Same(enemy.GameObject, player.FireHit);
        Assert.Equal(11.5f, player.AimPoint.Z, 3);

        // A yaw of 90 degrees turns the hero from +z to +x, where nothing stands. The aim point
        // then lies at the far end of the aim, 300 along x, instead of on a surface.
        player.Transform.Rotation = Quat.Euler(0f, 90f, 0f);
        host.Step();
        Assert.Null(player.FireHit);
        Assert.Equal(300f, player.AimPoint.X, 2);
    }

    [Fact]
    public void ACameraBehindTheHeroSeesPastTheHero()
    {
        using var host = ShooterFixture.Host();
        var player = ShooterFixture.Hero(host.Runtime, Vector3.Zero);
        var enemy = ShooterFixture.Dummy(host.Runtime, "thug", new Vector3(0f, 0f, 12f), "Enemy");
        var camera = new GameObject(host.Runtime, "camera");
        // The camera looks along +z from 4 behind the hero at height 1.3. The hero's own capsule
        // spans heights 0.1 to 1.9 and is the first thing on that line, so the aim has to skip it
        // to reach the enemy.
        camera.Transform.Position = new Vector3(0f, 1.3f, -4f);
        player.AimOrigin = camera.Transform;
        host.Step();

        Assert.Same(enemy.GameObject, player.FireHit);
    }

    [Fact]
    public void ADisabledControllerNeitherAimsNorFiresButKeepsItsState()
    {
        using var host = ShooterFixture.Host();
        var player = ShooterFixture.Hero(host.Runtime, Vector3.Zero);
        var enemy = ShooterFixture.Dummy(host.Runtime, "thug", new Vector3(0f, 0f, 12f));
        host.Step();
        player.Health = 700;
        player.TriggerHeld = true;
        host.Step();
        // Taken after a frame with the trigger held and before disabling, so any later shot would
        // show as a difference.
        var shots = player.CurrentLauncher!.ShotsFired;

        player.Enabled = false;
        // 60 frames of 1/64 s are almost a second, long enough for a trigger that was still held
        // to show up as extra shots.
        host.RunFrames(60);

        Assert.Null(player.FireHit);
        Assert.False(player.TriggerHeld);
        Assert.False(player.Fire());
        Assert.Equal(shots, player.CurrentLauncher.ShotsFired);
        Assert.Equal(700, player.Health);
        Assert.Same(player, ShooterSystem.Of(host.Runtime).Player);
        // Proves that the gun did fire before it was disabled; without this the unchanged shot
        // count could be 0 compared with 0.
        Assert.NotEmpty(enemy.Hits);
    }

    [Fact]
    public void NoShotLeavesWhileDrivingThrowingUnarmedOrDead()
    {
        using var host = ShooterFixture.Host();
        // At 64 shots a second the gun is ready again after one frame of 1/64 s, so the refusals
        // below come from the hero's state and not from the fire rate.
        var player = ShooterFixture.Hero(host.Runtime, Vector3.Zero, g => g.FireRate = 64f);
        player.GrenadeTemplate = ShooterFixture.GrenadeTemplate();
        host.Step();
        Assert.True(player.Fire());
        host.Step();

        player.IsDriving = true;
        Assert.False(player.Fire());
        player.IsDriving = false;

        player.ThrowGrenade();
        Assert.False(player.Fire());
        // The throw blocks firing only for a while. These 30 frames, about 0.47 s, must outlast
        // it, or the last Fire would be refused too.
        host.RunFrames(30);

        player.Health = 0;
        Assert.False(player.Fire());
        // Any hit points above zero are enough to shoot again; the hero needs no new weapon or
        // reset.
        player.Health = 10;
        Assert.True(player.Fire());
    }

    [Fact]
    public void TheFlagsTheCrosshairReads()
    {
        using var host = ShooterFixture.Host();
        var player = ShooterFixture.Hero(host.Runtime, Vector3.Zero, draw: false);
        var scoped = host.Runtime.Build(() =>
        {
            var sniper = ShooterFixture.Gun(player.Transform, new Vector3(0.3f, 1.4f, 0.5f), "sniper");
            sniper.FirstPersonScope = true;
            return sniper;
        });
        // Added by hand behind the gun the fixture made, which puts the sniper at index 1 and
        // leaves the plain gun at index 0.
        player.Weapons!.Launchers.Add(scoped);
        host.Step();
        Assert.True(player.IsUnarmed);

        player.Weapons.Draw(0);
        Assert.False(player.IsUnarmed);
        // Aiming alone is not enough: the gun in hand must also have FirstPersonScope, which the
        // plain gun lacks.
        player.IsAiming = true;
        Assert.False(player.IsAimingThroughScope);

        player.Weapons.Draw(1);
        Assert.True(player.IsAimingThroughScope);
        player.IsAiming = false;
        Assert.False(player.IsAimingThroughScope);
        // Aiming stays on from here to the end, so the last scope check can be false only because
        // the gun is hidden.
        player.IsAiming = true;
        Assert.False(player.Weapons.Launchers[0].GameObject.ActiveSelf);

        // The air layout hides the launcher objects: a hidden gun is no gun in hand.
        scoped.GameObject.SetActive(false);
        Assert.True(player.IsUnarmed);
        Assert.False(player.IsAimingThroughScope);
    }

    [Fact]
    public void DroppingTheWeaponLeavesNoneInHandAndTellsTheListeners()
    {
        using var host = ShooterFixture.Host();
        var player = ShooterFixture.Hero(host.Runtime, Vector3.Zero);
        host.Step();
        // Kept before the drop, since afterwards the hand is empty and the test still has to look
        // at this gun's object.
        var gun = player.CurrentLauncher!;
        var holstered = 0;
        player.Weapons!.WeaponHolstered += () => holstered++;
        // Both are switched on first so that the drop can be seen to clear them.
        player.TriggerHeld = true;
        player.IsAiming = true;

        player.DropWeapon();
        // The second drop finds nothing in hand and must not tell the listeners again, hence one
        // holster event for two calls.
        player.DropWeapon();

        Assert.True(player.IsUnarmed);
        Assert.Equal(-1, player.Weapons.CurrentIndex);
        Assert.False(gun.GameObject.ActiveSelf);
        Assert.False(player.TriggerHeld);
        Assert.False(player.IsAiming);
        Assert.Equal(1, holstered);
    }

    [Fact]
    public void DrawingIsTheGunOnStepAndABadSlotIsRefused()
    {
        using var host = ShooterFixture.Host();
        var player = ShooterFixture.Hero(host.Runtime, Vector3.Zero, draw: false);
        host.Step();
        var drawn = new List<WeaponLauncher>();
        player.Weapons!.WeaponDrawn += drawn.Add;

        Assert.True(player.Weapons.Draw(0));
        // The hero has one launcher, so index 3 is out of range: Draw returns false, logs a line,
        // raises no event and leaves index 0 in hand.
        Assert.False(player.Weapons.Draw(3));

        Assert.Equal([player.Weapons.Launchers[0]], drawn);
        Assert.Equal(0, player.Weapons.CurrentIndex);
        Assert.Contains(host.LogLines, l => l.Contains("no weapon launcher at 3", StringComparison.Ordinal));
    }
}
