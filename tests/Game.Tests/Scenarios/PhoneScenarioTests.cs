/*
 * Runs the in-game phone end to end in a headless campaign level: outgoing calls, the incoming
 * call, the missed call and the pause. A test builds its own GameFixture, gets through the
 * briefing with Play, then sends keys with Press and lets the host advance the simulated clock.
 * Order matters, since the phone keys are tried only after the briefing has closed. Waits are
 * given as upper limits in game seconds, and the state is asserted once the awaited condition
 * holds.
 */
using System.Numerics;
using HeroCity.Platform;

namespace HeroCity.Game.Tests.Scenarios;

/// <summary>The phone in a campaign level, played from the keyboard.</summary>
public sealed class PhoneScenarioTests
{
    /// <summary>
    /// Holds the key for one frame and releases it in the next, so the game sees both the press and
    /// the release. A call therefore costs two frames of game time, which the timing checks have to
    /// allow for.
    /// </summary>
    private static void Press(GameFixture g, Key key)
    {
        var input = InputSystem.Of(g.Runtime);
        input.InjectKey(key, true);
        g.Host.Step();
        input.InjectKey(key, false);
        g.Host.Step();
    }

    // Into play: the briefing typed out and confirmed with its key.
    private static void Play(GameFixture g)
    {
        g.Start(GameplayScene.Campaign);
        g.Host.Step();
        Assert.True(g.Game.messagePanel!.ActiveSelf);
        // The OK button appears only when the text is complete, so waiting for it makes the
        // comparison with the whole first message valid and gives Enter something to confirm.
        g.Until(() => g.Game._type!.okaybutton!.ActiveSelf, 5f, "the briefing is typed out");
        Assert.Equal(g.Game.Messages[0], g.Game._type!.DlgBar_Text!.Value);
        Press(g, Key.Enter);
        Assert.False(g.Game.messagePanel.ActiveSelf);
        g.Host.Step();
    }

    /// <summary>
    /// Counts over the whole log, not since the last look. To show that the buzzing has stopped, a
    /// test keeps one count and compares it with a later one.
    /// </summary>
    private static int Vibrations(GameFixture g) => g.Runtime.Log.Lines.Count(l => l.Contains("Vibrate", StringComparison.Ordinal));

    [Fact]
    public void ACallToFifteenBringsThePoliceCarThreeSecondsLater()
    {
        using var g = new GameFixture();
        Play(g);
        var game = g.Game;
        var input = InputSystem.Of(g.Runtime);
        Assert.True(input.PointerCaptured);

        Press(g, HeroControls.Phone);
        Assert.True(game.ScreenMobile!.ActiveInHierarchy);
        Assert.False(input.PointerCaptured, "the phone asks for clicks");
        // The typed number goes 1, 16, 1, 15, so the final "15" also proves that Backspace removes
        // just the last digit.
        Press(g, Key.Alpha1);
        Press(g, Key.Alpha6);
        Press(g, Key.Backspace);
        Press(g, Key.Alpha5);
        Assert.Equal("15", game.Dail_Inputs!.Value);
        Press(g, Key.Enter);
        Assert.Equal("Calling ...Police 15", game.calling_Inputs!.Value);
        // Read after both frames of the Enter press, so the measured wait can come out slightly
        // under three seconds; the lower bound of 2.95 leaves room for that.
        var called = g.Runtime.Clock.Time;

        var police = playerknife.instance!.playercar[6]!;
        Assert.False(police.ActiveSelf);
        g.Until(() => police.ActiveSelf, 3.5f, "the police car comes");
        Assert.InRange(g.Runtime.Clock.Time - called, 2.95f, 3.1f);
        Assert.False(game.ScreenMobile.ActiveSelf);
        // The phone has just gone away; these frames let the pointer capture follow before it is
        // checked.
        g.Host.RunFrames(2);
        Assert.True(input.PointerCaptured);

        // It drops from above the street ahead onto the ground and can be boarded there.
        var hero = g.Hero.Transform;
        // The dot product gives the distance along the hero's facing and ignores sideways offset.
        // With the hero at the origin facing +Z, a car at (2, 8, 15) is 15 ahead.
        var ahead = Vector3.Dot(police.Transform.Position - hero.Position, hero.Forward);
        Assert.InRange(ahead, 10f, 20f);
        g.Host.RunSeconds(4f);
        Assert.InRange(police.Transform.Position.Y, -0.5f, 1.5f);
    }

