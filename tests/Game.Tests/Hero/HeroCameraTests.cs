using System.Numerics;
using HeroCity.Platform;
using Xunit.Abstractions;

namespace HeroCity.Game.Tests.Hero;

/// <summary>The hero's camera among the city's buildings: it keeps the hero in view and never has a wall inside its near plane.</summary>
public sealed class HeroCameraTests(ITestOutputHelper output)
{
    private static readonly LayerMask Solid = LayerMask.Of(Layers.Default, Layers.Ground, Layers.Climbable);

    // Nothing solid lies within the near plane's corners of the camera, so no visible triangle can be cut.
    private static float NearReach(Camera cam)
    {
        var h = cam.NearClipPlane * MathF.Tan(cam.FieldOfView * 0.5f * Mathx.Deg2Rad);
        return MathF.Sqrt((cam.NearClipPlane * cam.NearClipPlane) + (h * h * (1f + (cam.Aspect * cam.Aspect))));
    }

    private static (string Problem, float Distance) Look(Camera cam, Transform hero)
    {
        var eye = cam.Transform.Position;
        var chest = hero.Position + (hero.Up * 1.2f);
        var vp = cam.WorldToScreenPoint(chest);
        var inView = vp.Z > 0f && vp.X > 0f && vp.X < Screen.Width && vp.Y > 0f && vp.Y < Screen.Height;
        var blocked = Physics.Linecast(eye, chest, out var hit, Solid, QueryTriggers.Ignore);
        var problem = Physics.CheckSphere(eye, NearReach(cam), Solid, QueryTriggers.Ignore) ? "a wall within the near plane"
            : blocked ? $"{hit.Collider.Name} between the camera and the hero"
            : !inView ? $"the hero off screen at {vp}"
            : "";
        return (problem, Vector3.Distance(eye, chest));
    }

    // The 1.5 m gap between two buildings of a block, side by side along x.
    private static (Vector3 Middle, float Length) Gap(CityLayout layout)
    {
        foreach (var a in layout.Buildings)
        {
            foreach (var b in layout.Buildings)
            {
                var gap = (b.Center.X - (b.Size.X / 2f)) - (a.Center.X + (a.Size.X / 2f));
                if (MathF.Abs(a.Center.Z - b.Center.Z) < 0.01f && MathF.Abs(a.Size.Z - b.Size.Z) < 0.01f && gap is > 1f and < 2f
                    && a.Size.Y > 20f && b.Size.Y > 20f)
                {
                    return (new Vector3((a.Center.X + (a.Size.X / 2f) + b.Center.X - (b.Size.X / 2f)) / 2f, City.KerbHeight, a.Center.Z), a.Size.Z);
                }
            }
        }

        throw new InvalidOperationException("the city has no narrow gap between tall buildings");
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(180f)]
    [InlineData(90f)]
    [InlineData(-90f)]
    [InlineData(35f)]
    public void InANarrowGapBetweenBuildingsTheCameraKeepsTheHeroInView(float yaw)
    {
        using var host = new HeadlessHost();
        GameScenes.Register(host.Runtime.Scenes.Catalog);
        Preferences_AdsSDK.Instance.Level = 1;
        PrefKeys.FirstTime.SetInt(1);
        host.Load(GameplayScene.Campaign);
        host.Step();
        var layout = CityLayout.Generate(GameplayScene.CitySettings);
        var (middle, length) = Gap(layout);
        var hero = host.Runtime.FindWithTag("Player")!.Transform;
        var rig = host.Runtime.FindObjectOfType<HeroCamera>()!;
        var (open, openYaw) = (hero.Position, hero.EulerAngles.Y);
        hero.SetPositionAndRotation(middle + new Vector3(0f, 0.3f, 0f), Quat.Euler(0f, yaw, 0f));
        rig.Snap();
        host.RunSeconds(1f);
        output.WriteLine($"gap at {middle}, {length} m long; hero at {hero.Position}, camera at {Camera.Main!.Transform.Position}, lift {rig.Lift}");
        var (problem, distance) = Look(Camera.Main!, hero);
        Assert.True(problem.Length == 0, $"looking {yaw}°: {problem}");
        Assert.InRange(distance, 1.5f, 12f);

        // Back on the open sidewalk of the level's start the orbit settles to the player's pitch and distance.
        hero.Position = open;
        rig.Yaw = openYaw;
        host.RunSeconds(2f);
        Assert.Equal(0f, rig.Lift);
        Assert.Equal(-rig.Distance, Camera.Main!.Transform.LocalPosition.Z, 2);
        Assert.Equal("", Look(Camera.Main, hero).Problem);
    }

