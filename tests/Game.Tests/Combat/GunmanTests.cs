/*
 * Checks how a shooter enemy lives and dies inside a headless run of a level. A test opens a
 * LevelRunFixture, lays a floor with Ground, builds enemies with the Gunman helper, and then sends
 * damage directly to a DamageManager or through the ApplyDamage message. Results are read from the
 * kill count, the Died event, the limb materials and the corpse pool. Ground comes before Gunman
 * because that helper steps a frame, and the enemy needs its floor by then. Two further tests
 * cover a fighter, whose death adds no kill, and a car whose destruction releases a launcher's
 * lock.
 */
using System.Numerics;
using HeroCity.Game.Tests.Progress;
using HeroCity.Platform;

namespace HeroCity.Game.Tests.Combat;

/// <summary>Shooter-kind enemies ("Enemy"): holding the rifle, and dying through the damage handling (one kill each, a dark body that falls, pooled effects, dropped locks).</summary>
public sealed class GunmanTests
{
    /// <summary>
    /// The routes by which a gunman's death can begin. They must end in the same state, so the
    /// theory runs one set of assertions after whichever route was taken.
    /// </summary>
    public enum Killer
    {
        PackedHits,
        PlainDamage,
        /// <summary>
        /// Runs the enemy's own Die first and lets lethal damage arrive afterwards, the order in
        /// which a second count could slip in.
        /// </summary>
        OwnDeathStepFirst,
    }

    [Theory]
    [InlineData(Killer.PackedHits)]
    [InlineData(Killer.PlainDamage)]
    [InlineData(Killer.OwnDeathStepFirst)]
    public void AGunmansDeathCountsOneKillHoweverItDies(Killer killer)
    {
        // With two kills asked for, the first death cannot win the level, so the count can be
        // checked for doubles before the second gunman falls.
        using var f = new LevelRunFixture(kills: [2, 2, 2]);
        Ground(f.Host.Runtime);
        var gunman = Gunman(f, Vector3.Zero);
        var other = Gunman(f, new Vector3(5f, 0f, 0f));
        var shooter = new GameObject(f.Host.Runtime, "Shooter");
        var dm = gunman.GetComponent<DamageManager>()!;
        var diedEvents = 0;
        gunman.Died += _ => diedEvents++;

        switch (killer)
        {
            case Killer.PackedHits:
                // Three hits of 35 make 105, which has to reach GunmanTemplate.HitPoints. Raising
                // the hit points above 105 would leave the gunman alive here.
                for (var i = 0; i < 3; i++)
                {
                    gunman.GameObject.SendMessage("ApplyDamage", new PackedHit(35, shooter));
                }

                break;
            case Killer.PlainDamage:
                dm.ApplyDamage(GunmanTemplate.HitPoints);
                break;
            case Killer.OwnDeathStepFirst:
                gunman.Die();
                // Checked between the two steps to show that Die counts the kill by itself, so the
                // damage that follows has nothing left to add.
                Assert.Equal(1, f.Game.enemykilled);
                dm.ApplyDamage(GunmanTemplate.HitPoints);
                break;
        }

        Assert.True(dm.IsDead);
        Assert.True(gunman.IsDead);
        Assert.False(gunman.GameObject.ActiveSelf);
        Assert.Equal(1, diedEvents);
        Assert.Equal(1, f.Game.enemykilled);

        // Later damage and a second death step change nothing.
        dm.ApplyDamage(50);
        dm.ApplyDamage(new PackedHit(50, shooter));
        gunman.Die();
        Assert.Equal(1, f.Game.enemykilled);
        Assert.Equal(1, diedEvents);

        // The second gunman's death is the second kill: the level's count is met and it is won 4 s later.
        other.GetComponent<DamageManager>()!.ApplyDamage(GunmanTemplate.HitPoints);
        Assert.Equal(2, f.Game.enemykilled);
        // The extra 0.2 s is slack over the 4 s delay, so the result does not hang on the exact
        // frame.
        f.Run(4.2f);
        Assert.True(GameManager_AdsSDK.isLevelCompleted);
    }

