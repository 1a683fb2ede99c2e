/*
 * Builds a fixed scene in code, with no asset files named, and registers it in a day, a night and
 * a self-quitting variant beside the other picture scenes. Register only stores builders in the
 * catalog; when a scene is started by name, its builder calls Build with a night amount of 0 or 1.
 * Build sets up sky, fog, camera and sun, then hands over to helpers for ground, solid shapes,
 * buildings, effects and interface. The night amount reaches the sky, the fog and the building
 * windows, so the three change together. The helpers keep no state between them and depend only on
 * agreeing about positions: the camera looks towards +z, with +x on its right.
 */
using System.Numerics;
using HeroCity.Game;
using HeroCity.Platform;

namespace HeroCity.Desktop.Tests;

/// <summary>A small scene that uses every renderer: primitives, a generated facade, a line, a trail, particles, shadows, sky and fog.</summary>
public static class ShowcaseScene
{
    /// <summary>
    /// The name is also the key under which the scene is registered, so whoever starts it through
    /// the --scene option must use the same text.
    /// </summary>
    public const string Name = "Showcase";

    /// <summary>The same scene with the sky blended to its night look (lit windows, stars, dim sun).</summary>
    public const string NightName = "Showcase Night";

    /// <summary>The showcase that takes a picture from inside the game and then quits by itself.</summary>
    public const string QuitName = "Showcase Quit";

    /// <summary>Marker colours: a red post stands at +x (right of the view), a blue one at -x (left).</summary>
    public static readonly Color RightMarker = new(0.95f, 0.1f, 0.1f);

    /// <summary>
    /// Primitives paints the two posts with these fields. The post materials are not marked unlit
    /// and the scene has fog, so pixels in a picture need not equal these values exactly; match
    /// them with some tolerance.
    /// </summary>
    public static readonly Color LeftMarker = new(0.1f, 0.2f, 0.95f);

    /// <summary>
    /// Adds every picture scene to one catalog, so a single program can open any of them by name.
    /// The lambdas run later, when a scene is built, and each receives the runtime it should fill.
    /// </summary>
    public static void Register(SceneCatalog catalog)
    {
        ArgumentNullException.ThrowIfNull(catalog);
        ShotScenes.Register(catalog);
        MenuShots.Register(catalog);
        HeroShots.Register(catalog);
        DailyRewardShots.Register(catalog);
        FightShots.Register(catalog);
        GunShots.Register(catalog);
        CarShots.Register(catalog);
        PhoneShots.Register(catalog);
        ClassicShots.Register(catalog);
        CompanionShots.Register(catalog);
        catalog.Register(Name, r => Build(r, 0f));
        catalog.Register(NightName, r => Build(r, 1f));
        catalog.Register(QuitName, r =>
        {
            // The same day scene, with one more object that carries the capture component. The
            // picture goes to the data directory from the runtime's options, or to the working
            // directory when none is set.
            Build(r, 0f);
            var q = new GameObject(r, "Quitter").AddComponent<CaptureThenQuit>();
            q.ShotPath = Path.Combine(r.Options.DataDirectory ?? ".", "in-game.png");
        });
    }

    /// <summary>
    /// Expects night between 0 for day and 1 for full night; nothing here clamps it. A value
    /// between gives a dusk: 0.5 makes the fog intensity 0.75 and the window glow 0.55.
    /// </summary>
    public static void Build(Runtime runtime, float night)
    {
        var settings = RenderWorld.Of(runtime).Settings;
        settings.Skybox = Sky.CreateMaterial();
        settings.Skybox.SetFloat(Sky.Transition, night);
        // Fog keeps half of its intensity at full night: 1 - 0.5 * 1 = 0.5.
        settings.Skybox.SetFloat(Sky.FogIntensity, 1f - (0.5f * night));
        settings.Fog = true;
        settings.FogDensity = 0.012f;

        var cam = new GameObject(runtime, "Main Camera") { Tag = Camera.MainCameraTag };
        cam.AddComponent<Camera>().FieldOfView = 60f;
        // Stands 13 units in front of the posts, which are at z = 0, and looks slightly down.
        // Moving it to the far side of the scene would swap the left and right markers in the
        // picture.
        cam.Transform.Position = new Vector3(0f, 5f, -13f);
        cam.Transform.LookAt(new Vector3(0f, 2f, 4f));

        var sun = new GameObject(runtime, "Sun");
        sun.AddComponent<Light>().Intensity = 1.05f;
        sun.Transform.Rotation = Quat.Euler(50f, -35f, 0f);

        Ground(runtime);
        Primitives(runtime);
        // Both buildings stand behind the row of crates and on opposite sides. The left one is 18
        // units high and the right one 27, at 3 units per floor.
        Building(runtime, new Vector3(-9f, 0f, 10f), 6, 4, night);
        Building(runtime, new Vector3(9f, 0f, 12f), 9, 5, night);
        Effects(runtime);
        AddWidgets(runtime);
    }

