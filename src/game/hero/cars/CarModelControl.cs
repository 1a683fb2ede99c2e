using HeroCity.Platform;

namespace HeroCity.Game;

/// <summary>A car the hero can get into: its entry points, seat and drive, and the curve-driven swing of its doors.</summary>
public sealed class CarModelControl : Behaviour
{
    /// <summary>The driver animator's "VehicleType".</summary>
    public int vehicleType;

    /// <summary>The car's doors.</summary>
    public List<EntryPoint> entryPoints = new();

    /// <summary>The car's drive.</summary>
    public CarController? carMotor;

    /// <summary>Where the seated hero sits.</summary>
    public Transform? sitPos;

    /// <summary>The car's solid shape, found when first active.</summary>
    public Collider? collider;

    /// <inheritdoc/>
    protected override void Awake()
    {
        foreach (var c in GetComponents<Collider>())
        {
            if (!c.IsTrigger)
            {
                collider = c;
                break;
            }
        }
    }

    /// <inheritdoc/>
    protected override void LateUpdate()
    {
        var now = Time.Now;
        foreach (var ep in entryPoints)
        {
            if (!ep.hasDoor || ep.animator is not null || (!ep.enter && !ep.exit))
            {
                continue;
            }

            if (ep.startTime + ep.curveDuration < now)
            {
                ep.enter = false;
                ep.exit = false;
                continue;
            }

            var curve = ep.exit ? ep.exitCurve : ep.enterCurve;
            if (ep.doorModel is { } door && curve is not null)
            {
                door.LocalRotation = Quat.AngleAxis(curve.Evaluate(now - ep.startTime), ep.hingeAxis);
            }
        }
    }
}
