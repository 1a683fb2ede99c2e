/*
 * Plays the hero through injected axes, buttons and keys, then reads the state left on the
 * controller, the character, its animator and the HUD holder. Input takes effect only when the
 * host steps, so the tests set a button, step, and then assert. Tests of the swing itself switch
 * the controller off and call Move directly. GameControl and weapons.ins are reached through
 * static members, so what a test sets there is visible outside its own fixture.
 */
using System.Numerics;
using HeroCity.Platform;

namespace HeroCity.Game.Tests.Hero;

/// <summary>The input controller: the move it builds, the jump latch, the rope swing request and the HUD layouts.</summary>
public sealed class UserControlTests
{
    /// <summary>
    /// In the Standard scheme only the forward part is scaled, so full right and forward give (1,
    /// 0.75). In Adventure the whole camera-relative move is scaled by 0.75, and sprinting lifts
    /// the scale in both.
    /// </summary>
    [Theory]
    [InlineData(CharacterCameraMode.Adventure, false, 0.75f, 0f, 0.75f)]
    [InlineData(CharacterCameraMode.Adventure, true, 0f, 0f, 1f)]
    [InlineData(CharacterCameraMode.Standard, false, 1f, 1f, 0.75f)]
    [InlineData(CharacterCameraMode.Standard, true, 0f, 0f, 1f)]
    public void TheMoveIsScaledBySchemeUnlessSprinting(CharacterCameraMode mode, bool sprint, float expectX, float h, float expectZ)
    {
        using var f = new HeroFixture();
        f.Character.CameraMode = mode;
        f.Axis("HorizontalJoystick", h);
        f.Axis("VerticalJoystick", 1f);
        f.Hold("Sprint", sprint);
        f.Host.Step();
        f.Host.Step();
        var m = f.Control.m_Move;
        if (mode == CharacterCameraMode.Adventure && !sprint)
        {
            // The camera looks along +z: forward 1 and right 1 at three quarters each.
            Assert.Equal(h * 0.75f, m.X, 3);
            Assert.Equal(0.75f, m.Z, 3);
            Assert.Equal(0.75f * MathF.Sqrt((h * h) + 1f), m.Length(), 3);
        }
        else
        {
            Assert.Equal(expectX, m.X, 3);
            Assert.Equal(expectZ, m.Z, 3);
        }

        if (sprint)
        {
            Assert.Equal(1f, m.Length(), 3);
        }
    }

    [Fact]
    public void WithoutAMainCameraItWarnsAndMovesAlongTheWorld()
    {
        using var host = new HeadlessHost();
        // The scene is built by hand instead of through the fixture so that it holds no camera;
        // the ground gives the hero something to stand on.
        host.Runtime.Build(() => new GameObject(host.Runtime, "Ground") { Layer = Layers.Ground }.AddComponent<BoxCollider>().Size = new Vector3(50f, 0.1f, 50f));
        var hero = HeroTemplate.Build(host.Runtime);
        hero.Transform.Position = new Vector3(0f, 0.05f, 0f);
        InputSystem.Of(host.Runtime).InjectAxis("VerticalJoystick", 1f);
        host.RunSeconds(0.3f);
        Assert.Contains("Warning: no main camera found. Third person character needs a Camera tagged \"MainCamera\", for camera-relative controls.", host.Runtime.Log.Lines);
        var control = hero.GetComponent<ThirdPersonUserControl>()!;
        Assert.Null(control.m_Cam);
        // Without a camera, forward is world +z, and the three-quarter scale still applies.
        Assert.Equal(new Vector3(0f, 0f, 0.75f), control.m_Move);
    }

