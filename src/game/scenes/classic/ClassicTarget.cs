using HeroCity.Platform;

namespace HeroCity.Game;

/// <summary>Scene data: a classic level's target; its death ("OnDead") counts as a target destroyed.</summary>
public sealed class ClassicTarget : Behaviour
{
    private bool counted;

    /// <summary>Sent by the damage handling when the target dies; it counts once.</summary>
    public void OnDead()
    {
        if (counted)
        {
            return;
        }

        counted = true;
        if (levelmanager.instance.IsAlive())
        {
            levelmanager.instance.countfunt();
        }
    }
}
