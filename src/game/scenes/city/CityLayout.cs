using System.Numerics;
using HeroCity.Platform;

namespace HeroCity.Game;

/// <summary>
/// A city laid out from a seed: a grid of blocks with buildings on lots, plazas and parks, streets with four lanes
/// between them, sidewalks along every block, junctions where streets cross, and street furniture.
/// The city's centre is the origin; streets run along x and z.
/// </summary>
public sealed class CityLayout
{
    private CityLayout(CitySettings settings) => Settings = settings;

    /// <summary>How it was made.</summary>
    public CitySettings Settings { get; }

    /// <summary>Every block.</summary>
    public List<CityBlock> Blocks { get; } = new();

    /// <summary>Every building.</summary>
    public List<BuildingPlan> Buildings { get; } = new();

    /// <summary>Roadway rectangles (streets and junctions).</summary>
    public List<WalkableRect> Roads { get; } = new();

    /// <summary>Sidewalk rectangles.</summary>
    public List<WalkableRect> Sidewalks { get; } = new();

    /// <summary>Open ground of plazas and parks.</summary>
    public List<WalkableRect> Plazas { get; } = new();

    /// <summary>Centres of the junctions.</summary>
    public List<Vector3> Junctions { get; } = new();

    /// <summary>Street lamps, benches, trees, hydrants.</summary>
    public List<FurniturePlan> Furniture { get; } = new();

    /// <summary>Half the city's size along x and z: the edge that keeps the player inside.</summary>
    public Vector2 HalfExtents => new(Settings.SizeX / 2f, Settings.SizeZ / 2f);

    /// <summary>The x (or z) of the centre line of street number i (0 to blocks), counted from the west (south) edge.</summary>
    public float StreetCenter(int i, bool alongX)
    {
        var half = (alongX ? Settings.SizeX : Settings.SizeZ) / 2f;
        return -half + (Settings.StreetWidth / 2f) + (i * Settings.Pitch);
    }

    /// <summary>Lays out a city.</summary>
    public static CityLayout Generate(CitySettings settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        if (settings.BlocksX < 1 || settings.BlocksZ < 1 || settings.BlockSize < 20f || settings.StreetWidth < 6f)
        {
            throw new ArgumentOutOfRangeException(nameof(settings), "a city needs at least one block of 20 m and streets of 6 m");
        }

        var city = new CityLayout(settings);
        var rng = new GameRandom(settings.Seed);
        city.LayStreets();
        for (var bx = 0; bx < settings.BlocksX; bx++)
        {
            for (var bz = 0; bz < settings.BlocksZ; bz++)
            {
                city.LayBlock(bx, bz, rng);
            }
        }

        return city;
    }

    private static WalkableRect Rect(Vector3 center, Vector2 half) => WalkableRect.FromCenter(center, half.X * 2f, half.Y * 2f);

    private void LayStreets()
    {
        var s = Settings;
        var w = s.StreetWidth;
        for (var i = 0; i <= s.BlocksX; i++)
        {
            var x = StreetCenter(i, true);
            Roads.Add(Rect(new Vector3(x, 0f, 0f), new Vector2(w / 2f, s.SizeZ / 2f)));
        }

        for (var j = 0; j <= s.BlocksZ; j++)
        {
            var z = StreetCenter(j, false);
            Roads.Add(Rect(new Vector3(0f, 0f, z), new Vector2(s.SizeX / 2f, w / 2f)));
        }

        for (var i = 0; i <= s.BlocksX; i++)
        {
            for (var j = 0; j <= s.BlocksZ; j++)
            {
                Junctions.Add(new Vector3(StreetCenter(i, true), 0f, StreetCenter(j, false)));
            }
        }
    }

