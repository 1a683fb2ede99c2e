using System.Numerics;
using HeroCity.Platform;
using Xunit.Abstractions;

namespace HeroCity.Game.Tests.Scenarios;

/// <summary>The dog, the guide line and the mini-map through a campaign fight level, headless.</summary>
public sealed class DogScenarioTests(ITestOutputHelper output)
{
    private static void Tap(GameFixture g, Key key)
    {
        var input = InputSystem.Of(g.Runtime);
        input.InjectKey(key, true);
        g.Host.Step();
        input.InjectKey(key, false);
        g.Host.Step();
    }

    // The goal's mark on the mini-map, held on its rim when further than the map reaches.
    private static Vector2 GoalOnMap(MiniMap map, Vector3 goal)
    {
        var at = map.ToMap(goal);
        var centre = new Vector2(map.Size / 2f);
        var limit = (map.Size / 2f) - 10f;
        return Vector2.Distance(at, centre) > limit ? centre + (Vector2.Normalize(at - centre) * limit) : at;
    }

    internal static void AssertTheGuideAndTheMapShowTheGoal(GameFixture g, string when, float reach = 6f)
    {
        var pointer = g.Runtime.FindObjectOfType<ObjectivePointer>()!;
        var guide = g.Runtime.FindObjectOfType<playercontroller>()!;
        var map = g.Runtime.FindObjectOfType<MiniMap>()!;
        var goal = pointer.Target ?? throw new InvalidOperationException($"{when}: the pointer shows no goal");
        var at = goal.Transform.Position;

        // The guide ends on the kerb by the goal (a ring in the street), a metre up, and its map copy under it; it
        // starts by the hero.
        Assert.NotNull(guide.target);
        var end = guide.target!.Position;
        Assert.True(Vector3.Distance(end.Flat(), at.Flat()) < reach, $"{when}: the guide leads to {end}, the goal is at {at}");
        Assert.True(Vector3.Distance(end, GuideEnds.OnGround(at)!.Value) < 0.75f, $"{when}: the guide's end {end} is not the walkable point nearest the goal");
        var line = guide.linerend!;
        var copy = guide.mapline!;
        Assert.True(line.PositionCount >= 2, $"{when}: the guide has {line.PositionCount} points");
        Assert.True(Vector3.Distance(line.GetPosition(line.PositionCount - 1), end + Vector3.UnitY) < 0.01f, $"{when}: the guide's last point {line.GetPosition(line.PositionCount - 1)}");
        Assert.True(Vector3.Distance(line.GetPosition(0).Flat(), g.Hero.Transform.Position.Flat()) < 8f, $"{when}: the guide starts at {line.GetPosition(0)}, the hero is at {g.Hero.Transform.Position}");
        Assert.Equal(line.PositionCount, copy.PositionCount);
        Assert.Equal(line.GetPosition(line.PositionCount - 1).Flat(), copy.GetPosition(copy.PositionCount - 1).Flat());
        Assert.Equal(goal.Color.WithAlpha(line.StartColor.A), line.StartColor);

        // The mini-map marks the same goal, in its colour, where it lies from the hero (the hero's arrow may cover
        // part of a goal close by).
        var mark = GoalOnMap(map, at);
        var seen = false;
        for (var dy = -4; dy <= 4 && !seen; dy++)
        {
            for (var dx = -4; dx <= 4 && !seen; dx++)
            {
                var drawn = map.PixelAt((int)mark.X + dx, (int)mark.Y + dy);
                seen = Vector3.Distance(new Vector3(drawn.R, drawn.G, drawn.B), new Vector3(goal.Color.R, goal.Color.G, goal.Color.B)) < 0.02f;
            }
        }

        Assert.True(seen, $"{when}: the map shows no mark in the goal's colour {goal.Color} at {mark}");
    }

