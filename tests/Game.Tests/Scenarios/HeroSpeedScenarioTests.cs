/*
 * Times the hero from a standstill over one block pitch, once sprinting and once running. The hero
 * is placed on a street with the camera turned along it, the stick is held forward, and the frames
 * until the distance is covered are turned into seconds.
 */
using System.Numerics;
using HeroCity.Platform;
using Xunit.Abstractions;

namespace HeroCity.Game.Tests.Scenarios;

/// <summary>The hero's speeds on foot, as the city's blocks measure them.</summary>
public sealed class HeroSpeedScenarioTests(ITestOutputHelper output)
{
    [Theory]
    [InlineData(true, 3f, 6f)]
    [InlineData(false, 5f, 8f)]
    public void RunningAlongAStreetCrossesASeventyMetreBlockInAFewSeconds(bool sprint, float fastest, float slowest)
    {
        using var g = new GameFixture(storedLevel: 1);
        g.Host.FrameDelta = 1f / 60f;
        g.Start(GameplayScene.Campaign);
        g.Host.RunSeconds(0.3f);
        var layout = CityLayout.Generate(GameplayScene.CitySettings);
        var start = new Vector3(layout.StreetCenter(0, true), 0.05f, layout.StreetCenter(3, false));
        g.Hero.Transform.Position = start;
        var orbit = g.Runtime.FindObjectOfType<HeroCamera>()!;
        // Yaw 90 points along +X, the axis the distance is measured on; the stick pushes the way
        // the camera looks.
        orbit.Yaw = 90f;
        g.Hero.Transform.Rotation = Quat.Euler(0f, 90f, 0f);
        orbit.Snap();
        g.Host.RunSeconds(0.3f);
        var input = InputSystem.Of(g.Runtime);
        input.InjectAxis("VerticalJoystick", 1f);
        input.InjectButton("Sprint", sprint);
        // The limit of 10 s lies above both slowest times, so a hero slightly too slow fails on
        // the range, with his time written out.
        var frames = g.Host.RunUntil(() => g.Hero.Transform.Position.X - start.X >= layout.Settings.Pitch, 10f, "the hero sprints across a block");
        var seconds = frames * g.Host.FrameDelta;
        output.WriteLine($"{(sprint ? "sprint" : "run")}: 70 m from a standstill in {seconds:0.00} s");
        Assert.InRange(seconds, fastest, slowest);
    }
}
