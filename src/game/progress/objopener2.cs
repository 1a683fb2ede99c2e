using System.Numerics;
using HeroCity.Platform;

namespace HeroCity.Game;

#pragma warning disable CS8981 // the behaviour keeps the lower-case name of its design

/// <summary>
/// Shows what lies near the player and hides what is far (areas within 200 m, paths within 70 m, checked every 2 s),
/// wakes the scene's life 3 s after the start and raises the frame-rate target. Usable in any gameplay scene.
/// </summary>
public sealed class objopener2 : Behaviour
{
    /// <summary>Woken 3 s after the start.</summary>
    public GameObject? ai;

    /// <summary>Path objects: each one's parent shows within 70 m.</summary>
    public GameObject?[] paths = [];

    /// <summary>Areas that show within 200 m.</summary>
    public GameObject?[] areaz = [];

    private float dist;

    /// <summary>How near an area shows, metres.</summary>
    public const float AreaDistance = 200f;

    /// <summary>How near a path's group shows, metres.</summary>
    public const float PathDistance = 70f;

    /// <inheritdoc/>
    protected override void Start()
    {
        Schedule("DistanceChecker1", DistanceChecker1, 2f);
        Schedule("wait", wait, 3f);
    }

    /// <summary>Shows each area exactly while it is within 200 m; again every 2 s.</summary>
    public void DistanceChecker1()
    {
        foreach (var area in areaz)
        {
            if (area.IsAlive())
            {
                dist = Vector3.Distance(area.Transform.Position, Transform.Position);
                area.SetActive(dist < AreaDistance);
            }
        }

        Schedule("DistanceChecker1", DistanceChecker1, 2f);
    }

    /// <summary>Shows each path's group exactly while the path is within 70 m; again every 2 s.</summary>
    public void DistanceChecker()
    {
        foreach (var path in paths)
        {
            if (path.IsAlive() && path.Transform.Parent is { } group)
            {
                dist = Vector3.Distance(path.Transform.Position, Transform.Position);
                group.GameObject.SetActive(dist < PathDistance);
            }
        }

        Schedule("DistanceChecker", DistanceChecker, 2f);
    }

    /// <summary>The frame-rate target a display of refresh rate r gives from target t: 300 on any display below 300 Hz.</summary>
    public static int FrameRateTarget(int refreshRate, int target)
    {
        var r = refreshRate;
        var next = target < r ? r + 1 : 300;
        if (r < next)
        {
            return 300;
        }

        return next >= r / 2 ? r : r / 2;
    }

    private void wait()
    {
        Time.TargetFrameRate = FrameRateTarget(Screen.RefreshRate, Time.TargetFrameRate);
        ai?.SetActive(true);
        DistanceChecker();
    }
}
