using System.Numerics;
using HeroCity.Platform;

namespace HeroCity.Game;

/// <summary>
/// Where pedestrians walk: a node in each corner of every block's sidewalk, both ways along each sidewalk to the
/// block's next corners, and over the zebra crossing to the facing corner of each neighbouring block, behind the
/// junction's walk light. Crossing links step down the kerb onto the roadway and up again on the far side.
/// </summary>
public static class Walkways
{
    /// <summary>A link along a sidewalk.</summary>
    public const string Sidewalk = "sidewalk";

    /// <summary>A link over a zebra crossing.</summary>
    public const string Crossing = "crossing";

    /// <summary>How far the corner nodes lie inside the block's edges: the middle of the sidewalk.</summary>
    public static float Inset(CitySettings settings) => (settings ?? throw new ArgumentNullException(nameof(settings))).SidewalkWidth / 2f;

    /// <summary>Builds the walkways of a layout; crossings wait behind the lights' gates where there are lights.</summary>
    public static RouteGraph Build(RoadNetwork network, IReadOnlyDictionary<WaysControl, JunctionLights> lights)
    {
        ArgumentNullException.ThrowIfNull(network);
        ArgumentNullException.ThrowIfNull(lights);
        var layout = network.Layout;
        var s = layout.Settings;
        var g = new RouteGraph();
        var k = City.KerbHeight;
        var inset = Inset(s);
        var corners = new Dictionary<(int X, int Z), int[]>();
        foreach (var b in layout.Blocks)
        {
            var e = b.HalfSize - inset;
            var c = b.Center;

            // South-west, south-east, north-east, north-west.
            var ids = new[]
            {
                g.AddNode(new Vector3(c.X - e, k, c.Z - e)),
                g.AddNode(new Vector3(c.X + e, k, c.Z - e)),
                g.AddNode(new Vector3(c.X + e, k, c.Z + e)),
                g.AddNode(new Vector3(c.X - e, k, c.Z + e)),
            };
            for (var n = 0; n < 4; n++)
            {
                g.AddTwoWay(ids[n], ids[(n + 1) % 4], Sidewalk);
            }

            corners[(b.X, b.Z)] = ids;
        }

        foreach (var b in layout.Blocks)
        {
            var here = corners[(b.X, b.Z)];
            if (corners.TryGetValue((b.X + 1, b.Z), out var east))
            {
                // Over the street along z between the two blocks, at its south and north ends.
                Cross(g, here[1], east[0], Gate(network, lights, b.X + 1, b.Z, true), b.Center.X + b.HalfSize, true);
                Cross(g, here[2], east[3], Gate(network, lights, b.X + 1, b.Z + 1, true), b.Center.X + b.HalfSize, true);
            }

            if (corners.TryGetValue((b.X, b.Z + 1), out var north))
            {
                Cross(g, here[3], north[0], Gate(network, lights, b.X, b.Z + 1, false), b.Center.Z + b.HalfSize, false);
                Cross(g, here[2], north[1], Gate(network, lights, b.X + 1, b.Z + 1, false), b.Center.Z + b.HalfSize, false);
            }
        }

        return g;
    }

    private static SignalGate? Gate(RoadNetwork network, IReadOnlyDictionary<WaysControl, JunctionLights> lights, int i, int j, bool overZ) =>
        lights.TryGetValue(network.JunctionAt(i, j), out var l) ? overZ ? l.WalkOverZ : l.WalkOverX : null;

    // From a corner over the street to the facing corner: down the kerb at the near block's edge, up at the far one's.
    private static void Cross(RouteGraph g, int from, int to, IRouteGate? gate, float nearEdge, bool alongX)
    {
        var a = g.Nodes[from];
        var b = g.Nodes[to];
        var farEdge = nearEdge + (alongX ? (b.X - a.X) - (2f * (nearEdge - a.X)) : (b.Z - a.Z) - (2f * (nearEdge - a.Z)));
        Vector3 At(float edge, float y) => alongX ? new Vector3(edge, y, a.Z) : new Vector3(a.X, y, edge);
        var k = a.Y;
        g.AddTwoWay(from, to, Crossing, gate, [At(nearEdge, k), At(nearEdge, 0f), At(farEdge, 0f), At(farEdge, k)]);
    }
}
