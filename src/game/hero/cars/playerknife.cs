using System.Numerics;
using HeroCity.Platform;

namespace HeroCity.Game;

#pragma warning disable CS8981 // the component keeps the lower-case name the scene data uses

/// <summary>
/// The player's cars, on the hero: summons one of them beside the hero, parks them all, toggles the car list, drops
/// a pickup ahead of the hero every two minutes, and has a second entry to the super kick.
/// </summary>
public sealed class playerknife : Behaviour
{
    /// <summary>First pickup and the time between pickups, seconds.</summary>
    public const float PickupInterval = 120f;

    /// <summary>The one instance, set when created.</summary>
    public static playerknife? instance;

    /// <summary>Carries the sphere collider of the super kick.</summary>
    public GameObject? superkick;

    /// <summary>The player's cars by index (6 the police car, 7 the ambulance).</summary>
    public List<GameObject?> playercar = new();

    /// <summary>The car being summoned.</summary>
    public GameObject? tempcar;

    /// <summary>The hero's animator, for the kick.</summary>
    public Animator? m_Animator;

    /// <summary>Index of the last summoned car.</summary>
    public int carindexglobal;

    /// <summary>The periodic pickup.</summary>
    public Template? prefabToSpawn;

    /// <summary>The pickup now in the world, if any.</summary>
    public GameObject? instantiatedPrefab;

    /// <summary>The list toggled by <see cref="scrow_Check"/>.</summary>
    public GameObject? scrowview;

    /// <summary>Whether <see cref="scrowview"/> shows.</summary>
    public bool check;

    /// <inheritdoc/>
    protected override void Awake()
    {
        instance = this;
        ScheduleRepeating("SpawnPickup", SpawnPickup, PickupInterval, PickupInterval);
    }

    /// <inheritdoc/>
    protected override void OnDestroy()
    {
        if (instance == this)
        {
            instance = null;
        }
    }

    /// <summary>The single instance while it is alive, else null.</summary>
    public static playerknife? Live => instance.IsAlive() ? instance : null;

    /// <summary>Summons player car carindex: it drops onto the road 15 m ahead of the hero.</summary>
    public void carspawned(int carindex)
    {
        if (carindex < 0 || carindex >= playercar.Count || playercar[carindex] is not { } car)
        {
            Log.Write($"No player car {carindex} to summon");
            return;
        }

        // Putting the cars away would take the hero along when it sits in one of them.
        if (playercar.Find(c => c.IsAlive() && Transform.IsChildOf(c.Transform)) is { } seat)
        {
            Log.Write($"The hero sits in {seat.Name}: no car is summoned");
            return;
        }

        carindexglobal = carindex;
        tempcar = car;
        tempcar.SetActive(false);
        All_Cars_Off();
        var hero = Transform;
        tempcar.Transform.SetPositionAndRotation(hero.Position + (hero.Forward * 15f) + new Vector3(0f, 10f, -10f), hero.Rotation);
        tempcar.SetActive(true);
        if (tempcar.GetComponent<Rigidbody>() is { } body)
        {
            body.IsKinematic = false;
        }
    }

    /// <summary>Puts every player car away.</summary>
    public void All_Cars_Off()
    {
        foreach (var car in playercar)
        {
            car?.SetActive(false);
        }
    }

    /// <summary>Shows or hides the car list; the first call shows it.</summary>
    public void scrow_Check()
    {
        check = !check;
        scrowview?.SetActive(check);
    }

    /// <summary>The super kick: plays "kicking" and arms the kick's sphere collider for 2 s.</summary>
    public void kicking()
    {
        GameObject.SendMessage("SetTrailParent", 2);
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

    private void SpawnPickup()
    {
        if (!instantiatedPrefab.IsAlive())
        {
            if (prefabToSpawn is null)
            {
                return;
            }

            var hero = Transform;
            instantiatedPrefab = Instantiate(prefabToSpawn, hero.Position + (hero.Forward * 45f) + new Vector3(0f, 30f, 10f), hero.Rotation);
            instantiatedPrefab.SetActive(true);
        }
        else
        {
            Destroy(instantiatedPrefab, 15f);
        }
    }
}
