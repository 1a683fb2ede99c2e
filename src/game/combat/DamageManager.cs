using System.Numerics;
using HeroCity.Platform;

namespace HeroCity.Game;

/// <summary>
/// The hit points of everything that can be hurt (the hero, enemy fighters, pedestrians, shooter enemies, bicycles,
/// cars): takes damage, keeps its health bar in step, and when the points run out performs the death its tag asks
/// for: a ragdoll and a dark look for bodies, a launch for vehicles, the knock-out and the failed mission for the hero.
/// </summary>
public class DamageManager : Behaviour
{
    /// <summary>Hit points the hero starts with on every enable.</summary>
    public const int HeroHitPoints = 1000;

    /// <summary>Hit points an enemy fighter starts with on every enable.</summary>
    public const int FighterHitPoints = 100;

    /// <summary>Spawned where the object dies; may be empty.</summary>
    public Template? Effect;

    /// <summary>Current hit points.</summary>
    public int HP = 100;

    /// <summary>The weapon package's pool component of the object; nothing here reads it.</summary>
    public Behaviour? objPool;

    /// <summary>Who dealt the last packed hit.</summary>
    public GameObject? LatestHit;

    /// <summary>The dead look given to the bodies' figures.</summary>
    public List<Material> deadcfx = new();

    /// <summary>Give a dying body the dead look; also set after a death caused by a packed hit.</summary>
    public bool blackcolour;

    /// <summary>The health bar: a slider for the hero, a bar scaled in x for a fighter; its parent is shown on enable.</summary>
    public GameObject? healthbar;

    /// <summary>The hit points given on enable (hero and fighters).</summary>
    public int maxHP;

    /// <summary>Kept with the scene data; nothing here reads it.</summary>
    public GameObject? temp;

    /// <summary>True once the points have run out.</summary>
    public bool IsDead => HP <= 0;

    /// <summary>A packed hit of the weapon package (the message "ApplyDamage"): as the plain damage, remembering its owner.</summary>
    public virtual void ApplyDamage(PackedHit hit)
    {
        ArgumentNullException.ThrowIfNull(hit);
        if (IsDead)
        {
            return;
        }

        LatestHit = hit.Owner;
        if (Hurt(hit.Damage))
        {
            blackcolour = true;
        }
    }

    /// <summary>Takes damage in hit points; at 0 or less the object dies. A dead object takes no more damage.</summary>
    public virtual void ApplyDamage(int damage)
    {
        // Points at 0 or below already ran the death: a second one would spawn a second effect, hide or launch
        // the object twice and send a second "OnDead".
        if (IsDead)
        {
            return;
        }

        Hurt(damage);
    }

    /// <summary>The death of the object, by its tag; then "OnDead" goes to every behaviour of the object.</summary>
    public void Dead()
    {
        if (Effect is not null)
        {
            // The pools reuse an effect that carries a pool component; any other is a new instance.
            if (Runtime.GetSystem<ShooterSystem>() is { } pack)
            {
                pack.Pools.Spawn(Effect, Transform.Position, Transform.Rotation);
            }
            else
            {
                Instantiate(Effect, Transform.Position, Transform.Rotation);
            }
        }

        switch (GameObject.Tag)
        {
            case "Enemyfighter":
                Ragdoll(Transform);
                if (blackcolour)
                {
                    DarkenFigures(Transform);
                }

                Schedule("dummybodyz", dummybodyz, 5f);
                break;
            case "Human":
            case "Enemy":
                Ragdoll(Transform);

                // The shooter enemy's own death step; the level run counts the kill on the death it raises, once.
                GetComponent<ShooterEnemy>()?.Die();
                if (GetComponent<PathFollower>() is { } follower && GetComponent<PedestrianWalker>() is { } walker)
                {
                    follower.Enabled = false;
                    walker.Enabled = false;
                }

                if (GetComponent<Animator>() is { } animator)
                {
                    animator.Enabled = false;
                }

                if (blackcolour)
                {
                    DarkenFigures(Transform);
                }

                dummybodyz();
                break;
            case "Bcycle":
                Ragdoll(Transform);
                if (Transform.Parent is { } bikeParent)
                {
                    DarkenAll(bikeParent);
                    Log.Write("Enter parents " + bikeParent.GameObject);
                }

                if (GetComponent<BicycleBalance>() is { } balance)
                {
                    if ((balance.Follower ?? GetComponent<PathFollower>()) is { } route)
                    {
                        route.Enabled = false;
                    }

                    balance.Enabled = false;
                }

                dummybodyz_Gyro();
                break;
            case "Vehicle":
            case "Car":
                if (Transform.Parent is { } car)
                {
                    if (car.GameObject.GetComponent<Rigidbody>() is { } body)
                    {
                        body.Mass = 1000f;
                        body.AddForce((car.Forward * 1_500_000f) + (Transform.Root.Up * 600_000f), ForceMode.Force);
                    }

                    DarkenAll(car);
                }

                Runtime.GetSystem<ShooterSystem>()?.Player?.Weapons?.Current?.ReleaseTarget();
                Schedule("dummycarz", dummycarz, 2f);
                break;
            case "Player":
                GetComponent<Animator>()?.Play("dead");
                if (GetComponent<ThirdPersonUserControl>() is { } control)
                {
                    control.Enabled = false;
                }

                // The classic front-end's level fails; the other front-end's level run hears of it here too.
                if (levelmanager.instance.IsAlive())
                {
                    levelmanager.instance.failcall();
                }

                GameManager_AdsSDK.instance?.HeroKnockedOut();
                break;
        }

        SendMessage("OnDead");
    }

