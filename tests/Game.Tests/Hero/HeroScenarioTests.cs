/*
 * Takes the playground hero through one continuous route: street, jump, first tower, its roof,
 * then the second tower. The camera mode is the thread: it starts as Adventure, becomes Crawller
 * on a wall, and Standard once he climbs over the roof's edge. Later steps rely on the position
 * and mode left by earlier ones, so they can't be reordered. The camera pivot's offset is checked
 * along with the mode because it changes with the hero's situation.
 */
using System.Numerics;
using HeroCity.Platform;
using Xunit.Abstractions;

namespace HeroCity.Game.Tests.Hero;

public sealed class HeroScenarioTests(ITestOutputHelper output)
{
    [Fact]
    public void TheHeroWalksJumpsClimbsATowerWalksItsRoofAndGrapplesToAnother()
    {
        using var f = new HeroFixture();
        var c = f.Character;
        var start = f.Position;
        Assert.Equal(CharacterCameraMode.Adventure, c.CameraMode);

        // Walk 20 m along the street.
        f.Axis("VerticalJoystick", 1f);
        f.Until(() => f.Position.Z - start.Z >= 20f, 10f, "the hero walks 20 m ahead");
        f.Axis("VerticalJoystick", null);
        f.Seconds(0.5f);
        output.WriteLine($"walked to {f.Position}, state {c.m_Animator!.CurrentStateName}");
        Assert.InRange(f.Position.X, -1f, 1f);
        Assert.True(c.m_IsGrounded);
        Assert.Equal(CharacterCameraMode.Adventure, c.CameraMode);

        // Turn away from the tower, jump and land.
        f.Hero.Transform.Rotation = Quat.Euler(0f, 180f, 0f);
        f.Seconds(0.2f);
        var peak = 0f;
        f.Hold("Jump");
        f.Host.Step();
        f.Hold("Jump", false);
        // The condition also records the peak as it is polled. Both waits do so, as the highest
        // point comes after take-off, during the second one.
        f.Until(() => { peak = MathF.Max(peak, f.Position.Y); return !c.m_IsGrounded; }, 1f, "the hero takes off");
        // The height limit makes sure the hero is back on the street and not standing on something
        // higher.
        f.Until(() => { peak = MathF.Max(peak, f.Position.Y); return c.m_IsGrounded && f.Position.Y < 0.2f; }, 4f, "the hero lands");
        output.WriteLine($"jump peak {peak}, landed at {f.Position}");
        Assert.InRange(peak, 2f, 6f);
        Assert.Equal(CharacterCameraMode.Adventure, c.CameraMode);
        f.Seconds(0.5f);

        // Face the tower and jump at its wall: the hero is on it at once, crawling.
        f.Hero.Transform.Rotation = Quaternion.Identity;
        f.Seconds(0.1f);
        f.Hold("Jump");
        f.Host.Step();
        f.Hold("Jump", false);
        // Two frames are enough here: the tower is so near that the jump goes straight to the wall
        // without any flight.
        f.Host.Step();
        output.WriteLine($"on the wall at {f.Position}, euler {f.Hero.Transform.EulerAngles}");
        Assert.Equal(CharacterCameraMode.Crawller, c.CameraMode);
        Assert.Equal(new Vector3(0f, 1.5f, -1f), f.Pivot.LocalPosition);
        Assert.InRange(f.Position.Z, -3.5f, -2f);

        // Crawl up to the roof: the hero levels out and walks there again.
        f.Axis("VCrawlJoystick", 1f);
        // The mode changes before the feet touch down, so standing on the roof is awaited
        // separately.
        f.Until(() => c.CameraMode == CharacterCameraMode.Standard, 8f, "the hero crawls over the roof's edge");
        f.Axis("VCrawlJoystick", null);
        f.Until(() => c.m_IsGrounded, 3f, "the hero stands on the roof");
        f.Seconds(0.5f);
        output.WriteLine($"on the roof at {f.Position}");
        var roof = HeroPlayground.TowerA.Size.Y;
        Assert.InRange(f.Position.Y, roof - 0.2f, roof + 0.5f);
        Assert.InRange(f.Position.Z, -2f, 14f);
        Assert.Equal(new Vector3(0.75f, 3.5f, 0.3f), f.Pivot.LocalPosition);

        // Walk on the roof (the walking scheme is now Standard: forward only, toward the camera's yaw).
        var onRoof = f.Position;
        f.Axis("VerticalJoystick", 1f);
        f.Seconds(1f);
        f.Axis("VerticalJoystick", null);
        f.Seconds(0.3f);
        output.WriteLine($"walked on the roof to {f.Position}");
        // The position is compared with the one on the roof, since the mode and height alone would
        // also pass for a hero standing still.
        Assert.True(f.Position.Z - onRoof.Z > 2f, $"the hero walked on the roof from {onRoof} to {f.Position}");
        Assert.InRange(f.Position.Y, roof - 0.2f, roof + 0.5f);
        Assert.Equal(CharacterCameraMode.Standard, c.CameraMode);

        // Aim the camera at the second tower and grapple to its wall.
        f.Orbit.Yaw = 90f;
        f.Orbit.Pitch = -5f;
        f.Seconds(0.3f);
        f.Hold("Dock");
        // Six frames at 1/60 s: the pull must start almost at once.
        f.Until(() => c.jumping, 0.1f, "the grapple starts");
        f.Hold("Dock", false);
        Assert.Equal("DockFly", c.m_Animator!.CurrentStateName);
        Assert.True(c.Rope!.Enabled);
        f.Until(() => !c.jumping, 2f, "the grapple pull ends");
        output.WriteLine($"grappled to {f.Position}");
        Assert.Equal(CharacterCameraMode.Crawller, c.CameraMode);
        // The mode is the same as on the first wall, but the pivot sits further back after a
        // grapple, at -3 instead of -1.
        Assert.Equal(new Vector3(0f, 1.7f, -3f), f.Pivot.LocalPosition);
        // The near face lies half a width before the centre: a tower centred at 30 and 10 wide
        // would start at 25.
        var westFace = HeroPlayground.TowerB.Center.X - (HeroPlayground.TowerB.Size.X / 2f);
        Assert.InRange(f.Position.X, westFace - 1.5f, westFace);
        Assert.InRange(f.Position.Y, roof - 6f, HeroPlayground.TowerB.Size.Y);
        // One more second shows that he keeps hold: a hero who slid down or dropped off would
        // leave the ranges below.
        f.Seconds(1f);
        output.WriteLine($"hanging at {f.Position}");
        Assert.Equal(CharacterCameraMode.Crawller, c.CameraMode);
        Assert.InRange(f.Position.X, westFace - 1f, westFace + 0.1f);
        Assert.InRange(f.Position.Y, roof - 6f, HeroPlayground.TowerB.Size.Y);
    }
}
