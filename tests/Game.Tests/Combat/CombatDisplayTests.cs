/*
 * Checks what the player sees in combat: which crosshair image shows, when the crosshair and
 * health bar hide, and how the HUD holder's buttons and counters start out. The crosshair and bar
 * tests build a Stage, a headless world with a ground, a hero and a pistol, then change the player
 * or the scene and read the elements back. Changes of aim or pose are read after a host step,
 * while game events and health changes are read straight away. The button and counter tests use
 * HeroFixture instead and need no Stage.
 */
using System.Numerics;
using HeroCity.Platform;

namespace HeroCity.Game.Tests.Combat;

/// <summary>The gun crosshair, the health bar and the HUD holder's buttons and counters.</summary>
public sealed class CombatDisplayTests
{
    /// <summary>
    /// Names what stands in the line of fire. The test's switch builds it, and Nothing has no case
    /// there, so the scene stays empty.
    /// </summary>
    public enum Aimed
    {
        Nothing,
        Wall,
        Gunman,
        TrafficCar,
        PlayerCarPart,
    }

    /// <summary>
    /// Red means the enemy image is active and the peaceful one is not. Both are asserted, so a
    /// crosshair showing both images, or neither, fails in every row.
    /// </summary>
    [Theory]
    [InlineData(Aimed.Nothing, false)]
    [InlineData(Aimed.Wall, false)]
    [InlineData(Aimed.Gunman, true)]
    [InlineData(Aimed.TrafficCar, true)]
    [InlineData(Aimed.PlayerCarPart, true)]
    public void TheCrosshairTurnsRedOnAnEnemyOrACar(Aimed aimed, bool red)
    {
        using var s = new Stage();
        // Twelve units along +z from the hero, who stands at the origin. A Box put here spans z
        // 11.5 to 12.5 and y 0 to 2, so a level shot at eye height meets its face.
        var ahead = new Vector3(0f, 0f, 12f);
        switch (aimed)
        {
            case Aimed.Wall:
                s.Box("Wall", ahead, "Untagged");
                break;
            case Aimed.Gunman:
                s.Runtime.Build(() => GunmanTemplate.Build(new GameObject(s.Runtime, "Gang").Transform, "Gunman", ahead, 0f, 0));
                break;
            case Aimed.TrafficCar:
                s.Box("Traffic", ahead, TrafficCars.Tag);
                break;
            case Aimed.PlayerCarPart:
                // Only the parent carries the Car tag. The door is the same untagged box as in the
                // Wall case, so the crosshair can turn red only by looking beyond the collider's
                // own tag to its parents.
                var car = new GameObject(s.Runtime, "PlayerCar") { Tag = "Car" };
                s.Box("Door", ahead, "Untagged").Transform.SetParent(car.Transform, true);
                break;
        }

        s.Draw();
        Assert.Equal(red, s.Crosshair.enemyCrosshair!.GameObject.ActiveSelf);
        Assert.Equal(!red, s.Crosshair.peacefulCrosshair!.GameObject.ActiveSelf);
        Assert.Equal(red, s.Crosshair.OnTarget);
    }

    /// <summary>
    /// Names the reasons for hiding both images. Each is applied to a player who already has a
    /// gunman in the sights.
    /// </summary>
    public enum Hiding
    {
        RunningWithoutRunningCrosshair,
        Unarmed,
        ThrowingAGrenade,
        Driving,
        LookingThroughAScope,
    }

