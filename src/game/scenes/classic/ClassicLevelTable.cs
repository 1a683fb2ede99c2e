using System.Globalization;
using System.Numerics;
using HeroCity.Platform;

namespace HeroCity.Game;

/// <summary>
/// The classic front-end's forty levels in the generated city, four chapters of ten: even levels are fights at red
/// rings, odd ones coin hunts around a block; each chapter asks for more in about the same time.
/// </summary>
public static class ClassicLevelTable
{
    /// <summary>Levels in all.</summary>
    public const int Count = mygamemanager.LastLevel;

    /// <summary>Levels per chapter.</summary>
    public const int PerChapter = 10;

    /// <summary>Chapters in all.</summary>
    public const int Chapters = Count / PerChapter;

    /// <summary>Coins a pickup is worth.</summary>
    public const int CoinValue = 10;

    /// <summary>The chapters' names.</summary>
    public static readonly string[] ChapterNames = ["Downtown", "Harbour", "Night Watch", "The Syndicate"];

    private static readonly string[] FightNames =
    [
        "Street Brawl", "Gang Crossing", "Shop Raid", "Corner Trouble", "Block Party",
    ];

    private static readonly string[] CoinNames =
    [
        "Coin Run", "Market Sweep", "Lost Wallets", "Gold Rush", "Loose Change",
    ];

    /// <summary>The levels, in order.</summary>
    public static IReadOnlyList<ClassicLevelPlan> Levels(CityLayout city)
    {
        ArgumentNullException.ThrowIfNull(city);
        var s = city.Settings;
        var list = new List<ClassicLevelPlan>(Count);
        for (var number = 1; number <= Count; number++)
        {
            var chapter = (number - 1) / PerChapter;
            var k = (number - 1) % PerChapter;

            // Starts wander over the grid; the goal is the next block east (or west at the east edge).
            var bx = ((number * 5) + chapter) % s.BlocksX;
            var bz = ((number * 3) + (chapter * 2)) % s.BlocksZ;
            var gx = bx + 1 < s.BlocksX ? bx + 1 : bx - 1;
            var start = LevelTable.Kerb(city, bx, bz);
            var goal = Block(city, gx, bz);
            var yaw = gx > bx ? 90f : 270f;
            var heading = $"{ChapterNames[chapter]}: {(number % 2 == 0 ? FightNames[k / 2] : CoinNames[k / 2])}";
            if (number % 2 == 0)
            {
                var targets = Math.Min(8, 2 + chapter + (k / 4));
                var time = 150 + (20 * targets);
                list.Add(new ClassicLevelPlan(number, heading,
                    $"Thugs are gathering by the red rings on the next block. Take down all {targets} of them within {TimeController.Clock(time / 60, time % 60)}.",
                    time, targets, 0, CoinValue, start, yaw, Ring(city, goal, targets), []));
            }
            else
            {
                var pickups = 10 + (2 * chapter);
                var target = (pickups - 2) * CoinValue;
                var time = 120 + (15 * chapter);
                list.Add(new ClassicLevelPlan(number, heading,
                    $"Coins are scattered round the next block. Collect {target} of them within {TimeController.Clock(time / 60, time % 60)}.",
                    time, 0, target, CoinValue, start, yaw, [], Round(city, goal, pickups)));
            }
        }

        return list;
    }

    /// <summary>
    /// The stored "selectedlevel" as a level to play: a value outside 1 to <see cref="Count"/> (a fresh install stores
    /// none) plays level 1, is stored so, and says so in the log.
    /// </summary>
    public static int Stored(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var level = PrefKeys.SelectedLevel.GetInt();
        if (level >= 1 && level <= Count)
        {
            return level;
        }

        runtime.Log.Warning($"stored classic level {level.ToString(CultureInfo.InvariantCulture)} is not one of 1 to {Count}: playing level 1");
        PrefKeys.SelectedLevel.SetInt(1);
        return 1;
    }

    private static CityBlock Block(CityLayout city, int bx, int bz)
    {
        var x = Math.Clamp(bx, 0, city.Settings.BlocksX - 1);
        var z = Math.Clamp(bz, 0, city.Settings.BlocksZ - 1);
        return city.Blocks.First(b => b.X == x && b.Z == z);
    }

    // Fighters wait in a ring in the street south of the block.
    private static Vector3[] Ring(CityLayout city, CityBlock block, int count)
    {
        var c = block.Center + new Vector3(0f, 0f, -block.HalfSize - (city.Settings.StreetWidth / 2f));
        const float r = 5f;
        return Enumerable.Range(0, count)
            .Select(i => c + new Vector3(MathF.Cos(i * MathF.Tau / count) * r, 0f, MathF.Sin(i * MathF.Tau / count) * r))
            .ToArray();
    }

    // Pickups spaced evenly round the block's sidewalk, a metre up.
    private static Vector3[] Round(CityLayout city, CityBlock block, int count)
    {
        var h = block.HalfSize - (city.Settings.SidewalkWidth / 2f);
        var perimeter = 8f * h;
        var points = new Vector3[count];
        for (var i = 0; i < count; i++)
        {
            var d = (i + 0.5f) * perimeter / count;
            var side = (int)(d / (2f * h));
            var along = d - (side * 2f * h) - h;
            var p = side switch
            {
                0 => new Vector3(along, 0f, -h),
                1 => new Vector3(h, 0f, along),
                2 => new Vector3(-along, 0f, h),
                _ => new Vector3(-h, 0f, -along),
            };
            points[i] = block.Center + p + new Vector3(0f, City.KerbHeight + 1f, 0f);
        }

        return points;
    }
}
