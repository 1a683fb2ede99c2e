using System.Globalization;
using System.Numerics;
using HeroCity.Platform;

namespace HeroCity.Game;

/// <summary>
/// The traffic's road network, generated from the city's street grid: a chain of road nodes on the centre line of
/// every stretch of street between two junctions (named 1, 2, 3... from the south or west, so a junction's way
/// named 1 leaves along next nodes and one named 2 or more along previous nodes), a junction node where streets
/// cross, with the ways cars may leave it by (three at the city's edge, two at its corners). Every street is
/// two-way except a few inner ones, one-way from edge to edge. Nodes hang under "Traffic"/"Paths", junctions under
/// "Traffic"/"Ways".
/// </summary>
public sealed class RoadNetwork
{
    /// <summary>Distance from a junction's centre to the first road node: past the junction and its crossing.</summary>
    public const float NodeMargin = 11f;

    /// <summary>The spacing of road nodes along a stretch, about.</summary>
    public const float NodeSpacing = 12f;

    /// <summary>
    /// The width cars' offsets are drawn from: on a two-way road 3 to 4 m right of the centre line (cars side by side
    /// overlap, so each sees the one ahead; the riders keep to the right of them).
    /// </summary>
    public const float LaneWidth = 4f;

    /// <summary>The width of a one-way road's offsets: up to 3 m either side of the centre line, clear of the kerbs in a turn.</summary>
    public const float OneWayWidth = 3f;

    private readonly WaysControl[,] junctions;
    private readonly Dictionary<WaysControl, (int I, int J)> junctionIndex = new();
    private readonly List<Node> nodes = new();
    private readonly List<RoadSegment> segments = new();
    private readonly Dictionary<(bool AlongZ, int Street, int Index), RoadSegment> bySegment = new();
    private readonly Dictionary<WaysControl, List<RoadApproach>> approaches = new();

    private RoadNetwork(CityLayout layout, GameObject root)
    {
        Layout = layout;
        Root = root;
        junctions = new WaysControl[layout.Settings.BlocksX + 1, layout.Settings.BlocksZ + 1];
    }

    /// <summary>The layout the network was made for.</summary>
    public CityLayout Layout { get; }

    /// <summary>"Traffic", the root of the network.</summary>
    public GameObject Root { get; }

    /// <summary>Every road node.</summary>
    public IReadOnlyList<Node> Nodes => nodes;

    /// <summary>Every stretch of street.</summary>
    public IReadOnlyList<RoadSegment> Segments => segments;

    /// <summary>Every junction, south-west first, row by row.</summary>
    public IEnumerable<WaysControl> Junctions
    {
        get
        {
            for (var j = 0; j < junctions.GetLength(1); j++)
            {
                for (var i = 0; i < junctions.GetLength(0); i++)
                {
                    yield return junctions[i, j];
                }
            }
        }
    }

    /// <summary>The junction where z-street i meets x-street j.</summary>
    public WaysControl JunctionAt(int i, int j) => junctions[i, j];

    /// <summary>The grid position of a junction.</summary>
    public (int I, int J) IndexOf(WaysControl junction) => junctionIndex[junction];

    /// <summary>The ways into a junction, with their stop-line nodes.</summary>
    public IReadOnlyList<RoadApproach> ApproachesTo(WaysControl junction) => approaches.TryGetValue(junction, out var list) ? list : [];

    /// <summary>
    /// Which way a street goes. Inner streets a third of the way across and next to the east edge run one way along
    /// z (north, then south), and one inner street along x runs east; the rest, and every edge street, are two-way.
    /// </summary>
    public static StreetFlow FlowOf(CitySettings settings, bool alongZ, int street)
    {
        ArgumentNullException.ThrowIfNull(settings);
        var count = alongZ ? settings.BlocksX : settings.BlocksZ;
        if (street <= 0 || street >= count || count < 4)
        {
            return StreetFlow.TwoWay;
        }

        if (alongZ)
        {
            return street == count / 3 ? StreetFlow.Forward : street == count - 1 ? StreetFlow.Backward : StreetFlow.TwoWay;
        }

        return street == (2 * count) / 3 ? StreetFlow.Forward : StreetFlow.TwoWay;
    }

    /// <summary>Builds the network of a layout into the runtime.</summary>
    public static RoadNetwork Build(Runtime runtime, CityLayout layout)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        ArgumentNullException.ThrowIfNull(layout);
        var root = new GameObject(runtime, "Traffic");
        root.AddComponent<TrafficData>();
        var net = new RoadNetwork(layout, root);
        var paths = new GameObject("Paths", root.Transform);
        paths.AddComponent<SortPaths>();
        var ways = new GameObject("Ways", root.Transform);
        ways.AddComponent<SortWays>();

