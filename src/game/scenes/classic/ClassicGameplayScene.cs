/*
 * Build turns the stored level number into a plan and assembles the whole scene from it, in an
 * order that matters because later steps look up or receive what earlier ones made. The
 * levelmanager is the hub: it is given the sun, the coin targets, the hero's outfit parts and the
 * level's content. Content and traffic are built inactive and handed to the components that hold
 * them until they are wanted. The game manager, the HUD and the sound settings come last, since
 * they need the hero, the level manager and the audio sources.
 */
using System.Numerics;
using HeroCity.Platform;

namespace HeroCity.Game;

/// <summary>
/// The classic front-end's gameplay scene ("gameplay") in the generated city: the level stored as "selectedlevel"
/// (a fight at red rings or a coin hunt round a block), the hero in the outfit of the shop with the chosen weapon on
/// the back and the chosen car parked by the start, the mission panel with its typed statement, the countdown, and
/// the success, failure and pause panels of <see cref="mygamemanager"/>.
/// </summary>
public static class ClassicGameplayScene
{
    /// <summary>The scene's name.</summary>
    public const string Name = "gameplay";

    /// <summary>The coins' colour.</summary>
    public static readonly Color CoinColor = new(1f, 0.8f, 0.15f);

    /// <summary>Builds the scene.</summary>
    public static void Build(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var number = ClassicLevelTable.Stored(runtime);
        var layout = CityLayout.Generate(GameplayScene.CitySettings);
        var plans = ClassicLevelTable.Levels(layout);
        // Level numbers count from 1 and the list from 0, so level 1 is plans[0]; a number outside
        // the list would throw here.
        var plan = plans[number - 1];

        GameplayScene.Environment(runtime);
        var city = CityBuilder.Build(runtime, layout);
        DayNightSetup.AddTo(runtime, RenderWorld.Of(runtime).Settings.Skybox, city);
        SceneTools.Add(runtime);
        var music = ClassicMenuScene.Music(runtime);

        // The level manager first: its creation shows the environment before anything else starts.
        var lmGo = new GameObject(runtime, "LevelManager");
        var lm = lmGo.AddComponent<levelmanager>();
        // The sun is found by name, so renaming it leaves env null. Objects that survive scene
        // loads are passed over, so that one carried in from elsewhere is not taken for this
        // scene's own.
        lm.env = runtime.AllObjects().FirstOrDefault(o => o.Name == "Sun" && !o.SurvivesLoads);
        // Coin targets cover every level and are indexed by level, whereas remaintargets holds the
        // count for the current level alone.
        lm.targetcoins = plans.Select(p => p.CoinTarget).ToArray();
        lm.remaintargets = plan.Targets;
        var voice = lmGo.AddComponent<AudioSource>();
        voice.PlayOnAwake = false;
        var statement = lmGo.AddComponent<missions>();
        // One voice clip is made per chapter and shared by that chapter's levels, so the audio
        // array has as many entries as the statements but repeats its clips.
        var voices = Enumerable.Range(0, ClassicLevelTable.Chapters).Select(ClassicSounds.Voice).ToArray();
        statement.bottomstatements = plans.Select(p => p.Statement).ToArray();
        statement.bottomstatementsaudio = plans.Select(p => (AudioClip?)voices[p.Chapter]).ToArray();

        var (hero, _) = HeroSetup.AddTo(runtime, plan.Start, plan.StartYaw);
        Dress(hero, lm);
        CarScenery.PlayerCarList(runtime, hero);
        // The saved choice is clamped because it indexes the model list: with eight cars, a stored
        // 9 becomes 7 and a stored -1 becomes 0.
        var carModel = Math.Clamp(PrefKeys.Carz.GetInt(), 0, PlayerCars.Models.Length - 1);
        // Traffic works out this same spot, with the same distance of 10, to keep other cars off
        // it; change both together.
        CarScenery.Parked(runtime, hero, carModel, "PlayersCar", CarScenery.KerbSpot(layout, plan.Start, 10f), 90f);
        Traffic(runtime, hero, layout, plan);

        var net = new GameObject(runtime, "HeroSafetyNet").AddComponent<HeroSafetyNet>();
        net.Hero = hero.Transform;
        net.Sidewalks = [.. layout.Sidewalks];
        // The bounds reach past the city's half extents by the quay's width and 2 more, so a hero
        // standing on the quay still counts as inside.
        net.HalfExtents = layout.HalfExtents + new Vector2(CityBuilder.QuayWidth + 2f);
        new GameObject(runtime, "CameraSnap").AddComponent<CameraSnap>().Rig = runtime.FindObjectOfType<HeroCamera>(true);

        lm.currentlevelz = Content(runtime, plan);

        var gmGo = new GameObject(runtime, "GameManager");
        var click = ClassicMenuKit.ClickSource(gmGo);
        var gm = gmGo.AddComponent<mygamemanager>();
        gm.buttonSound = ClipFactory.Click();
        // Both the name and a Canvas must match, and the HUD must exist by now; otherwise
        // gameplaycontrols stays null.
        gm.gameplaycontrols = runtime.AllObjects().FirstOrDefault(o => o.Name == "HeroHud" && o.GetComponent<Canvas>() is not null);
        var timer = ClassicHud.Build(runtime, gm, lm, statement, plan, plans, hero.Transform);
        gmGo.AddComponent<ClassicStartup>();

        // Added last because it needs all the audio sources, including the timer that the HUD
        // returns. Music is kept apart from the other sounds so that each group can follow its own
        // setting.
        var stored = music.GameObject.AddComponent<ClassicStoredSettings>();
        stored.Music = [music];
        stored.Sound = [click, voice, timer];
    }

