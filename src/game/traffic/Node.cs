using HeroCity.Platform;

namespace HeroCity.Game;

/// <summary>
/// A road node: one point of a road's chain, with the nodes before and after it, the width a car's lateral offset
/// is drawn from, whether the road is two-way, and the light that holds cars reaching it (switched by the junction's
/// lights; nodes inside a road stay at go). "NextPoint" marks the node where cars going along the chain enter the
/// road, "PreviousPoint" the others.
/// </summary>
public sealed class Node : Behaviour, ITrafficSignal
{
    /// <summary>The state of the node where cars going along next nodes enter the road.</summary>
    public const string NextPoint = "NextPoint";

    /// <summary>The state of the other nodes.</summary>
    public const string PreviousPoint = "PreviousPoint";

    /// <summary>The mode of a two-way road.</summary>
    public const string TwoWay = "TwoWay";

    /// <summary>The mode of a one-way road.</summary>
    public const string OnWay = "OnWay";

    /// <summary>The node before this one along the chain (the junction before the first node).</summary>
    public Transform? previousNode;

    /// <summary>The node after this one along the chain (the junction after the last node).</summary>
    public Transform? nextNode;

    /// <summary>The road width that cars' lateral offsets are drawn from, metres.</summary>
    public float widthDistance = 5f;

    /// <summary>The light for cars that reach this node.</summary>
    public TrafficMode trafficMode = TrafficMode.Go;

    /// <summary>"NextPoint" or "PreviousPoint".</summary>
    public string nodeState = PreviousPoint;

    /// <summary>"TwoWay" or "OnWay".</summary>
    public string mode = TwoWay;

    /// <summary>Sets the light from the junction's cycle.</summary>
    public void Show(SignalAspect aspect) => trafficMode = aspect switch
    {
        SignalAspect.Go => TrafficMode.Go,
        SignalAspect.Wait => TrafficMode.Wait,
        _ => TrafficMode.Stop,
    };
}
