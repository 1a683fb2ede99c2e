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
                Kerb(city, 1, 1), 90f, PlazaCenter(city), [], []),
            new("Three armed robbers are holding up the shops by the park, two brawlers keeping watch. Shoot the three gunmen before they get away.", 180f, 3,
                Kerb(city, mid, 1), 90f, null, Ring(city, mid, 2, 2), Gang(city, mid, 2, 3)),
            new("A friend waits at the far corner of the city. Get there before the time runs out.", 200f, LevelPlan.Unreachable,
                Kerb(city, 1, 2), 90f, Junction(city, s.BlocksX, s.BlocksZ), [], []),
            new("A gang has taken the crossing downtown: four gunmen and their street fighters. Take the four gunmen down.", 210f, 4,
                Kerb(city, 2, mid), 90f, null, Ring(city, mid, mid - 1, 3), Gang(city, mid, mid - 1, 4)),
            new("Climb the tallest tower and reach the beacon on its roof.", 240f, LevelPlan.Unreachable,
                Kerb(city, mid - 1, mid - 1), 90f, TallestRoof(city), [], []),
            new("Five armed robbers are loading a van on the east side. Stop all five gunmen.", 240f, 5,
                Kerb(city, far - 1, mid), 90f, null, Ring(city, far, mid, 4), Gang(city, far, mid, 5)),
            new("The police need you across town. Follow the streets to the beacon.", 180f, LevelPlan.Unreachable,
                Kerb(city, far, far), 270f, Junction(city, 0, 0), [], []),
            new("Six gunmen hold the north plaza, their fighters at their side. Shoot all six and show them who guards this city.", 270f, 6,
                Kerb(city, mid, far - 1), 90f, null, Ring(city, mid, far, 6), Gang(city, mid, far, 6)),
            new("A second tower, a second roof. Grapple your way up to the beacon.", 240f, LevelPlan.Unreachable,
                Kerb(city, 1, far), 90f, SecondTallestRoof(city), [], []),
            new("The gang boss and his crew are in the central plaza. Eight gunmen to shoot. End this.", 300f, 8,
                Kerb(city, mid, mid - 1), 90f, null, Ring(city, mid, mid, 6), Gang(city, mid, mid, 8)),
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
            list.Add(new LevelPlan($"Mission {i + 1}: {kills} gunmen by the marker, and their brawlers. Shoot the gunmen.", 0f, kills,
                Kerb(city, bx, bz), 90f, null, Ring(city, bx, bz, 2 + (i % 3)), Gang(city, bx, bz, kills)));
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

    // Street fighters gather in a ring on the street by a block.
    private static Vector3[] Ring(CityLayout city, int bx, int bz, int count)
    {
        var c = FightCenter(city, bx, bz);
        var r = 5f;
        return Enumerable.Range(0, count)
            .Select(i => c + new Vector3(MathF.Cos(i * MathF.Tau / count) * r, 0f, MathF.Sin(i * MathF.Tau / count) * r))
            .ToArray();
    }

    // The middle of a block's fight: in the street south of the block, by its sidewalk.
    private static Vector3 FightCenter(CityLayout city, int bx, int bz)
        => Kerb(city, bx, bz) + new Vector3(0f, -City.KerbHeight, -city.Settings.SidewalkWidth - 3f);

    // Where a gang's gunmen stand: on the sidewalks either side of the fight's street, spread along it (the road
    // stays clear for traffic); every third walks a stretch of its sidewalk. They watch the ways in.
    private static readonly (float Along, bool North, float Patrol)[] GangSpots =
    [
        (-9f, true, 0f), (10f, false, 0f), (-17f, false, 7f), (16f, true, 0f),
        (2f, false, 0f), (-22f, true, 6f), (21f, false, 0f), (4f, true, -7f),
    ];

    // The same gang on one sidewalk, spread along it.
    private static readonly float[] EdgeSpots = [-9f, 10f, -17f, 16f, 2f, -22f, 22f, -3f];

    private static GunmanPost[] Gang(CityLayout city, int bx, int bz, int count)
    {
        var s = city.Settings;
        var c = FightCenter(city, bx, bz);

        // The sidewalk of the block and the one across the street; by the city's edge there is none across, and the
        // whole gang stands on the near one.
        var north = c.Z + 3f + s.SidewalkWidth;
        var south = north - s.StreetWidth - s.SidewalkWidth;
        var bothSides = OnSidewalk(city, new Vector3(c.X, 0f, north)) && OnSidewalk(city, new Vector3(c.X, 0f, south));
        var oneSide = OnSidewalk(city, new Vector3(c.X, 0f, north)) ? north : south;
        return Enumerable.Range(0, count).Select(i =>
        {
            var (along, onNorth, patrol) = bothSides ? GangSpots[i % GangSpots.Length] : (EdgeSpots[i % EdgeSpots.Length], true, 0f);
            var post = new Vector3(c.X + along, City.KerbHeight, bothSides ? (onNorth ? north : south) : oneSide);
            var yaw = along < 0f ? 270f : 90f;
            Vector3? to = patrol != 0f ? post + new Vector3(patrol, 0f, 0f) : null;
            return new GunmanPost(post, yaw, to);
        }).ToArray();
    }

    private static bool OnSidewalk(CityLayout city, Vector3 p) => city.Sidewalks.Exists(w => w.Contains(p.X, p.Z, -0.5f));
}