    // The shop's outfit on the hero, and the chosen weapon across the back.
    private static void Dress(GameObject hero, levelmanager lm)
    {
        if (hero.GetComponent<HumanoidRig>() is not { } rig)
        {
            // Without a rig there are no bones to dress, so the hero keeps its plain look and the
            // level manager's outfit fields stay unset.
            return;
        }

        var outfit = ClassicOutfits.Dress(rig);
        lm.playerbody = outfit.Body;
        lm.cape = outfit.Cape;
        lm.heromasks = outfit.Heads;
        lm.herobands = outfit.Bands;
        var suits = ClassicOutfits.Suits;
        // Both texture arrays run in the order of Suits, so one suit index fits either.
        lm.herotextures = suits.Select(s => (Texture?)s.BodyTexture()).ToArray();
        lm.capetextures = suits.Select(s => (Texture?)s.CapeTexture()).ToArray();

        var weapon = Math.Clamp(PrefKeys.Gunz.GetInt(), 0, ClassicWeapons.All.Length - 1);
        var h = rig.Height;
        var back = ClassicWeapons.Model(rig.GetBone(HumanBone.Chest), weapon);
        // The offsets grow with the rig: at a height of 1.8 the weapon sits 0.126 above the chest
        // bone and 0.189 behind it. As a child of that bone it follows the body's movement.
        back.Transform.LocalPosition = new Vector3(0f, 0.07f * h, -0.105f * h);
        back.Transform.LocalRotation = Quat.Euler(0f, 0f, 40f);
        back.Transform.LocalScale = new Vector3(0.55f, 0.55f, 0.55f);
    }

    // The level's content, shown by the mission's start: the fighters at their rings, or the coins.
    private static GameObject Content(Runtime runtime, ClassicLevelPlan plan)
    {
        var root = new GameObject(runtime, "Level" + plan.Number.ToString(System.Globalization.CultureInfo.InvariantCulture));
        for (var i = 0; i < plan.Spawns.Count; i++)
        {
            var sp = new GameObject($"EnemySpawn{i + 1}", root.Transform);
            sp.Transform.Position = plan.Spawns[i];
            Props.SpawnRing(sp.Transform);
            sp.AddComponent<ObjectiveMark>().Color = Props.RingColor;
        }

        // A coin hunt has no spawns, so it gets no fight zone; likewise the coin loop below does
        // nothing for a plan without coins.
        if (plan.Spawns.Count > 0)
        {
            var director = FightZone.Build(runtime, root.Transform, plan.Spawns, false);
            foreach (var e in director.allEnemies)
            {
                e.enemyScript?.GameObject.AddComponent<ClassicTarget>();
            }
        }

        var coinSound = ClipFactory.Coin();
        var coinLook = Props.Glow(CoinColor);
        for (var i = 0; i < plan.Coins.Count; i++)
        {
            var coin = new GameObject($"Coin{i + 1}", root.Transform) { Layer = Layers.Triggers };
            coin.Transform.Position = plan.Coins[i];
            // The trigger must be on the same object as ClassicCoin, which answers its enter
            // event. Its radius is larger than the disc, so a near pass collects the coin too.
            var sphere = coin.AddComponent<SphereCollider>();
            sphere.IsTrigger = true;
            sphere.Radius = 1.1f;
            var pickup = coin.AddComponent<ClassicCoin>();
            pickup.Value = plan.CoinValue;
            pickup.Sound = coinSound;
            // Only this child turns, leaving the trigger and the objective mark on the parent
            // still. The disc inside is tipped by 90 degrees to stand on edge, so the spin is
            // visible.
            var spin = new GameObject("Spin", coin.Transform);
            spin.AddComponent<Turntable>().Speed = 120f;
            Props.Shape(spin.Transform, "Disc", Mesh.Cylinder, coinLook, Vector3.Zero, new Vector3(0.7f, 0.05f, 0.7f)).Transform.LocalRotation = Quat.Euler(90f, 0f, 0f);
            coin.AddComponent<ObjectiveMark>().Color = CoinColor;
        }

        root.SetActive(false);
        return root;
    }

    // Parked traffic about the city, woken a moment after the start and shown only near the hero.
    private static void Traffic(Runtime runtime, GameObject hero, CityLayout layout, ClassicLevelPlan plan)
    {
        var ai = new GameObject(runtime, "Traffic");
        var areas = new List<GameObject?>();
        var s = layout.Settings;
        var index = 0;
        // Steps of two give every other block an area: a grid of six by six yields nine areas,
        // with at most eighteen cars.
        for (var bz = 0; bz < s.BlocksZ; bz += 2)
        {
            for (var bx = 0; bx < s.BlocksX; bx += 2)
            {
                var area = new GameObject($"Area{areas.Count + 1}", ai.Transform);
                var kerb = LevelTable.Kerb(layout, bx, bz);
                area.Transform.Position = kerb;
                foreach (var along in new[] { -16f, 22f })
                {
                    var spot = CarScenery.KerbSpot(layout, kerb, along);
                    // Skips a spot within 8 of the player's parked car, so the two do not overlap.
                    // The index rises only for cars that are placed, and the area is still added
                    // when it ends up empty.
                    if (Vector3.Distance(spot, CarScenery.KerbSpot(layout, plan.Start, 10f)) < 8f)
                    {
                        continue;
                    }

                    // The car is placed in world space first, and the true argument keeps it there
                    // when it moves under the area.
                    CarScenery.Traffic(runtime, hero, index++, spot, 90f).Transform.SetParent(area.Transform, true);
                }

                areas.Add(area);
            }
        }

        // The whole group is switched off before the opener on the hero receives it, together with
        // the areas listed row by row.
        ai.SetActive(false);
        var opener = hero.AddComponent<objopener2>();
        opener.ai = ai;
        opener.areaz = [.. areas];
    }
}
