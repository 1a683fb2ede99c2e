using System.Numerics;
using HeroCity.Platform;

namespace HeroCity.Game.Tests.Scenarios;

public sealed class DeterminismScenarioTests
{
    private const int FramesPerSecond = 30;
    private const int Seconds = 30;

    /// <summary>
    /// Plays the first campaign level for 30 s with a fixed script of runs, sprints, jumps, a swing, turns of the
    /// joystick and of the camera, a roll and a grapple; returns the physics digest at the end of every second and
    /// the path the hero took. The first jump waits for <paramref name="firstJumpDelay"/> extra frames.
    /// </summary>
    private static (List<ulong> Digests, List<Vector3> Path) Play(int seed, int firstJumpDelay = 0)
    {
        using var g = new GameFixture(storedLevel: 1, seed: seed);
        g.Start(GameplayScene.Campaign);
        var input = InputSystem.Of(g.Runtime);
        var digests = new List<ulong>();
        var path = new List<Vector3>();
        var look = new Vector2(640f, 360f);
        input.InjectPointer(look);
        for (var frame = 0; frame < Seconds * FramesPerSecond; frame++)
        {
            var t = frame / (float)FramesPerSecond;
            Button(input, "Jump", frame, At(5f) + firstJumpDelay, At(12f), At(18f), At(18.5f), At(25f));
            Button(input, "Roll", frame, At(13f));
            Button(input, "Dock", frame, At(21f));
            input.InjectButton("Sprint", t is >= 3f and < 10f);
            input.InjectAxis("VerticalJoystick", t switch
            {
                < 1f => null,
                < 15f => 1f,
                < 20f => 0.5f,
                < 24f => -1f,
                _ => 0.8f,
            });

            // On a wall the crawl joystick climbs.
            input.InjectAxis("VCrawlJoystick", t is >= 13f and < 17f ? 1f : null);
            input.InjectAxis("HorizontalJoystick", t switch
            {
                >= 7f and < 9f => 0.7f,
                >= 11f and < 13f => -1f,
                >= 26f and < 28f => 0.4f,
                _ => null,
            });

            // Look about with the mouse: first along the sidewalk, later aside and back; the run follows the camera.
            var turn = t switch
            {
                < 1f => 12f,
                >= 16f and < 17f => 6f,
                >= 22f and < 23f => -9f,
                _ => 0f,
            };
            if (turn != 0f)
            {
                look += new Vector2(turn, 0f);
                input.InjectPointer(look);
            }

            g.Host.Step();
            if ((frame + 1) % FramesPerSecond == 0)
            {
                digests.Add(PhysicsWorld.Of(g.Runtime).Digest());
                path.Add(g.Hero.Transform.Position);
            }
        }

        return (digests, path);
    }

    private static int At(float seconds) => (int)(seconds * FramesPerSecond);

    /// <summary>Holds a button for three frames from each of the frames given.</summary>
    private static void Button(InputSystem input, string name, int frame, params int[] presses)
        => input.InjectButton(name, presses.Any(p => frame >= p && frame < p + 3));

    [Fact]
    public void TwoRunsOfTheSameSeedAndInputMoveEveryBodyAlikeEachSecond()
    {
        var first = Play(seed: 11);
        var second = Play(seed: 11);

        Assert.Equal(first.Digests, second.Digests);

        // The script plays: the hero ran and jumped about, so every second's digest is its own.
        Assert.Equal(Seconds, first.Digests.Count);
        Assert.True(first.Digests.Distinct().Count() >= Seconds - 2, "the hero kept moving");
        Assert.True(Vector3.Distance(first.Path[0], first.Path[15]) > 20f, $"the hero ran from {first.Path[0]} to {first.Path[15]}");
    }

    [Fact]
    public void AJumpOneFrameLaterPlaysOtherwise()
    {
        var onTime = Play(seed: 11);
        var late = Play(seed: 11, firstJumpDelay: 1);

        // Alike until the first jump at 5 s, apart from then on.
        Assert.Equal(onTime.Digests[..5], late.Digests[..5]);
        Assert.NotEqual(onTime.Digests[5], late.Digests[5]);
        Assert.NotEqual(onTime.Digests[^1], late.Digests[^1]);
    }
}
