/*
 * Drives the in-game phone through a running level: dialling, contacts, hanging up, an incoming
 * call and the cars that calls bring. Each test builds its own Phone, which adds two texts, a call
 * notice and eight inactive cars to a LevelRunFixture, then calls the game manager directly and
 * reads back texts, active objects and log lines. Calls and rings are delayed, so nothing arrives
 * until Seconds runs the simulated clock.
 */
using System.Numerics;
using HeroCity.Platform;

namespace HeroCity.Game.Tests.Progress;

public sealed class PhoneTests
{
    // The level run with the phone's texts and screen, and the hero's eight cars, all put away.
    private sealed class Phone : IDisposable
    {
        public Phone(bool offline = false)
        {
            Run = new LevelRunFixture(offline: offline);
            var r = Run.Host.Runtime;
            Game.Dail_Inputs = new GameObject(r, "Dail_Inputs").AddComponent<Text>();
            Game.calling_Inputs = new GameObject(r, "calling_Inputs").AddComponent<Text>();
            Game.Coming_Calling = new GameObject(r, "Coming_Calling");
            Game.Coming_Calling.SetActive(false);
            Cars = Run.Hero.AddComponent<playerknife>();
            // Eight cars are needed because the numbers below send indices 4 to 7, and ActiveCars
            // reads indices 0 to 7 of this list.
            for (var i = 0; i < 8; i++)
            {
                var car = new GameObject(r, $"PlayerCar{i}");
                // Kinematic bodies stay where they are put, so a car that is free later must have
                // been released by the call.
                car.AddComponent<Rigidbody>().IsKinematic = true;
                car.SetActive(false);
                Cars.playercar.Add(car);
            }

            Run.Host.Step(0.02f);
        }

        public LevelRunFixture Run { get; }

        public GameManager_AdsSDK Game => Run.Game;

        public playerknife Cars { get; }

        /// <summary>
        /// Throws when Dail_Inputs is null, so the test that removes the field reads only Status.
        /// </summary>
        public string Number => Game.Dail_Inputs!.Value;

        public string Status => Game.calling_Inputs!.Value;

        public bool Shown => Game.ScreenMobile!.ActiveSelf;

        /// <summary>
        /// Lists indices in ascending order, so comparing with [6] proves both that car 6 is on and
        /// that the other seven are off.
        /// </summary>
        public int[] ActiveCars => [.. Enumerable.Range(0, 8).Where(i => Cars.playercar[i]!.ActiveSelf)];

        public int Logged(string line) => Run.Host.Runtime.Log.Lines.Count(l => l.Contains(line, StringComparison.Ordinal));

        public void Dial(string keys)
        {
            foreach (var c in keys)
            {
                Game.Dail_Calling(c.ToString());
            }
        }

        /// <summary>
        /// Steps of 10 ms are fine enough to stop just before and just after a delay runs out.
        /// </summary>
        public void Seconds(float s) => Run.Host.RunSeconds(s, 0.01f);

        public void Dispose() => Run.Dispose();
    }

