using System.Numerics;

namespace HeroCity.Platform;

/// <summary>
/// How shots, bullets and explosions reach what they hit: the packed hit goes by the message "ApplyDamage" to the hit
/// object, or, when nothing there takes it, to the nearest parent that does (a collider on a body part reaches the
/// body's damage component); a missing receiver is no error. Hits dealt by the shooter player also send
/// "OnBulletHit" the same way, for objects that react to the player's bullets and grenades (shot cars).
/// </summary>
public static class HitDelivery
{
    /// <summary>The message that carries a <see cref="PackedHit"/>.</summary>
    public const string ApplyDamageMessage = "ApplyDamage";

    /// <summary>The message sent, with the packed hit, to what the player's bullets and grenades hit.</summary>
    public const string BulletHitMessage = "OnBulletHit";

    // Own colliders met by a cast are stepped over this many times at most.
    private const int MaxSkips = 8;

    /// <summary>Sends a packed hit to the hit object (or its nearest receiving parent); returns the object that took it, or null.</summary>
    public static GameObject? Deliver(GameObject hitObject, PackedHit hit)
    {
        ArgumentNullException.ThrowIfNull(hitObject);
        ArgumentNullException.ThrowIfNull(hit);
        var taker = SendUpward(hitObject, ApplyDamageMessage, hit, null);
        if (IsPlayerHit(hitObject.Runtime, hit))
        {
            SendUpward(hitObject, BulletHitMessage, hit, null);
        }

        return taker;
    }

    /// <summary>
    /// Damages everything within a radius: each receiver once, by the damage scaled down linearly with the distance
    /// from the centre to its nearest collider (at least 1 inside the radius); returns how many took damage.
    /// </summary>
    public static int Explode(Runtime runtime, Vector3 center, float radius, int damage, GameObject? owner, int layerMask = Physics.DefaultRaycastLayers)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        if (!(radius > 0f) || !float.IsFinite(radius) || damage <= 0)
        {
            return 0;
        }

        var colliders = PhysicsWorld.Of(runtime).OverlapSphere(center, radius, layerMask, QueryTriggers.Ignore);
        var near = new (Collider Collider, float Distance)[colliders.Length];
        for (var i = 0; i < colliders.Length; i++)
        {
            near[i] = (colliders[i], DistanceTo(colliders[i].Bounds, center));
        }

        // Nearest first, so a receiver with several colliders takes the damage of its nearest one.
        Array.Sort(near, static (a, b) => a.Distance.CompareTo(b.Distance));
        var playerHit = IsPlayerHit(runtime, new PackedHit(damage, owner));
        var damaged = new HashSet<GameObject>();
        var bulletHit = new HashSet<GameObject>();
        foreach (var (collider, distance) in near)
        {
            if (!collider.IsAlive() || !collider.GameObject.ActiveInHierarchy)
            {
                continue;
            }

            var scaled = Math.Max(1, (int)MathF.Round(damage * (1f - Mathx.Clamp01(distance / radius))));
            var hit = new PackedHit(scaled, owner);
            SendUpward(collider.GameObject, ApplyDamageMessage, hit, damaged);
            if (playerHit)
            {
                SendUpward(collider.GameObject, BulletHitMessage, hit, bulletHit);
            }
        }

        return damaged.Count;
    }

    /// <summary>
    /// The first collider along a ray that is not part of the ignored object (a shooter's own body and gun);
    /// triggers are not hit.
    /// </summary>
    public static bool Raycast(PhysicsWorld world, Vector3 origin, Vector3 direction, float maxDistance, int layerMask, Transform? ignore,
        out RaycastHit hit)
    {
        ArgumentNullException.ThrowIfNull(world);
        hit = default;
        if (direction.LengthSquared() < 1e-12f || !(maxDistance > 0f))
        {
            return false;
        }

        direction = Vector3.Normalize(direction);
        var travelled = 0f;
        for (var i = 0; i <= MaxSkips; i++)
        {
            if (!world.Raycast(origin, direction, out var h, maxDistance - travelled, layerMask, QueryTriggers.Ignore))
            {
                return false;
            }

            if (ignore is null || !h.Transform.IsChildOf(ignore))
            {
                hit = h with { Distance = h.Distance + travelled };
                return true;
            }

            // Step just inside the own collider: a cast that starts inside one does not report it.
            var step = h.Distance + 0.01f;
            travelled += step;
            origin += direction * step;
            if (travelled >= maxDistance)
            {
                return false;
            }
        }

        return false;
    }

    /// <summary>
    /// Sends the message to the object and then its parents until one takes it; an object already in the set is
    /// not sent to again (nor are its parents). Returns the object that took it.
    /// </summary>
    private static GameObject? SendUpward(GameObject from, string message, PackedHit hit, HashSet<GameObject>? done)
    {
        var messages = from.Runtime.Messages;
        for (var t = from.Transform; t is not null; t = t.Parent)
        {
            var go = t.GameObject;
            if (done is not null && done.Contains(go))
            {
                return null;
            }

            if (messages.Send(go, message, hit) > 0)
            {
                done?.Add(go);
                return go;
            }
        }

        return null;
    }

    private static bool IsPlayerHit(Runtime runtime, PackedHit hit)
    {
        var player = runtime.GetSystem<ShooterSystem>()?.Player;
        return hit.Owner.IsAlive() && player.IsAlive() && hit.Owner.Transform.IsChildOf(player.Transform);
    }

    private static float DistanceTo(Bounds bounds, Vector3 point)
        => Vector3.Distance(point, Vector3.Clamp(point, bounds.Min, bounds.Max));
}
