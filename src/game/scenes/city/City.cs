using System.Numerics;
using HeroCity.Platform;

namespace HeroCity.Game;

/// <summary>
/// A built city: its root object, the layout it came from, the places people can walk and spawn, the junctions,
/// the buildings, and the shared materials (with a day-to-night switch for lit windows and street lamps).
/// </summary>
public sealed class City
{
    private readonly IReadOnlyList<Material> facades;
    private readonly Material lampHead;
    private readonly Texture[] litWindows;
    private readonly MeshRenderer? lampLight;

    internal City(CityLayout layout, GameObject root, CityParts parts, NavGraph graph)
    {
        Layout = layout;
        Root = root;
        Walkable = parts.Walkable;
        Crossings = parts.Crossings;
        SpawnPoints = parts.SpawnPoints;
        Buildings = parts.Buildings;
        Materials = parts.Materials.All;
        facades = parts.Materials.Facades;
        litWindows = facades.Select(f => f.EmissionTexture!).ToArray();
        lampHead = parts.Materials.LampHead;
        lampLight = parts.LampLight;
        Graph = graph;
    }

    /// <summary>Height of the sidewalks, plazas and parks above the roadway.</summary>
    public const float KerbHeight = 0.15f;

    /// <summary>The object every part of the city hangs under ("City").</summary>
    public GameObject Root { get; }

    /// <summary>The layout the city was built from.</summary>
    public CityLayout Layout { get; }

    /// <summary>Where pedestrians may walk: sidewalks, crossings, plazas and parks (heights on their surfaces).</summary>
    public IReadOnlyList<WalkableRect> Walkable { get; }

    /// <summary>The pedestrian crossings over the roadway.</summary>
    public IReadOnlyList<WalkableRect> Crossings { get; }

    /// <summary>Points on sidewalks where people can appear.</summary>
    public IReadOnlyList<Vector3> SpawnPoints { get; }

    /// <summary>Centres of the junctions, on the roadway.</summary>
    public IReadOnlyList<Vector3> Junctions => Layout.Junctions;

    /// <summary>Every building object (its collider on the climbable layer).</summary>
    public IReadOnlyList<GameObject> Buildings { get; }

    /// <summary>Every material the city uses, each shared by many pieces.</summary>
    public IReadOnlyList<Material> Materials { get; }

    /// <summary>The pedestrians' walkable graph (also set on the runtime's navigation).</summary>
    public NavGraph Graph { get; }

    /// <summary>How far toward night the city looks (0 day, 1 night).</summary>
    public float Night { get; private set; }

    /// <summary>Blends the city toward night: windows light up and lamps glow as t goes from 0 to 1.</summary>
    public void SetNight(float t)
    {
        t = float.IsFinite(t) ? Mathx.Clamp01(t) : 0f;
        Night = t;
        // By day the lit-window map is left off, so facades cost one texture read, not two.
        for (var i = 0; i < facades.Count; i++)
        {
            facades[i].EmissionColor = Color.White * t;
            facades[i].EmissionTexture = t > 0f ? litWindows[i] : null;
        }

        lampHead.EmissionColor = new Color(1f, 0.85f, 0.55f) * (0.05f + (0.95f * t));
        if (lampLight is { } pools)
        {
            // The pools of light are left out by day: see-through pieces cost the renderer even when clear.
            var c = pools.SharedMaterial!.Color;
            pools.SharedMaterial.Color = c with { A = 0.6f * t };
            pools.Enabled = t > 0.05f;
        }
    }
}
