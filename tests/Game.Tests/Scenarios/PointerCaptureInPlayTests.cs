/*
 * Checks who owns the pointer as the campaign moves between play, panels and other scenes, and
 * what the camera does with pointer motion and look keys. Input is injected into the runtime's
 * InputSystem and takes effect when the host steps, so an assertion on capture follows at least
 * one frame. Most tests start at stored level 1, and Play closes the briefing where free play is
 * needed. The last test joins the look keys to the grapple, from turning the camera to hanging on
 * the wall.
 */
using System.Numerics;
using HeroCity.Platform;

namespace HeroCity.Game.Tests.Scenarios;

/// <summary>The pointer is the camera's while the level plays and the interface's while a panel is up.</summary>
public sealed class PointerCaptureInPlayTests
{
    /// <summary>
    /// Press and release fall in separate frames, so the key is seen going down and coming up; the
    /// call advances the game by two frames.
    /// </summary>
    private static void Press(GameFixture g, Key key)
    {
        var input = InputSystem.Of(g.Runtime);
        input.InjectKey(key, true);
        g.Host.Step();
        input.InjectKey(key, false);
        g.Host.Step();
    }

    // Into play: the briefing typed out and closed with its key.
    private static void Play(GameFixture g)
    {
        // The scene must already be started by the caller. Enter is sent only once the OK button
        // is up, because that is what it confirms.
        g.Until(() => g.Game._type!.okaybutton!.ActiveSelf, 5f, "the briefing is typed out");
        Press(g, Key.Enter);
        g.Host.Step();
        Assert.False(g.Game.messagePanel!.ActiveSelf);
    }

    // The pause opens an ad break; a simulated advertisement may follow it.
    private static void EndAdBreak(GameFixture g)
    {
        // The break can end in two ways: an overlay opens, or the loading panel closes with no
        // advertisement. Waiting for either keeps the helper from timing out on the second.
        g.Until(() => AdsService.Of(g.Runtime).Overlay is not null || !g.Game.LoadingAD_Panel_Players!.ActiveSelf, 15f, "the ad break ends");
        if (AdsService.Of(g.Runtime).Overlay is not null)
        {
            AdsService.Of(g.Runtime).FinishOverlay(watched: true);
        }

        // One more frame lets the game react to the end of the break before the caller checks the
        // pointer.
        g.Host.Step();
    }

    [Fact]
    public void ThePointerIsCapturedInPlayAndFreeOverThePausePanelAndAtGameOver()
    {
        using var g = new GameFixture(storedLevel: 1);
        g.Start(GameplayScene.Campaign);
        // Short enough that the briefing is still being typed, which the checks on the missing OK
        // button depend on.
        g.Host.RunSeconds(0.5f);
        var game = g.Game;
        var input = InputSystem.Of(g.Runtime);

        // The briefing at the top covers nothing while it types; once it asks for its OK the pointer is free.
        Assert.True(game.messagePanel!.ActiveSelf);
        Assert.False(game._type!.okaybutton!.ActiveSelf);
        Assert.True(input.PointerCaptured);
        g.Until(() => game._type.okaybutton.ActiveSelf, 5f, "the briefing is typed out");
        g.Host.RunFrames(2);
        Assert.False(input.PointerCaptured);
        Press(g, Key.Enter);
        g.Host.Step();
        Assert.True(input.PointerCaptured);

        Press(g, Key.P);
        g.Host.Step();
        Assert.True(game.PausePanel!.ActiveSelf);
        Assert.False(input.PointerCaptured);
        EndAdBreak(g);
        // The end of the advertisement must not hand the pointer back to the camera, as the pause
        // panel is still open underneath.
        Assert.False(input.PointerCaptured);

        Press(g, Key.Enter);
        g.Host.Step();
        Assert.False(game.PausePanel.ActiveSelf);
        Assert.True(input.PointerCaptured);

        // Play is the heads-up display's: without it nothing holds the pointer.
        game.GamePlayPanel!.SetActive(false);
        g.Host.RunFrames(2);
        Assert.False(input.PointerCaptured);
        // Shown again so that capture returns before the game over; otherwise the last check would
        // pass on a pointer that was free already.
        game.GamePlayPanel.SetActive(true);
        g.Host.RunFrames(2);
        Assert.True(input.PointerCaptured);

        game.GameOver();
        g.Host.RunFrames(2);
        Assert.False(input.PointerCaptured);
    }

