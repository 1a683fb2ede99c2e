/*
 * Registers scenes in which a script plays the hero's controls, one per Moment in the playground
 * and one run through a generated city. Each scene adds a HeroShots object and sets its Shot.
 * Update then adds up the game time and injects axes and buttons into the InputSystem at fixed
 * times, so the hero moves through its usual input handling.
 */
using HeroCity.Game;
using HeroCity.Platform;

namespace HeroCity.Desktop.Tests;

/// <summary>The hero playground with its controls played by a script, for pictures: running, crawling, grappling, swinging.</summary>
public sealed class HeroShots : Behaviour
{
    public enum Moment
    {
        Run,
        Wall,
        Grapple,
        Swing,
    }

    public Moment Shot;

    private float t;

    public static void Register(SceneCatalog catalog)
    {
        ArgumentNullException.ThrowIfNull(catalog);
        HeroPlayground.Register(catalog);
        catalog.Register("Hero City", r =>
        {
            var layout = CityLayout.Generate(GameplayScene.CitySettings);
            HeroPlayground.Daylight(r);
            CityBuilder.Build(r, layout);
            // Middle street in both directions, so the hero starts on a crossing near the centre
            // of the city.
            HeroSetup.AddTo(r, new System.Numerics.Vector3(layout.StreetCenter(layout.Settings.BlocksX / 2, true), 0f, layout.StreetCenter(layout.Settings.BlocksZ / 2, false)));
            new GameObject(r, "HeroShots").AddComponent<HeroShots>().Shot = Moment.Run;
        });
        foreach (var m in Enum.GetValues<Moment>())
        {
            catalog.Register($"{HeroPlayground.Name} {m}", r =>
            {
                HeroPlayground.Build(r);
                new GameObject(r, "HeroShots").AddComponent<HeroShots>().Shot = m;
            });
        }
    }

    // Presses and releases happen on crossing a time, so a long first frame cannot skip them.
    private static void Press(InputSystem input, string button, bool down, bool up)
    {
        if (down)
        {
            input.InjectButton(button, true);
        }
        else if (up)
        {
            input.InjectButton(button, false);
        }
    }

    protected override void Update()
    {
        var input = InputSystem.Of(Runtime);
        var before = t;
        t += Time.DeltaTime;
        // True in a single frame for each time: going from 0.28 to 0.31 crosses 0.3, and the next
        // frame starts past it.
        bool Crossed(float at) => before < at && t >= at;
        switch (Shot)
        {
            case Moment.Run:
                input.InjectAxis("VerticalJoystick", 1f);
                input.InjectAxis("HorizontalJoystick", t > 0.6f ? 0.35f : 0f);
                input.InjectButton("Sprint", true);
                break;
            case Moment.Wall:
                if (Crossed(0.05f))
                {
                    // The order matters: the hero is placed first, jumps at 0.3 s, and only from
                    // 0.5 s is the crawl axis pushed.
                    Runtime.FindWithTag("Player")!.Transform.Position = new System.Numerics.Vector3(0f, 0f, -9f);
                }

                Press(input, "Jump", Crossed(0.3f), Crossed(0.4f));
                input.InjectAxis("VCrawlJoystick", t > 0.5f ? 0.7f : null);
                if (Crossed(0.6f))
                {
                    var orbit = Runtime.Find("CameraRig")!.GetComponent<HeroCamera>()!;
                    orbit.Yaw = -35f;
                    orbit.Pitch = 20f;
                }

                break;
            case Moment.Grapple:
                if (Crossed(0.05f))
                {
                    // A negative pitch looks up; it is set before Dock is pressed at 0.2 s, so the
                    // grapple starts with the view already raised.
                    Runtime.Find("CameraRig")!.GetComponent<HeroCamera>()!.Pitch = -22f;
                }

                Press(input, "Dock", Crossed(0.2f), Crossed(0.35f));
                break;
            case Moment.Swing:
                input.InjectAxis("VerticalJoystick", 1f);
                // Two separate presses, 0.3 to 0.4 s and 0.75 to 0.85 s; the release between them
                // is what makes the second a new press.
                Press(input, "Jump", Crossed(0.3f) || Crossed(0.75f), Crossed(0.4f) || Crossed(0.85f));
                break;
        }
    }
}
