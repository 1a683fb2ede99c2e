using System.Numerics;

namespace HeroCity.Game;

/// <summary>One stretch of street between two junctions, with its chain of road nodes (in +x or +z order).</summary>
public sealed class RoadSegment
{
    internal RoadSegment(bool alongZ, int street, int index, StreetFlow flow, Node[] nodes, WaysControl start, WaysControl end, Vector3 direction)
    {
        AlongZ = alongZ;
        Street = street;
        Index = index;
        Flow = flow;
        Nodes = nodes;
        Start = start;
        End = end;
        Direction = direction;
    }

    /// <summary>True for a street running along z (north-south), false along x.</summary>
    public bool AlongZ { get; }

    /// <summary>The street's number, from the west (south) edge.</summary>
    public int Street { get; }

    /// <summary>The stretch's number along the street, from the south (west).</summary>
    public int Index { get; }

    /// <summary>Which way its traffic goes.</summary>
    public StreetFlow Flow { get; }

    /// <summary>The road nodes, first at the start junction.</summary>
    public IReadOnlyList<Node> Nodes { get; }

    /// <summary>The junction at the south (west) end.</summary>
    public WaysControl Start { get; }

    /// <summary>The junction at the north (east) end.</summary>
    public WaysControl End { get; }

    /// <summary>The unit direction from start to end.</summary>
    public Vector3 Direction { get; }

    /// <summary>May cars go from start to end (along next nodes).</summary>
    public bool AllowsRight => Flow != StreetFlow.Backward;

    /// <summary>May cars go from end to start (along previous nodes).</summary>
    public bool AllowsLeft => Flow != StreetFlow.Forward;

    /// <summary>The right of a car going in a direction along the stretch.</summary>
    public static Vector3 RightOf(Vector3 travel) => new(travel.Z, 0f, -travel.X);

    /// <inheritdoc/>
    public override string ToString() => $"{(AlongZ ? "z" : "x")}{Street}.{Index}";
}
