/*
 * Plays the hero's guns through the button names a player uses, then reads the outcome from
 * HeroGuns, the hands, the HUD and the input bindings. A tap of shoot or aim both draws the gun
 * and does its own work, so a test that taps shoot has already spent a round. Times are given as
 * brackets around the guns' rates and delays, since shots fall on whole frames. The last two tests
 * follow damage instead, from a hit on the hero to the shooter system's player and its bar.
 */
using System.Numerics;
using HeroCity.Platform;

namespace HeroCity.Game.Tests.Hero;

/// <summary>The hero's guns on the playground: drawing (the gun-on step), firing, magazines, aiming, grenades, putting them away, and one count of hit points.</summary>
public sealed class HeroGunsTests
{
    [Fact]
    public void ShootDrawsTheChosenGunWhichTheHandsTakeAndTheMouseThenShootsAndAims()
    {
        using var f = new HeroFixture();
        var g = Guns(f);
        var bindings = f.Input.Controls.Bindings;
        Assert.Contains(new MouseBinding(HeroControls.Attack, 0), bindings.MouseButtons);
        Assert.True(g.Player!.IsUnarmed);
        // The slots are hidden while the hero is unarmed, so their being shown later comes from
        // the draw.
        Assert.All(f.Holder.guns, s => Assert.False(s!.ActiveSelf));

        f.Tap(HeroControls.Shoot);
        Assert.False(g.Player.IsUnarmed);
        Assert.Equal(0, g.Weapons!.CurrentIndex);
        Assert.True(g.Hands!.ikActive);
        Assert.Same(g.Weapons.Current!.Transform, g.Hands.rightHand);
        Assert.True(f.Hero.GetComponent<Animator>()!.GetBool("shootchk"));
        Assert.All(f.Holder.guns, s => Assert.True(s!.ActiveSelf));
        // The whole list is compared, so the fists' binding of the left button must be gone;
        // otherwise one click would both shoot and punch.
        Assert.Equal([new MouseBinding(HeroControls.Shoot, 0), new MouseBinding(HeroControls.Aim, 1)], bindings.MouseButtons);
        Assert.Equal(1, g.Weapons.Current.ShotsFired);

        // The right hand is on the pistol's grip, the left on its other grip.
        f.Host.Step();
        var rig = f.Hero.GetComponent<HumanoidRig>()!;
        Assert.True(Vector3.Distance(rig.GetBone(HumanBone.RightHand).Position, g.Weapons.Current.Transform.Position) < 0.05f);
        Assert.True(Vector3.Distance(rig.GetBone(HumanBone.LeftHand).Position, g.Hands.leftHand!.Position) < 0.08f);

        // The left mouse button now fires.
        f.Seconds(0.5f);
        f.Input.InjectMouseButton(0, true);
        f.Seconds(1f);
        f.Input.InjectMouseButton(0, false);
        // The count includes the shot from the draw, so the held second adds two to four.
        Assert.InRange(g.Weapons.Current.ShotsFired, 3, 5);
    }

    /// <summary>
    /// Nobody presses reload here: the empty magazine starts it. At 4.7 s the count still stands at
    /// 12, and by 5.2 s the button, still held, is firing from the new magazine.
    /// </summary>
    [Fact]
    public void HoldingShootEmptiesTheMagazineAtTheGunsRateThenReloadsAndGoesOn()
    {
        using var f = new HeroFixture();
        var g = Guns(f);
        f.Hold(HeroControls.Shoot);
        f.Seconds(4.2f);
        var pistol = g.Weapons!.Current!;
        Assert.Equal(12, pistol.ShotsFired);
        Assert.Equal(0, g.Rounds(0));
        Assert.True(g.IsReloading);
        Assert.Equal("Pistol  reloading", g.AmmoText!.Value);
        f.Seconds(0.5f);
        Assert.Equal(12, pistol.ShotsFired);
        f.Seconds(0.5f);
        Assert.False(g.IsReloading);
        Assert.True(pistol.ShotsFired > 12);
        f.Hold(HeroControls.Shoot, false);
        f.Host.Step();
        Assert.Equal($"Pistol  {g.Rounds(0)} / 12", g.AmmoText.Value);
    }

    [Fact]
    public void ReloadRefillsAPartMagazineAndAFullOneIsLeftAlone()
    {
        using var f = new HeroFixture();
        var g = Guns(f);
        f.Tap(HeroControls.Shoot);
        // The draw itself fired once: 12 - 1 = 11.
        Assert.Equal(11, g.Rounds(0));
        f.Tap(HeroControls.Reload);
        Assert.True(g.IsReloading);
        f.Seconds(1.3f);
        Assert.False(g.IsReloading);
        Assert.Equal(12, g.Rounds(0));
        // A full magazine must not start a reload, which would block firing for nothing.
        f.Tap(HeroControls.Reload);
        Assert.False(g.IsReloading);
    }

