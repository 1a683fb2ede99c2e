/*
 * Builds a classic level's managers, panels, hero and clock in code on a headless host, so a test
 * can drive them without the real gameplay scene. The constructor stores the level prefs, wires
 * the objects inside one Build call and then runs a single frame. From there a test presses Start,
 * steps Host and reads the results from the exposed components, Scene and Log. The host belongs to
 * this object, so whoever creates a run must dispose it.
 */
using HeroCity.Platform;

namespace HeroCity.Game.Tests.Classic;

/// <summary>A classic level's managers built by hand (no city): level manager with its statement, game manager, countdown and panels.</summary>
internal sealed class ClassicRun : IDisposable
{
    /// <summary>
    /// Null coins or limits become three entries of 100. The clock's remaining time is set apart
    /// from the limits, so timeLeft 5 with the default limits gives a run that has 5 seconds left
    /// of 100.
    /// </summary>
    public ClassicRun(int selected = 1, int unlocked = 1, int targets = 3, int[]? coins = null, int[]? limits = null, float timeLeft = 100f, Action? before = null)
    {
        Host = new HeadlessHost(new RuntimeOptions { RethrowExceptions = true });
        // A fixed frame of 1/30 second keeps timing repeatable: thirty steps make about one
        // second, whatever the speed of the machine.
        Host.FrameDelta = 1f / 30f;

        // The scenes the buttons load, as stand-ins: which one loads is what counts here.
        Host.AddScene(ClassicMenuScene.Name, r => new GameObject(r, "MenuStandIn"));
        Host.AddScene(ClassicGameplayScene.Name, r => new GameObject(r, "GameplayStandIn"));
        // The prefs must be stored before Build, so that components find them when they start. The
        // callback comes after both, which lets a test replace them or add others.
        PrefKeys.SelectedLevel.SetInt(selected);
        PrefKeys.UnlockedLevels.SetInt(unlocked);
        before?.Invoke();
        var rt = Host.Runtime;
        rt.Build(() =>
        {
            var env = new GameObject(rt, "Env");
            env.SetActive(false);
            var lmGo = new GameObject(rt, "LevelManager");
            Lm = lmGo.AddComponent<levelmanager>();
            Lm.env = env;
            Lm.remaintargets = targets;
            Lm.targetcoins = coins ?? [100, 100, 100];
            Voice = lmGo.AddComponent<AudioSource>();
            // Keeps the source silent until some code plays it, so a test that looks at the voice
            // does not see a start-up sound.
            Voice.PlayOnAwake = false;
            Statement = lmGo.AddComponent<missions>();
            Statement.bottomstatements = ["Go.", "Take them down.", "Collect it all."];
            Statement.bottomstatementsaudio = [Clip("voice1", 0.3f), Clip("voice2", 0.3f), Clip("voice3", 0.3f)];
            Lm.currentlevelz = new GameObject(rt, "Content");
            Lm.currentlevelz.SetActive(false);
            Lm.othercanvas = new GameObject(rt, "Layer");
            // The panel hangs below the layer, which is switched off two lines later: the panel
            // keeps its own active flag but stays inactive in the hierarchy until the layer is
            // switched on.
            var missionPanel = new GameObject("MissionPanel", Lm.othercanvas.Transform);
            Statement.missionbottom = new GameObject("Statement", missionPanel.Transform).AddComponent<Text>();
            Lm.othercanvas.SetActive(false);

            var body = new GameObject(rt, "Body").AddComponent<MeshRenderer>();
            body.SharedMaterial = new Material("suit");
            var cape = new GameObject(rt, "Cape").AddComponent<MeshRenderer>();
            cape.SharedMaterial = new Material("cape");
            Lm.playerbody = body;
            Lm.cape = cape;
            // Suits, capes and bands have three entries here but masks have two, so an index of 2
            // is valid for the first three and out of range for the masks.
            Lm.herotextures = [new Texture("suit0", 2, 2), new Texture("suit1", 2, 2), new Texture("suit2", 2, 2)];
            Lm.capetextures = [new Texture("cape0", 2, 2), new Texture("cape1", 2, 2), new Texture("cape2", 2, 2)];
            Lm.heromasks = [Hidden(rt, "Mask0"), Hidden(rt, "Mask1")];
            Lm.herobands = [Hidden(rt, "Band0"), Hidden(rt, "Band1"), Hidden(rt, "Band2")];

            var gmGo = new GameObject(rt, "GameManager");
            gmGo.AddComponent<AudioSource>().PlayOnAwake = false;
            Gm = gmGo.AddComponent<mygamemanager>();
            Gm.buttonSound = ClipFactory.Click();
            Gm.missionpanel = missionPanel;
            Gm.successpanel = Hidden(rt, "Success");
            Gm.failpanel = Hidden(rt, "Fail");
            Gm.pausedpanel = Hidden(rt, "Paused");
            Gm.timeuppanel = Hidden(rt, "TimeUp");
            Gm.gameplaycontrols = new GameObject(rt, "Controls");

            Hero = new GameObject(rt, "Hero") { Tag = "Player" };
            Hero.AddComponent<DamageManager>();

            var hud = new GameObject(rt, "Hud");
            Clock = hud.AddComponent<TimeController>();
            Clock.timeTM = new GameObject("Time", hud.Transform).AddComponent<Text>();
            Clock.timetakentext = new GameObject("Taken", hud.Transform).AddComponent<Text>();
            Clock.timeToCompleteLevels = limits ?? [100, 100, 100];
            Clock.timeToCompleteLevel = timeLeft;
            Clock.timer = new GameObject("Timer", hud.Transform);
            Tick = Clock.timer.AddComponent<AudioSource>();
            Tick.Clip = Clip("tick", 1f);
            Tick.Loop = true;
            // The ticking source starts disabled although its clip is set and loops; a test can
            // take Enabled as the sign that the ticking was switched on.
            Tick.Enabled = false;
            return Lm;
        });
        // Runs the first frame with the wiring complete, so tests begin with components that have
        // already started.
        Host.Step();
    }

    public HeadlessHost Host { get; }

    /// <summary>
    /// Assigned inside the Build callback, where the compiler cannot see it; the null! only quiets
    /// its warning, and the value is set before the constructor returns.
    /// </summary>
    public levelmanager Lm { get; private set; } = null!;

    public mygamemanager Gm { get; private set; } = null!;

    public missions Statement { get; private set; } = null!;

    public TimeController Clock { get; private set; } = null!;

    public AudioSource Voice { get; private set; } = null!;

    public AudioSource Tick { get; private set; } = null!;

    public GameObject Hero { get; private set; } = null!;

    public string Scene => Host.Runtime.Scenes.ActiveName;

    public IReadOnlyList<string> Log => Host.LogLines;

    /// <summary>The mission panel's start button, pressed.</summary>
    public void Start()
    {
        // The step after the press lets work that waits for the next frame happen before the
        // caller asserts.
        Gm.Startmission();
        Host.Step();
    }

    public void Dispose() => Host.Dispose();

    private static GameObject Hidden(Runtime rt, string name)
    {
        var go = new GameObject(rt, name);
        go.SetActive(false);
        return go;
    }

    /// <summary>
    /// A new float array holds zeros, so the clip is silent but has a real length: 0.3 seconds
    /// gives 0.3 times Rate samples, with any fraction cut off.
    /// </summary>
    private static AudioClip Clip(string name, float seconds) => new(name, new float[(int)(ClipFactory.Rate * seconds)], ClipFactory.Rate);
}