    [Fact]
    public void TheIncomingCallRingsAnswersWithTheCallersWordsAndGoesBackToPlay()
    {
        using var g = new GameFixture();
        Play(g);
        var game = g.Game;
        var cut = Cut_sceneHandler.insatance!;
        // The counter's parent is what gets hidden while the caller's instruction shows, so the
        // text object itself is not enough to check.
        var coins = game.Coins!.Transform.Parent!.GameObject;
        g.Until(() => game.Coming_Calling!.ActiveInHierarchy, 16f, "the phone rings");
        // This is the runtime's clock, so the seconds spent on the briefing are part of the
        // figure, unlike the 16 above, which limits only the wait.
        Assert.InRange(g.Runtime.Clock.Time, 15.5f, 16.2f);
        g.Host.RunSeconds(1.05f);
        Assert.InRange(Vibrations(g), 2, 3);
        Assert.True(AudioSystem.Of(g.Runtime).Played("phone ring"));

        // Answered: the ringing stops, the phone comes out and the caller's instruction shows instead of the coins.
        Press(g, Key.Enter);
        Assert.False(game.isVibrating);
        Assert.True(game.ScreenMobile!.ActiveInHierarchy);
        Assert.True(cut.Instruction!.ActiveInHierarchy);
        Assert.False(coins.ActiveSelf);
        Assert.True(g.Runtime.Find("PhoneButton")!.ActiveSelf);
        // Taken once the call is answered. The equal count at the end of the test shows that no
        // vibration came during the office call or after Go.
        var rung = Vibrations(g);

        // The office's contact key calls; its car comes, the go button shows, Enter goes back to play.
        Press(g, Key.F4);
        Assert.Equal("Calling ...Office Ride 0421", game.calling_Inputs!.Value);
        g.Until(() => cut.GoButtons!.ActiveInHierarchy, 5.5f, "the go button shows");
        Assert.True(playerknife.instance!.playercar[5]!.ActiveSelf);
        Assert.False(game.ScreenMobile.ActiveSelf);
        Press(g, Key.Enter);
        Assert.False(game.Coming_Calling!.ActiveSelf);
        Assert.True(coins.ActiveSelf);
        Assert.Equal(rung, Vibrations(g));
    }

    // With the phone out after answering, Enter is Go's while nothing is dialled, and the call's once a number is.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void WithThePhoneOutEnterGoesBackToPlayUntilANumberIsDialled(bool dial)
    {
        using var g = new GameFixture();
        Play(g);
        var game = g.Game;
        var cut = Cut_sceneHandler.insatance!;
        var coins = game.Coins!.Transform.Parent!.GameObject;
        g.Until(() => game.Coming_Calling!.ActiveInHierarchy, 16f, "the phone rings");
        Press(g, Key.Enter);
        // No number is dialled here: answering alone brings the go button. The phone stays out
        // meanwhile, which sets up the two competing uses of Enter.
        g.Until(() => cut.GoButtons!.ActiveInHierarchy, 5.5f, "the go button shows");
        Assert.True(game.ScreenMobile!.ActiveInHierarchy, "the phone is still out");
        if (dial)
        {
            Press(g, Key.Alpha1);
            Press(g, Key.Alpha5);
        }

        Press(g, Key.Enter);
        if (dial)
        {
            Assert.Equal("Calling ...Police 15", game.calling_Inputs!.Value);
            Assert.True(cut.GoButtons!.ActiveInHierarchy, "Go still waits");
            return;
        }

        Assert.False(game.Coming_Calling!.ActiveSelf, $"go was not pressed; the phone says \"{game.calling_Inputs!.Value}\"");
        Assert.True(coins.ActiveSelf);
        // If Enter had reached the phone as well, it would have called an empty number; the text
        // must show no such call to an unknown party.
        Assert.DoesNotContain("Unknown", game.calling_Inputs!.Value, StringComparison.Ordinal);
    }

    [Fact]
    public void ACallNobodyAnswersIsMissedAfterHalfAMinute()
    {
        using var g = new GameFixture();
        Play(g);
        var game = g.Game;
        g.Until(() => game.Coming_Calling!.ActiveInHierarchy, 16f, "the phone rings");
        // Together with the next wait this places the end of the ringing between 29 and about 30.5
        // seconds after it was first seen.
        g.Host.RunSeconds(29f);
        Assert.True(game.Coming_Calling!.ActiveSelf);
        g.Until(() => !game.Coming_Calling.ActiveSelf, 1.5f, "the call is missed");
        var rung = Vibrations(g);
        // Two seconds is longer than the gap between vibrations while ringing, where at least two
        // fall within about a second, so a buzz still running would raise the count.
        g.Host.RunSeconds(2f);
        Assert.Equal(rung, Vibrations(g));
    }

    [Fact]
    public void PausingPutsThePhoneAwayWithThePlay()
    {
        using var g = new GameFixture();
        Play(g);
        Press(g, HeroControls.Phone);
        Assert.True(g.Game.ScreenMobile!.ActiveInHierarchy);
        Press(g, Key.P);
        // Checked through the hierarchy, so the phone counts as away whether it was switched off
        // itself or hidden with a parent.
        Assert.False(g.Game.ScreenMobile.ActiveInHierarchy);
    }
}