    [Fact]
    public void AGunmanHoldsItsRifleInBothHandsWhileItWalksAndShootsNoOtherGunman()
    {
        using var f = new LevelRunFixture();
        Ground(f.Host.Runtime);
        var gunman = Gunman(f, Vector3.Zero);
        var other = Gunman(f, new Vector3(0f, 0f, 8f));
        var rig = gunman.GetComponent<HumanoidRig>()!;
        var rifle = gunman.Weapons!.Launchers[0];
        Assert.Same(rifle, gunman.Weapons.Current);
        f.Host.Step();
        // The grip is measured after a step, with 0.05 units allowed for the right hand and 0.08
        // for the left.
        Assert.True(Vector3.Distance(rig.GetBone(HumanBone.RightHand).Position, rifle.Transform.Position) < 0.05f);
        Assert.True(Vector3.Distance(rig.GetBone(HumanBone.LeftHand).Position, rifle.Transform.Find(Game.Guns.LeftGrip)!.Position) < 0.08f);

        // A rifle shot straight through the other gunman passes it by.
        rifle.Transform.LookAt(other.Transform.Position + new Vector3(0f, 1.28f, 0f));
        // FireForward must report a shot. Without that check the next two assertions would also
        // hold for a rifle that never fired.
        Assert.True(rifle.FireForward());
        Assert.NotSame(other.GameObject, rifle.LastShot.HitObject);
        Assert.Equal(GunmanTemplate.HitPoints, other.GetComponent<DamageManager>()!.HP);
    }

    [Fact]
    public void AfterTheSceneIsLoadedAgainEachKillStillCountsOnce()
    {
        using var f = new LevelRunFixture();
        f.Host.Load("GamePlay_AdsSDK");
        f.Host.Step();
        // The floor belongs to the scene now loaded, so it is laid after the second load.
        Ground(f.Host.Runtime);
        Gunman(f, Vector3.Zero).GetComponent<DamageManager>()!.ApplyDamage(GunmanTemplate.HitPoints);
        // Read through the static instance after the reload. If two listeners heard the same
        // death, this would be 2.
        Assert.Equal(1, GameManager_AdsSDK.instance!.enemykilled);
    }

    [Fact]
    public void APackedHitThatKillsAGunmanIsRememberedAndDarkensItsFigure()
    {
        using var f = new LevelRunFixture();
        Ground(f.Host.Runtime);
        var gunman = Gunman(f, Vector3.Zero);
        var dm = gunman.GetComponent<DamageManager>()!;
        var rig = gunman.GetComponent<HumanoidRig>()!;
        var shooter = new GameObject(f.Host.Runtime, "Shooter");
        // One hit of 60 must wound and two, 120 in total, must kill, so the test needs HitPoints
        // above 60 and no higher than 120.
        gunman.GameObject.SendMessage("ApplyDamage", new PackedHit(60, shooter));
        Assert.Same(shooter, dm.LatestHit);
        Assert.Equal(GunmanTemplate.HitPoints - 60, dm.HP);
        // Materials are compared by reference: a limb counts as dark when it shares the one
        // CombatEffects.Dead instance, whatever its colour.
        Assert.All(rig.Limbs, l => Assert.NotSame(CombatEffects.Dead, l.Renderer!.SharedMaterial));
        Assert.Equal(ShooterEnemyState.Engaging, gunman.State);

        gunman.GameObject.SendMessage("ApplyDamage", new PackedHit(60, shooter));
        Assert.All(rig.Limbs, l => Assert.Same(CombatEffects.Dead, l.Renderer!.SharedMaterial));
        Assert.False(gunman.GetComponent<Animator>()!.Enabled);
        Assert.False(gunman.GetComponent<CharacterController>()!.Enabled);
    }

    [Fact]
    public void AFightersDeathIsNoKill()
    {
        using var f = new LevelRunFixture();
        Ground(f.Host.Runtime);
        var fighter = f.Host.Runtime.Build(() => FighterTemplate.Build(new GameObject(f.Host.Runtime, "Fight").Transform, "Fighter1", Vector3.Zero, 0f, 0));
        f.Host.Step();
        fighter.dm!.ApplyDamage(DamageManager.FighterHitPoints);
        Assert.True(fighter.dm.IsDead);
        Assert.Equal(0, f.Game.enemykilled);
    }

