/*
 * Builds the generated city with matching sky, fog, light and camera, in four registered variants
 * made from two choices: night as 0 or 1, and street or above. Build sets the render settings,
 * generates the city, adds the sun and then lets Place position the camera, which needs the
 * finished city's layout.
 */
using System.Numerics;
using HeroCity.Game;
using HeroCity.Platform;

namespace HeroCity.Desktop.Tests;

/// <summary>The generated city with sun, sky and fog, seen from the street or from above, by day or by night.</summary>
public static class CityPreviewScene
{
    public const string Name = "City Preview";
    public const string NightName = "City Preview Night";
    public const string AboveName = "City Preview Above";
    public const string AboveNightName = "City Preview Above Night";

    public static void Register(SceneCatalog catalog)
    {
        ArgumentNullException.ThrowIfNull(catalog);
        catalog.Register(Name, r => Build(r, 0f, false));
        catalog.Register(NightName, r => Build(r, 1f, false));
        catalog.Register(AboveName, r => Build(r, 0f, true));
        catalog.Register(AboveNightName, r => Build(r, 1f, true));
    }

    /// <summary>
    /// Night is a blend from 0 (day) to 1 (night) that drives sky, fog, ambient light, sun and city
    /// together: the sun's intensity goes from 1.05 to 0.25, and 0.5 gives 0.65.
    /// </summary>
    public static City Build(Runtime runtime, float night, bool above)
    {
        var settings = RenderWorld.Of(runtime).Settings;
        settings.Skybox = Sky.CreateMaterial();
        settings.Skybox.SetFloat(Sky.Transition, night);
        settings.Skybox.SetFloat(Sky.FogIntensity, 1f - (0.5f * night));
        settings.Fog = true;
        settings.DrawDistance = 400f;
        // The high camera looks across much more air, so it gets a third of the street's fog
        // density to keep the city visible.
        settings.FogDensity = above ? 0.001f : 0.003f;
        settings.AmbientLight = Color.Lerp(new Color(0.42f, 0.45f, 0.52f), new Color(0.2f, 0.21f, 0.3f), night);
        settings.FogColor = Color.Lerp(new Color(0.7f, 0.78f, 0.86f), new Color(0.08f, 0.09f, 0.14f), night);

        var city = CityBuilder.Build(runtime, CityLayout.Generate(new CitySettings()));
        city.SetNight(night);

        var sun = new GameObject(runtime, "Sun");
        var light = sun.AddComponent<Light>();
        light.Intensity = 1.05f - (0.8f * night);
        sun.Transform.Rotation = Quat.Euler(50f, -35f, 0f);
        settings.Sun = light;

        var cam = new GameObject(runtime, "Main Camera") { Tag = Camera.MainCameraTag };
        cam.AddComponent<Camera>().FieldOfView = 60f;
        Place(cam.Transform, city, above);
        return city;
    }

    /// <summary>Puts the camera on a sidewalk looking down a street, or high above the city looking over it.</summary>
    public static void Place(Transform t, City city, bool above)
    {
        ArgumentNullException.ThrowIfNull(t);
        ArgumentNullException.ThrowIfNull(city);
        var l = city.Layout;
        if (above)
        {
            // Stands near the corner of lowest X and Z, at nine tenths of the half extents, and
            // looks down at the middle of the city.
            t.Position = new Vector3(-l.HalfExtents.X * 0.9f, 140f, -l.HalfExtents.Y * 0.9f);
            t.LookAt(new Vector3(0f, 0f, 0f));
            return;
        }

        // Half the street width reaches the edge of the road, and 2 more units step onto the
        // sidewalk.
        var x = l.StreetCenter(2, true) + (l.Settings.StreetWidth / 2f) + 2f;
        t.Position = new Vector3(x, 1.8f, l.StreetCenter(1, false) - 20f);
        // Aims three streets further on and slightly across the road, with the target at 6 against
        // an eye at 1.8, so the view tilts up towards the buildings.
        t.LookAt(new Vector3(l.StreetCenter(2, true) - 1f, 6f, l.StreetCenter(4, false)));
    }
}