    [Fact]
    public void TheDogFollowsTheHeroBarksAtAFighterGoesWithTheCarAndComesBackAndTheGuideShowsTheGoal()
    {
        using var g = new GameFixture(storedLevel: 2);
        g.Host.FrameDelta = 1f / 60f;
        g.Host.Seed(5);
        g.Start(GameplayScene.Campaign);
        g.Host.RunSeconds(0.5f);
        g.Game.HideMsnBriefingNow();
        var hero = g.Hero;
        var leash = hero.GetComponent<DogLeash>()!;
        var dog = leash.Dog!;
        var bark = dog.GetComponent<DogBark>()!;
        Assert.False(dog.GameObject.ActiveSelf);
        AssertTheGuideAndTheMapShowTheGoal(g, "at the start");

        // Five seconds in, the dog comes running and stops beside the hero.
        g.Until(() => dog.GameObject.ActiveSelf, 6f, "the dog comes");
        g.Until(() => dog.DistanceToHero < DogFollow.FollowDistance, 3f, "the dog reaches the hero");

        // Down the street, away from the car: the dog keeps up without being called again.
        var start = hero.Transform.Position;
        var walk = new HeroWalk(g.Host, hero);
        var farthest = 0f;
        walk.Along([start - new Vector3(45f, 0f, 0f)], () =>
        {
            farthest = MathF.Max(farthest, dog.DistanceToHero);
            return hero.Transform.Position.X < start.X - 44f;
        }, 10f, "the hero runs 45 m down the street");
        output.WriteLine($"the dog was at most {farthest:0.0} m behind");
        Assert.Equal(1, leash.Summons);
        Assert.InRange(farthest, 3f, DogLeash.CatchUpDistance);
        g.Until(() => dog.DistanceToHero < DogFollow.FollowDistance, 4f, "the dog catches up when the hero stops");
        Assert.False(dog.GetComponent<Animator>()!.GetBool("Barking"));
        AssertTheGuideAndTheMapShowTheGoal(g, "down the street");

        // Back to the level's car, into it: the dog goes; out again: it comes back and runs to the hero.
        var pcc = PhysicsCharacterController.Live!;
        var car = g.Runtime.Find("Players_Car2")!.GetComponent<CarModelControl>()!;
        walk.Along([car.Transform.Position + new Vector3(0f, 0f, 4f)], () => pcc.targetCar == car, 15f, "the hero runs back to the level's car");
        Assert.True(dog.GameObject.ActiveSelf);
        Tap(g, Key.G);
        g.Until(() => pcc.insideVehicle && g.Hero.GetComponent<Animator>()!.IsInState(DriverAnimation.Seated), 6f, "the hero sits in the car");
        Assert.False(dog.GameObject.ActiveSelf);
        g.Host.RunSeconds(1f);
        Assert.False(dog.GameObject.ActiveSelf);
        AssertTheGuideAndTheMapShowTheGoal(g, "in the car");
        Tap(g, Key.G);
        g.Until(() => dog.GameObject.ActiveSelf, 5f, "the dog comes back once the hero is out");
        Assert.False(pcc.insideVehicle);
        Assert.Equal(2, leash.Summons);
        g.Until(() => dog.DistanceToHero < DogFollow.FollowDistance, 4f, "the dog runs back to the hero");

        // Into the fight: the dog barks at the fighters, and is heard.
        var zone = g.Runtime.FindObjectOfType<EnemyEnable>()!;
        var route = FightRoute(zone.Transform.Position, hero.Transform.Position);
        walk.Along(route, () => !zone.GameObject.ActiveInHierarchy, 40f, "the hero runs into the fight zone");
        AssertTheGuideAndTheMapShowTheGoal(g, "at the fight");
        g.Until(() => dog.GetComponent<Animator>()!.GetBool("Barking"), 6f, "the dog barks at a fighter");
        Assert.NotNull(dog.Enemy_Target);
        Assert.Contains(dog.Enemy_Target!.GameObject.Tag, new[] { "Enemyfighter", "Enemy" });
        g.Until(() => bark.Count > 0, 4f, "a bark is heard");
        Assert.True(AudioSystem.Of(g.Runtime).Played(DogSounds.Barks()[0].Name));
        output.WriteLine($"barking at a {dog.Enemy_Target.GameObject.Tag} {Vector3.Distance(dog.Transform.Position, dog.Enemy_Target.Position):0.0} m away, {bark.Count} barks");
    }

    // Up onto the sidewalk beside the car, west along it to the cross street, north to the street of the fight.
    private static List<Vector3> FightRoute(Vector3 zone, Vector3 from)
    {
        var layout = CityLayout.Generate(GameplayScene.CitySettings);
        var s = layout.Settings;
        var crossX = layout.StreetCenter((int)MathF.Floor((from.X + (s.SizeX / 2f) - (s.StreetWidth / 2f)) / s.Pitch), true);
        var sidewalk = from + new Vector3(0f, 0f, 3f);
        return [sidewalk, new(crossX, 0f, sidewalk.Z), new(crossX, 0f, zone.Z), zone];
    }
}