    // Every widget of the interface toolkit, and a rigged figure.
    private static void AddWidgets(Runtime runtime)
    {
        var figure = new GameObject(runtime, "Figure");
        figure.Transform.Position = new Vector3(-3f, 0f, 2f);
        // A yaw of 160 degrees turns the figure's front almost to the camera, which stands on the
        // -z side; at 0 it would show its back.
        figure.Transform.Rotation = Quat.Euler(0f, 160f, 0f);
        HumanoidRig.Build(figure, 1.8f);
        figure.AddComponent<BlobShadow>();

        var canvas = UiKit.Canvas(runtime, "Canvas").Transform;
        // Offsets are measured from the named anchor with y pointing up, so a widget at the top
        // needs a negative y to come into view, and one at the right a negative x. Children of the
        // panel are placed relative to it in the same way.
        var panel = UiKit.Panel(canvas, "Panel", UiKit.TopLeft, new Vector2(20f, -20f), new Vector2(330f, 300f));
        UiKit.Label(panel.Transform, "Title", "Show<color=#ffcc33>case</color>", UiKit.Top, new Vector2(0f, -10f), new Vector2(300f, 40f), 30f);
        // The button is here for its looks, so its click action does nothing; Enter is passed as
        // its key.
        UiKit.Button(panel.Transform, "Play", "Play", UiKit.Top, new Vector2(0f, -60f), new Vector2(240f, 50f), () => { }, Key.Enter);
        var toggle = UiKit.Element(panel.Transform, "Toggle", UiKit.TopLeft, new Vector2(20f, -125f), new Vector2(36f, 36f));
        var box = toggle.AddComponent<Image>();
        box.Color = new Color(0.9f, 0.9f, 0.9f);
        var check = UiKit.Stretched(toggle.Transform, "Check", 7f).AddComponent<Image>();
        check.Color = new Color(0.2f, 0.75f, 0.3f);
        var t = toggle.AddComponent<Toggle>();
        // The toggle gets the check mark as its graphic, not the box around it, so the two images
        // keep separate roles.
        t.Graphic = check;
        t.IsOn = true;
        UiKit.Label(panel.Transform, "ToggleLabel", "Music", UiKit.TopLeft, new Vector2(66f, -125f), new Vector2(120f, 36f), 22f, TextAnchor.MiddleLeft);

        var sliderGo = UiKit.Element(panel.Transform, "Slider", UiKit.TopLeft, new Vector2(20f, -180f), new Vector2(290f, 24f));
        sliderGo.AddComponent<Image>().Color = new Color(0.2f, 0.2f, 0.25f);
        var fill = UiKit.Stretched(sliderGo.Transform, "Fill", 3f);
        fill.AddComponent<Image>().Color = new Color(0.95f, 0.55f, 0.1f);
        var slider = sliderGo.AddComponent<Slider>();
        // The slider is handed the fill's rectangle, while the darker image on its own object
        // serves as the track behind it.
        slider.FillRect = fill.GetComponent<RectTransform>();
        slider.Value = 0.6f;

        var dropGo = UiKit.Element(panel.Transform, "Quality", UiKit.TopLeft, new Vector2(20f, -225f), new Vector2(290f, 40f));
        dropGo.AddComponent<Image>().Color = new Color(0.85f, 0.85f, 0.9f);
        var caption = UiKit.Stretched(dropGo.Transform, "Caption", 6f).AddComponent<Text>();
        caption.Color = Color.Black;
        caption.FontSize = 22f;
        caption.Alignment = TextAnchor.MiddleLeft;
        var drop = dropGo.AddComponent<Dropdown>();
        drop.CaptionText = caption;
        drop.SetOptions(["Low", "Medium", "High"]);
        drop.Value = 1;

        var list = UiKit.Panel(canvas, "List", UiKit.TopRight, new Vector2(-20f, -20f), new Vector2(220f, 200f));
        // The content is 400 units high in a 200-unit list, so about half the rows lie outside it.
        // The mask goes on the list, the parent of the content, to clip them.
        list.GameObject.AddComponent<RectMask>();
        var content = UiKit.Element(list.Transform, "Content", UiKit.TopLeft, new Vector2(0f, 0f), new Vector2(220f, 400f));
        for (var i = 0; i < 10; i++)
        {
            // Rows are 34 high and start 38 apart, which leaves a gap of 4. The tenth starts at
            // -350 and ends at -384, just inside the content's 400; more rows need a taller
            // content.
            UiKit.Label(content.Transform, $"Row{i}", $"Level {i + 1}", UiKit.TopLeft, new Vector2(14f, -8f - (i * 38f)), new Vector2(190f, 34f), 22f, TextAnchor.MiddleLeft);
        }

        list.GameObject.AddComponent<ScrollRect>().Content = content.GetComponent<RectTransform>();

        var coin = UiKit.Element(canvas, "Timer", UiKit.Top, new Vector2(0f, -20f), new Vector2(90f, 90f)).AddComponent<Image>();
        coin.Sprite = UiSprites.Circle(128);
        coin.Color = new Color(1f, 0.8f, 0.1f);
        coin.Type = ImageType.Filled;
        coin.FillMethod = FillMethod.Radial360;
        // Fills 70 percent of the disc, so the picture shows a partly swept radial image and not a
        // plain circle.
        coin.FillAmount = 0.7f;
        var bar = UiKit.Bar(canvas, "Health", UiKit.Top, new Vector2(0f, -125f), new Vector2(300f, 26f), new Color(0.25f, 0.85f, 0.35f));
        bar.FillAmount = 0.65f;

        var stick = UiKit.Element(canvas, "Joystick", UiKit.BottomLeft, new Vector2(40f, 40f), new Vector2(200f, 200f));
        var ring = stick.AddComponent<Image>();
        ring.Sprite = UiSprites.Circle(128, 10f);
        ring.Color = new Color(1f, 1f, 1f, 0.55f);
        // The knob is a child of the stick, so it is placed from the centre of the ring and moves
        // with it.
        var knob = UiKit.Element(stick.Transform, "Knob", UiKit.Center, Vector2.Zero, new Vector2(90f, 90f));
        var knobImage = knob.AddComponent<Image>();
        knobImage.Sprite = UiSprites.Circle(128);
        knobImage.Color = new Color(1f, 1f, 1f, 0.8f);
        var joystick = stick.AddComponent<TouchJoystick>();
        joystick.Knob = knob.GetComponent<RectTransform>();
        joystick.Radius = 70f;

        var jump = UiKit.Element(canvas, "Jump", UiKit.BottomRight, new Vector2(-60f, 60f), new Vector2(130f, 130f));
        var jumpImage = jump.AddComponent<Image>();
        jumpImage.Sprite = UiSprites.Circle(128);
        jumpImage.Color = new Color(0.2f, 0.6f, 1f, 0.85f);
        jump.AddComponent<TouchButton>().TargetImage = jumpImage;
        UiKit.Label(jump.Transform, "JumpLabel", "JUMP", UiKit.Center, Vector2.Zero, new Vector2(120f, 40f), 26f);

        new GameObject(runtime, "Gui").AddComponent<ShowcaseGui>();
    }

