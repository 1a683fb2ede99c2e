using HeroCity.Platform;

namespace HeroCity.Game;

/// <summary>The hero's limb trail: follows the hand for hand attacks, the right foot for kicks, for a second at a time, with its effect pieces.</summary>
public sealed class AttackTrailController : Behaviour
{
    /// <summary>The limb trail.</summary>
    public TrailRenderer? trail;

    /// <summary>Extra effect pieces: 0 for hand attacks, 1 for foot attacks.</summary>
    public List<GameObject?> parts = new();

    /// <summary>The right hand.</summary>
    public Transform? rightHand;

    /// <summary>The left hand (never chosen).</summary>
    public Transform? leftHand;

    /// <summary>The right foot.</summary>
    public Transform? rightFoot;

    /// <summary>The left foot.</summary>
    public Transform? leftFoot;

    /// <summary>Restarts the trail on a limb: 0 or 1 the right hand with part 0, 2 or 3 the right foot with part 1, else the left foot.</summary>
    public void SetTrailParent(int type)
    {
        if (trail is not null)
        {
            trail.GameObject.SetActive(false);
            trail.GameObject.SetActive(true);
        }

        switch (type)
        {
            case 0 or 1:
                ShowPart(0);
                Attach(rightHand);
                break;
            case 2 or 3:
                ShowPart(1);
                Attach(rightFoot);
                break;
            default:
                Attach(leftFoot);
                break;
        }

        Schedule("trailend", trailend, 1f);
    }

    /// <summary>Hides the trail; the parts follow 0.48 s later.</summary>
    public void trailend()
    {
        trail?.GameObject.SetActive(false);
        Schedule("partsoff", partsoff, 0.48f);
    }

    /// <summary>Hides every part.</summary>
    public void partsoff()
    {
        foreach (var p in parts)
        {
            p?.SetActive(false);
        }
    }

    private void ShowPart(int index)
    {
        if (index < parts.Count)
        {
            parts[index]?.SetActive(true);
        }
    }

    private void Attach(Transform? limb)
    {
        if (trail is null || limb is null)
        {
            return;
        }

        trail.Transform.SetParent(limb, false);
        trail.Transform.LocalPosition = System.Numerics.Vector3.Zero;
        trail.Clear();
    }
}
