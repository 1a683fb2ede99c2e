using System.Numerics;

namespace HeroCity.Game;

/// <summary>The campaign's ten levels and the open world's ten missions, placed in the generated city.</summary>
public static class LevelTable
{
    /// <summary>The campaign levels, in order.</summary>
    public static IReadOnlyList<LevelPlan> Campaign(CityLayout city)
    {
        ArgumentNullException.ThrowIfNull(city);
        var s = city.Settings;
        var mid = s.BlocksX / 2;
        var far = s.BlocksX - 1;
        return
        [
            new("Welcome to the city. Run to the green beacon in the central plaza.", 150f, LevelPlan.Unreachable,
                Kerb(city, 1, 1), 90f, PlazaCenter(city), []),
            new("Three thugs are robbing the shops by the park. Take them down before they get away.", 180f, 3,
                Kerb(city, mid, 1), 90f, null, Ring(city, mid, 2, 3)),
            new("A friend waits at the far corner of the city. Get there before the time runs out.", 200f, LevelPlan.Unreachable,
                Kerb(city, 1, 2), 90f, Junction(city, s.BlocksX, s.BlocksZ), []),
            new("A gang has taken the crossing downtown. Clear it: four of them.", 210f, 4,
                Kerb(city, 2, mid), 90f, null, Ring(city, mid, mid - 1, 4)),
            new("Climb the tallest tower and reach the beacon on its roof.", 240f, LevelPlan.Unreachable,
                Kerb(city, mid - 1, mid - 1), 90f, TallestRoof(city), []),
            new("Five robbers are loading a van on the east side. Stop them.", 240f, 5,
                Kerb(city, far - 1, mid), 90f, null, Ring(city, far, mid, 5)),
            new("The police need you across town. Follow the streets to the beacon.", 180f, LevelPlan.Unreachable,
                Kerb(city, far, far), 270f, Junction(city, 0, 0), []),
            new("Six fighters wait for you at the north plaza. Show them who guards this city.", 270f, 6,
                Kerb(city, mid, far - 1), 90f, null, Ring(city, mid, far, 6)),
            new("A second tower, a second roof. Grapple your way up to the beacon.", 240f, LevelPlan.Unreachable,
                Kerb(city, 1, far), 90f, SecondTallestRoof(city), []),
            new("The gang boss and his crew are in the central plaza. Eight to beat. End this.", 300f, 8,
                Kerb(city, mid, mid - 1), 90f, null, Ring(city, mid, mid, 8)),
        ];
    }

    /// <summary>The open world's missions, each started at its marker.</summary>
    public static IReadOnlyList<LevelPlan> Missions(CityLayout city)
    {
        ArgumentNullException.ThrowIfNull(city);
        var list = new List<LevelPlan>();
        var s = city.Settings;
        for (var i = 0; i < 10; i++)
        {
            var (bx, bz) = MissionBlock(city, i);
            var kills = 3 + (i % 5);
            list.Add(new LevelPlan($"Mission {i + 1}: {kills} enemies near the marker. Beat them all.", 0f, kills,
                Kerb(city, bx, bz), 90f, null, Ring(city, bx, bz, kills)));
        }

        return list;
    }

    /// <summary>Where mission i's marker stands: on the junction by its block.</summary>
    public static Vector3 MarkerPosition(CityLayout city, int mission)
    {
        ArgumentNullException.ThrowIfNull(city);
        var (bx, bz) = MissionBlock(city, mission);
        return Kerb(city, bx, bz) + new Vector3(6f, 0f, -3f);
    }

    // Ten different blocks spread over the city, none the central plaza, scaled to the grid.
    private static readonly (float X, float Z)[] MissionSpots =
    [
        (0.2f, 0.2f), (0.8f, 0.2f), (0.2f, 0.8f), (0.8f, 0.8f), (0.4f, 0f),
        (0f, 0.6f), (1f, 0.4f), (0.6f, 1f), (0.4f, 0.4f), (1f, 1f),
    ];

    private static (int X, int Z) MissionBlock(CityLayout city, int mission)
    {
        var s = city.Settings;
        var (fx, fz) = MissionSpots[((mission % MissionSpots.Length) + MissionSpots.Length) % MissionSpots.Length];
        return ((int)MathF.Round(fx * (s.BlocksX - 1)), (int)MathF.Round(fz * (s.BlocksZ - 1)));
    }

    /// <summary>A point on the south sidewalk of a block, where a hero can stand.</summary>
    public static Vector3 Kerb(CityLayout city, int bx, int bz)
    {
        ArgumentNullException.ThrowIfNull(city);
        var b = Block(city, bx, bz);
        return b.Center + new Vector3(0f, City.KerbHeight, -b.HalfSize + (city.Settings.SidewalkWidth / 2f));
    }

    private static CityBlock Block(CityLayout city, int bx, int bz)
    {
        var s = city.Settings;
        var x = Math.Clamp(bx, 0, s.BlocksX - 1);
        var z = Math.Clamp(bz, 0, s.BlocksZ - 1);
        return city.Blocks.First(b => b.X == x && b.Z == z);
    }

    private static Vector3 PlazaCenter(CityLayout city)
        => Block(city, city.Settings.BlocksX / 2, city.Settings.BlocksZ / 2).Center + new Vector3(0f, City.KerbHeight, 0f);

    private static Vector3 Junction(CityLayout city, int i, int j) => new(city.StreetCenter(i, true), 0f, city.StreetCenter(j, false));

    private static Vector3 TallestRoof(CityLayout city)
    {
        var b = city.Buildings.OrderByDescending(x => x.Size.Y).First();
        return b.Center + new Vector3(0f, b.Size.Y, 0f);
    }

    private static Vector3 SecondTallestRoof(CityLayout city)
    {
        var b = city.Buildings.OrderByDescending(x => x.Size.Y).Skip(1).First();
        return b.Center + new Vector3(0f, b.Size.Y, 0f);
    }

    // Enemies gather in a ring on the sidewalk and street by a block.
    private static Vector3[] Ring(CityLayout city, int bx, int bz, int count)
    {
        var c = Kerb(city, bx, bz) + new Vector3(0f, -City.KerbHeight, -city.Settings.SidewalkWidth - 3f);
        var r = 5f;
        return Enumerable.Range(0, count)
            .Select(i => c + new Vector3(MathF.Cos(i * MathF.Tau / count) * r, 0f, MathF.Sin(i * MathF.Tau / count) * r))
            .ToArray();
    }
}