    /// <summary>
    /// Puts one mesh with one material into the scene. It returns the renderer so that callers can
    /// reach the new object, for example to add a blob shadow.
    /// </summary>
    private static MeshRenderer Solid(Runtime runtime, string name, Mesh mesh, Material material, Vector3 position, Vector3 scale)
    {
        var go = new GameObject(runtime, name);
        go.Transform.Position = position;
        go.Transform.LocalScale = scale;
        return go.AddComponent<MeshRenderer>().Set(mesh, material);
    }

    /// <summary>
    /// Lays three flat surfaces over each other, at heights 0, 0.01 and 0.02. The small steps
    /// decide which one shows: at equal heights they would flicker through each other.
    /// </summary>
    private static void Ground(Runtime runtime)
    {
        var grass = new Material("Grass") { Color = new Color(0.35f, 0.55f, 0.3f) };
        grass.MainTexture = TextureFactory.Checker(Color.White, new Color(0.85f, 0.9f, 0.85f), 8, 64);
        grass.TextureScale = new Vector2(8f, 8f);
        Solid(runtime, "Ground", Mesh.Plane, grass, Vector3.Zero, new Vector3(12f, 1f, 12f));

        var road = new Material("Road") { MainTexture = TextureFactory.Road(2), TextureScale = new Vector2(1f, 12f) };
        // Centred at z = 20 and 100 long, the road runs from -30 to 70, from behind the camera
        // into the distance. Its texture repeats 12 times, about once every 8.3 units.
        Solid(runtime, "Road", Mesh.Quad, road, new Vector3(0f, 0.01f, 20f), new Vector3(8f, 1f, 100f));
        var crossing = new Material("Crossing") { MainTexture = TextureFactory.Crossing() };
        Solid(runtime, "Crossing", Mesh.Quad, crossing, new Vector3(0f, 0.02f, 2f), new Vector3(8f, 1f, 4f));
    }

