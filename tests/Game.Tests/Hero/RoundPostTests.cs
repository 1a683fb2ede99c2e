/*
 * Drives the real campaign scene with a held key and checks where the hero ends up. The test picks
 * a post with free space around it through Clear, puts the hero 4 m west of it facing east, and
 * runs forward. The offset shifts the start sideways, so both dead-centre and slightly glancing
 * hits are covered.
 */
using System.Numerics;
using HeroCity.Platform;
using Xunit.Abstractions;

namespace HeroCity.Game.Tests.Hero;

/// <summary>The hero runs around the city's lamp posts and tree trunks instead of stopping dead against them.</summary>
public sealed class RoundPostTests(ITestOutputHelper output)
{
    [Theory]
    [InlineData(FurnitureKind.Lamp, 0f)]
    [InlineData(FurnitureKind.Lamp, 0.05f)]
    [InlineData(FurnitureKind.Lamp, -0.1f)]
    [InlineData(FurnitureKind.Tree, 0f)]
    [InlineData(FurnitureKind.Tree, 0.1f)]
    public void TheHeroRunsPastAPostItMeetsHeadOn(FurnitureKind kind, float offset)
    {
        using var host = new HeadlessHost();
        GameScenes.Register(host.Runtime.Scenes.Catalog);
        Preferences_AdsSDK.Instance.Level = 1;
        PrefKeys.FirstTime.SetInt(1);
        host.Load(GameplayScene.Campaign);
        host.Step();
        // The posts are looked up in a layout generated here, not in the loaded scene, so both
        // must come from the same settings for the positions to match.
        var layout = CityLayout.Generate(GameplayScene.CitySettings);

        // A post with 4 m of clear paving before and after it along x.
        var post = layout.Furniture.First(f => f.Kind == kind && Clear(f.Position, layout));
        var hero = host.Runtime.FindWithTag("Player")!.Transform;
        var start = new Vector3(post.Position.X - 4f, City.KerbHeight + 0.2f, post.Position.Z + offset);
        hero.SetPositionAndRotation(start, Quat.Euler(0f, 90f, 0f));
        // Forward is relative to the camera, so the camera has to be behind the turned hero before
        // W goes down.
        host.Runtime.FindObjectOfType<HeroCamera>()!.Snap();
        host.RunSeconds(0.3f);

        var input = InputSystem.Of(host.Runtime);
        input.InjectKey(Key.W, true);
        host.RunSeconds(2.5f);
        input.InjectKey(Key.W, false);
        output.WriteLine($"{kind} at {post.Position}: hero from {start} to {hero.Position}");
        // From 4 m before the post to 2 m past it is 6 m in 2.5 s, so a hero that sticks for long
        // fails as well.
        Assert.True(hero.Position.X > post.Position.X + 2f, $"the hero stopped at {hero.Position}, the post stands at {post.Position}");
        Assert.InRange(hero.Position.Z - post.Position.Z, -1.5f, 1.5f);
    }

    private static bool Clear(Vector3 p, CityLayout layout) =>
        !layout.Furniture.Any(o => o.Position != p && MathF.Abs(o.Position.Z - p.Z) < 2.5f && o.Position.X > p.X - 6f && o.Position.X < p.X + 6f)
        && !layout.Buildings.Any(b => MathF.Abs(b.Center.Z - p.Z) < (b.Size.Z / 2f) + 1.5f && MathF.Abs(b.Center.X - p.X) < (b.Size.X / 2f) + 6f)
        && MathF.Abs(p.X) < 150f && MathF.Abs(p.Z) < 150f;
}
