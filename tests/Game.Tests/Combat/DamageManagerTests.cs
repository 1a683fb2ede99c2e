/*
 * Checks how DamageManager takes points away and what a death does, which depends on the object's
 * tag. Most tests start with Ground, which makes a host with a floor, and then either call Fighter
 * for a complete enemy or put a DamageManager on a bare tagged object. Damage comes in as a plain
 * number or as a PackedHit that also names the shooter. Delayed removals are checked just before
 * and just after their time, and DeathCounter records how often a fighter was told it had died.
 */
using System.Numerics;
using HeroCity.Platform;

namespace HeroCity.Game.Tests.Combat;

/// <summary>Hit points and deaths by tag: fighters, the hero, pedestrians and shooter enemies, bicycles, cars.</summary>
public sealed class DamageManagerTests
{
    /// <summary>
    /// The points are not clamped: 100 falls to 70, 40, 10 and then -20. The fifth hit leaves -20
    /// as it is, because a dead object takes no more damage.
    /// </summary>
    [Fact]
    public void AFighterHitFiveTimesForThirtyDiesOnTheFourthAndTheFifthChangesNothing()
    {
        using var host = Ground();
        var e = Fighter(host);
        var dm = e.dm!;
        var deaths = e.GetComponent<DeathCounter>()!;
        var results = new List<int>();
        for (var i = 0; i < 5; i++)
        {
            dm.ApplyDamage(30);
            results.Add(dm.HP);
        }

        Assert.Equal([70, 40, 10, -20, -20], results);
        Assert.Equal(1, deaths.Count);
    }

    /// <summary>
    /// Reaching 0 already counts as death: 4 x 25 uses up exactly 100 points. Both forms of damage
    /// are then tried on the dead fighter.
    /// </summary>
    [Fact]
    public void AnObjectBroughtToExactlyZeroDiesOnceAndTakesNoMoreDamage()
    {
        using var host = Ground();
        var e = Fighter(host);
        var dm = e.dm!;
        // The effect leaves a named object in the world, so counting those objects shows that the
        // death ran once, independently of the OnDead count.
        dm.Effect = new Template("marker", r => new GameObject(r, "DeathMark"));
        for (var i = 0; i < 4; i++)
        {
            dm.ApplyDamage(25);
        }

        Assert.Equal(0, dm.HP);
        dm.ApplyDamage(25);
        dm.ApplyDamage(new PackedHit(40, null));
        Assert.Equal(0, dm.HP);
        Assert.Equal(1, e.GetComponent<DeathCounter>()!.Count);
        Assert.Single(host.Runtime.AllObjects(), o => o.Name == "DeathMark");
        host.RunSeconds(5.2f);
        Assert.False(e.GameObject.ActiveSelf);
    }

    /// <summary>
    /// The bar's x scale is the points left divided by 100. Quarters are exact in binary, so the
    /// floats can be compared without a tolerance.
    /// </summary>
    [Fact]
    public void AFightersHealthBarShrinksByQuartersToNothing()
    {
        using var host = Ground();
        var dm = Fighter(host).dm!;
        Assert.True(dm.healthbar!.Transform.Parent!.GameObject.ActiveSelf, "the bar shows once the fighter is enabled");
        var scales = new List<float>();
        for (var i = 0; i < 4; i++)
        {
            dm.ApplyDamage(25);
            scales.Add(dm.healthbar.Transform.LocalScale.X);
        }

        Assert.Equal([0.75f, 0.5f, 0.25f, 0f], scales);
    }

    /// <summary>
    /// Re-enabling lifts the fighter from 60 back to 100, whereas the untagged crate keeps the 30
    /// it was given.
    /// </summary>
    [Fact]
    public void EnablingRestoresTheHeroAndFightersButLeavesOtherTagsAtTheirPoints()
    {
        using var host = Ground();
        var e = Fighter(host);
        e.dm!.ApplyDamage(40);
        e.dm.Enabled = false;
        e.dm.Enabled = true;
        Assert.Equal(100, e.dm.HP);

        var other = new GameObject(host.Runtime, "Crate") { Tag = "Untagged" };
        var dm = other.AddComponent<DamageManager>();
        dm.HP = 30;
        host.Step();
        dm.Enabled = false;
        dm.Enabled = true;
        Assert.Equal(30, dm.HP);
    }