    private static void Primitives(Runtime runtime)
    {
        var crate = new Material("Crate") { Color = new Color(0.85f, 0.65f, 0.35f) };
        for (var i = 0; i < 8; i++)
        {
            // Eight unit crates with centres 2 apart, from x = -7 to 7, leave gaps as wide as a
            // crate. A height of 0.5 rests them on the ground.
            Solid(runtime, "Crate " + i, Mesh.Box, crate, new Vector3(-7f + (i * 2f), 0.5f, 6f), Vector3.One);
        }

        // The posts mirror each other at x = 5 and -5 and differ in colour only, so a flipped
        // picture shows up as swapped colours. Half of their height of 3 is the centre's y.
        Solid(runtime, "Right post", Mesh.Box, new Material("Red") { Color = RightMarker }, new Vector3(5f, 1.5f, 0f), new Vector3(1f, 3f, 1f));
        Solid(runtime, "Left post", Mesh.Box, new Material("Blue") { Color = LeftMarker }, new Vector3(-5f, 1.5f, 0f), new Vector3(1f, 3f, 1f));

        var ball = new Material("Ball") { Color = new Color(0.95f, 0.85f, 0.2f) };
        var glow = new Material("Glow") { Color = new Color(0.2f, 0.9f, 0.9f), EmissionColor = new Color(0.1f, 0.5f, 0.5f) };
        var s1 = Solid(runtime, "Ball", Mesh.Sphere, ball, new Vector3(-2f, 1.2f, 2f), new Vector3(1.6f));
        s1.GameObject.AddComponent<BlobShadow>().Radius = 1f;
        Solid(runtime, "Glow ball", Mesh.Sphere, glow, new Vector3(2.5f, 0.8f, 3f), Vector3.One).GameObject.AddComponent<BlobShadow>();
        Solid(runtime, "Pillar", Mesh.Cylinder, new Material("Stone") { Color = new Color(0.7f, 0.7f, 0.72f) }, new Vector3(0f, 1f, 8f), new Vector3(1f, 1f, 1f));

        var suit = new Material("Suit") { MainTexture = TextureFactory.Suit(new Color(0.8f, 0.1f, 0.1f), new Color(0.1f, 0.1f, 0.5f), "web") };
        var hero = Solid(runtime, "Hero", Mesh.Capsule, suit, new Vector3(0.5f, 1f, 0f), new Vector3(0.8f, 1f, 0.8f));
        hero.GameObject.AddComponent<BlobShadow>().Radius = 0.7f;

        // The alpha of 0.45 makes this the see-through solid of the scene; the others use opaque
        // colours.
        var glass = new Material("Glass") { Color = new Color(0.6f, 0.8f, 1f, 0.45f) };
        Solid(runtime, "Glass", Mesh.Box, glass, new Vector3(-3.5f, 1f, -1f), new Vector3(1.5f, 2f, 0.2f));
    }

