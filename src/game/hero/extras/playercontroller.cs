using System.Numerics;
using HeroCity.Platform;

#pragma warning disable CS8981 // the behaviour keeps the lower-case name the scene data uses

namespace HeroCity.Game;

/// <summary>
/// The guide to the goal: each late tick a walkable path from here to <see cref="target"/>, drawn as a line on the
/// ground (<see cref="linerend"/>, 1 m wide) and as its map copy (<see cref="mapline"/>, 7 m wide) 202 m below the
/// world, where the mini-map reads it. A path that does not reach the target leaves both lines as they were; no
/// target clears them.
/// </summary>
public sealed class playercontroller : Behaviour
{
    /// <summary>How far below the world the map copy lies, metres.</summary>
    public const float MapDepth = 202f;

    /// <summary>How far above the path's corners the guide runs, metres.</summary>
    public const float Lift = 1f;

    /// <summary>The guide on the ground, on this object.</summary>
    public LineRenderer? linerend;

    /// <summary>The map copy of the guide.</summary>
    public LineRenderer? mapline;

    /// <summary>Where the guide leads.</summary>
    public Transform? target;

    /// <summary>The path last computed.</summary>
    public NavPath? path;

    /// <inheritdoc/>
    protected override void Start()
    {
        linerend = GetComponent<LineRenderer>();
        if (linerend is not null)
        {
            linerend.SetWidth(1f, 1f);
            linerend.PositionCount = 0;
        }

        if (mapline is not null)
        {
            mapline.SetWidth(7f, 7f);
            mapline.PositionCount = 0;
        }

        path = new NavPath();
    }

    /// <inheritdoc/>
    protected override void LateUpdate()
    {
        if (path is null)
        {
            return;
        }

        if (!target.IsAlive())
        {
            // Nothing to lead to (the goal gone, the HUD hidden): no stale guide toward it.
            Clear(linerend);
            Clear(mapline);
            return;
        }

        var own = Transform.Position;
        if (!NavMesh.CalculatePath(own, target!.Position, path) || path.Status != NavPathStatus.Complete)
        {
            return;
        }

        var corners = path.Corners;
        var n = corners.Count;
        var below = new Vector3(0f, -MapDepth, 0f);
        var up = new Vector3(0f, Lift, 0f);
        if (linerend is not null)
        {
            linerend.PositionCount = n;
        }

        if (mapline is not null)
        {
            mapline.PositionCount = n;
        }

        if (n == 0)
        {
            return;
        }

        linerend?.SetPosition(0, own);
        mapline?.SetPosition(0, own + below);
        for (var i = 1; i < n; i++)
        {
            linerend?.SetPosition(i, corners[i] + up);

            // The map copy lies straight under the guide, so the route on the map runs along the streets.
            mapline?.SetPosition(i, corners[i] + up + below);
        }
    }

    private static void Clear(LineRenderer? line)
    {
        if (line is not null && line.PositionCount > 0)
        {
            line.PositionCount = 0;
        }
    }
}