    private void LayBlock(int bx, int bz, GameRandom rng)
    {
        var s = Settings;
        var x0 = StreetCenter(bx, true) + (s.StreetWidth / 2f);
        var z0 = StreetCenter(bz, false) + (s.StreetWidth / 2f);
        var center = new Vector3(x0 + (s.BlockSize / 2f), 0f, z0 + (s.BlockSize / 2f));
        var half = s.BlockSize / 2f;

        // The two middle blocks stay open so every level has a plaza near the centre.
        var middle = bx == s.BlocksX / 2 && bz == s.BlocksZ / 2;
        var kind = middle || rng.Value < s.PlazaShare ? (rng.Value < 0.5f ? BlockKind.Park : BlockKind.Plaza) : BlockKind.Buildings;
        if (middle)
        {
            kind = BlockKind.Plaza;
        }

        var block = new CityBlock(bx, bz, center, half, kind);
        Blocks.Add(block);

        // Sidewalks: four strips along the block's edge.
        var sw = s.SidewalkWidth;
        Sidewalks.Add(Rect(center + new Vector3(0f, 0f, -half + (sw / 2f)), new Vector2(half, sw / 2f)));
        Sidewalks.Add(Rect(center + new Vector3(0f, 0f, half - (sw / 2f)), new Vector2(half, sw / 2f)));
        Sidewalks.Add(Rect(center + new Vector3(-half + (sw / 2f), 0f, 0f), new Vector2(sw / 2f, half)));
        Sidewalks.Add(Rect(center + new Vector3(half - (sw / 2f), 0f, 0f), new Vector2(sw / 2f, half)));

        // Lamps along the kerb, every 16 m.
        for (var t = -half + 4f; t <= half - 4f; t += 16f)
        {
            Furniture.Add(new FurniturePlan(FurnitureKind.Lamp, center + new Vector3(t, 0f, -half + 0.6f), 0f));
            Furniture.Add(new FurniturePlan(FurnitureKind.Lamp, center + new Vector3(t, 0f, half - 0.6f), 180f));
        }

        var inner = half - sw;
        if (kind != BlockKind.Buildings)
        {
            Plazas.Add(Rect(center, new Vector2(inner, inner)));
            var trees = kind == BlockKind.Park ? 14 : 4;
            for (var i = 0; i < trees; i++)
            {
                var p = center + new Vector3(rng.Range(-inner + 3f, inner - 3f), 0f, rng.Range(-inner + 3f, inner - 3f));
                Furniture.Add(new FurniturePlan(FurnitureKind.Tree, p, rng.Range(0f, 360f)));
            }

            for (var i = 0; i < 4; i++)
            {
                var a = i * 90f;
                var d = Vector3.Transform(new Vector3(0f, 0f, inner * 0.45f), Quat.Euler(0f, a, 0f));
                Furniture.Add(new FurniturePlan(FurnitureKind.Bench, center + d, a + 180f));
            }

            return;
        }

        // Buildings on a 2x2 or 3x2 grid of lots, with a little gap between them.
        var lotsX = rng.Range(2, 4);
        var lotsZ = rng.Range(2, 4);
        var lotW = inner * 2f / lotsX;
        var lotD = inner * 2f / lotsZ;
        for (var i = 0; i < lotsX; i++)
        {
            for (var j = 0; j < lotsZ; j++)
            {
                var gap = 1.5f;
                var w = lotW - gap;
                var d = lotD - gap;
                var lc = center + new Vector3(-inner + (lotW * (i + 0.5f)), 0f, -inner + (lotD * (j + 0.5f)));

                // Taller towers toward the centre of the city, lower houses near the edge.
                var fromCentre = new Vector2(lc.X / HalfExtents.X, lc.Z / HalfExtents.Y).Length();
                var tall = Mathx.Clamp01(1.1f - (fromCentre * 0.8f));
                var height = Mathx.Lerp(s.MinHeight, s.MaxHeight, tall * rng.Range(0.35f, 1f));
                var style = rng.Range(0, BuildingPlan.StyleCount);
                Buildings.Add(new BuildingPlan(lc, new Vector3(w, MathF.Round(height / 3.5f) * 3.5f, d), style));
            }
        }
    }
}