        var s = layout.Settings;
        for (var j = 0; j <= s.BlocksZ; j++)
        {
            for (var i = 0; i <= s.BlocksX; i++)
            {
                var go = new GameObject($"Junction {i},{j}", ways.Transform);
                go.Transform.Position = new Vector3(layout.StreetCenter(i, true), 0f, layout.StreetCenter(j, false));
                var wc = go.AddComponent<WaysControl>();
                net.junctions[i, j] = wc;
                net.junctionIndex[wc] = (i, j);
            }
        }

        // Streets along z (south to north), then along x (west to east).
        for (var i = 0; i <= s.BlocksX; i++)
        {
            for (var j = 0; j < s.BlocksZ; j++)
            {
                net.Stretch(paths.Transform, true, i, j, net.junctions[i, j], net.junctions[i, j + 1]);
            }
        }

        for (var j = 0; j <= s.BlocksZ; j++)
        {
            for (var i = 0; i < s.BlocksX; i++)
            {
                net.Stretch(paths.Transform, false, j, i, net.junctions[i, j], net.junctions[i + 1, j]);
            }
        }

        foreach (var wc in net.Junctions)
        {
            net.Ways(wc);
        }

        return net;
    }

    private void Stretch(Transform parent, bool alongZ, int street, int index, WaysControl start, WaysControl end)
    {
        var flow = FlowOf(Layout.Settings, alongZ, street);
        var a = start.Transform.Position;
        var b = end.Transform.Position;
        var length = Vector3.Distance(a, b);
        var dir = (b - a) / length;
        var run = MathF.Max(0f, length - (2f * NodeMargin));
        var count = Math.Max(2, (int)MathF.Round(run / NodeSpacing) + 1);
        var group = new GameObject($"Road {(alongZ ? "z" : "x")}{street}.{index}", parent);
        var chain = new Node[count];
        var oneWay = flow != StreetFlow.TwoWay;
        var rotation = Quat.LookRotation(dir);
        for (var k = 0; k < count; k++)
        {
            var go = new GameObject((k + 1).ToString(CultureInfo.InvariantCulture), group.Transform);
            go.Transform.SetPositionAndRotation(a + (dir * (NodeMargin + (run * k / (count - 1)))), rotation);

            // The marker shows the chain's direction while the scene is built; Waypoint hides it in play.
            go.Transform.LocalScale = new Vector3(0.4f, 0.05f, 1.5f);
            go.AddComponent<MeshRenderer>().Set(Mesh.Box, Props.Glow(new Color(0.2f, 0.9f, 1f)));
            go.AddComponent<Waypoint>();
            var n = go.AddComponent<Node>();
            n.widthDistance = oneWay ? OneWayWidth : LaneWidth;
            n.mode = oneWay ? Node.OnWay : Node.TwoWay;
            n.nodeState = k == 0 ? Node.NextPoint : Node.PreviousPoint;
            chain[k] = n;
            nodes.Add(n);
        }

        for (var k = 0; k < count; k++)
        {
            chain[k].previousNode = k == 0 ? start.Transform : chain[k - 1].Transform;
            chain[k].nextNode = k == count - 1 ? end.Transform : chain[k + 1].Transform;
        }

        var segment = new RoadSegment(alongZ, street, index, flow, chain, start, end, dir);
        segments.Add(segment);
        bySegment[(alongZ, street, index)] = segment;
        if (segment.AllowsRight)
        {
            Approach(end, new RoadApproach(segment, chain[^1], dir));
        }

        if (segment.AllowsLeft)
        {
            Approach(start, new RoadApproach(segment, chain[0], -dir));
        }
    }

    private void Approach(WaysControl junction, RoadApproach approach)
    {
        if (!approaches.TryGetValue(junction, out var list))
        {
            approaches[junction] = list = new List<RoadApproach>();
        }

        list.Add(approach);
    }

    // The ways out, north, east, south, west: a stretch starting here is left along next nodes from its first node,
    // one ending here along previous nodes from its last.
    private void Ways(WaysControl wc)
    {
        var (i, j) = junctionIndex[wc];
        var k = 0;
        void Add(RoadSegment? seg, bool leaving)
        {
            if (seg is not null && (leaving ? seg.AllowsRight : seg.AllowsLeft))
            {
                wc.SetWay(++k, (leaving ? seg.Nodes[0] : seg.Nodes[^1]).Transform, seg.Flow == StreetFlow.TwoWay ? 1 : 0);
            }
        }

        Add(SegmentAt(true, i, j), true);
        Add(SegmentAt(false, j, i), true);
        Add(SegmentAt(true, i, j - 1), false);
        Add(SegmentAt(false, j, i - 1), false);
        wc.ways = k;
    }

    /// <summary>Stretch number index of a street, or null.</summary>
    public RoadSegment? SegmentAt(bool alongZ, int street, int index) => bySegment.GetValueOrDefault((alongZ, street, index));
}
