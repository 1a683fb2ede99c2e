using System.Numerics;
using HeroCity.Platform;

namespace HeroCity.Game;

/// <summary>
/// The gameplay scenes: "GamePlay_AdsSDK" (the campaign) and "Vorlo Mode" (the open world) on the same city, with
/// the hero, the level manager and its levels or missions, the game manager with its heads-up display and panels.
/// </summary>
public static class GameplayScene
{
    /// <summary>The campaign scene's name.</summary>
    public const string Campaign = "GamePlay_AdsSDK";

    /// <summary>The open world's scene name.</summary>
    public const string OpenWorld = "Vorlo Mode";

    /// <summary>The finish beacon's colour.</summary>
    public static readonly Color FinishColor = new(0.2f, 1f, 0.4f);

    /// <summary>The open world's mission markers' colour.</summary>
    public static readonly Color MarkerColor = new(0.2f, 0.7f, 1f);

    /// <summary>Height of the finish beacon's column of light: far above the tallest roofs.</summary>
    public const float FinishBeamHeight = 260f;

    /// <summary>What the open world asks, before any mission.</summary>
    public const string OpenWorldGoal = "Walk into a glowing blue marker to start a mission.";

    /// <summary>Police cars about each campaign start and about the open world's plaza and first mission.</summary>
    public const int PoliceUnits = 2;

    /// <summary>The seed of the city both scenes play in.</summary>
    public static readonly CitySettings CitySettings = new();

    /// <summary>Builds the campaign.</summary>
    public static void BuildCampaign(Runtime runtime) => Build(runtime, false);

    /// <summary>Builds the open world.</summary>
    public static void BuildOpenWorld(Runtime runtime) => Build(runtime, true);

