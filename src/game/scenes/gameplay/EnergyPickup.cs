using HeroCity.Platform;

namespace HeroCity.Game;

/// <summary>Scene data on the supply drop: the hero who reaches it takes its energy drink, and the drop goes.</summary>
public sealed class EnergyPickup : Behaviour
{
    /// <summary>Energy the drink gives.</summary>
    public float Amount = 250f;

    private bool taken;

    /// <inheritdoc/>
    protected override void OnTriggerEnter(Collider other)
    {
        if (taken || !other.Transform.Root.GameObject.CompareTag("Player") || !PlayerEnergy.instance.IsAlive())
        {
            return;
        }

        // The hero's capsule, box and sensor all touch it: one drink.
        taken = true;
        PlayerEnergy.instance.IncreaseEnergy(Amount);
        Destroy(Transform.Root.GameObject);
    }
}
