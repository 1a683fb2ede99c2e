using Jitter2.Collision;
using Jitter2.Collision.Shapes;

namespace HeroCity.Platform;

/// <summary>Keeps triggers and the parts of one rigid body from making contacts with each other.</summary>
internal sealed class ContactFilter : IBroadPhaseFilter
{
    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (proxyA is not RigidBodyShape a || proxyB is not RigidBodyShape b
            || a.RigidBody?.Tag is not BodyTag ta || b.RigidBody?.Tag is not BodyTag tb)
        {
            return true;
        }

        if (ta.IsTrigger || tb.IsTrigger)
        {
            return false;
        }

        return ta.Owner is null || ta.Owner != tb.Owner;
    }
}
