using HeroCity.Game.Tests.Hero;
using HeroCity.Platform;

namespace HeroCity.Game.Tests.Scenarios;

/// <summary>The rope swing as a player starts it: two presses of jump.</summary>
public sealed class HeroSwingScenarioTests
{
    [Theory]
    [InlineData(30)]
    [InlineData(60)]
    public void AOneFrameDoubleTapOfJumpSwingsWithTheRopeShown(int framesPerSecond)
    {
        using var f = new HeroFixture();
        f.Host.FrameDelta = 1f / framesPerSecond;
        var c = f.Character;
        f.Seconds(0.3f);
        Assert.True(c.m_IsGrounded);

        // Each press lasts one frame; the second comes while the take-off is still fading into the air.
        f.Tap("Jump");
        f.Tap("Jump");
        f.Until(() => c.m_Animator!.CurrentStateName == "Swing", 0.3f, "the second press starts the swing");

        var frames = 0;
        var hidden = 0;
        f.Until(
            () =>
            {
                if (c.m_Animator!.CurrentStateName != "Swing")
                {
                    return true;
                }

                frames++;
                hidden += c.Rope!.Enabled ? 0 : 1;
                return false;
            },
            2f,
            "the swing ends");
        Assert.True(frames > 5, $"the swing lasted {frames} frames");
        Assert.True(hidden == 0, $"the rope was hidden in {hidden} of the swing's {frames} frames");
    }
}