    /// <summary>
    /// Each row gives the number, the exact status text and the index of the car sent. The spacing
    /// before the number differs between rows and is part of the comparison.
    /// </summary>
    [Theory]
    [InlineData("15", "Calling ...Police 15", 6)]
    [InlineData("4250", "Calling ...Tony Friend4250", 7)]
    [InlineData("1997", "Calling ...Jacqueline Ride1997", 4)]
    [InlineData("0421", "Calling ...Office Ride 0421", 5)]
    public void AKnownNumberSendsItsCarThreeSecondsLaterAndPutsThePhoneAway(string number, string status, int car)
    {
        using var p = new Phone();
        p.Game.Calling_Screen_Check();
        Assert.True(p.Shown);
        p.Dial(number);
        Assert.Equal(number, p.Number);
        p.Game.Calling_number();
        Assert.Equal(status, p.Status);

        p.Seconds(2.9f);
        Assert.Empty(p.ActiveCars);
        Assert.True(p.Shown);
        // 2.9 s plus 0.15 s makes 3.05 s, just past the three-second delay.
        p.Seconds(0.15f);
        Assert.Equal([car], p.ActiveCars);
        Assert.Equal(car, p.Cars.carindexglobal);
        Assert.False(p.Shown);
        Assert.Equal(number, p.Number);

        // It drops beside the hero: 15 m ahead, 10 m up and 10 m toward -z, free to fall.
        var hero = p.Run.Hero.Transform;
        var placed = p.Cars.playercar[car]!.Transform.Position;
        // The half metre of tolerance covers the short fall between the car's arrival at about 3 s
        // and this check at 3.05 s.
        Assert.True(Vector3.Distance(hero.Position + (hero.Forward * 15f) + new Vector3(0f, 10f, -10f), placed) < 0.5f, $"the car is at {placed}");
        Assert.False(p.Cars.playercar[car]!.GetComponent<Rigidbody>()!.IsKinematic);
    }

    /// <summary>
    /// Numbers match as whole text: "015" and " 15" would both parse to 15 yet are unknown, and
    /// "151" and "42500" show that a known beginning is not enough.
    /// </summary>
    [Theory]
    [InlineData("015")]
    [InlineData(" 15")]
    [InlineData("151")]
    [InlineData("42500")]
    [InlineData("")]
    public void AnyOtherNumberIsAnsweredAsUnknownAndLoggedAndSendsNothing(string number)
    {
        using var p = new Phone();
        p.Game.Calling_Screen_Check();
        p.Dial(number);
        p.Game.Calling_number();
        Assert.Equal("Unknown Number ...", p.Status);
        Assert.Equal(1, p.Logged("Wrong Dailing "));
        // IsScheduled is the predicate here: none of the four delayed calls may be pending. The 4
        // s run that follows outlasts the three-second delay.
        Assert.DoesNotContain(new[] { "Calling_On", "Calling_On_Amblence", "Calling_On_jackline", "Calling_On_office" }, p.Game.IsScheduled);
        p.Seconds(4f);
        Assert.Empty(p.ActiveCars);
        Assert.True(p.Shown, "the phone stays up so the number can be corrected");
        Assert.Equal(number, p.Number);
    }

    /// <summary>
    /// Dialling 9999 first tells replacing from appending, which would give 99990421. The contact
    /// also places the call, so Calling_number is not needed.
    /// </summary>
    [Fact]
    public void AContactReplacesTheDialledNumberAndCallsIt()
    {
        using var p = new Phone();
        p.Dial("9999");
        p.Game.Contact_Calling("0421");
        Assert.Equal("0421", p.Number);
        Assert.Equal("Calling ...Office Ride 0421", p.Status);
        Assert.True(p.Game.IsScheduled("Calling_On_office"));
        p.Seconds(3.05f);
        Assert.Equal([5], p.ActiveCars);
    }

    [Fact]
    public void BackspaceClearAndHangUpEditTheNumber()
    {
        using var p = new Phone();

        // On an empty number backspace does nothing.
        p.Game.DeleteUITextFromLast();
        Assert.Equal("", p.Number);
        p.Dial("1997");
        p.Game.DeleteUITextFromLast();
        Assert.Equal("199", p.Number);
        p.Game.DeleteUIText_ALL();
        Assert.Equal("", p.Number);

        p.Game.Calling_Screen_Check();
        p.Dial("42");
        // This way of closing keeps the typed 42, while Call_Cut below closes the screen and
        // empties the number too.
        p.Game.ALL_Calling_OFf();
        Assert.False(p.Shown);
        Assert.Equal("42", p.Number);

        p.Game.Calling_Screen_Check();
        p.Game.Call_Cut();
        Assert.False(p.Shown);
        Assert.Equal("", p.Number);
    }

