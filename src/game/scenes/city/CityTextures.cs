using HeroCity.Platform;

namespace HeroCity.Game;

/// <summary>The city's generated textures: facades by style (day and lit windows), paving, asphalt, grass.</summary>
internal static class CityTextures
{
    /// <summary>Bays across one facade texture.</summary>
    public const int FacadeBays = 8;

    /// <summary>Floors down one facade texture.</summary>
    public const int FacadeFloors = 8;

    private const int Cell = 16;

    /// <summary>The wall colour of each style (buildings tint it further by their vertex colours).</summary>
    private static readonly Color[] Walls =
    [
        new(0.62f, 0.3f, 0.24f),
        new(0.3f, 0.35f, 0.42f),
        new(0.8f, 0.74f, 0.62f),
        new(0.88f, 0.85f, 0.78f),
        new(0.94f, 0.94f, 0.92f),
    ];

    private static readonly Color[] Glass =
    [
        new(0.16f, 0.2f, 0.26f),
        new(0.35f, 0.55f, 0.72f),
        new(0.22f, 0.3f, 0.38f),
        new(0.2f, 0.24f, 0.3f),
        new(0.12f, 0.16f, 0.22f),
    ];

    // Made once and shared by every city of every run: nothing draws on them after they are made (the night
    // switch swaps the materials' textures, never their pixels).
    private static readonly Lazy<Texture[]> DayFacades = new(() => [.. Enumerable.Range(0, BuildingPlan.StyleCount).Select(s => MakeFacade(s, false))]);
    private static readonly Lazy<Texture[]> LitFacades = new(() => [.. Enumerable.Range(0, BuildingPlan.StyleCount).Select(s => MakeFacade(s, true))]);

    /// <summary>The facade of one style; lit draws only the windows that glow at night, on black.</summary>
    public static Texture Facade(int style, bool lit) =>
        (lit ? LitFacades : DayFacades).Value[Math.Clamp(style, 0, BuildingPlan.StyleCount - 1)];

    private static Texture MakeFacade(int style, bool lit)
    {
        var wall = Walls[style];
        var glass = Glass[style];
        var tex = new Texture($"facade-{style}{(lit ? "-lit" : "")}", FacadeBays * Cell, FacadeFloors * Cell);
        var rng = new GameRandom(1000 + (style * 10));
        tex.Fill(lit ? Color.Black : wall);
        if (!lit)
        {
            Speckle(tex, 0.05f, rng);
        }

        for (var f = 0; f < FacadeFloors; f++)
        {
            for (var b = 0; b < FacadeBays; b++)
            {
                var x = b * Cell;
                var y = f * Cell;
                var on = rng.Value < 0.4;
                var warm = rng.Value < 0.75 ? new Color(1f, 0.85f, 0.55f) : new Color(0.75f, 0.85f, 1f);
                var shade = 0.8f + (0.2f * rng.Value);
                foreach (var (wx, wy, ww, wh) in Windows(style, x, y))
                {
                    if (lit)
                    {
                        if (on)
                        {
                            tex.FillRect(wx, wy, ww, wh, warm * shade);
                        }
                    }
                    else
                    {
                        tex.FillRect(wx - 1, wy - 1, ww + 2, wh + 2, wall * 0.72f);
                        tex.FillRect(wx, wy, ww, wh, glass * shade);
                        tex.FillRect(wx, wy, ww, 1, glass * 1.35f);
                    }
                }

                if (!lit && style == 1)
                {
                    // Glass towers: a thin spandrel band between floors.
                    tex.FillRect(x, y + Cell - 2, Cell, 2, wall * 0.8f);
                }
            }
        }

        tex.Apply();
        return tex;
    }

    // The window openings of one bay and floor, by style.
    private static IEnumerable<(int X, int Y, int W, int H)> Windows(int style, int x, int y)
    {
        switch (style)
        {
            case 0: // brick houses: small windows
                yield return (x + 4, y + 4, 8, 9);
                break;
            case 1: // glass tower: nearly all glass
                yield return (x + 1, y + 1, 14, 12);
                break;
            case 2: // office: a band of glass
                yield return (x, y + 5, 7, 7);
                yield return (x + 8, y + 5, 8, 7);
                break;
            case 3: // apartments: two narrow windows
                yield return (x + 2, y + 4, 5, 10);
                yield return (x + 9, y + 4, 5, 10);
                break;
            default: // modern: tall windows
                yield return (x + 3, y + 2, 10, 13);
                break;
        }
    }

    /// <summary>Square paving slabs with grout lines, one slab per texture.</summary>
    public static Texture Paving(string name, Color stone, int seed, int size = 32)
    {
        var tex = new Texture(name, size, size);
        var rng = new GameRandom(seed);
        tex.Fill(stone);
        Speckle(tex, 0.06f, rng);
        var grout = stone * 0.7f;
        tex.FillRect(0, 0, size, 1, grout);
        tex.FillRect(0, 0, 1, size, grout);
        tex.FillRect(0, size / 2, size, 1, grout);
        tex.FillRect(size / 2, 0, 1, size, grout);
        tex.Apply();
        return tex;
    }

    /// <summary>Plain ground with a fine grain: asphalt, grass, concrete.</summary>
    public static Texture Grain(string name, Color c, float amount, int seed, int size = 32)
    {
        var tex = new Texture(name, size, size);
        tex.Fill(c);
        Speckle(tex, amount, new GameRandom(seed));
        tex.Apply();
        return tex;
    }

    private static void Speckle(Texture tex, float amount, GameRandom rng)
    {
        for (var y = 0; y < tex.Height; y++)
        {
            for (var x = 0; x < tex.Width; x++)
            {
                var k = 1f + (amount * ((rng.Value * 2f) - 1f));
                var p = tex.GetPixel(x, y);
                tex.SetPixel(x, y, new Color(Math.Clamp(p.R * k, 0f, 1f), Math.Clamp(p.G * k, 0f, 1f), Math.Clamp(p.B * k, 0f, 1f)));
            }
        }
    }
}