    /// <summary>
    /// Starts from a red crosshair and then applies one reason, so the final check sees a change
    /// and cannot pass merely because nothing was ever shown.
    /// </summary>
    [Theory]
    [InlineData(Hiding.RunningWithoutRunningCrosshair)]
    [InlineData(Hiding.Unarmed)]
    [InlineData(Hiding.ThrowingAGrenade)]
    [InlineData(Hiding.Driving)]
    [InlineData(Hiding.LookingThroughAScope)]
    public void BothCrosshairsHide(Hiding why)
    {
        using var s = new Stage();
        s.Runtime.Build(() => GunmanTemplate.Build(new GameObject(s.Runtime, "Gang").Transform, "Gunman", new Vector3(0f, 0f, 12f), 0f, 0));
        s.Draw();
        Assert.True(s.Crosshair.OnTarget);
        var p = s.Player;
        switch (why)
        {
            case Hiding.RunningWithoutRunningCrosshair:
                // Running alone must not hide the crosshair. One step with the flag still at its
                // default proves that before the flag is cleared, and the shared step below then
                // shows the effect.
                p.IsRunning = true;
                s.Host.Step();
                Assert.True(s.Crosshair.OnTarget, "a running player keeps the crosshair unless told otherwise");
                s.Crosshair.showCrosshairWhileRunning = false;
                break;
            case Hiding.Unarmed:
                p.DropWeapon();
                break;
            case Hiding.ThrowingAGrenade:
                p.GrenadeTemplate = Guns.Grenade;
                // The throw has to be accepted, otherwise the crosshair would be tested with no
                // grenade in play. The template is assigned first for that reason.
                Assert.True(p.ThrowGrenade());
                break;
            case Hiding.Driving:
                p.IsDriving = true;
                break;
            case Hiding.LookingThroughAScope:
                // This case needs both settings: a weapon with a first-person scope, and a player
                // who is aiming it.
                p.Weapons!.Current!.FirstPersonScope = true;
                p.IsAiming = true;
                break;
        }

        // The crosshair picks up the player's new state during a frame, so one step must pass
        // before the images are read.
        s.Host.Step();
        Assert.False(s.Crosshair.enemyCrosshair!.GameObject.ActiveSelf);
        Assert.False(s.Crosshair.peacefulCrosshair!.GameObject.ActiveSelf);
    }

    /// <summary>
    /// Walks both elements through pause, resume, death and scene load in one run. The order
    /// matters, because each stage starts from the visibility the previous one left.
    /// </summary>
    [Fact]
    public void TheCrosshairAndTheBarHideWhilePausedAndForADeadPlayerAndShowAgain()
    {
        using var s = new Stage();
        s.Draw();
        var bar = s.Runtime.Build(() =>
        {
            var go = UiKit.Element(UiKit.Canvas(s.Runtime, "Bars", 0).Transform, "Health", UiKit.TopLeft, Vector2.Zero, new Vector2(100f, 20f));
            var hp = go.AddComponent<PlayerHP>();
            hp.healthBar = go.AddComponent<Image>();
            return hp;
        });
        // Gives the new bar a frame of its own before it is expected to be shown and to react to
        // events.
        s.Host.Step();
        var events = ShooterSystem.Of(s.Runtime).Events;
        foreach (UiElement e in new UiElement[] { s.Crosshair, bar })
        {
            Assert.True(e.IsShown);
        }

        // No step follows the raise, so the handlers must hide and show the elements during the
        // call itself.
        events.Raise(GameEvent.GamePaused);
        Assert.False(s.Crosshair.IsShown);
        Assert.False(bar.IsShown);
        events.Raise(GameEvent.GameResumed);
        Assert.True(s.Crosshair.IsShown);
        Assert.True(bar.IsShown);
        // Setting the health is enough: the elements hide and the fill drops to 0 without a step
        // or an event raised by the test.
        s.Player.Health = 0;
        Assert.False(s.Crosshair.IsShown);
        Assert.False(bar.IsShown);
        Assert.Equal(0f, bar.healthBar!.FillAmount);
        // The health is still 0 here, so it is the scene load itself that brings the elements
        // back, not a recovered player.
        events.Raise(GameEvent.SceneLoaded);
        Assert.True(s.Crosshair.IsShown);
        Assert.True(bar.IsShown);

        // The elements' handlers are the ones a second subscription is told apart from.
        events.Subscribe(GameEvent.GamePaused, s.Crosshair.Hide);
        // A repeated handler is reported as a log line, and Subscribe returns normally.
        Assert.Contains("Error: Event duplicate subscription detected: GamePaused", s.Host.LogLines);
    }