    [Fact]
    public void TheSlotsSwitchGunsAndTheRifleSendsPooledBullets()
    {
        using var f = new HeroFixture();
        var g = Guns(f);
        f.Tap(HeroControls.Shoot);
        f.Tap(HeroControls.Gun2);
        Assert.Equal(1, g.Weapons!.CurrentIndex);
        Assert.False(g.Weapons.Launchers[0].GameObject.ActiveSelf);
        Assert.Equal(HeroHud.SlotLitColor, f.Holder.guns[1]!.GetComponent<Image>()!.Color);
        Assert.Equal(HeroHud.SlotColor, f.Holder.guns[0]!.GetComponent<Image>()!.Color);
        f.Hold(HeroControls.Shoot);
        f.Seconds(1f);
        f.Hold(HeroControls.Shoot, false);
        var pools = ShooterSystem.Of(f.Runtime).Pools;
        Assert.InRange(g.Weapons.Current!.ShotsFired, 7, 9);
        // Tracers go back to a pool and are used again, so the number made may be lower than the
        // number of shots but not above the nine allowed here. Guns needs the Game prefix because
        // the bare name would bind to the helper method of this class.
        Assert.InRange(pools.CountMade(Game.Guns.Tracer), 1, 9);
        // The rifle's magazine holds 30, and its rounds are counted apart from the pistol's.
        Assert.Equal(30 - g.Weapons.Current.ShotsFired, g.Rounds(1));

        // Holstered and drawn again by the shoot button: the last chosen gun.
        g.Holster();
        f.Host.Step();
        f.Tap(HeroControls.Shoot);
        Assert.Equal(1, g.Weapons.CurrentIndex);
    }

    [Fact]
    public void AimingClosesTheViewInAndTheStandingHeroTurnsToTheAim()
    {
        using var f = new HeroFixture();
        var g = Guns(f);
        var view = g.View!;
        var wide = view.FieldOfView;
        // The camera is set a quarter turn from the hero's facing, so the hero has to turn to pass
        // the check below.
        f.Orbit.Yaw = f.Hero.Transform.EulerAngles.Y + 90f;
        f.Tap(HeroControls.Aim);
        Assert.False(g.Player!.IsUnarmed);
        Assert.True(g.Player.IsAiming);
        f.Seconds(0.6f);
        Assert.Equal(g.AimFieldOfView, view.FieldOfView, 1);
        var facing = f.Hero.Transform.Forward;
        // The view's height component is dropped before comparing, as the hero turns only in the
        // plane. A dot product over 0.99 means within about 8 degrees.
        var looking = Vector3.Normalize(view.Transform.Forward.Flat());
        Assert.True(Vector3.Dot(facing, looking) > 0.99f, $"the hero faces {facing}, the view looks {looking}");
        // Aim is a toggle: the second tap ends it, and the view has to widen again within 0.6 s.
        f.Tap(HeroControls.Aim);
        Assert.False(g.Player.IsAiming);
        f.Seconds(0.6f);
        Assert.Equal(wide, view.FieldOfView, 1);
    }

    [Fact]
    public void AFistAttackPutsTheGunAwayAndGivesTheMouseBackToTheFists()
    {
        using var f = new HeroFixture();
        var g = Guns(f);
        // Aiming draws the gun too, so no shot is needed to arm the hero.
        f.Tap(HeroControls.Aim);
        Assert.True(g.Hands!.ikActive);
        f.Tap(HeroControls.Attack);
        Assert.True(g.Player!.IsUnarmed);
        Assert.False(g.Player.IsAiming);
        Assert.False(g.Hands.ikActive);
        Assert.False(f.Hero.GetComponent<Animator>()!.GetBool("shootchk"));
        Assert.All(f.Holder.guns, s => Assert.False(s!.ActiveSelf));
        Assert.Equal([new MouseBinding(HeroControls.Attack, 0), new MouseBinding(HeroControls.Counter, 1)], f.Input.Controls.Bindings.MouseButtons);
    }

    [Fact]
    public void AJumpPutsTheGunAwayAndNoGunIsDrawnInTheAir()
    {
        using var f = new HeroFixture();
        var g = Guns(f);
        f.Tap(HeroControls.Shoot);
        Assert.False(g.Player!.IsUnarmed);
        f.Hold(HeroControls.Jump);
        // The button is held until the ground is really left, because the gun is put away by being
        // airborne.
        f.Until(() => !f.Character.m_IsGrounded, 1f, "the hero leaves the ground");
        f.Hold(HeroControls.Jump, false);
        f.Host.Step();
        Assert.True(g.Player.IsUnarmed);
        Assert.All(f.Holder.rhand, gun => Assert.False(gun!.ActiveSelf));
        // The tap in the air must be dropped altogether, so that landing doesn't find a gun in the
        // hands.
        f.Tap(HeroControls.Shoot);
        Assert.True(g.Player.IsUnarmed);
        // Being grounded is not enough for the wait; groundnow1 must have cleared as well.
        f.Until(() => f.Character.m_IsGrounded && !f.Control.groundnow1, 5f, "the hero lands");
        Assert.False(g.Hands!.ikActive);
        f.Seconds(1.5f);
        f.Tap(HeroControls.Shoot);
        Assert.False(g.Player.IsUnarmed);
    }

