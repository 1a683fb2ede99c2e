using System.Numerics;

namespace HeroCity.Game;

/// <summary>A way into a junction: the stretch cars come along, the node where its light holds them, and their heading.</summary>
/// <param name="Segment">The stretch of street.</param>
/// <param name="Node">The last road node before the junction: the stop line.</param>
/// <param name="Travel">The cars' heading as they arrive.</param>
public sealed record RoadApproach(RoadSegment Segment, Node Node, Vector3 Travel);