    [Fact]
    public void ASecondPressInTheAirRequestsASwingAndAHeldPressDoesNot()
    {
        using var f = new HeroFixture();
        var c = f.Character;
        f.Seconds(0.3f);

        // One physics step per frame at the air's time scale of 0.8, so no frame leaves a jump latched.
        f.Host.FrameDelta = 0.02f / 0.8f;

        // Held from take-off: never a swing.
        f.Hold("Jump");
        var sawSwing = false;
        // The flag is gathered inside the condition, so a swing request during the frames before
        // take-off is caught too.
        f.Until(() => { sawSwing |= c.Swing; return !c.m_IsGrounded; }, 1f, "the hero takes off");
        for (var i = 0; i < 10; i++)
        {
            f.Host.Step();
            sawSwing |= c.Swing;
        }

        Assert.False(sawSwing);
        Assert.False(f.Control.jumped);

        // Released: the next press is a swing request, for that frame only.
        f.Hold("Jump", false);
        f.Host.Step();
        // Letting go in the air only arms the latch. The request itself comes with the next press,
        // which is why Swing must still be false here.
        Assert.True(f.Control.jumped);
        Assert.False(c.Swing);
        f.Hold("Jump");
        f.Host.Step();
        Assert.True(c.Swing);
        f.Host.Step();
        Assert.False(c.Swing);
        f.Hold("Jump", false);
    }

    [Fact]
    public void APressOnTheGroundIsNoSwing()
    {
        using var f = new HeroFixture();
        var c = f.Character;
        f.Seconds(0.3f);
        // The latch is armed by hand to show that it is not enough: on the ground the press clears
        // it without asking for a swing.
        f.Control.jumped = true;
        f.Hold("Jump");
        f.Host.Step();
        Assert.False(c.Swing);
        Assert.False(f.Control.jumped);
    }

    [Fact]
    public void TheSwingStartsOnlyInTheAirAndShowsTheRope()
    {
        using var f = new HeroFixture();
        var c = f.Character;
        f.Seconds(0.3f);
        // With the controller running, it would write its own Swing and Move over the ones the
        // test gives.
        f.Control.Enabled = false;
        c.Swing = true;
        c.Move(Vector3.Zero, false, false, false);
        f.Host.Step();
        Assert.NotEqual("Swing", c.m_Animator!.CurrentStateName);
        Assert.False(c.Rope!.Enabled);

        f.Hero.Transform.Position = new Vector3(0f, 10f, -30f);
        c.Swing = true;
        c.Move(Vector3.Zero, false, false, false);
        // Move does all of this at once: it consumes the request, shows the rope, hides fire
        // button 0 and plays the sound. Only the animator's state needs the following step to
        // change.
        Assert.True(c.m_Animator.GetBool("swing"));
        Assert.False(c.Swing);
        Assert.True(c.Rope.Enabled);
        Assert.False(f.Holder.firebuttons[0]!.ActiveSelf);
        Assert.True(AudioSystem.Of(f.Runtime).Played(c.SwingSound!.Name));
        f.Host.Step();
        Assert.Equal("Swing", c.m_Animator.CurrentStateName);
        Assert.True(c.Rope.Enabled);

        // A new request while swinging is ignored: the trigger is not set again.
        c.Swing = true;
        c.Move(Vector3.Zero, false, false, false);
        Assert.False(c.m_Animator.IsTriggerSet("swingTrigger"));
    }

    /// <summary>
    /// The roll has the opposite sign to the anchor's sideways offset. An offset of 1 gives none,
    /// while 1.5 gives the full 20 degrees.
    /// </summary>
    [Theory]
    [InlineData(1.5f, -20f)]
    [InlineData(-1.5f, 20f)]
    [InlineData(1f, 0f)]
    [InlineData(-1f, 0f)]
    public void TheSwingRollFollowsTheAnchorsSideways(float anchorX, float roll)
    {
        using var f = new HeroFixture();
        var c = f.Character;
        f.Seconds(0.3f);
        f.Control.Enabled = false;
        f.Hero.Transform.Position = new Vector3(0f, 10f, -30f);
        c.Move(Vector3.Zero, false, false, false);
        // The rope end's own animator would otherwise be free to overwrite the position set on the
        // next line.
        c.RefRopeEnd!.GameObject.GetComponent<Animator>()!.Enabled = false;
        c.RefRopeEnd.LocalPosition = c.RefRopeEnd.LocalPosition with { X = anchorX };
        c.Swing = true;
        c.Move(Vector3.Zero, false, false, false);
        // Euler angles may come back as 340 instead of -20, so the angle is made signed first.
        Assert.Equal(roll, Mathx.SignedAngle(f.Hero.Transform.EulerAngles.Z), 2);
    }