    [Fact]
    public void AGrenadeLeavesTheLeftHandFliesOntoTheAimAndGoesOff()
    {
        using var f = new HeroFixture();
        var g = Guns(f);
        var pools = ShooterSystem.Of(f.Runtime).Pools;
        Assert.Equal("3", g.GrenadeText!.Value);
        f.Tap(HeroControls.Grenade);
        Assert.True(g.Player!.IsThrowingGrenade);
        Assert.True(g.HandGrenade!.ActiveSelf);
        // The count drops as the throw starts, while the grenade is still in the hand.
        Assert.Equal("2", g.GrenadeText.Value);
        f.Seconds(0.5f);
        // Half a second later the hand's own grenade is hidden and a separate live one is flying.
        Assert.False(g.HandGrenade.ActiveSelf);
        var grenade = f.Runtime.FindObjectOfType<Platform.Grenade>()!;
        Assert.True(grenade.IsLive);
        f.Until(() => !grenade.IsLive, 3f, "the grenade goes off");
        Assert.Equal(1, pools.CountMade(Game.Guns.Blast));
        // The blast has to lie more than 3 m off, so a grenade dropped at the hero's feet would
        // fail.
        Assert.True(Vector3.Distance(grenade.Transform.Position, f.Position) > 3f);
    }

    [Fact]
    public void TheShooterPlayersPointsAndTheBarFollowTheHerosDamageHandling()
    {
        using var f = new HeroFixture();
        var dm = f.Hero.GetComponent<DamageManager>()!;
        var player = ShooterSystem.Of(f.Runtime).Player!;
        var bar = f.Runtime.FindObjectOfType<PlayerHP>()!;
        var slider = dm.healthbar!.GetComponent<Slider>()!;
        Assert.Equal(player.MaxHealth, player.Health);
        Assert.Equal(1f, bar.healthBar!.FillAmount);

        // This hit arrives by message with a packed value, the next one by a direct call; both
        // must reach the same points.
        f.Hero.SendMessage("ApplyDamage", new PackedHit(500, null));
        Assert.Equal(500, dm.HP);
        Assert.Equal(500f, slider.Value);
        // The two scales differ: 500 points left on the hero stand for 1000 on the shooter's
        // player, and both are half, as the bar's 0.5 shows.
        Assert.Equal(1000, player.Health);
        Assert.Equal(0.5f, bar.healthBar.FillAmount);

        // 600 is more than the 500 left, so this checks that the player's health stops at 0
        // instead of going to -200.
        dm.ApplyDamage(600);
        Assert.True(dm.IsDead);
        Assert.Equal(0, player.Health);
        Assert.True(player.IsDead);
        Assert.False(bar.IsShown);

        // Back up: full points in both.
        f.Hero.GetComponent<CombatScript>()!.GetBackUp();
        Assert.Equal(DamageManager.HeroHitPoints, dm.HP);
        Assert.Equal(player.MaxHealth, player.Health);
        Assert.False(player.IsDead);
    }

    [Fact]
    public void AGunmansShotsReachTheHerosDamageHandling()
    {
        using var f = new HeroFixture();
        var dm = f.Hero.GetComponent<DamageManager>()!;
        // The gunman stands 12 m ahead and is turned by 180 degrees from the hero's yaw, so the
        // two face each other.
        var ahead = f.Position + (f.Hero.Transform.Forward * 12f);
        var gunman = f.Runtime.Build(() => GunmanTemplate.Build(new GameObject(f.Runtime, "Gang").Transform, "Gunman", ahead, f.Hero.Transform.EulerAngles.Y + 180f, 0));
        // Shots aimed away on purpose are subtracted, so at least three aimed at the hero are
        // needed before any damage is expected.
        f.Until(() => gunman.ShotsFired - gunman.ShotsAimedAway > 2, 10f, "the gunman lands a few shots");
        f.Seconds(0.1f);
        Assert.True(dm.HP < DamageManager.HeroHitPoints);
        // The loss must be a whole number of shots; a remainder would mean a hit was scaled or
        // something else did harm.
        Assert.Equal(0, (DamageManager.HeroHitPoints - dm.HP) % GunmanTemplate.ShotDamage);
        // The shooter's player keeps the same share of its own maximum as the hero has of his hit
        // points.
        Assert.Equal(ShooterSystem.Of(f.Runtime).Player!.MaxHealth * dm.HP / DamageManager.HeroHitPoints, ShooterSystem.Of(f.Runtime).Player!.Health);
    }

    private static HeroGuns Guns(HeroFixture f) => f.Hero.GetComponent<HeroGuns>()!;
}