    /// <summary>
    /// While the fighter lives, its bones are kinematic and their colliders off, so animation moves
    /// them. Death reverses both and physics takes over.
    /// </summary>
    [Fact]
    public void ADyingFighterFallsAsARagdollTurnsDarkAndDisappearsFiveSecondsLater()
    {
        using var host = Ground();
        var e = Fighter(host);
        var hips = e.GetComponent<HumanoidRig>()!.GetBone(HumanBone.Hips);
        var body = hips.GameObject.GetComponent<Rigidbody>()!;
        Assert.True(body.IsKinematic);
        // The fighter's root collider is left out of the check, as the rule concerns only those on
        // the bones.
        Assert.All(e.GetComponentsInChildren<Collider>().Where(c => c.Transform != e.Transform), c => Assert.False(c.Enabled));
        var hipsHeight = hips.Position.Y;
        e.dm!.ApplyDamage(100);
        Assert.False(body.IsKinematic);
        Assert.All(e.GetComponentsInChildren<Collider>().Where(c => c.Transform != e.Transform), c => Assert.True(c.Enabled));
        Assert.All(e.GetComponent<HumanoidRig>()!.Limbs, l => Assert.Same(CombatEffects.Dead, l.Renderer!.SharedMaterial));
        host.RunSeconds(2f);
        Assert.True(hips.Position.Y < hipsHeight - 0.3f, $"the body fell: hips at {hips.Position.Y}, from {hipsHeight}");
        // The total is now 4.9 seconds and the body must still be there; at 5.1 it must be gone.
        host.RunSeconds(2.9f);
        Assert.True(e.GameObject.ActiveSelf);
        host.RunSeconds(0.2f);
        Assert.False(e.GameObject.ActiveSelf);
    }

    /// <summary>
    /// These two tags get no ragdoll and no delay: the object is inactive as soon as the fatal call
    /// returns.
    /// </summary>
    [Theory]
    [InlineData("Human")]
    [InlineData("Enemy")]
    public void APedestrianOrShooterEnemyIsHiddenAtOnceWithItsAnimatorOff(string tag)
    {
        using var host = Ground();
        var go = new GameObject(host.Runtime, "Walker") { Tag = tag };
        var animator = go.AddComponent<Animator>();
        var dm = go.AddComponent<DamageManager>();
        host.Step();
        dm.ApplyDamage(100);
        Assert.False(go.ActiveSelf);
        Assert.False(animator.Enabled);
        // Reads as 0 kills when no manager exists, so the check works with or without one.
        Assert.Equal(0, GameManager_AdsSDK.instance?.enemykilled ?? 0);
    }

    /// <summary>
    /// The tag and the DamageManager sit on the hull, a child, while the rigid body and the paint
    /// belong to the car. Death must therefore act on the parent object and its other children.
    /// </summary>
    [Theory]
    [InlineData("Car")]
    [InlineData("Vehicle")]
    public void AKilledCarIsLaunchedForwardAndUpTurnsDarkAndGoesTwoSecondsLater(string tag)
    {
        using var host = Ground();
        var car = new GameObject(host.Runtime, "Car");
        car.Transform.Position = new Vector3(0f, 1f, 0f);
        var body = car.AddComponent<Rigidbody>();
        body.Mass = 1200f;
        car.AddComponent<BoxCollider>().Size = new Vector3(1.8f, 1.4f, 4f);
        var paint = Props.Shape(car.Transform, "Body", Mesh.Box, Props.Solid(Color.White), Vector3.Zero, Vector3.One);
        var hull = new GameObject("Hull", car.Transform) { Tag = tag };
        var dm = hull.AddComponent<DamageManager>();
        dm.deadcfx = [CombatEffects.Dead];
        host.Step();
        dm.ApplyDamage(100);
        Assert.Equal(1000f, body.Mass);
        Assert.Same(CombatEffects.Dead, paint.SharedMaterial);
        // The launch shows up as velocity only once physics has run, hence the step before reading
        // it.
        host.Step();
        Assert.True(body.Velocity.Z > 10f && body.Velocity.Y > 5f, $"launched at {body.Velocity}");
        host.RunSeconds(1.9f);
        Assert.False(car.IsDestroyed);
        host.RunSeconds(0.2f);
        Assert.True(car.IsDestroyed);
    }