    private static void Build(Runtime runtime, bool openWorld)
    {
        var layout = CityLayout.Generate(CitySettings);
        Environment(runtime);
        var city = CityBuilder.Build(runtime, layout);
        DayNightSetup.AddTo(runtime, RenderWorld.Of(runtime).Settings.Skybox, city);

        var center = layout.Blocks.First(b => b.X == layout.Settings.BlocksX / 2 && b.Z == layout.Settings.BlocksZ / 2).Center;
        var (hero, _) = HeroSetup.AddTo(runtime, center + new Vector3(0f, City.KerbHeight, -10f));
        hero.GetComponent<HumanoidRig>()?.SetColors(HeroLook.Chosen(runtime).Colors);
        SceneTools.Add(runtime);

        var plans = openWorld ? LevelTable.Missions(layout) : LevelTable.Campaign(layout);
        var lmGo = new GameObject(runtime, "LevelManager");
        var lm = lmGo.AddComponent<LevelManager_AdsSDK>();
        lm.Is_OpenOWrld = openWorld;
        lm.myplayer = hero.Transform;
        lm.Levels = plans.Select((plan, i) => LevelContent(plan, i, openWorld, i == plans.Count - 1)).ToArray();
        lm.Player_Pos = plans.Select((plan, i) =>
        {
            var p = new GameObject($"Player_Pos{i + 1}", lmGo.Transform).Transform;
            p.SetPositionAndRotation(plan.Start, Quat.Euler(0f, plan.StartYaw, 0f));
            return (Transform?)p;
        }).ToArray();
        CarScenery.PlayerCarList(runtime, hero);
        if (!openWorld)
        {
            lm.Players_Car = plans.Select((plan, i) =>
            {
                // Parked in the kerb lane of the street beside the start (starts stand on a block's south sidewalk),
                // a traffic car of the level's own behind it to swap.
                var car = CarScenery.Parked(runtime, hero, i, $"Players_Car{i + 1}", CarScenery.KerbSpot(layout, plan.Start, 10f), 90f);
                car.SetActive(false);
                lm.Levels[i] = CarScenery.WithTraffic(lm.Levels[i], hero, i, CarScenery.KerbSpot(layout, plan.Start, -8f), 90f);
                return (GameObject?)car;
            }).ToArray();
        }
        else
        {
            // Cars to take by the central plaza and by the first missions' markers.
            var plaza = center + new Vector3(0f, City.KerbHeight, -layout.Settings.BlockSize / 2f + (layout.Settings.SidewalkWidth / 2f));
            CarScenery.Parked(runtime, hero, 2, "ParkedCar1", CarScenery.KerbSpot(layout, plaza, -8f), 90f);
            CarScenery.Parked(runtime, hero, 3, "ParkedCar2", CarScenery.KerbSpot(layout, plaza, 4f), 90f);
            CarScenery.Traffic(runtime, hero, 0, CarScenery.KerbSpot(layout, plaza, 14f), 90f);
            for (var i = 0; i < 4; i++)
            {
                CarScenery.Parked(runtime, hero, 4 + i, $"ParkedCar{i + 3}", CarScenery.KerbSpot(layout, plans[i].Start, -8f), 90f);
            }
        }

        var net = new GameObject(runtime, "HeroSafetyNet").AddComponent<HeroSafetyNet>();
        net.Hero = hero.Transform;
        net.Sidewalks = [.. layout.Sidewalks];
        net.HalfExtents = layout.HalfExtents + new Vector2(CityBuilder.QuayWidth + 2f);
        var traffic = TrafficSetup.AddTo(runtime, city, hero);

        // Police cars patrol about every start, and a runaway stone ball shoves the traffic in the third level.
        if (!openWorld)
        {
            for (var i = 0; i < lm.Levels.Length; i++)
            {
                lm.Levels[i] = TrafficSetup.WithPolice(lm.Levels[i], traffic, plans[i].Start, PoliceUnits);
            }

            lm.Levels[2] = Pusher.WithBall(lm.Levels[2], CarScenery.KerbSpot(layout, plans[2].Start, -40f), 90f);
        }
        else
        {
            TrafficSetup.Police(runtime, traffic, center, PoliceUnits);
            TrafficSetup.Police(runtime, traffic, plans[0].Start, PoliceUnits);
        }

        // Created after the level manager, so its start runs after the hero was placed.
        new GameObject(runtime, "CameraSnap").AddComponent<CameraSnap>().Rig = runtime.FindObjectOfType<HeroCamera>(true);

        var gmGo = new GameObject(runtime, "GameManager");
        var gm = gmGo.AddComponent<GameManager_AdsSDK>();
        gm.Is_OpenWorld = openWorld;
        gm.LevelTime = plans.Select(s => s.TimeLimit).ToArray();
        gm.level_Enemy = plans.Select(s => s.Kills).ToArray();
        // In the open world the stored level is a mission index, so every briefing there is the same welcome.
        gm.Messages = openWorld
            ? plans.Select(_ => "Explore the city. Walk into a glowing blue marker to start a mission.").ToArray()
            : plans.Select(s => s.Briefing).ToArray();
        gm.Total_Mission = 10;
        gm.totallevels_left = 10;
        var goals = openWorld ? plans.Select(_ => OpenWorldGoal) : plans.Select(p => p.Goal);
        LevelRunUi.Build(runtime, gm, openWorld, hero.Transform, goals);
        HeroExtrasSetup.AddTo(runtime, hero, layout, gm.GamePlayPanel);
        var capture = gmGo.AddComponent<PlayPointerCapture>();
        capture.Hud = gm.GamePlayPanel;
        capture.ClickPanels = [gm.ScreenMobile];
        EnergySetup.AddTo(gm, hero);
        gmGo.AddComponent<PauseOnFocusLoss>().Game = gm;
        if (!openWorld)
        {
            gmGo.AddComponent<AdBreakStarter>();
        }
        else
        {
            for (var i = 0; i < plans.Count; i++)
            {
                Marker(runtime, i, LevelTable.MarkerPosition(layout, i), plans[i].Briefing);
            }
        }
    }

