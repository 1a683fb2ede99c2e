using System.Numerics;
using HeroCity.Platform;

namespace HeroCity.Game;

/// <summary>
/// Scene data: aims the guide at the goal the HUD's objective pointer shows, so the arrow, the guide line and the
/// mini-map never disagree. The guide leads to the walkable ground nearest the goal (the foot of a tower whose roof
/// holds the beacon), and takes the goal's colour.
/// </summary>
public sealed class GuideTarget : Behaviour
{
    /// <summary>How far from a goal off the walkable ground the guide may end, metres.</summary>
    public const float Reach = 60f;

    /// <summary>The pointer whose goal is followed.</summary>
    public ObjectivePointer? Pointer;

    /// <summary>The guide aimed.</summary>
    public playercontroller? Guide;

    /// <summary>Where the guide ends: on the walkable ground at the goal, or nearest to it.</summary>
    public Transform? End;

    /// <summary>How opaque the guide is drawn.</summary>
    public float Alpha = 0.75f;

    private ObjectiveMark? aimed;
    private Vector3 aimedAt;

    /// <inheritdoc/>
    protected override void Update()
    {
        if (Guide is null || End is null)
        {
            return;
        }

        var mark = Pointer is not null && Pointer.IsActiveAndEnabled ? Pointer.Target : null;
        if (mark is null || !mark.IsAlive())
        {
            aimed = null;
            Guide.target = null;
            return;
        }

        var at = mark.Transform.Position;
        if (!ReferenceEquals(mark, aimed) || Vector3.DistanceSquared(at, aimedAt) > 0.25f)
        {
            aimed = mark;
            aimedAt = at;
            End.Position = OnGround(at);
        }

        var color = mark.Color.WithAlpha(Alpha);
        Guide.linerend?.SetColors(color, color);
        Guide.mapline?.SetColors(color, color);
        Guide.target = End;
    }

    // The goal itself when it stands on walkable ground, else the walkable point under it nearest to it.
    private static Vector3 OnGround(Vector3 goal)
    {
        if (NavMesh.SamplePosition(goal, out var on, 0.5f))
        {
            return on;
        }

        return NavMesh.SamplePosition(new Vector3(goal.X, 0f, goal.Z), out on, Reach) ? on : goal;
    }
}
