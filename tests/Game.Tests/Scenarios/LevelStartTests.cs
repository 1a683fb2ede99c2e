using System.Numerics;
using HeroCity.Platform;
using Xunit.Abstractions;

namespace HeroCity.Game.Tests.Scenarios;

/// <summary>Every level's start: the camera behind the hero, and the first second of forward play runs free.</summary>
public sealed class LevelStartTests(ITestOutputHelper output)
{
    public static TheoryData<string, int, bool> Starts()
    {
        var data = new TheoryData<string, int, bool>();
        for (var level = 1; level <= 10; level++)
        {
            data.Add(GameplayScene.Campaign, level, false);
            data.Add(GameplayScene.Campaign, level, true);
        }

        // The open world places the hero by the stored mission (0 and 10 leave it where the scene put it).
        for (var level = 0; level <= 10; level++)
        {
            data.Add(GameplayScene.OpenWorld, level, false);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Starts))]
    public void TheCameraStartsBehindTheHeroAndTheFirstSecondForwardMeetsNoWall(string scene, int level, bool sprint)
    {
        using var g = new GameFixture(storedLevel: level);
        g.Start(scene);
        g.Host.Step();
        var hero = g.Hero.Transform;
        var cam = Camera.Main!.Transform;
        var start = hero.Position;
        var facing = hero.Forward with { Y = 0f };
        facing = Vector3.Normalize(facing);

        // Behind the hero, looking the way it faces.
        var rig = g.Runtime.FindObjectOfType<HeroCamera>()!;
        Assert.InRange(MathF.Abs(Mathx.DeltaAngle(rig.Yaw, hero.EulerAngles.Y)), 0f, 0.5f);
        var look = Vector3.Normalize(cam.Forward with { Y = 0f });
        Assert.True(Vector3.Dot(look, facing) > 0.99f, $"level {level}: the camera looks along {look}, the hero faces {facing}");
        Assert.True(Vector3.Dot(cam.Position - start, facing) < -1f, $"level {level}: the camera at {cam.Position} is behind the hero at {start}");

        var input = InputSystem.Of(g.Runtime);
        input.InjectKey(Key.W, true);
        input.InjectKey(Key.LeftShift, sprint);
        g.Host.RunSeconds(1f);
        input.InjectKey(Key.W, false);
        input.InjectKey(Key.LeftShift, false);
        var moved = hero.Position - start;
        var along = Vector3.Dot(moved, facing);
        var aside = (moved - (along * facing)) with { Y = 0f };
        output.WriteLine($"{scene} {level} sprint {sprint}: from {start} facing {facing}, {along:0.00} m ahead and {aside.Length():0.00} m aside");

        // Straight ahead all the way, and nothing stood in that stretch or just beyond it.
        Assert.True(along > 2f, $"level {level}: the hero went {along} m ahead");
        Assert.True(aside.Length() < 0.2f, $"level {level}: the hero was pushed {aside.Length()} m aside");
        var solid = LayerMask.Of(Layers.Default, Layers.Ground, Layers.Climbable, Layers.Vehicles);
        var blocked = Physics.CapsuleCast(start + new Vector3(0f, 0.6f, 0f), start + new Vector3(0f, 1.5f, 0f), 0.35f, facing, out var hit, along + 1f, solid, QueryTriggers.Ignore);
        Assert.False(blocked, $"level {level}: {hit.Collider?.Name} stands {hit.Distance} m ahead of the start");
    }
}
