using System.Numerics;
using HeroCity.Platform;

namespace HeroCity.Game;

/// <summary>
/// Scene data: puts the guide's two ends on the walkable ground, the sidewalks, crossings and plazas its paths run
/// over. The guide leads from the walkable point nearest the hero (the hero itself on a sidewalk, the kerb beside a
/// car on the road, the street under a hero on a roof) to the walkable point nearest the goal the HUD's objective
/// pointer shows (the kerb by a ring in the street, the foot of the tower with the beacon on its roof), so that the
/// arrow, the guide line and the mini-map never disagree. The guide takes the goal's colour.
/// </summary>
public sealed class GuideEnds : Behaviour
{
    /// <summary>How far from the hero or the goal the walkable ground may be, metres.</summary>
    public const float Reach = 60f;

    /// <summary>The pointer whose goal is followed.</summary>
    public ObjectivePointer? Pointer;

    /// <summary>The hero the guide starts from.</summary>
    public Transform? Hero;

    /// <summary>The guide aimed, on this object.</summary>
    public playercontroller? Guide;

    /// <summary>Where the guide ends.</summary>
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

        if (Hero is not null && OnGround(Hero.Position) is { } start)
        {
            Transform.Position = start;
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
            End.Position = OnGround(at) ?? at;
        }

        var color = mark.Color.WithAlpha(Alpha);
        Guide.linerend?.SetColors(color, color);
        Guide.mapline?.SetColors(color, color);
        Guide.target = End;
    }

    /// <summary>The walkable point nearest a place: the place itself on walkable ground, else the nearest one on the ground under it.</summary>
    public static Vector3? OnGround(Vector3 place)
    {
        if (NavMesh.SamplePosition(place, out var on, 0.3f))
        {
            return on;
        }

        return NavMesh.SamplePosition(new Vector3(place.X, 0f, place.Z), out on, Reach) ? on : null;
    }
}
