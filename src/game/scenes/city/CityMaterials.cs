using System.Numerics;
using HeroCity.Platform;

namespace HeroCity.Game;

/// <summary>The few materials the whole city shares, made once per build.</summary>
internal sealed class CityMaterials
{
    /// <summary>Texture tiles in metres: road pattern length, sidewalk slab, plaza slab, grass, lot concrete.</summary>
    public const float RoadTile = 12f;

    public const float SidewalkTile = 2f;

    public const float PlazaTile = 3f;

    public const float GrassTile = 6f;

    public const float LotTile = 4f;

    private readonly List<Material> all = new();

    public CityMaterials()
    {
        var asphalt = new Color(0.21f, 0.21f, 0.23f);
        Road = Add(new Material("Road") { MainTexture = TextureFactory.Road(4) });
        Crossing = Add(new Material("Crossing") { MainTexture = TextureFactory.Crossing(8) });
        Junction = Add(new Material("Junction") { MainTexture = CityTextures.Grain("asphalt", asphalt, 0.06f, 3) });
        Sidewalk = Add(new Material("Sidewalk") { MainTexture = CityTextures.Paving("sidewalk", new Color(0.66f, 0.65f, 0.62f), 5) });
        Kerb = Add(new Material("Kerb") { MainTexture = CityTextures.Grain("kerb", new Color(0.56f, 0.56f, 0.55f), 0.06f, 15) });
        Plaza = Add(new Material("Plaza") { MainTexture = CityTextures.Paving("plaza", new Color(0.74f, 0.64f, 0.52f), 7) });
        Lot = Add(new Material("Lot") { MainTexture = CityTextures.Grain("lot", new Color(0.5f, 0.5f, 0.48f), 0.08f, 9) });
        Grass = Add(new Material("Grass") { MainTexture = CityTextures.Grain("grass", new Color(0.3f, 0.52f, 0.24f), 0.15f, 11) });
        Quay = Add(new Material("Quay") { MainTexture = CityTextures.Paving("quay", new Color(0.55f, 0.54f, 0.52f), 13) });
        Barrier = Add(new Material("Barrier") { Color = new Color(0.8f, 0.78f, 0.72f) });
        Water = Add(new Material("Water") { Color = new Color(0.12f, 0.28f, 0.42f) });
        Roof = Add(new Material("Roofs"));
        Furniture = Add(new Material("Street furniture"));
        LampHead = Add(new Material("Lamp head") { Color = new Color(0.95f, 0.92f, 0.8f) });
        LampLight = Add(new Material("Lamp light") { MainTexture = TextureFactory.SoftDot(), Color = new Color(1f, 0.82f, 0.5f, 0f), Unlit = true });

        var facades = new List<Material>();
        for (var s = 0; s < BuildingPlan.StyleCount; s++)
        {
            facades.Add(Add(new Material($"Facade {s}")
            {
                MainTexture = CityTextures.Facade(s, false),
                EmissionTexture = CityTextures.Facade(s, true),
                EmissionColor = Color.Black,
            }));
        }

        Facades = facades;
    }

    public IReadOnlyList<Material> All => all;

    public IReadOnlyList<Material> Facades { get; }

    public Material Road { get; }

    public Material Crossing { get; }

    public Material Junction { get; }

    public Material Sidewalk { get; }

    public Material Kerb { get; }

    public Material Plaza { get; }

    public Material Lot { get; }

    public Material Grass { get; }

    public Material Quay { get; }

    public Material Barrier { get; }

    public Material Water { get; }

    /// <summary>Roof slabs, water tanks and vents: one white material, their colours in the vertices.</summary>
    public Material Roof { get; }

    /// <summary>Lamp posts, trees and benches: one white material, their colours in the vertices.</summary>
    public Material Furniture { get; }

    public Material LampHead { get; }

    /// <summary>The pool of light a lamp casts on the street at night (see-through, unlit).</summary>
    public Material LampLight { get; }

    /// <summary>Colours of the pieces drawn with the shared white materials.</summary>
    public static Color RoofColor => new(0.36f, 0.36f, 0.38f);

    public static Color TankColor => new(0.45f, 0.32f, 0.24f);

    public static Color VentColor => new(0.7f, 0.72f, 0.74f);

    public static Color MetalColor => new(0.18f, 0.2f, 0.22f);

    public static Color BarkColor => new(0.36f, 0.25f, 0.16f);

    public static Color WoodColor => new(0.55f, 0.38f, 0.22f);

    public static IReadOnlyList<Color> LeafColors { get; } = [new(0.22f, 0.46f, 0.2f), new(0.16f, 0.36f, 0.18f), new(0.28f, 0.5f, 0.22f)];

    /// <summary>Tints a building's facade may take over its style's colours.</summary>
    public static IReadOnlyList<Color> FacadeTints { get; } =
    [
        Color.White,
        new(1f, 0.9f, 0.8f),
        new(0.84f, 0.9f, 1f),
        new(0.78f, 0.78f, 0.8f),
        new(0.95f, 0.95f, 0.82f),
    ];

    /// <summary>The facade material of a style.</summary>
    public Material Facade(int style) => Facades[Math.Clamp(style, 0, BuildingPlan.StyleCount - 1)];

    private Material Add(Material m)
    {
        all.Add(m);
        return m;
    }

    /// <summary>A square texture tile of that many metres.</summary>
    public static Vector2 Tile(float metres) => new(metres, metres);
}