    // The hero's back to a tall building's face, the orbit looking away from it: the camera is squeezed over the
    // hero; he must still stand well inside the picture, not at or below its bottom edge, while the orbit's aim
    // (what the camera faces between frames' drawing) keeps its pitch.
    [Theory]
    [InlineData(0.6f, 10f)]
    [InlineData(1.2f, 25f)]
    public void WithItsBackToAWallTheHeroStaysWellInsideThePicture(float fromWall, float pitch)
    {
        using var host = new HeadlessHost();
        GameScenes.Register(host.Runtime.Scenes.Catalog);
        Preferences_AdsSDK.Instance.Level = 1;
        PrefKeys.FirstTime.SetInt(1);
        host.Load(GameplayScene.Campaign);
        host.Step();
        var layout = CityLayout.Generate(GameplayScene.CitySettings);
        var tall = layout.Buildings.Where(b => b.Size.Y > 30f && b.Size.X > 12f).OrderBy(b => b.Center.Length()).First();
        var hero = host.Runtime.FindWithTag("Player")!.Transform;
        var rig = host.Runtime.FindObjectOfType<HeroCamera>()!;

        // In front of its south face, facing south: the camera's place behind the hero is inside the building.
        var at = new Vector3(tall.Center.X, City.KerbHeight + 0.3f, tall.Center.Z - (tall.Size.Z / 2f) - fromWall);
        hero.SetPositionAndRotation(at, Quat.Euler(0f, 180f, 0f));
        rig.Snap();
        rig.Pitch = pitch;
        host.RunSeconds(1.5f);

        // As drawn.
        var cam = Camera.Main!;
        var (problem, _) = Look(cam, hero);
        Assert.True(problem.Length == 0, problem);
        var vp = cam.WorldToScreenPoint(hero.Position + (hero.Up * 1.2f));
        output.WriteLine($"lift {rig.Lift:0}, camera {cam.Transform.Position}, hero's chest at {vp}");
        Assert.InRange(vp.Y, Screen.Height * 0.2f, Screen.Height * 0.8f);
        Assert.InRange(vp.X, Screen.Width * 0.2f, Screen.Width * 0.8f);

        // As the game aims: the orbit's own tilt, not turned toward the hero.
        var shaker = cam.GetComponent<CameraShaker>()!;
        var aim = cam.Transform.Rotation * Quaternion.Inverse(shaker.ViewTurn);
        Assert.NotEqual(Quaternion.Identity, shaker.ViewTurn);
        var aimPitch = MathF.Asin(Math.Clamp(-Vector3.Transform(Vector3.UnitZ, aim).Y, -1f, 1f)) * Mathx.Rad2Deg;
        Assert.Equal(pitch + rig.Lift + HeroSetup.CameraTilt, aimPitch, 0);
    }

    [Theory]
    [InlineData("start", 0f, -35f)]
    [InlineData("junction", 45f, -25f)]
    [InlineData("gap", 90f, -35f)]
    public void DuringAGrappleNoWallComesInsideTheNearPlane(string from, float yaw, float pitch)
    {
        using var host = new HeadlessHost();
        GameScenes.Register(host.Runtime.Scenes.Catalog);
        Preferences_AdsSDK.Instance.Level = 1;
        PrefKeys.FirstTime.SetInt(1);
        host.Load(GameplayScene.Campaign);
        host.RunSeconds(0.3f);
        var hero = host.Runtime.FindWithTag("Player")!;
        var c = hero.GetComponent<ThirdPersonCharacter>()!;
        var rig = host.Runtime.FindObjectOfType<HeroCamera>()!;
        var cam = Camera.Main!;
        var input = InputSystem.Of(host.Runtime);
        var reach = NearReach(cam);
        Assert.True(rig.Clearance > reach);

        // From the level's start to the block's building beside it, from a junction to a tower across it, and in a
        // narrow gap onto the wall beside the hero.
        var layout = CityLayout.Generate(GameplayScene.CitySettings);
        var s = layout.Settings;
        var at = from switch
        {
            "start" => hero.Transform.Position,
            "junction" => new Vector3(layout.StreetCenter(s.BlocksX / 2, true), 0.2f, layout.StreetCenter(s.BlocksZ / 2, false)),
            _ => Gap(layout).Middle + new Vector3(0f, 0.3f, 0f),
        };
        hero.Transform.SetPositionAndRotation(at, Quat.Euler(0f, yaw, 0f));
        rig.Snap();
        rig.Pitch = pitch;
        host.RunSeconds(0.5f);
        // Along the camera as the game aims with it: without the turn the view may be drawn with.
        var facing = cam.Transform.Rotation * Quaternion.Inverse(cam.GetComponent<CameraShaker>()?.ViewTurn ?? Quaternion.Identity);
        Assert.True(Physics.Raycast(cam.Transform.Position, Vector3.Transform(Vector3.UnitZ, facing), out var aim, ThirdPersonCharacter.GrappleRange, c.CrawlerGround), $"something to grapple from {at}");
        output.WriteLine($"from {at} to {aim.Point}, {aim.Distance:0.0} m away on {aim.Collider.Name}");

        input.InjectButton("Dock", true);
        host.RunUntil(() => c.jumping, 0.3f, "the grapple starts");
        input.InjectButton("Dock", false);
        var frames = 0;
        while ((c.jumping || frames < 120) && frames < 400)
        {
            host.Step();
            frames++;
            var eye = cam.Transform.Position;
            Assert.False(Physics.CheckSphere(eye, reach, Solid, QueryTriggers.Ignore), $"frame {frames}: a wall within {reach:0.00} m of the camera at {eye}, hero at {hero.Transform.Position}");
        }

        Assert.Equal(CharacterCameraMode.Crawller, c.CameraMode);
    }

    [Fact]
    public void AcrossTheStreetTheCameraStaysAtItsFullDistance()
    {
        using var host = new HeadlessHost();
        GameScenes.Register(host.Runtime.Scenes.Catalog);
        Preferences_AdsSDK.Instance.Level = 1;
        PrefKeys.FirstTime.SetInt(1);
        host.Load(GameplayScene.Campaign);
        host.RunSeconds(1f);
        var rig = host.Runtime.FindObjectOfType<HeroCamera>()!;
        var pivot = Camera.Main!.Transform.Parent!;
        Assert.Equal(-rig.Distance, Camera.Main.Transform.LocalPosition.Z, 2);
        Assert.Equal(0f, rig.Lift);
        Assert.Equal(rig.Pitch, rig.Transform.EulerAngles.X, 1);
        Assert.Equal("", Look(Camera.Main, host.Runtime.FindWithTag("Player")!.Transform).Problem);
        _ = pivot;
    }
}
