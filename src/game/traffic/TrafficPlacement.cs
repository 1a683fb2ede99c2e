using System.Numerics;
using HeroCity.Platform;

namespace HeroCity.Game;

/// <summary>
/// Where the spawner puts a new traffic car and how it must start so that it drives along the road: the node it is
/// at, the node it drives to, the one behind it, its way and road state, its lateral offset and its pose.
/// </summary>
/// <param name="CurrentNode">The node the car starts at.</param>
/// <param name="NextNode">The node it drives to.</param>
/// <param name="LastNode">The node behind it.</param>
/// <param name="WayMove">Its way along the chain.</param>
/// <param name="MyStatue">"NextPoint" going along next nodes, "PreviousPoint" along previous ones.</param>
/// <param name="OneWay">Whether the road is one-way.</param>
/// <param name="WidthDistance">Its offset to the right of the centre line, metres.</param>
/// <param name="Position">Where it stands: the node moved across the road by the offset.</param>
/// <param name="Rotation">Facing its next node.</param>
public sealed record TrafficPlacement(
    Node CurrentNode,
    Transform NextNode,
    Transform? LastNode,
    WayMove WayMove,
    string MyStatue,
    bool OneWay,
    float WidthDistance,
    Vector3 Position,
    Quaternion Rotation);
