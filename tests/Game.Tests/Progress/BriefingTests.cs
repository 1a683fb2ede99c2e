/*
 * Checks the briefing text that types itself out letter by letter and the call scene that leads to
 * the go buttons. Typing and CutScene each build a one-scene host by hand, wire the component's
 * fields and expose what the tests read. Their hosts rethrow exceptions, so an error inside a
 * component fails the test. Time is simulated, and the tests pick small frame lengths where the
 * timing is measured closely.
 */
using HeroCity.Platform;

namespace HeroCity.Game.Tests.Progress;

public sealed class BriefingTests
{
    private sealed class Typing : IDisposable
    {
        public Typing()
        {
            Host = new HeadlessHost(new RuntimeOptions { RethrowExceptions = true });
            Host.AddScene("Briefing", r =>
            {
                var bar = new GameObject(r, "DlgBar");
                Type = bar.AddComponent<TypingText>();
                Type.DlgBar = bar;
                Type.DlgBar_Text = new GameObject("DlgBar_Text", bar.Transform).AddComponent<Text>();
                Type.okaybutton = new GameObject("OkayButton", bar.Transform);
                // Hidden from the start because its appearance is the signal that typing has
                // ended; left visible, UntilOkay would return at once.
                Type.okaybutton.SetActive(false);
                var click = bar.AddComponent<AudioSource>();
                click.Clip = ClipFactory.Click();
                click.PlayOnAwake = false;
                Type.sound = click;
            });
            Host.Load("Briefing");
        }

        public HeadlessHost Host { get; }

        /// <summary>
        /// Filled by the scene builder during loading, so it can be used once the constructor has
        /// finished.
        /// </summary>
        public TypingText Type { get; private set; } = null!;

        public string Shown => Type.DlgBar_Text!.Value;

        public bool Okay => Type.okaybutton!.ActiveSelf;

        public float Now => Host.Runtime.Clock.Time;

        // Fine frames, so the typing's own 0.01 s steps show as they are.
        public float UntilOkay(float limit)
        {
            // A frame is a twentieth of a typing step. The time returned is the clock's own, so
            // callers subtract the start they noted.
            Host.RunUntil(() => Okay, limit, "the okay button shows", 0.0005f);
            return Now;
        }

        public void Dispose() => Host.Dispose();
    }

    [Fact]
    public void AFiftyCharacterMessageIsCompleteAfterAboutHalfASecondAndThenShowsTheOkayButton()
    {
        using var t = new Typing();
        const string message = "Reach the green beacon before the time runs out!!!";
        Assert.Equal(50, message.Length);
        var start = t.Now;
        t.Type.ShowDlgBar(message);
        Assert.Equal("", t.Shown);
        Assert.True(t.Type.DlgBar_Text!.Enabled);

        // The first 0.01 s step passes before any letter, so letter n appears after n + 1 steps:
        // at 0.0355 s three steps are done and two letters show. Fifty letters therefore take
        // about 51 steps, or 0.51 s.
        t.Host.RunSeconds(0.0355f, 0.0005f);
        Assert.Equal("Re", t.Shown);
        var done = t.UntilOkay(1f) - start;
        Assert.InRange(done, 0.505f, 0.52f);
        Assert.Equal(message, t.Shown);
        // One click sounds for each character, spaces included.
        Assert.Equal(50, AudioSystem.Of(t.Host.Runtime).History.Count(h => h.Clip == "click"));
    }

    [Fact]
    public void AnEmptyMessageShowsTheOkayButtonAfterOneStep()
    {
        using var t = new Typing();
        var start = t.Now;
        t.Type.ShowDlgBar("");
        // With no letters only the first step remains, about 0.01 s.
        Assert.InRange(t.UntilOkay(0.5f) - start, 0.0095f, 0.012f);
        Assert.Equal("", t.Shown);
    }

    [Fact]
    public void TheTypingWaitsInScaledTime()
    {
        using var t = new Typing();
        Time.TimeScale = 0f;
        t.Type.ShowDlgBar("Stop");
        // With the time scale at zero a whole second brings no letter; typing goes on once the
        // scale is back at 1.
        t.Host.RunSeconds(1f);
        Assert.Equal("", t.Shown);
        Time.TimeScale = 1f;
        t.UntilOkay(1f);
        Assert.Equal("Stop", t.Shown);
    }

