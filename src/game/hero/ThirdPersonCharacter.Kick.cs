using HeroCity.Platform;

namespace HeroCity.Game;

/// <summary>The hero's super kick and death.</summary>
public sealed partial class ThirdPersonCharacter
{
    /// <summary>The super kick: plays "kicking" and arms the kick's sphere collider for 2 s.</summary>
    public void kicking()
    {
        GetComponent<AttackTrailController>()?.SetTrailParent(2);
        m_Animator?.Play("kicking");
        if (superkick?.GetComponent<SphereCollider>() is { } sphere)
        {
            sphere.Enabled = true;
        }

        Schedule("kickoff", kickoff, 2f);
    }

    /// <summary>Disarms the super kick's sphere collider.</summary>
    public void kickoff()
    {
        if (superkick?.GetComponent<SphereCollider>() is { } sphere)
        {
            sphere.Enabled = false;
        }
    }

    /// <summary>The hero's death: falls on its back and takes no more input or locomotion.</summary>
    public void OnDeath()
    {
        m_Animator?.CrossFade("KB_MidKO_Back", 0f);
        dead = true;
        Destroy(GetComponent<ThirdPersonUserControl>());
        Destroy(this);
    }
}