    [Fact]
    public void TheFirstPlaysTutorialHasThePointerUntilItIsClosed()
    {
        // With the tutorial not yet done, its panel opens over the level at the first play and
        // needs a click before the camera may have the pointer.
        using var g = new GameFixture(storedLevel: 1, tutorialDone: false);
        g.Start(GameplayScene.Campaign);
        g.Host.RunSeconds(0.3f);
        var input = InputSystem.Of(g.Runtime);
        Assert.True(g.Game.tatorialPanel!.ActiveSelf);
        Assert.False(input.PointerCaptured);

        // A click on its button works: the pointer is the interface's.
        var button = g.Runtime.Find("GotItButton")!.GetComponent<RectTransform>()!.ScreenRect.Center;
        // The touch goes down and up at the centre of the button's screen rectangle, with a frame
        // between, so it passes through the interface's own hit testing instead of calling the
        // button directly.
        input.InjectTouch(button, true);
        g.Host.Step();
        input.InjectTouch(button, false);
        g.Host.RunFrames(3);
        Assert.False(g.Game.tatorialPanel.ActiveSelf);
        Assert.True(input.PointerCaptured);
    }

    [Fact]
    public void LeavingThePlaySceneGivesThePointerBack()
    {
        using var g = new GameFixture(storedLevel: 1);
        g.Start(GameplayScene.Campaign);
        g.Host.RunSeconds(0.3f);
        Play(g);
        Assert.True(InputSystem.Of(g.Runtime).PointerCaptured);
        // The menu has no play to capture the pointer for. Play ended with the pointer captured,
        // so both flags being false afterwards shows that leaving the scene released it.
        g.Start(MainMenuScene.Name);
        g.Host.RunFrames(2);
        Assert.False(InputSystem.Of(g.Runtime).CapturePointer);
        Assert.False(InputSystem.Of(g.Runtime).PointerCaptured);
    }

    [Fact]
    public void TheCapturedPointerTurnsTheCameraByAnyAmountAndAFreeOneDoesNot()
    {
        using var g = new GameFixture(storedLevel: 1);
        g.Start(GameplayScene.Campaign);
        g.Host.RunSeconds(0.3f);
        Play(g);
        var input = InputSystem.Of(g.Runtime);
        var rig = g.Runtime.FindObjectOfType<HeroCamera>()!;
        var yaw = rig.Yaw;
        var pitch = rig.Pitch;

        // A fast sweep of 1,000 pixels in one frame is a look of 250 degrees, not a dropped jump.
        input.InjectPointerMotion(new Vector2(1000f, 0f));
        g.Host.Step();
        // The look is a quarter of a degree per pixel. From a yaw of 90 the sum is 340, the same
        // heading as -20, so the expected value is wrapped before it is compared.
        Assert.Equal(Mathx.SignedAngle(yaw + 250f), rig.Yaw, 2);
        input.InjectPointerMotion(new Vector2(0f, -40f));
        g.Host.Step();
        // Pitch grows as the camera looks down, so a motion of -40 adds 10 degrees. The starting
        // pitch must leave that much room below its limit.
        Assert.Equal(pitch + 10f, rig.Pitch, 2);

        // Over the pause panel the pointer points; the camera stays.
        Press(g, Key.P);
        g.Host.Step();
        // Read again after pausing, because the sweep above has changed it.
        yaw = rig.Yaw;
        input.InjectPointer(new Vector2(100f, 100f));
        g.Host.Step();
        input.InjectPointer(new Vector2(900f, 500f));
        // Position and raw motion are both sent. If the camera still listened, these 800 pixels
        // would turn it by 200 degrees.
        input.InjectPointerMotion(new Vector2(800f, 0f));
        g.Host.Step();
        Assert.Equal(yaw, rig.Yaw);
    }

