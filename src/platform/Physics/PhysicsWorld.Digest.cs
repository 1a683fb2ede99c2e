using System.Numerics;

namespace HeroCity.Platform;

/// <summary>A fingerprint of where everything physical is, to tell whether two runs played alike.</summary>
public sealed partial class PhysicsWorld
{
    private const ulong FnvOffset = 14695981039346656037UL;
    private const ulong FnvPrime = 1099511628211UL;

    /// <summary>
    /// A hash of the exact position, rotation and velocity of every rigid body and the position of every mover, in
    /// the order they joined the world: two runs that moved them alike to the last bit give the same value.
    /// </summary>
    public ulong Digest()
    {
        var h = Mix(FnvOffset, bodies.Count);
        h = Mix(h, movers.Count);
        foreach (var rb in bodies)
        {
            var t = rb.Transform;
            h = Mix(h, t.Position);
            h = Mix(h, t.Rotation);
            h = Mix(h, rb.Body!.Velocity.ToN());
        }

        foreach (var m in movers)
        {
            h = Mix(h, m.Transform.Position);
        }

        return h;
    }

    private static ulong Mix(ulong h, Vector3 v) => Mix(Mix(Mix(h, Bits(v.X)), Bits(v.Y)), Bits(v.Z));

    private static ulong Mix(ulong h, Quaternion q) => Mix(Mix(Mix(Mix(h, Bits(q.X)), Bits(q.Y)), Bits(q.Z)), Bits(q.W));

    private static int Bits(float f) => BitConverter.SingleToInt32Bits(f);

    private static ulong Mix(ulong h, int value)
    {
        for (var i = 0; i < 4; i++)
        {
            h = (h ^ (byte)(value >> (8 * i))) * FnvPrime;
        }

        return h;
    }
}