    /// <summary>
    /// Takes the point on the ground under the middle of the building. Each floor adds 3 units of
    /// height and each column 1.5 of width and depth, so 6 floors and 4 columns give a box 6 by 18
    /// by 6.
    /// </summary>
    private static void Building(Runtime runtime, Vector3 foot, int floors, int columns, float night)
    {
        var m = new Material("Facade")
        {
            MainTexture = TextureFactory.Facade(floors, columns, new Color(0.75f, 0.68f, 0.6f), new Color(0.35f, 0.5f, 0.65f), false, floors),
            EmissionTexture = TextureFactory.Facade(floors, columns, Color.Black, Color.Black, true, floors),
            EmissionColor = Color.White * (0.1f + (0.9f * night)),
        };
        // The box is placed by its centre, hence the lift by half the height: 6 floors are 18
        // high, so the centre is at 9. The emission above leaves a faint 0.1 by day and reaches 1
        // at night.
        Solid(runtime, "Building", Mesh.Box, m, foot + new Vector3(0f, floors * 1.5f, 0f), new Vector3(columns * 1.5f, floors * 3f, columns * 1.5f));
    }

    /// <summary>
    /// Adds the renderers that are not solid meshes: a line that narrows along four points, a
    /// moving comet with a trail, and a particle fountain.
    /// </summary>
    private static void Effects(Runtime runtime)
    {
        var line = new GameObject(runtime, "Line").AddComponent<LineRenderer>();
        line.SetPositions([new Vector3(-6f, 0.3f, -2f), new Vector3(-4f, 2.5f, -1f), new Vector3(-2f, 0.5f, -1.5f), new Vector3(0f, 3f, -1f)]);
        line.SetWidth(0.25f, 0.08f);
        line.SetColors(new Color(1f, 0.3f, 0.9f), new Color(1f, 1f, 0.2f));

        var comet = new GameObject(runtime, "Comet");
        // The trail needs a moving object, and this component supplies the motion; a comet at rest
        // would draw no streak behind it.
        comet.AddComponent<Orbit>().Centre = new Vector3(4f, 3f, 6f);
        comet.AddComponent<MeshRenderer>().Set(Mesh.Sphere, new Material("Comet") { Color = Color.White, Unlit = true });
        comet.Transform.LocalScale = new Vector3(0.4f);
        var trail = comet.AddComponent<TrailRenderer>();
        trail.Time = 0.8f;
        trail.StartWidth = 0.35f;
        trail.StartColor = new Color(1f, 0.6f, 0.1f);
        // An alpha of 0 at the end lets the trail fade out instead of stopping at a hard edge.
        trail.EndColor = new Color(1f, 0.1f, 0.1f, 0f);

        var fountain = new GameObject(runtime, "Fountain");
        fountain.Transform.Position = new Vector3(-1f, 0.2f, 10f);
        // Turns the forward axis from +z to straight up, so the cone of particles sprays into the
        // air and not along the ground.
        fountain.Transform.Rotation = Quat.Euler(-90f, 0f, 0f);
        var ps = fountain.AddComponent<ParticleSystem>();
        ps.EmissionRate = 120f;
        ps.StartSpeed = 7f;
        ps.StartLifetime = 1.6f;
        ps.StartSize = 0.35f;
        ps.GravityModifier = 0.8f;
        ps.ConeAngle = 15f;
        ps.StartColor = new Color(0.5f, 0.8f, 1f);
        ps.EndColor = new Color(1f, 1f, 1f, 0f);
        // The burst at time 0 puts 60 particles in the air at once, before the steady flow has
        // built up. At 120 a second living 1.6 seconds, that flow levels out near 192.
        ps.AddBurst(0f, 60);
    }
}