    /// <summary>
    /// The fill is the points divided by 2000, so 500 points give 500 / 2000 = 0.25.
    /// </summary>
    [Theory]
    [InlineData(2000, 1f)]
    [InlineData(1000, 0.5f)]
    [InlineData(500, 0.25f)]
    [InlineData(0, 0f)]
    public void TheHealthBarIsFullAtTwoThousandPoints(int points, float fill)
    {
        using var s = new Stage();
        var bar = s.Runtime.Build(() =>
        {
            var go = UiKit.Element(UiKit.Canvas(s.Runtime, "Bars", 0).Transform, "Health", UiKit.TopLeft, Vector2.Zero, new Vector2(100f, 20f));
            var hp = go.AddComponent<PlayerHP>();
            hp.healthBar = go.AddComponent<Image>();
            return hp;
        });
        s.Host.Step();
        // Moves the health to a different value first, so that the next assignment is a real
        // change even when the player already has those points. For 2000 the detour is 1999, whose
        // fill of 0.9995 still differs from 1 at the four decimals compared below.
        s.Player.Health = points == 2000 ? 1999 : 2000;
        s.Player.Health = points;
        Assert.Equal(fill, bar.healthBar!.FillAmount, 4);
    }

    /// <summary>
    /// Covers the button list twice: by each button's own active flag, then by what is really
    /// visible in the hierarchy.
    /// </summary>
    [Fact]
    public void ButtonsOnLeavesTheGetOutNitroAndBrakeButtonsHiddenAndTheUnusedAbilitiesOutOfSight()
    {
        using var f = new Hero.HeroFixture();
        var holder = f.Holder;
        // Everything is switched off first, so a button that Buttons_On skips is seen as inactive
        // instead of keeping an earlier state.
        holder.Buttons_off();
        Assert.All(holder.firebuttons, b => Assert.False(b!.ActiveSelf));
        holder.Buttons_On();
        for (var i = 0; i < holder.firebuttons.Count; i++)
        {
            // Positions 10, 15 and 16 are the ones left off. The check goes by index, so inserting
            // or reordering entries in firebuttons breaks it.
            Assert.Equal(i is not (10 or 15 or 16), holder.firebuttons[i]!.ActiveSelf);
        }

        // ActiveInHierarchy is also false when a parent is inactive, so these two can be out of
        // sight whatever their own flag says.
        Assert.False(holder.firebuttons[HeroHud.LaserButton]!.ActiveInHierarchy);
        Assert.False(holder.firebuttons[HeroHud.RockButton]!.ActiveInHierarchy);
        Assert.Same(holder.firebuttons[HeroHud.LaserButton], holder.LaserBtn);

        // Every other on-foot button shows, and plays a control of the hero.
        var onFoot = f.Runtime.Find("HeroHud/" + HeroHud.OnFootGroup)!;
        // Collects the names in the order the hierarchy returns them, and the comparison below
        // respects order. Moving a button within the group fails the test even if the same eleven
        // remain.
        var shown = onFoot.GetComponentsInChildren<TouchButton>().Where(t => t.GameObject.ActiveInHierarchy).Select(t => t.ButtonName).ToList();
        Assert.Equal(
            [HeroControls.Attack, HeroControls.Counter, HeroControls.Sprint, HeroControls.Jump, HeroControls.Dock, HeroControls.SuperKick, HeroControls.Roll,
             HeroControls.Shoot, HeroControls.Aim, HeroControls.Reload, HeroControls.Grenade],
            shown);
    }

    /// <summary>
    /// Reads the texts straight from a new fixture, before any ability is used, so these are the
    /// starting values.
    /// </summary>
    [Fact]
    public void TheAbilityCountersShowTheirValuesAtTheStartExceptTheRolls()
    {
        using var f = new Hero.HeroFixture();
        var holder = f.Holder;
        Assert.Equal("2", holder.Counter_Txt!.Value);
        Assert.Equal("2", holder.Kick_Counter_Text!.Value);
        Assert.Equal("2", holder.Rock_Counter_Text!.Value);
        Assert.Equal("", holder.Roll_Counter_Text!.Value);
        // The static ins field must point to this very holder, as code that goes through it would
        // otherwise act on another object.
        Assert.Same(weapons.ins, holder);
        Assert.Equal(3, holder.guns.Count);
        Assert.Equal(3, holder.rhand.Count);
        Assert.All(holder.rhand, g => Assert.NotNull(g!.GetComponent<WeaponLauncher>()));
        Assert.NotNull(holder.Weapon_Positon);
    }