    [Fact]
    public void AGunmanLeavesADarkBodyThatTopplesAndGoesBackToItsPool()
    {
        using var f = new LevelRunFixture();
        Ground(f.Host.Runtime);
        var pools = ShooterSystem.Of(f.Host.Runtime).Pools;
        var first = Gunman(f, Vector3.Zero);
        first.GetComponent<DamageManager>()!.ApplyDamage(GunmanTemplate.HitPoints);
        var body = f.Host.Runtime.FindObjectOfType<CorpseFall>()!;
        // No frame has run since the lethal damage, so the body must be placed during the
        // ApplyDamage call itself.
        Assert.Equal(first.Transform.Position, body.Transform.Position);
        Assert.All(body.GetComponent<HumanoidRig>()!.Limbs, l => Assert.Same(CombatEffects.Dead, l.Renderer!.SharedMaterial));
        f.Run(2f);
        // A dot product below 0.5 means the body's up axis leans more than 60 degrees from
        // vertical. The next check takes the direction from the gunman's forward axis, where a
        // negative value means backwards.
        Assert.True(Vector3.Dot(body.Transform.Up, Vector3.UnitY) < 0.5f, $"the body fell: up {body.Transform.Up}");
        Assert.True(Vector3.Dot(body.Transform.Up, first.Transform.Forward) < 0f, "it fell over backwards");
        // By now 6.2 s have passed since the death, and the body must be both inactive and counted
        // as free in its pool.
        f.Run(4.2f);
        Assert.False(body.GameObject.ActiveSelf);
        Assert.Equal(1, pools.CountFree(GunmanTemplate.Corpse));

        // The next death takes the same body, standing again where that gunman stood.
        var second = Gunman(f, new Vector3(8f, 0f, 3f));
        second.GetComponent<DamageManager>()!.ApplyDamage(GunmanTemplate.HitPoints);
        Assert.True(body.GameObject.ActiveSelf);
        // The made count staying at 1 proves reuse. The position and the upright check, within
        // about 8 degrees, prove that the earlier fall was undone.
        Assert.Equal(1, pools.CountMade(GunmanTemplate.Corpse));
        Assert.Equal(second.Transform.Position, body.Transform.Position);
        Assert.True(Vector3.Dot(body.Transform.Up, Vector3.UnitY) > 0.99f);
    }

    [Fact]
    public void ACarKilledWhileTheHerosLauncherHoldsItDropsTheLock()
    {
        using var f = new LevelRunFixture();
        Ground(f.Host.Runtime);
        var runtime = f.Host.Runtime;
        var (launcher, car, hull) = runtime.Build(() =>
        {
            var player = new GameObject(runtime, "Shooter");
            player.AddComponent<ShooterPlayer>();
            var weapons = player.AddComponent<WeaponController>();
            var l = Guns.RocketLauncher(player.Transform, "Launcher");
            weapons.Launchers = [l];
            weapons.StartIndex = 0;
            var c = new GameObject(runtime, "Car") { Tag = "Car" };
            c.Transform.Position = new Vector3(0f, 1f, 20f);
            c.AddComponent<Rigidbody>();
            c.AddComponent<BoxCollider>().Size = new Vector3(2f, 1.4f, 4f);
            // The damage goes to a child of the car while the lock is on the parent, so the
            // launcher has to connect the hull's death with the object it targets.
            var h = new GameObject("Hull", c.Transform) { Tag = "Car" }.AddComponent<DamageManager>();
            return (l, c, h);
        });
        f.Host.Step();
        Assert.True(launcher.TryLock(car));
        Assert.Same(car, launcher.Target);
        hull.ApplyDamage(100);
        Assert.Null(launcher.Target);
    }

    /// <summary>
    /// Builds a gunman at the given position under a new "Gang" parent and steps one frame before
    /// returning it. Each call therefore moves the whole world on by a frame, including gunmen
    /// built earlier.
    /// </summary>
    private static ShooterEnemy Gunman(LevelRunFixture f, Vector3 at)
    {
        var runtime = f.Host.Runtime;
        var e = runtime.Build(() => GunmanTemplate.Build(new GameObject(runtime, "Gang").Transform, "Gunman", at, 0f, 0));
        f.Host.Step();
        return e;
    }

    private static void Ground(Runtime runtime)
    {
        var ground = new GameObject(runtime, "Ground") { Layer = Layers.Ground };
        // The box is 1 thick and centred at -0.5, so its top lies at y = 0, the height at which
        // the tests place their gunmen. It reaches 100 units from the origin along X and Z.
        var box = ground.AddComponent<BoxCollider>();
        box.Size = new Vector3(200f, 1f, 200f);
        box.Center = new Vector3(0f, -0.5f, 0f);
    }
}
