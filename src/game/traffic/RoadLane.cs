using System.Globalization;
using HeroCity.Platform;

namespace HeroCity.Game;

/// <summary>A road node and a way cars may pass it: the lanes of a network, read from its junctions' ways.</summary>
/// <param name="Node">The road node.</param>
/// <param name="Way">Along next nodes (<see cref="WayMove.Right"/>) or previous nodes (<see cref="WayMove.Left"/>).</param>
public readonly record struct RoadLane(Node Node, WayMove Way)
{
    /// <summary>The way a junction's way leaves by: its node's name, 1 along next nodes, 2 or more along previous nodes; null when the name is no number.</summary>
    public static WayMove? WayOf(Transform wayNode)
    {
        ArgumentNullException.ThrowIfNull(wayNode);
        return int.TryParse(wayNode.GameObject.Name, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n)
            ? n >= 2 ? WayMove.Left : WayMove.Right
            : null;
    }

    /// <summary>
    /// Every lane: each way out of each junction, followed node by node until the next junction. A way whose node is
    /// not named by a number is skipped with a log line.
    /// </summary>
    public static List<RoadLane> FromJunctions(IEnumerable<WaysControl> junctions, GameLog? log = null)
    {
        ArgumentNullException.ThrowIfNull(junctions);
        var lanes = new List<RoadLane>();
        var seen = new HashSet<(Node, WayMove)>();
        foreach (var wc in junctions)
        {
            if (!wc.IsAlive())
            {
                continue;
            }

            for (var k = 1; k <= Math.Min(4, wc.ways); k++)
            {
                if (wc.Way(k) is not { } way)
                {
                    continue;
                }

                if (WayOf(way) is not { } move)
                {
                    log?.Warning($"junction '{wc.Name}': way {k} '{way.GameObject.Name}' is not named by a number, its road gets no traffic");
                    continue;
                }

                var t = way;
                while (t is not null && t.GameObject.GetComponent<Node>() is { } node && seen.Add((node, move)))
                {
                    lanes.Add(new RoadLane(node, move));
                    t = move == WayMove.Right ? node.nextNode : node.previousNode;
                }
            }
        }

        return lanes;
    }
}