    [Theory]
    [InlineData(Key.RightArrow, 1f)]
    [InlineData(Key.LeftArrow, -1f)]
    public void TheTurnKeysTurnTheCamera(Key key, float sign)
    {
        using var g = new GameFixture(storedLevel: 1);
        g.Start(GameplayScene.Campaign);
        g.Host.RunSeconds(0.3f);
        var rig = g.Runtime.FindObjectOfType<HeroCamera>()!;
        var yaw = rig.Yaw;
        var start = g.Hero.Transform.Position;
        var input = InputSystem.Of(g.Runtime);
        input.InjectKey(key, true);
        g.Host.RunSeconds(0.5f);
        input.InjectKey(key, false);
        var turned = Mathx.DeltaAngle(yaw, rig.Yaw);
        // Half a second at TurnSpeed, give or take a tenth. At a speed of 120 that would be 54 to
        // 66 degrees. Multiplying by the sign makes a left turn positive, so one range serves both
        // keys.
        Assert.InRange(turned * sign, 0.5f * rig.TurnSpeed * 0.9f, 0.5f * rig.TurnSpeed * 1.1f);

        // The arrows only look: the hero stays where it stood.
        var moved = g.Hero.Transform.Position - start;
        // Height is left out, so the hero settling on the ground does not count as walking.
        Assert.True(new Vector2(moved.X, moved.Z).Length() < 0.05f, $"the hero walked {moved} on a look key");
    }

    [Fact]
    public void AKeyboardPlayerTurnsTheCameraToTheBuildingBesideTheStartAndGrapplesOntoIt()
    {
        using var g = new GameFixture(storedLevel: 1);
        g.Start(GameplayScene.Campaign);
        g.Host.RunSeconds(0.3f);
        var hero = g.Hero.GetComponent<ThirdPersonCharacter>()!;
        var rig = g.Runtime.FindObjectOfType<HeroCamera>()!;
        var input = InputSystem.Of(g.Runtime);
        var cam = Camera.Main!.Transform;

        // The start faces east along the block's south sidewalk: the block's building is on the left.
        input.InjectKey(Key.LeftArrow, true);
        // North is yaw 0. DeltaAngle takes the short way round, so stopping at 359 counts as one
        // degree off.
        g.Until(() => MathF.Abs(Mathx.DeltaAngle(rig.Yaw, 0f)) < 3f, 2f, "the camera turns to the north");
        input.InjectKey(Key.LeftArrow, false);
        input.InjectKey(Key.UpArrow, true);
        // Looking up lowers the pitch, so the upper stop is the first of the two limits.
        g.Until(() => rig.Pitch <= rig.PitchLimits.X + 0.01f, 3f, "the camera looks up");
        input.InjectKey(Key.UpArrow, false);
        g.Host.Step();
        // Casts from the camera over the grapple's own range and surfaces, so a miss here means
        // the aim is wrong and not the grapple. The hit point is kept to check where the hero ends
        // up.
        Assert.True(Physics.Raycast(cam.Position, cam.Forward, out var aim, ThirdPersonCharacter.GrappleRange, hero.CrawlerGround), "the building is in the camera's aim");

        input.InjectKey(Key.E, true);
        // E is held until the pull has begun; the flag then stays up for the flight and drops when
        // it ends.
        g.Until(() => hero.jumping, 0.5f, "the grapple starts");
        input.InjectKey(Key.E, false);
        g.Until(() => !hero.jumping, 3f, "the pull ends");
        Assert.Equal(CharacterCameraMode.Crawller, hero.CameraMode);
        Assert.True(Vector3.Distance(hero.Transform.Position, aim.Point) < 1.5f, $"the hero hangs at {hero.Transform.Position}, by {aim.Point}");
    }
}
