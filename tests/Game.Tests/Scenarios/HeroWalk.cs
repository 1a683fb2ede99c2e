/*
 * Steers by camera yaw with the stick held fully forward and sprint on, correcting the heading at
 * each check until the caller's condition holds. The route needs at least one point unless the
 * caller has already arrived.
 */
using System.Numerics;
using HeroCity.Platform;

namespace HeroCity.Game.Tests.Scenarios;

/// <summary>Walks the hero through waypoints the way a player does: turning the camera toward the next one and pushing the stick.</summary>
internal sealed class HeroWalk(HeadlessHost host, GameObject hero)
{
    public void Along(IReadOnlyList<Vector3> points, Func<bool> arrived, float seconds, string what)
    {
        var input = InputSystem.Of(host.Runtime);
        var orbit = host.Runtime.FindObjectOfType<HeroCamera>()!;
        var next = 0;
        try
        {
            host.RunUntil(
                () =>
                {
                    if (arrived())
                    {
                        return true;
                    }

                    var p = hero.Transform.Position;
                    // Points closer than 1.5 m are passed, several at once if need be, but the
                    // last is kept: only the arrived condition ends the walk.
                    while (next < points.Count - 1 && Flat(points[next] - p).Length() < 1.5f)
                    {
                        next++;
                    }

                    var d = Flat(points[next] - p);
                    // X comes before Z because yaw 0 faces +Z: an offset of (-45, 0, 0) gives -90
                    // degrees.
                    orbit.Yaw = MathF.Atan2(d.X, d.Z) * Mathx.Rad2Deg;
                    input.InjectAxis("VerticalJoystick", 1f);
                    input.InjectButton("Sprint", true);
                    return false;
                },
                seconds,
                what);
        }
        finally
        {
            // Also runs when the wait fails, so the hero is not left running.
            input.InjectAxis("VerticalJoystick", null);
            input.InjectButton("Sprint", false);
        }
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}
