using System.Numerics;
using HeroCity.Platform;
using Xunit.Abstractions;

namespace HeroCity.Game.Tests.Scenarios;

/// <summary>The hero at the city's edge and against its buildings: colliders stop every kind of motion.</summary>
public sealed class CityEdgeScenarioTests(ITestOutputHelper output)
{
    private static (GameFixture Game, ThirdPersonCharacter Hero, HeroCamera Orbit, CityLayout Layout) InTheCity()
    {
        var g = new GameFixture(storedLevel: 1);
        g.Host.FrameDelta = 1f / 60f;
        g.Start(GameplayScene.Campaign);
        g.Host.RunSeconds(0.3f);
        return (g, g.Hero.GetComponent<ThirdPersonCharacter>()!, g.Runtime.FindObjectOfType<HeroCamera>()!, CityLayout.Generate(GameplayScene.CitySettings));
    }

    private static void Face(GameFixture g, HeroCamera orbit, float yaw)
    {
        orbit.Yaw = yaw;
        g.Hero.Transform.Rotation = Quat.Euler(0f, yaw, 0f);
        g.Host.Step();
    }

    [Fact]
    public void SprintingWithRepeatedJumpsAndSwingsAtTheEdgeNeverLeavesTheCity()
    {
        var (g, c, orbit, layout) = InTheCity();
        using var _ = g;
        var input = InputSystem.Of(g.Runtime);
        var wallFace = layout.HalfExtents.X + CityBuilder.QuayWidth - 0.5f;
        var z = layout.StreetCenter(2, false) + 10f;
        g.Hero.Transform.Position = new Vector3(layout.HalfExtents.X - 30f, City.KerbHeight, z);
        Face(g, orbit, 90f);
        g.Host.RunSeconds(0.3f);

        input.InjectAxis("VerticalJoystick", 1f);
        input.InjectButton("Sprint", true);
        var maxX = float.MinValue;
        var maxY = float.MinValue;
        var swings = 0;
        var wasSwing = false;
        for (var i = 0; i < 60 * 12; i++)
        {
            // Jump every half second, each press a few frames long: the second press in the air swings.
            var phase = i % 30;
            input.InjectButton("Jump", phase < 3);
            g.Host.Step();
            maxX = MathF.Max(maxX, g.Hero.Transform.Position.X);
            maxY = MathF.Max(maxY, g.Hero.Transform.Position.Y);
            var swing = c.m_Animator!.CurrentStateName == "Swing";
            swings += swing && !wasSwing ? 1 : 0;
            wasSwing = swing;
        }

        output.WriteLine($"max x {maxX}, max y {maxY}, wall face {wallFace}, swings {swings}, end {g.Hero.Transform.Position}");
        Assert.True(swings >= 3, $"the hero swung {swings} times");
        // Pushed against the wall the capsule (0.3 m round) may sink into it a little, never through.
        Assert.True(maxX < wallFace + 0.3f, $"the hero reached x = {maxX}, past the edge wall's face at {wallFace}");

        // Swings in a row do not climb: a jump and a swing rise only a few metres.
        Assert.True(maxY < 10f, $"the hero rose to {maxY} m");
        Assert.Equal(0, g.Runtime.FindObjectOfType<HeroSafetyNet>()!.Rescues);
    }

    [Theory]
    [InlineData("the edge wall")]
    [InlineData("a building")]
    public void ASwingIntoAWallStopsAtTheWall(string what)
    {
        var (g, c, orbit, layout) = InTheCity();
        using var _ = g;

        // Facing north, the wall's face across the hero's way: 14 m ahead, beyond the reach of a jump onto a wall.
        float face;
        float x;
        if (what == "a building")
        {
            // A wide building of a block's south row, so the street lies before it.
            var inner = (layout.Settings.BlockSize / 2f) - layout.Settings.SidewalkWidth;
            var b = layout.Buildings
                .Where(b => b.Size.X > 12f && layout.Blocks.Any(k =>
                    MathF.Abs(k.Center.X - b.Center.X) < inner && MathF.Abs(k.Center.Z - inner - (b.Center.Z - (b.Size.Z / 2f))) < 1.5f))
                .OrderBy(b => b.Center.Length())
                .First();
            face = b.Center.Z - (b.Size.Z / 2f);
            x = b.Center.X;
        }
        else
        {
            face = layout.HalfExtents.Y + CityBuilder.QuayWidth - 0.5f;
            x = layout.StreetCenter(2, true) + 20f;
        }

        g.Hero.Transform.Position = new Vector3(x, City.KerbHeight + 2f, face - 14f);
        Face(g, orbit, 0f);
        g.Until(() => c.m_IsGrounded, 2f, "the hero stands");
        g.Host.RunSeconds(0.3f);
        var input = InputSystem.Of(g.Runtime);
        void Tap()
        {
            input.InjectButton("Jump", true);
            g.Host.Step();
            input.InjectButton("Jump", false);
            g.Host.Step();
        }

        Tap();
        Tap();
        g.Until(() => c.m_Animator!.CurrentStateName == "Swing", 0.3f, "the swing starts");
        var maxZ = float.MinValue;
        g.Until(
            () =>
            {
                maxZ = MathF.Max(maxZ, g.Hero.Transform.Position.Z);
                return c.m_Animator!.CurrentStateName != "Swing";
            },
            2f,
            "the swing ends");
        output.WriteLine($"{what}: face at z = {face}, the hero reached {maxZ}");

        // The swing's 17 m of motion would carry the hero 3 m past the face: it ends against it instead.
        Assert.InRange(maxZ, face - 1f, face - 0.25f);
        Assert.Equal(CharacterCameraMode.Adventure, c.CameraMode);
    }

    [Theory]
    [InlineData(30f, -20f, 45f, "below the ground")]
    [InlineData(300f, 5f, 12f, "outside the city")]
    [InlineData(-12f, 2f, -400f, "outside the city")]
    public void AHeroBelowTheGroundOrOutsideTheCityIsPutBackOnTheNearestSidewalk(float x, float y, float z, string where)
    {
        var (g, c, _, layout) = InTheCity();
        using var _ = g;
        var lost = new Vector3(x, y, z);
        g.Hero.Transform.Position = lost;
        g.Hero.GetComponent<Rigidbody>()!.Velocity = new Vector3(0f, -30f, 0f);
        g.Host.Step();

        var p = g.Hero.Transform.Position;
        var on = layout.Sidewalks.Where(r => r.Contains(p.X, p.Z)).ToList();
        Assert.NotEmpty(on);
        var nearest = layout.Sidewalks.Min(r => Vector2.Distance(new Vector2(lost.X, lost.Z), new Vector2(r.ClosestPoint(lost).X, r.ClosestPoint(lost).Z)));
        Assert.True(Vector2.Distance(new Vector2(p.X, p.Z), new Vector2(lost.X, lost.Z)) < nearest + 3f, $"put back at {p}, the nearest sidewalk is {nearest} m from {lost}");

        // It stands there, and the log says so once.
        g.Host.RunSeconds(1f);
        Assert.True(c.m_IsGrounded);
        Assert.InRange(g.Hero.Transform.Position.Y, City.KerbHeight - 0.1f, City.KerbHeight + 0.1f);
        var lines = g.Runtime.Log.Lines.Where(l => l.Contains("put back on the sidewalk", StringComparison.Ordinal)).ToList();
        Assert.Single(lines);
        Assert.Contains(where, lines[0], StringComparison.Ordinal);
    }
}