    /// <summary>Hides the object.</summary>
    public void dummybodyz() => GameObject.SetActive(false);

    /// <summary>Hides the parent object, then destroys it.</summary>
    public void dummybodyz_Gyro()
    {
        if (Transform.Parent is { } parent)
        {
            parent.GameObject.SetActive(false);
            Destroy(parent.GameObject);
        }
    }

    /// <summary>Hides and destroys the vehicle (the parent object).</summary>
    public void dummycarz() => dummybodyz_Gyro();

    /// <summary>No effect.</summary>
    public void EffectsOff()
    {
    }

    /// <inheritdoc/>
    protected override void OnEnable()
    {
        if (healthbar?.Transform.Parent is { } holder)
        {
            holder.GameObject.SetActive(true);
        }

        switch (GameObject.Tag)
        {
            case "Player":
                HP = maxHP = HeroHitPoints;
                break;
            case "Enemyfighter":
                HP = maxHP = FighterHitPoints;
                break;
        }

        ShowHealth();
    }

    // Returns whether this damage killed the object.
    private bool Hurt(int damage)
    {
        HP -= damage;
        var died = HP <= 0;
        if (died)
        {
            Dead();
        }

        ShowHealth();
        return died;
    }

    private void ShowHealth()
    {
        if (GameObject.Tag == "Player")
        {
            ShooterPointsFollow();
        }

        if (healthbar is null)
        {
            return;
        }

        switch (GameObject.Tag)
        {
            case "Player":
                if (healthbar.GetComponent<Slider>() is { } slider)
                {
                    slider.Value = HP;
                }

                break;
            case "Enemyfighter" when maxHP != 0:
                healthbar.Transform.LocalScale = new Vector3(HP / (float)maxHP, 1f, 1f);
                break;
        }
    }

    // The hero's points live here; the shooter player's (full at its own maximum) follow them, so whatever reads the
    // player's points (its health bar, the enemies that stop shooting a dead hero) sees the same share.
    private void ShooterPointsFollow()
    {
        if (GetComponent<ShooterPlayer>() is { } player && maxHP > 0)
        {
            player.Health = Math.Max(0, (int)MathF.Round(player.MaxHealth * (HP / (float)maxHP)));
        }
    }

    // The bodies under the object fall freely: their rigid bodies stop being kinematic and their colliders switch on.
    private static void Ragdoll(Transform root)
    {
        foreach (var body in root.GameObject.GetComponentsInChildren<Rigidbody>())
        {
            if (body.Transform != root)
            {
                body.IsKinematic = false;
            }
        }

        foreach (var c in root.GameObject.GetComponentsInChildren<Collider>())
        {
            if (c.Transform != root)
            {
                c.Enabled = true;
            }
        }
    }

    // Figures are the bodies' skinned meshes: their limbs get the dead look.
    private void DarkenFigures(Transform root)
    {
        if (deadcfx.Count == 0)
        {
            return;
        }

        foreach (var rig in root.GameObject.GetComponentsInChildren<HumanoidRig>())
        {
            foreach (var limb in rig.Limbs)
            {
                if (limb.Renderer is { } r)
                {
                    r.SharedMaterials = [.. deadcfx];
                }
            }
        }
    }

    private void DarkenAll(Transform root)
    {
        if (deadcfx.Count == 0)
        {
            return;
        }

        foreach (var r in root.GameObject.GetComponentsInChildren<MeshRenderer>())
        {
            r.SharedMaterials = [.. deadcfx];
        }
    }
}