    [Fact]
    public void TheHudSwitchesToTheAirLayoutAndBackOnLanding()
    {
        using var f = new HeroFixture();
        var w = f.Holder;
        f.Seconds(0.3f);
        // The tests index buttons up to 16, so the list needs at least 17 entries.
        Assert.True(w.firebuttons.Count >= 17);
        Assert.True(w.firebuttons[0]!.ActiveSelf);
        Assert.False(w.firebuttons[10]!.ActiveSelf);
        Assert.False(w.localcrosshair!.ActiveSelf);

        var jumpImage = w.firebuttons[3]!.GetComponent<Image>()!;
        Assert.Same(w.jumper[0], jumpImage.Sprite);
        f.Hold("Jump");
        f.Host.Step();
        // The jump button's picture changes with the press itself, before the hero has left the
        // ground.
        Assert.Same(w.jumper[1], jumpImage.Sprite);
        f.Until(() => !f.Character.m_Animator!.GetBool("OnGround"), 1f, "the animator leaves the ground");
        // One more frame lets the controller see the animator's new OnGround value and switch the
        // layout.
        f.Host.Step();
        Assert.False(w.firebuttons[0]!.ActiveSelf);
        Assert.True(w.firebuttons[3]!.ActiveSelf && w.firebuttons[4]!.ActiveSelf && w.firebuttons[5]!.ActiveSelf);
        Assert.True(w.localcrosshair.ActiveSelf);
        Assert.Equal(0.8f, f.Runtime.Clock.TimeScale);
        Assert.True(f.Control.groundnow1);

        // Landing with "Jump" still held keeps the air layout.
        f.Until(() => f.Character.m_Animator!.GetBool("OnGround"), 3f, "the hero lands");
        f.Host.Step();
        Assert.False(w.firebuttons[0]!.ActiveSelf);

        f.Hold("Jump", false);
        // The ground layout needs both conditions, OnGround and a released button. Its return also
        // restores the time scale and clears both groundnow flags.
        f.Until(() => w.firebuttons[0]!.ActiveSelf, 3f, "the ground layout returns");
        Assert.False(w.firebuttons[10]!.ActiveSelf);
        Assert.Same(w.jumper[0], jumpImage.Sprite);
        Assert.Equal(1f, f.Runtime.Clock.TimeScale);
        Assert.False(f.Control.groundnow || f.Control.groundnow1);
        Assert.All(w.guns, g => Assert.False(g!.ActiveSelf));
    }

    [Fact]
    public void TheSimpleSchemeDoesNoHudSwitching()
    {
        using var f = new HeroFixture();
        GameControl.manager!.controlMode = ControlMode.simple;
        var w = f.Holder;
        f.Seconds(0.3f);
        f.Hold("Jump");
        f.Host.Step();
        f.Hold("Jump", false);
        f.Until(() => !f.Character.m_IsGrounded, 1f, "a simple-scheme jump takes off");
        // Time to show that nothing changes in flight either: fire button 0 stays, the crosshair
        // stays hidden and time runs at full speed.
        f.Seconds(0.2f);
        Assert.True(w.firebuttons[0]!.ActiveSelf);
        Assert.False(w.localcrosshair!.ActiveSelf);
        Assert.Equal(1f, f.Runtime.Clock.TimeScale);
    }

    [Fact]
    public void DrivingForcesTheGroundButtons()
    {
        using var f = new HeroFixture();
        var w = f.Holder;
        f.Seconds(0.3f);
        // Everything is set to the opposite of what driving should show, so the assertions can
        // pass only if the frame really changes it.
        w.Buttons_off();
        w.guns[0]!.SetActive(true);
        GameControl.driving = true;
        try
        {
            f.Host.Step();
            Assert.True(w.firebuttons[0]!.ActiveSelf);
            Assert.True(w.firebuttons[16]!.ActiveSelf);
            Assert.False(w.firebuttons[10]!.ActiveSelf);
            Assert.False(w.guns[0]!.ActiveSelf);
        }
        finally
        {
            // The flag is static and would outlive this test, so it is reset even when an
            // assertion throws.
            GameControl.driving = false;
        }
    }

