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
        Roof = Add(new Material("Roof") { Color = new Color(0.36f, 0.36f, 0.38f) });
        Tank = Add(new Material("Tank") { Color = new Color(0.45f, 0.32f, 0.24f) });
        Vent = Add(new Material("Vent") { Color = new Color(0.7f, 0.72f, 0.74f) });
        Metal = Add(new Material("Lamp post") { Color = new Color(0.18f, 0.2f, 0.22f) });
        LampHead = Add(new Material("Lamp head") { Color = new Color(0.95f, 0.92f, 0.8f) });
        LampLight = Add(new Material("Lamp light") { MainTexture = TextureFactory.SoftDot(), Color = new Color(1f, 0.82f, 0.5f, 0f), Unlit = true });
        Bark = Add(new Material("Bark") { Color = new Color(0.36f, 0.25f, 0.16f) });
        Leaves = [Add(new Material("Leaves") { Color = new Color(0.22f, 0.46f, 0.2f) }), Add(new Material("Leaves dark") { Color = new Color(0.16f, 0.36f, 0.18f) })];
        Wood = Add(new Material("Bench") { Color = new Color(0.55f, 0.38f, 0.22f) });

        var facades = new List<Material>();
        for (var s = 0; s < BuildingSpec.StyleCount; s++)
        {
            for (var t = 0; t < CityTextures.Tints; t++)
            {
                facades.Add(Add(new Material($"Facade {s}.{t}")
                {
                    MainTexture = CityTextures.Facade(s, t, false),
                    EmissionTexture = CityTextures.Facade(s, t, true),
                    EmissionColor = Color.Black,
                }));
            }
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

    public Material Roof { get; }

    public Material Tank { get; }

    public Material Vent { get; }

    public Material Metal { get; }

    public Material LampHead { get; }

    /// <summary>The pool of light a lamp casts on the street at night (see-through, unlit).</summary>
    public Material LampLight { get; }

    public Material Bark { get; }

    public IReadOnlyList<Material> Leaves { get; }

    public Material Wood { get; }

    /// <summary>The facade material of a style and tint.</summary>
    public Material Facade(int style, int tint) => Facades[(Math.Clamp(style, 0, BuildingSpec.StyleCount - 1) * CityTextures.Tints) + Math.Clamp(tint, 0, CityTextures.Tints - 1)];

    private Material Add(Material m)
    {
        all.Add(m);
        return m;
    }

    /// <summary>A square texture tile of that many metres.</summary>
    public static Vector2 Tile(float metres) => new(metres, metres);
}