    [Fact]
    public void WithoutANumberFieldTheKeysDoNothingAndACallIsUnknown()
    {
        using var p = new Phone();
        p.Game.Dail_Inputs = null;
        p.Game.Dail_Calling("1");
        p.Game.DeleteUITextFromLast();
        p.Game.DeleteUIText_ALL();
        // 15 is a known number, but with no field to hold it the call has nothing to match and is
        // answered as unknown.
        p.Game.Contact_Calling("15");
        Assert.Equal("Unknown Number ...", p.Status);
        p.Game.Call_Cut();
        Assert.False(p.Shown);
    }

    [Fact]
    public void ThePhoneButtonTogglesTheScreenAndOpensItAtOnceAfterACallPutItAway()
    {
        using var p = new Phone();
        p.Game.Calling_Screen_Check();
        Assert.True(p.Shown);
        Assert.True(p.Game.check);
        p.Game.Calling_Screen_Check();
        Assert.False(p.Shown);
        Assert.False(p.Game.check);

        // A call puts the phone away by itself: the next press shows it again, it does not hide it once more.
        p.Game.Calling_Screen_Check();
        p.Dial("15");
        p.Game.Calling_number();
        p.Seconds(3.05f);
        Assert.False(p.Shown);
        p.Game.Calling_Screen_Check();
        Assert.True(p.Shown);
    }

    [Fact]
    public void TheIncomingCallRingsAfterFifteenAndAHalfSecondsUntilThePhoneButton()
    {
        using var p = new Phone();
        // Cleared first, so that a true value later can only come from the ring.
        p.Game.isVibrating = false;
        p.Game.StartIncomingCall();
        p.Seconds(15.4f);
        Assert.False(p.Game.Coming_Calling!.ActiveSelf);
        Assert.Equal(0, p.Logged("Vibrate"));

        // 15.4 s plus 0.15 s makes 15.55 s, just past the ring at 15.5 s.
        p.Seconds(0.15f);
        Assert.True(p.Game.Coming_Calling.ActiveSelf);
        Assert.True(p.Game.isVibrating);
        Assert.Equal(1, p.Logged("Vibrate"));
        p.Seconds(2f);
        // One vibration at the start and four more in 2 s fit a half-second rhythm: 15.5, 16,
        // 16.5, 17 and 17.5 s.
        Assert.Equal(5, p.Logged("Vibrate"));

        p.Game.Calling_Screen_Check();
        Assert.False(p.Game.isVibrating);
        Assert.True(p.Shown);
        p.Seconds(2f);
        Assert.Equal(5, p.Logged("Vibrate"));
        Assert.True(p.Game.Coming_Calling.ActiveSelf, "the notice is the scene's to hide");
    }

    [Fact]
    public void TheAdBreakPanelCancelsACallOnItsWay()
    {
        using var p = new Phone();
        p.Dial("15");
        p.Game.Calling_number();
        p.Seconds(1f);
        p.Game.ShowPanel();
        // With the second before the panel this makes 4 s, so the car due at 3 s would have shown
        // by now.
        p.Seconds(3f);
        Assert.Empty(p.ActiveCars);
    }

    [Fact]
    public void NoCarIsSummonedWhileTheHeroSitsInOneOfThePlayersCars()
    {
        using var p = new Phone();
        var seat = p.Cars.playercar[2]!;
        // The car is switched on before the hero becomes its child, since a child of an inactive
        // object is inactive in the hierarchy as well.
        seat.SetActive(true);
        p.Run.Hero.Transform.SetParent(seat.Transform);
        p.Dial("15");
        p.Game.Calling_number();
        p.Seconds(3.05f);
        // Number 15 would bring car 6. Only the occupied car 2 is on, so the call neither sent a
        // car nor put away the one carrying the hero.
        Assert.Equal([2], p.ActiveCars);
        Assert.True(p.Run.Hero.ActiveInHierarchy);
        Assert.Equal(1, p.Logged("The hero sits in PlayerCar2: no car is summoned"));
        Assert.False(p.Shown);
    }
}