    [Fact]
    public void TheHolderShowsItsButtonsButTenFifteenAndSixteen()
    {
        using var f = new HeroFixture();
        var w = f.Holder;
        // Starting from all buttons off proves that Buttons_On does the showing and that it leaves
        // 10, 15 and 16 alone.
        w.Buttons_off();
        Assert.All(w.firebuttons, b => Assert.False(b!.ActiveSelf));
        w.Buttons_On();
        for (var i = 0; i < w.firebuttons.Count; i++)
        {
            Assert.Equal(i is not (10 or 15 or 16), w.firebuttons[i]!.ActiveSelf);
        }

        Assert.Same(w, weapons.ins);
        Assert.Equal(3, w.jumper.Count);
    }

    [Theory]
    [InlineData(ControlMode.touch)]
    [InlineData(ControlMode.simple)]
    public void HoldingCCrouchesInEitherScheme(ControlMode mode)
    {
        using var f = new HeroFixture();
        GameControl.manager!.controlMode = mode;
        var c = f.Character;
        f.Seconds(0.3f);
        Assert.False(c.m_Crouching);
        f.Input.InjectKey(Key.C, true);
        f.Seconds(0.1f);
        Assert.True(c.m_Crouching);
        // Crouching halves the capsule, and releasing the key must bring back the full height;
        // there is nothing overhead here to keep the hero down.
        Assert.Equal(HeroTemplate.Height / 2f, c.m_Capsule!.Height, 4);
        Assert.True(c.m_Animator!.GetBool("Crouch"));
        f.Input.InjectKey(Key.C, false);
        f.Seconds(0.1f);
        Assert.False(c.m_Crouching);
        Assert.Equal(HeroTemplate.Height, c.m_Capsule.Height, 4);
    }

    [Fact]
    public void TheHolderShowsItsCountersButTheRollsWhenItStarts()
    {
        using var host = new HeadlessHost();
        var labels = new Text[4];
        var holder = host.Runtime.Build(() =>
        {
            var w = new GameObject(host.Runtime, "Holder").AddComponent<weapons>();
            for (var i = 0; i < labels.Length; i++)
            {
                labels[i] = new GameObject(host.Runtime, $"Label{i}").AddComponent<Text>();
                // The dash marks a label nobody has written to, which is how the untouched roll
                // label is recognised below.
                labels[i].Value = "-";
            }

            (w.counter, w.Kick_Counter, w.Rock_Counter, w.Roll_Counter) = (3, 4, 5, 6);
            (w.Counter_Txt, w.Kick_Counter_Text, w.Rock_Counter_Text, w.Roll_Counter_Text) = (labels[0], labels[1], labels[2], labels[3]);
            return w;
        });
        host.Step();
        Assert.Same(holder, weapons.ins);
        Assert.Equal(["3", "4", "5", "-"], labels.Select(l => l.Value));

        var plain = new GameObject(host.Runtime, "Plain").AddComponent<weapons>();
        plain.Kick_Counter_Text = labels[1];
        host.Step();
        // This holder sets no counters, so its label shows the default kick count of 2, replacing
        // the 4 written by the first holder.
        Assert.Equal("2", labels[1].Value);
    }

    [Fact]
    public void RollIsRequestedForTheFrameItsButtonWentDown()
    {
        using var f = new HeroFixture();
        f.Seconds(0.3f);
        f.Hold("Roll");
        f.Host.Step();
        Assert.True(f.Character.Roll);
        f.Host.Step();
        // The button is still held here, so the request follows the press and not the hold. The
        // animator reaches its Roll state shortly afterwards, although the request is already
        // gone.
        Assert.False(f.Character.Roll);
        f.Seconds(0.1f);
        Assert.Equal("Roll", f.Character.m_Animator!.CurrentStateName);
    }
}