    /// <summary>A ground, the shooter player aiming straight along +z from 1.5 m up with a drawn pistol, and the crosshair.</summary>
    private sealed class Stage : IDisposable
    {
        /// <summary>
        /// Player and crosshair are created together in one Build call and returned as a pair. The
        /// step afterwards gives them a first frame before a test touches them. The pistol is not
        /// drawn yet; that is left to Draw.
        /// </summary>
        public Stage()
        {
            // Exceptions thrown inside the game's callbacks reach the test and fail it, instead of
            // passing unnoticed.
            Host = new HeadlessHost(new RuntimeOptions { RethrowExceptions = true });
            Host.FrameDelta = 1f / 60f;
            var r = Host.Runtime;
            (Player, Crosshair) = r.Build(() =>
            {
                var ground = new GameObject(r, "Ground") { Layer = Layers.Ground };
                var box = ground.AddComponent<BoxCollider>();
                box.Size = new Vector3(100f, 1f, 100f);
                // Half the box's height below zero, which puts the ground's top surface at y = 0.
                box.Center = new Vector3(0f, -0.5f, 0f);
                var hero = new GameObject(r, "Hero") { Tag = "Player", Layer = Layers.Player };
                var eyes = new GameObject("Eyes", hero.Transform);
                eyes.Transform.LocalPosition = new Vector3(0f, 1.2f, 0f);
                var weapons = hero.AddComponent<WeaponController>();
                weapons.Launchers = [Guns.Pistol(hero.Transform, "Pistol")];
                var player = hero.AddComponent<ShooterPlayer>();
                player.AimOrigin = eyes.Transform;
                player.Weapons = weapons;
                var canvas = UiKit.Canvas(r, "Hud", 0);
                var go = UiKit.Element(canvas.Transform, "Crosshair", UiKit.Center, Vector2.Zero, new Vector2(40f, 40f));
                var c = go.AddComponent<PlayerCrosshair>();
                c.peacefulCrosshair = UiKit.Element(go.Transform, "Peaceful", UiKit.Center, Vector2.Zero, new Vector2(40f, 40f)).AddComponent<Image>();
                c.enemyCrosshair = UiKit.Element(go.Transform, "Enemy", UiKit.Center, Vector2.Zero, new Vector2(40f, 40f)).AddComponent<Image>();
                return (player, c);
            });
            Host.Step();
        }

        public HeadlessHost Host { get; }

        public Runtime Runtime => Host.Runtime;

        public ShooterPlayer Player { get; }

        public PlayerCrosshair Crosshair { get; }

        /// <summary>
        /// Selects launcher 0, the only one the stage has, and lets two frames pass so that the
        /// crosshair has updated by the time the caller reads it. Targets should be placed before
        /// this call.
        /// </summary>
        public void Draw()
        {
            Player.Weapons!.Draw(0);
            Host.Step();
            Host.Step();
        }

        /// <summary>
        /// The position given is the bottom of the box: the collider's centre lies 1 above it and
        /// its height is 2. It is created without a step, so the caller must run one before
        /// expecting the crosshair to notice it.
        /// </summary>
        public GameObject Box(string name, Vector3 feet, string tag)
        {
            var go = new GameObject(Runtime, name) { Tag = tag };
            go.Transform.Position = feet;
            var box = go.AddComponent<BoxCollider>();
            box.Center = new Vector3(0f, 1f, 0f);
            box.Size = new Vector3(2f, 2f, 1f);
            return go;
        }

        public void Dispose() => Host.Dispose();
    }
}
