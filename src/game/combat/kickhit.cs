using HeroCity.Platform;

namespace HeroCity.Game;

#pragma warning disable CS8981 // the kick's collider handler keeps the lower-case name the scene data uses
/// <summary>
/// What the super kick's sphere touches: traffic cars are knocked away (and pay coins), pedestrians fall limp and
/// are hidden 5 s later, enemy fighters are killed outright. The sphere is a trigger, so its touches arrive as
/// trigger entries.
/// </summary>
public sealed class kickhit : Behaviour
{
    /// <summary>Force factor for cars.</summary>
    public float hitforce = 100000f;

    /// <summary>Damage dealt to pedestrians and fighters.</summary>
    public int damage = 100;

    /// <summary>The last pedestrian or fighter hit, hidden 5 s later; one slot only.</summary>
    public GameObject? hittedobj;

    /// <summary>Hides the last pedestrian or fighter hit and empties the slot.</summary>
    public void humandead()
    {
        if (hittedobj is not null)
        {
            hittedobj.SetActive(false);
            hittedobj = null;
        }
    }

    /// <summary>The pedestrian in the slot falls limp: its bodies dynamic, its colliders on, its walking stopped, a cry.</summary>
    public void humandummy()
    {
        if (hittedobj is not { IsDestroyed: false } human)
        {
            return;
        }

        Ragdoll(human);
        if (human.GetComponent<NavAgent>() is { } agent)
        {
            agent.IsStopped = true;
            agent.Speed = 0f;
        }

        if (human.GetComponent<Animator>() is { } animator)
        {
            animator.Enabled = false;
        }

        if (human.GetComponent<AudioSource>() is { } audio && human.GetComponent<PedestrianWalker>() is { DeathSounds.Length: > 1 } walker)
        {
            audio.PlayOneShot(walker.DeathSounds[1]);
        }
    }

    /// <summary>The fighter in the slot dies at once: its death, a ragdoll, and its fighting, mover and animator off.</summary>
    public void Enemyfighterdummy()
    {
        if (hittedobj is not { IsDestroyed: false } fighter)
        {
            return;
        }

        var enemy = fighter.GetComponent<EnemyScript>();
        enemy?.Death();
        Ragdoll(fighter);
        if (enemy is not null)
        {
            enemy.Enabled = false;
            if (enemy.characterController is { } mover)
            {
                mover.Enabled = false;
            }
        }

        if (fighter.GetComponent<Animator>() is { } animator)
        {
            animator.Enabled = false;
        }
    }

    /// <inheritdoc/>
    protected override void OnTriggerEnter(Collider other)
    {
        var target = other.GameObject;
        switch (target.Tag)
        {
            case TrafficCars.Tag:
                hittedobj = target;
                var body = target.GetComponent<Rigidbody>() ?? other.AttachedRigidbody;
                if (body is not null)
                {
                    body.Mass = 1000f;
                }

                if (CoinsManager.insatnce.IsAlive())
                {
                    CoinsManager.insatnce.PrepareCoins();
                }

                var kicker = Transform.Root;
                body?.AddForce((kicker.Forward * hitforce * 50f) + (kicker.Up * hitforce * 2f), ForceMode.Force);
                hittedobj = null;
                break;
            case "Human":
                Log.Write("Human is" + target.Name);
                hittedobj = target;
                humandummy();
                target.GetComponent<DamageManager>()?.ApplyDamage(damage);
                Schedule("humandead", humandead, 5f);
                break;
            case "Enemyfighter":
                hittedobj = target;
                target.GetComponent<DamageManager>()?.ApplyDamage(damage);
                Enemyfighterdummy();
                Schedule("humandead", humandead, 5f);
                break;
        }
    }

    private static void Ragdoll(GameObject root)
    {
        foreach (var body in root.GetComponentsInChildren<Rigidbody>(true))
        {
            body.IsKinematic = false;
        }

        foreach (var c in root.GetComponentsInChildren<Collider>(true))
        {
            c.Enabled = true;
        }
    }
}