    /// <summary>
    /// The damaged object is the rider, yet its parent goes too: inactive at once, and destroyed by
    /// the next step.
    /// </summary>
    [Fact]
    public void AKilledRiderTakesItsBicycleWithIt()
    {
        using var host = Ground();
        var bike = new GameObject(host.Runtime, "Bicycle");
        var rider = new GameObject("Rider", bike.Transform) { Tag = "Bcycle" };
        var dm = rider.AddComponent<DamageManager>();
        host.Step();
        dm.ApplyDamage(100);
        Assert.False(bike.ActiveSelf);
        Assert.Contains(host.LogLines, l => l.StartsWith("Enter parents ", StringComparison.Ordinal) && l.Contains("Bicycle", StringComparison.Ordinal));
        host.Step();
        Assert.True(bike.IsDestroyed);
    }

    /// <summary>
    /// Sends the hit by method name, so SendMessage has to find the ApplyDamage that accepts a
    /// PackedHit. The first hit leaves 100 - 60 = 40 and must not darken the body; the second kills
    /// and must.
    /// </summary>
    [Fact]
    public void APackedHitRemembersItsOwnerAndDarkensTheBodyItKills()
    {
        using var host = Ground();
        var e = Fighter(host);
        e.dm!.blackcolour = false;
        var shooter = new GameObject(host.Runtime, "Gunman");
        e.GameObject.SendMessage("ApplyDamage", new PackedHit(60, shooter));
        Assert.Same(shooter, e.dm.LatestHit);
        Assert.Equal(40, e.dm.HP);
        Assert.False(e.dm.blackcolour);
        e.GameObject.SendMessage("ApplyDamage", new PackedHit(60, shooter));
        Assert.True(e.dm.blackcolour);
        Assert.Equal(1, e.GetComponent<DeathCounter>()!.Count);
    }

    [Fact]
    public void TheHeroAtFiftyPointsHitByOnePunchIsKnockedOutWithoutControls()
    {
        using var f = new FightFixture([new Vector3(0f, 0f, 3f)]);
        f.HeroHealth.HP = 50;
        f.Combat.DamageEvent();
        Assert.Equal(0, f.HeroHealth.HP);
        Assert.Equal("dead", f.HeroAnimator.CurrentStateName);
        Assert.False(f.Control.Enabled);
        Assert.Equal(0f, f.HeroHealth.healthbar!.GetComponent<Slider>()!.Value);
        // A punch that is survived gives the controls back after half a second. Waiting a full
        // second shows that the recoil's timer does not revive a dead hero.
        f.Seconds(1f);
        Assert.False(f.Control.Enabled);
        Assert.Equal("dead", f.HeroAnimator.CurrentStateName);
    }

    /// <summary>
    /// Makes a host whose floor has its top at y = 0, so a falling ragdoll has something to land
    /// on. The caller owns the host and disposes it.
    /// </summary>
    private static HeadlessHost Ground()
    {
        var host = new HeadlessHost();
        var ground = new GameObject(host.Runtime, "Ground") { Layer = Layers.Ground };
        var box = ground.AddComponent<BoxCollider>();
        box.Size = new Vector3(100f, 1f, 100f);
        box.Center = new Vector3(0f, -0.5f, 0f);
        return host;
    }

    /// <summary>
    /// Builds a fighter with 100 points at the origin, with a DeathCounter on the same object so
    /// that it receives the fighter's messages. The step lets its components start before the test
    /// uses them.
    /// </summary>
    private static EnemyScript Fighter(HeadlessHost host)
    {
        var e = host.Runtime.Build(() =>
        {
            var fighter = FighterTemplate.Build(new GameObject(host.Runtime, "Fight").Transform, "Fighter1", Vector3.Zero, 0f, 0);
            fighter.GameObject.AddComponent<DeathCounter>();
            return fighter;
        });
        host.Step();
        return e;
    }

    private sealed class DeathCounter : Behaviour
    {
        public int Count { get; private set; }

        /// <summary>
        /// Called by message name when the fighter dies; under another name the count would stay at
        /// 0.
        /// </summary>
        public void OnDead() => Count++;
    }
}