    internal static void Environment(Runtime runtime)
    {
        var settings = RenderWorld.Of(runtime).Settings;
        settings.Skybox = Sky.CreateMaterial();
        settings.Skybox.SetFloat(Sky.Transition, 0f);
        settings.Skybox.SetFloat(Sky.FogIntensity, 1f);
        settings.Fog = true;
        settings.FogDensity = 0.004f;
        var sun = new GameObject(runtime, "Sun");
        sun.AddComponent<Light>().Intensity = 1.05f;
        sun.Transform.Rotation = Quat.Euler(50f, -35f, 0f);
    }

    private static Color CarPaint(int i) => (i % 5) switch
    {
        0 => new Color(0.8f, 0.1f, 0.1f),
        1 => new Color(0.1f, 0.3f, 0.8f),
        2 => new Color(0.95f, 0.75f, 0.1f),
        3 => new Color(0.1f, 0.6f, 0.3f),
        _ => new Color(0.9f, 0.9f, 0.92f),
    };

    // A level's content: its gunmen, the red rings of their street fighters with the fight, or its finish, and
    // (first child) the reward shown on a won mission. The pointer leads to the gunmen still standing.
    private static Template LevelContent(LevelPlan plan, int index, bool openWorld, bool finale) => new(openWorld ? $"Mission{index + 1}" : $"Level{index + 1}", rt =>
    {
        var root = new GameObject(rt, openWorld ? $"Mission{index + 1}" : $"Level{index + 1}");
        var reward = new GameObject("Reward", root.Transform);
        reward.Transform.Position = plan.Spawns.Count > 0 ? plan.Spawns[0] : plan.Start;
        Props.Beacon(reward.Transform, new Color(1f, 0.8f, 0.1f), 12f);
        reward.SetActive(false);
        for (var i = 0; i < plan.Spawns.Count; i++)
        {
            var sp = new GameObject($"EnemySpawn{i + 1}", root.Transform);
            sp.Transform.Position = plan.Spawns[i];
            Props.SpawnRing(sp.Transform);
        }

        if (plan.Spawns.Count > 0)
        {
            FightZone.Build(rt, root.Transform, plan.Spawns, finale);
        }

        if (plan.Gunmen.Count > 0)
        {
            GunmenGroup.Build(root.Transform, plan.Gunmen);
        }

        if (plan.Finish is { } finish)
        {
            var f = new GameObject("Finish", root.Transform) { Layer = Layers.Triggers };
            f.Transform.Position = finish;
            var box = f.AddComponent<BoxCollider>();
            box.IsTrigger = true;
            box.Size = new Vector3(6f, 4f, 6f);
            box.Center = new Vector3(0f, 2f, 0f);
            f.AddComponent<LevelComplete_AdsSDK>();

            // A column of light above the rooftops, seen from anywhere in the city.
            Props.Beacon(f.Transform, FinishColor, FinishBeamHeight, farVisible: true);
            f.AddComponent<ObjectiveMark>().Color = FinishColor;
            FinishFlag.Build(f.Transform, rt.FindWithTag("Player")?.Transform);
        }

        return root;
    });

    private static void Marker(Runtime runtime, int mission, Vector3 position, string briefing)
    {
        var go = new GameObject(runtime, $"MissionMarker{mission + 1}") { Layer = Layers.Triggers };
        go.Transform.Position = position;
        var box = go.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector3(4f, 4f, 4f);
        box.Center = new Vector3(0f, 2f, 0f);
        Props.Shape(go.Transform, "Ring", Mesh.Cylinder, Props.Glow(MarkerColor), new Vector3(0f, 0.03f, 0f), new Vector3(4f, 0.03f, 4f));
        var sign = Props.Shape(go.Transform, "Sign", Mesh.Box, Props.Glow(new Color(0.3f, 0.8f, 1f)), new Vector3(0f, 3f, 0f), new Vector3(1.2f, 1.2f, 0.2f));
        var m = go.AddComponent<MissionMarker>();
        m.Mission = mission;
        m.Sign = sign.Transform;
        m.Briefing = briefing;
        go.AddComponent<ObjectiveMark>().Color = MarkerColor;
    }
}
