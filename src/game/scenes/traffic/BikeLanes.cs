using System.Numerics;
using HeroCity.Platform;

namespace HeroCity.Game;

/// <summary>
/// Where riders ride: along the right-hand edge of the roadway in every way the street's cars go, clear of the cars'
/// offsets, from just past one junction's crossing to the stop line before the next; and across each junction
/// straight on or round the right-hand corner (left, or back, only where neither is possible), behind the
/// junction's light for their street.
/// </summary>
public static class BikeLanes
{
    /// <summary>A link along a street.</summary>
    public const string Lane = "lane";

    /// <summary>A link across a junction.</summary>
    public const string Turn = "turn";

    /// <summary>Distance of the riders' line from the street's centre line.</summary>
    public static float Offset(CitySettings settings) => ((settings ?? throw new ArgumentNullException(nameof(settings))).StreetWidth / 2f) - 0.8f;

    /// <summary>Distance of a lane's ends from the junction centres: beyond the crossing.</summary>
    public static float Reach(CitySettings settings) => ((settings ?? throw new ArgumentNullException(nameof(settings))).StreetWidth / 2f) + CityBuilder.CrossingLength + 2f;

    /// <summary>Builds the lanes of a network, gated by the lights where there are lights.</summary>
    public static RouteGraph Build(RoadNetwork network, IReadOnlyDictionary<WaysControl, JunctionLights> lights)
    {
        ArgumentNullException.ThrowIfNull(network);
        ArgumentNullException.ThrowIfNull(lights);
        var s = network.Layout.Settings;
        var offset = Offset(s);
        var reach = Reach(s);
        var g = new RouteGraph();
        var ends = new List<(WaysControl At, Vector3 Travel, int Node)>();
        var starts = new List<(WaysControl At, Vector3 Travel, int Node)>();
        foreach (var seg in network.Segments)
        {
            foreach (var forward in new[] { true, false })
            {
                if (forward ? !seg.AllowsRight : !seg.AllowsLeft)
                {
                    continue;
                }

                var from = forward ? seg.Start : seg.End;
                var to = forward ? seg.End : seg.Start;
                var travel = forward ? seg.Direction : -seg.Direction;
                var right = RoadSegment.RightOf(travel) * offset;
                var a = g.AddNode(from.Transform.Position + (travel * reach) + right);
                var b = g.AddNode(to.Transform.Position - (travel * reach) + right);
                g.AddLink(a, b, Lane);
                starts.Add((from, travel, a));
                ends.Add((to, travel, b));
            }
        }

        foreach (var (at, travel, end) in ends)
        {
            var right = RoadSegment.RightOf(travel);
            var j = at.Transform.Position;
            var gate = lights.TryGetValue(at, out var l) ? MathF.Abs(travel.Z) > 0.5f ? l.RideAlongZ : l.RideAlongX : null;
            int? Start(Vector3 dir)
            {
                foreach (var (from, t, node) in starts)
                {
                    if (from == at && Vector3.Dot(t, dir) > 0.99f)
                    {
                        return node;
                    }
                }

                return null;
            }

            var made = 0;
            if (Start(travel) is { } straight)
            {
                g.AddLink(end, straight, Turn, gate);
                made++;
            }

            if (Start(right) is { } turnRight)
            {
                g.AddLink(end, turnRight, Turn, gate, [j - (travel * offset) + (right * offset)]);
                made++;
            }

            if (made == 0 && Start(-right) is { } turnLeft)
            {
                g.AddLink(end, turnLeft, Turn, gate, [j + (travel * 1.5f) + (right * 1.5f)]);
                made++;
            }

            if (made == 0 && Start(-travel) is { } back)
            {
                g.AddLink(end, back, Turn, gate, [j + (travel * 2f) + (right * offset), j + (travel * 2f) - (right * offset)]);
            }
        }

        return g;
    }
}
