/*
 * Plays one long route through the generated campaign city, using injected axes and buttons, with
 * each leg starting where the last one ended. The layout is generated a second time from the
 * scene's own settings, which gives the test the streets and buildings to steer by without
 * searching the scene. Waits end on a condition with a time limit, so a stuck hero fails at the
 * leg where it happened. The positions written out help to trace such a failure.
 */
using System.Numerics;
using HeroCity.Platform;
using Xunit.Abstractions;

namespace HeroCity.Game.Tests.Hero;

/// <summary>The hero in the campaign scene: along a street, onto a building, up to its roof, to another building.</summary>
public sealed class HeroInTheCityTests(ITestOutputHelper output)
{
    [Fact]
    public void TheHeroRunsAStreetClimbsABuildingAndGrapplesAcrossTheStreet()
    {
        using var host = new HeadlessHost();
        host.FrameDelta = 1f / 60f;
        var layout = CityLayout.Generate(GameplayScene.CitySettings);
        var s = layout.Settings;
        // The halved block counts pick the middle street in both directions, and where they cross
        // is the starting junction.
        var x = layout.StreetCenter(s.BlocksX / 2, true);
        var z = layout.StreetCenter(s.BlocksZ / 2, false);
        GameScenes.Register(host.Runtime.Scenes.Catalog);
        // The level and the first-time flag are set before the load, so the scene starts with
        // them.
        Preferences_AdsSDK.Instance.Level = 1;
        PrefKeys.FirstTime.SetInt(1);
        host.Load(GameplayScene.Campaign);
        host.RunSeconds(0.3f);
        var heroObject = host.Runtime.FindWithTag("Player")!;
        var setup = (Hero: heroObject, Camera: Camera.Main!);
        var hero = heroObject.Transform;
        var c = heroObject.GetComponent<ThirdPersonCharacter>()!;

        // From the middle of a junction of the level's city, facing north with the camera behind.
        var orbit = host.Runtime.Find("CameraRig")!.GetComponent<HeroCamera>()!;
        hero.SetPositionAndRotation(new Vector3(x, 0f, z), Quaternion.Identity);
        // The hero has just been moved across the map; snapping puts the camera behind him at once
        // instead of letting it travel.
        orbit.Snap();
        host.RunSeconds(0.3f);
        var input = InputSystem.Of(host.Runtime);
        Assert.True(c.m_IsGrounded);

        // Along the street.
        input.InjectAxis("VerticalJoystick", 1f);
        host.RunUntil(() => hero.Position.Z - z >= 20f, 10f, "the hero runs 20 m along the street");
        input.InjectAxis("VerticalJoystick", null);
        host.RunSeconds(0.3f);
        output.WriteLine($"street end {hero.Position}");
        Assert.InRange(hero.Position.X, x - 1f, x + 1f);
        Assert.InRange(hero.Position.Y, -0.2f, 0.2f);

        // Toward the nearest building beside the street, until its wall is in reach, then onto it.
        var here = hero.Position;
        // Keeps buildings whose side reaches at least 2 m past the hero both ways, so he meets a
        // wall and not a corner. They are ordered by the gap to the near face: a centre 20 m off
        // with a width of 16 gives 12 and beats a centre 18 m off with a width of 8, which gives
        // 14.
        var building = layout.Buildings
            .Where(b => MathF.Abs(b.Center.Z - here.Z) < (b.Size.Z / 2f) - 2f)
            .OrderBy(b => MathF.Abs(b.Center.X - here.X) - (b.Size.X / 2f))
            .First();
        output.WriteLine($"toward {building}");
        var side = MathF.Sign(building.Center.X - here.X);
        // The side is 1 or -1, so the yaw is 90 toward +X or -90 toward -X.
        orbit.Yaw = side * 90f;
        hero.Rotation = Quat.Euler(0f, side * 90f, 0f);
        host.Step();
        input.InjectAxis("VerticalJoystick", 0.5f);
        // The ray starts 3 m up and uses the hero's own climbable layers, so low objects on the
        // pavement don't count as the wall.
        host.RunUntil(() => Physics.Raycast(hero.Position + (Vector3.UnitY * 3f), hero.Forward, 8f, c.CrawlerGround), 6f, "the building's wall comes within reach");
        input.InjectAxis("VerticalJoystick", null);
        input.InjectButton("Jump", true);
        host.RunUntil(() => c.CameraMode == CharacterCameraMode.Crawller, 0.5f, "the hero jumps onto the wall");
        input.InjectButton("Jump", false);
        output.WriteLine($"on the wall of {building} at {hero.Position}");

        // Up to the roof.
        input.InjectAxis("VCrawlJoystick", 1f);
        host.RunUntil(() => c.CameraMode == CharacterCameraMode.Standard, 20f, "the hero crawls over the roof's edge");
        input.InjectAxis("VCrawlJoystick", null);
        host.RunUntil(() => c.m_IsGrounded, 3f, "the hero stands on the roof");
        host.RunSeconds(0.3f);
        output.WriteLine($"on the roof at {hero.Position}");
        Assert.InRange(hero.Position.Y, building.Size.Y - 0.3f, building.Size.Y + 0.5f);

        // Look back across the street, down a little, and grapple.
        orbit.Yaw = side > 0f ? -90f : 90f;
        orbit.Pitch = 0f;
        host.RunSeconds(0.3f);
        var cam = setup.Camera!.Transform;
        // The aim point is taken before the button is pressed, because the camera moves with the
        // hero during the pull.
        Assert.True(Physics.Raycast(cam.Position, cam.Forward, out var target, ThirdPersonCharacter.GrappleRange, c.CrawlerGround), "a building across the street is in view");
        input.InjectButton("Dock", true);
        host.RunUntil(() => c.jumping, 0.2f, "the grapple starts");
        input.InjectButton("Dock", false);
        host.RunUntil(() => !c.jumping, 3f, "the grapple pull ends");
        output.WriteLine($"grappled to {hero.Position}, aimed at {target.Point}");
        Assert.Equal(CharacterCameraMode.Crawller, c.CameraMode);
        Assert.True(Vector3.Distance(hero.Position, target.Point) < 1.5f, $"the hero hangs at {hero.Position}, by {target.Point}");
    }
}
