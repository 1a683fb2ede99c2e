/*
 * Checks the object pools that hand out bullets, effects and the like. A Template carries a name
 * and a build function. Spawn takes a free object of that template or builds one, and Release puts
 * it back if it has a PoolObject that a pool made, and otherwise destroys it. CountMade and
 * CountFree show which of these happened, and the nested EnableCounter shows how often an object
 * was switched on.
 */
using System.Numerics;

namespace HeroCity.Platform.Tests.Shooter;

public sealed class PoolTests
{
    [Fact]
    public void AReleasedPooledObjectIsHandedOutAgainAtTheNewPoseAndEnabledAfresh()
    {
        using var host = ShooterFixture.Host();
        var pools = ShooterSystem.Of(host.Runtime).Pools;
        var template = Counted("spark");

        var first = pools.Spawn(template, new Vector3(1f, 0f, 0f), Quaternion.Identity);
        var counter = first.GetComponent<EnableCounter>()!;
        pools.Release(first);
        Assert.False(first.ActiveSelf);
        Assert.Equal(1, pools.CountFree(template));

        // The pose differs from the first spawn in position and rotation, so an object handed out
        // where it was last left would be caught.
        var again = pools.Spawn(template, new Vector3(0f, 5f, 0f), Quat.Euler(0f, 90f, 0f));

        Assert.Same(first, again);
        Assert.True(again.ActiveInHierarchy);
        Assert.Equal(new Vector3(0f, 5f, 0f), again.Transform.Position);
        // One enable for each spawn: a reused object must get OnEnable again, since components
        // start their state over there.
        Assert.Equal(2, counter.Enables);
        Assert.Equal(1, pools.CountMade(template));
        Assert.Equal(0, pools.CountFree(template));
    }

    [Fact]
    public void AnObjectWithoutAPoolComponentIsNewEachTimeAndDestroyedOnRelease()
    {
        using var host = ShooterFixture.Host();
        var pools = ShooterSystem.Of(host.Runtime).Pools;
        var plain = new Template("smoke", r => new GameObject(r, "smoke"));

        var a = pools.Spawn(plain, Vector3.Zero, Quaternion.Identity);
        pools.Release(a);
        // A frame runs before the check, so the test does not demand that the object is destroyed
        // within Release itself.
        host.Step();
        var b = pools.Spawn(plain, Vector3.Zero, Quaternion.Identity);

        Assert.True(a.IsDestroyed);
        Assert.NotSame(a, b);
        Assert.Equal(0, pools.CountMade(plain));
    }

    [Fact]
    public void ReleasingTwiceKeepsOneEntryAndAReleasedChildLeavesItsParent()
    {
        using var host = ShooterFixture.Host();
        var pools = ShooterSystem.Of(host.Runtime).Pools;
        var template = Counted("shell");
        var holder = new GameObject(host.Runtime, "holder");
        var go = pools.Spawn(template, Vector3.Zero, Quaternion.Identity);
        // The object hangs on a holder that is destroyed later. If Release left it there, it would
        // be destroyed along with its parent and the pool would keep a dead entry.
        go.Transform.SetParent(holder.Transform);

        pools.Release(go);
        pools.Release(go);
        EngineObject.Destroy(holder);
        host.Step();

        Assert.False(go.IsDestroyed);
        Assert.Null(go.Transform.Parent);
        Assert.Equal(1, pools.CountFree(template));
        Assert.Same(go, pools.Spawn(template, Vector3.Zero, Quaternion.Identity));
        // Had the second Release added a second entry, this spawn would hand the same object to
        // two users at once.
        Assert.NotSame(go, pools.Spawn(template, Vector3.Zero, Quaternion.Identity));
    }

    [Fact]
    public void ALifeTimeReleasesTheObjectThatLongAfterEachSpawn()
    {
        using var host = ShooterFixture.Host();
        var pools = ShooterSystem.Of(host.Runtime).Pools;
        var template = new Template("flash", r =>
        {
            var go = new GameObject(r, "flash");
            go.AddComponent<PoolObject>().LifeTime = 0.5f;
            return go;
        });

        var go = pools.Spawn(template, Vector3.Zero, Quaternion.Identity);
        // Half a second is 32 frames, so the object must be on after 31 and off after 33.
        host.RunFrames(31);
        Assert.True(go.ActiveSelf);
        host.RunFrames(2);
        Assert.False(go.ActiveSelf);
        Assert.True(go.GetComponent<PoolObject>()!.IsInPool);

        // Released early and spawned again: the clock starts over.
        pools.Spawn(template, Vector3.Zero, Quaternion.Identity);
        host.RunFrames(20);
        pools.Release(go);
        pools.Spawn(template, Vector3.Zero, Quaternion.Identity);
        host.RunFrames(20);
        // By now 40 frames have passed since the spawn before the early release, more than the 32
        // allowed. The object is still on only because the latest spawn restarted its time.
        Assert.True(go.ActiveSelf);
        host.RunFrames(13);
        Assert.False(go.ActiveSelf);
    }

    [Fact]
    public void PrewarmedObjectsAreUsedBeforeAnyIsBuilt()
    {
        using var host = ShooterFixture.Host();
        var pools = ShooterSystem.Of(host.Runtime).Pools;
        var template = Counted("casing");
        pools.Prewarm(template, 3);

        for (var i = 0; i < 3; i++)
        {
            pools.Spawn(template, Vector3.Zero, Quaternion.Identity);
        }

        // The three spawns used up the three prewarmed objects without building any. None was
        // released, so the fourth has to be built.
        Assert.Equal(3, pools.CountMade(template));
        pools.Spawn(template, Vector3.Zero, Quaternion.Identity);
        Assert.Equal(4, pools.CountMade(template));
    }

    [Fact]
    public void ASceneLoadEmptiesThePools()
    {
        using var host = ShooterFixture.Host();
        host.AddScene("street", _ => { });
        host.Load("street");
        var pools = ShooterSystem.Of(host.Runtime).Pools;
        var template = Counted("tracer");
        var old = pools.Spawn(template, Vector3.Zero, Quaternion.Identity);
        pools.Release(old);

        // The same pools object is used before and after the load. It must drop its free entries
        // with the old scene, or Spawn would hand out a destroyed object.
        host.Load("street");
        var fresh = pools.Spawn(template, Vector3.Zero, Quaternion.Identity);

        Assert.True(old.IsDestroyed);
        Assert.NotSame(old, fresh);
        Assert.True(fresh.ActiveInHierarchy);
    }

    [Fact]
    public void ReleasingAPoolObjectThatNoPoolMadeDestroysIt()
    {
        using var host = ShooterFixture.Host();
        var go = new GameObject(host.Runtime, "loose");
        // The component is added by hand, so there is no pool to go back to and Release falls back
        // to destroying the object.
        var po = go.AddComponent<PoolObject>();

        po.Release();
        host.Step();

        Assert.False(po.IsPooled);
        Assert.True(go.IsDestroyed);
    }

    private static Template Counted(string name) => new(name, r =>
    {
        var go = new GameObject(r, name);
        go.AddComponent<PoolObject>();
        go.AddComponent<EnableCounter>();
        return go;
    });

    private sealed class EnableCounter : Behaviour
    {
        public int Enables { get; private set; }

        protected internal override void OnEnable() => Enables++;
    }
}