    [Fact]
    public void ASecondMessageWhileTypingDoesNotStopTheFirst()
    {
        using var t = new Typing();
        t.Type.ShowDlgBar("aaaaaaaaaa");
        t.Host.RunSeconds(0.0555f, 0.0005f);
        Assert.Equal("aaaa", t.Shown);
        // This call empties the text but leaves the first routine running. The four letters on
        // show are lost, and the other 10 - 4 = 6 are still to come.
        t.Type.ShowDlgBar("bbbbbbbbbb");
        t.UntilOkay(1f);
        // The first routine shows the okay button at about 0.11 s, before the second has typed its
        // ten letters, so the extra time lets the second finish.
        t.Host.RunSeconds(0.2f, 0.0005f);

        // Both routines add to the same text: the rest of the first message is mixed into the second.
        Assert.Equal(6, t.Shown.Count(c => c == 'a'));
        Assert.Equal(10, t.Shown.Count(c => c == 'b'));
    }

    private sealed class CutScene : IDisposable
    {
        public CutScene(int playObjects)
        {
            Host = new HeadlessHost(new RuntimeOptions { RethrowExceptions = true });
            Host.AddScene("Call", r =>
            {
                Handler = new GameObject(r, "CutScene").AddComponent<Cut_sceneHandler>();
                Handler.Instruction = Hidden(r, "Instruction");
                Handler.Callingpanl = new GameObject(r, "Callingpanl");
                Handler.GoButtons = Hidden(r, "GoButtons");
                // New objects start active, so the play objects are all shown until the handler
                // hides them.
                Handler.TPS_Palyer_Objects = [.. Enumerable.Range(0, playObjects).Select(i => new GameObject(r, $"Play{i}"))];
            });
            Host.Load("Call");
            // Runs one frame so that the handler has started before a test uses it.
            Host.Step(0.02f);
        }

        public HeadlessHost Host { get; }

        public Cut_sceneHandler Handler { get; private set; } = null!;

        public bool[] Play => [.. Handler.TPS_Palyer_Objects.Select(o => o!.ActiveSelf)];

        public void Dispose() => Host.Dispose();

        private static GameObject Hidden(Runtime r, string name)
        {
            var go = new GameObject(r, name);
            go.SetActive(false);
            return go;
        }
    }

    [Fact]
    public void AnsweringShowsTheInstructionAndTheGoButtonsFiveSecondsLater()
    {
        using var c = new CutScene(4);
        Assert.Same(c.Handler, Cut_sceneHandler.insatance);
        c.Handler.Call_attend();
        Assert.False(c.Handler.Callingpanl!.ActiveSelf);
        Assert.True(c.Handler.Instruction!.ActiveSelf);
        // Checks at 4.9 s and 5.05 s bracket the five-second delay.
        c.Host.RunSeconds(4.9f, 0.02f);
        Assert.False(c.Handler.GoButtons!.ActiveSelf);
        c.Host.RunSeconds(0.15f, 0.02f);
        Assert.True(c.Handler.GoButtons.ActiveSelf);
    }

    [Fact]
    public void HidingPutsAwayEveryPlayObjectButTheFourthAndGoShowsThemAll()
    {
        using var c = new CutScene(5);
        c.Handler.Instruction!.SetActive(true);
        c.Handler.Hide_Go_Button();
        Assert.False(c.Handler.Instruction.ActiveSelf);
        // Index 3, the fourth object, is the one that stays shown.
        Assert.Equal([false, false, false, true, false], c.Play);

        // Shown again so that Start_Go_Button has to hide it itself; otherwise the check would
        // pass on what the earlier call left.
        c.Handler.Instruction.SetActive(true);
        c.Handler.Start_Go_Button();
        Assert.False(c.Handler.Instruction.ActiveSelf);
        Assert.Equal([true, true, true, true, true], c.Play);
    }

    [Fact]
    public void WithFewerThanFourPlayObjectsHidingSaysSoAndHidesThemAll()
    {
        // With three objects there is no fourth to keep, and the handler must log that and not
        // throw, since the host would rethrow it.
        using var c = new CutScene(3);
        c.Handler.Hide_Go_Button();
        Assert.Equal([false, false, false], c.Play);
        Assert.True(c.Host.Runtime.Log.Contains("The cut scene has 3 play objects, fewer than 4: none stays shown"));
    }
}
