using System.Numerics;
using HeroCity.Platform;

namespace HeroCity.Game;

/// <summary>One door of a drivable car: where the hero stands to get in, the seat it leads to and how its door swings.</summary>
public sealed class EntryPoint
{
    /// <summary>Where the hero stands to enter, facing the way it enters.</summary>
    public Transform? entryPoint;

    /// <summary>The driver animator's "SeatHeight".</summary>
    public float seatHeight;

    /// <summary>This entry leads to the driver's seat.</summary>
    public bool driver;

    /// <summary>The entry is on the car's left side.</summary>
    public bool leftSide;

    /// <summary>A door opens on entering and leaving.</summary>
    public bool hasDoor;

    /// <summary>The door's own animator, if it has one (bool "GetIn"); otherwise the door swings by the curves.</summary>
    public Animator? animator;

    /// <summary>The door mesh turned by the curves.</summary>
    public Transform? doorModel;

    /// <summary>The door's hinge axis in its local space.</summary>
    public Vector3 hingeAxis = Vector3.UnitY;

    /// <summary>Door angle in degrees over time while entering.</summary>
    public AnimationCurve? enterCurve;

    /// <summary>Door angle in degrees over time while leaving.</summary>
    public AnimationCurve? exitCurve;

    /// <summary>The entering swing runs.</summary>
    public bool enter;

    /// <summary>The leaving swing runs.</summary>
    public bool exit;

    /// <summary>When the swing started, seconds.</summary>
    public float startTime;

    /// <summary>Length of a swing, seconds.</summary>
    public float curveDuration;
}
