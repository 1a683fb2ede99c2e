/*
 * Pins down when a behaviour's hooks run as its object is created, activated, disabled, reparented
 * and destroyed. Tests attach a Recorder, drive frames through the host and compare the recorded
 * hook names, either as an exact list or as counts. Awake and OnEnable come synchronously from
 * AddComponent or SetActive, while Start and the tick hooks need a step. Destroy waits for the end
 * of a step, whereas DestroyImmediate acts inside the call.
 */
namespace HeroCity.Platform.Tests.Core;

public sealed class LifecycleTests
{
    [Fact]
    public void HooksRunInOrderFromCreationToDestruction()
    {
        using var host = new HeadlessHost();
        var go = new GameObject(host.Runtime, "a");
        var r = go.AddComponent<Recorder>();
        Assert.Equal(["Awake", "OnEnable"], r.Calls);

        host.Step(0.02f);
        Assert.Equal(["Awake", "OnEnable", "Start", "FixedUpdate", "Update", "LateUpdate"], r.Calls);

        // Clearing drops the creation hooks, so the last assertion lists just what the final frame
        // adds.
        r.Calls.Clear();
        EngineObject.Destroy(go);
        Assert.False(go.IsDestroyed);
        // The doomed object still gets its Update and LateUpdate in this step before it is torn
        // down. With a delta of 0 no FixedUpdate falls due, which is why the expected list has
        // none.
        host.Step(0f);
        Assert.True(go.IsDestroyed);
        Assert.Equal(["Update", "LateUpdate", "OnDisable", "OnDestroy"], r.Calls);
    }

    [Fact]
    public void BehaviourOnInactiveObjectWaitsForFirstActivation()
    {
        using var host = new HeadlessHost();
        var go = new GameObject(host.Runtime, "a");
        go.SetActive(false);
        var r = go.AddComponent<Recorder>();
        host.Step(0.02f);
        // Even Awake is held back while the object is inactive, so a whole frame leaves the list
        // empty.
        Assert.Empty(r.Calls);

        go.SetActive(true);
        Assert.Equal(["Awake", "OnEnable"], r.Calls);
        host.Step(0.02f);
        Assert.Equal(["Awake", "OnEnable", "Start", "FixedUpdate", "Update", "LateUpdate"], r.Calls);
    }

    [Fact]
    public void EnableAndDisableCallTheirHooksOncePerChange()
    {
        using var host = new HeadlessHost();
        var r = new GameObject(host.Runtime, "a").AddComponent<Recorder>();
        // Five assignments hold three real changes (off, on, off); the repeated values must add no
        // hook call.
        r.Enabled = false;
        r.Enabled = false;
        r.Enabled = true;
        r.Enabled = true;
        r.Enabled = false;
        Assert.Equal(["Awake", "OnEnable", "OnDisable", "OnEnable", "OnDisable"], r.Calls);

        host.Step(0.02f);
        // Start is tied to the first step in which the behaviour is enabled, not to its creation,
        // so it is still owed after a disabled frame and arrives in the next enabled one.
        Assert.Equal(0, r.Count("Start"));
        Assert.Equal(0, r.Count("Update"));

        r.Enabled = true;
        host.Step(0.02f);
        Assert.Equal(1, r.Count("Start"));
        Assert.Equal(1, r.Count("Update"));
    }

    [Fact]
    public void DisabledBehaviourStillAwakensButDoesNotEnable()
    {
        using var host = new HeadlessHost();
        var go = new GameObject(host.Runtime, "a");
        go.SetActive(false);
        var r = go.AddComponent<Recorder>();
        // Set before the first activation, so Awake has not run yet. Activating the object then
        // gives Awake regardless of the flag, but OnEnable only to an enabled behaviour.
        r.Enabled = false;
        go.SetActive(true);
        Assert.Equal(["Awake"], r.Calls);
    }

    [Fact]
    public void ActivationCascadesThroughChildrenAndRespectsTheirOwnFlags()
    {
        using var host = new HeadlessHost();
        var root = new GameObject(host.Runtime, "root");
        var child = new GameObject("child", root.Transform);
        var grandchild = new GameObject("grandchild", child.Transform);
        var off = new GameObject("off", root.Transform);
        // Switched off by its own flag before its Recorder is added, so ro should stay empty
        // through each later change of root.
        off.SetActive(false);
        var rc = child.AddComponent<Recorder>();
        var rg = grandchild.AddComponent<Recorder>();
        var ro = off.AddComponent<Recorder>();
        host.Step(0.02f);

        root.SetActive(false);
        Assert.False(child.ActiveInHierarchy);
        Assert.False(grandchild.ActiveInHierarchy);
        // ActiveSelf is the object's own flag and survives the parent's change; ActiveInHierarchy
        // also depends on the ancestors. That difference lets the subtree come back while off
        // stays off.
        Assert.True(child.ActiveSelf);
        Assert.Equal(1, rc.Count("OnDisable"));
        Assert.Equal(1, rg.Count("OnDisable"));
        host.Step(0.02f);
        Assert.Equal(1, rc.Count("Update"));

        root.SetActive(true);
        Assert.Equal(2, rc.Count("OnEnable"));
        Assert.Equal(2, rg.Count("OnEnable"));
        Assert.Empty(ro.Calls);
        Assert.False(off.ActiveInHierarchy);
        host.Step(0.02f);
        // One Update came before the deactivation, none during it and one after, making 2. Start
        // stays at 1 because reactivation repeats OnEnable but not Start.
        Assert.Equal(2, rc.Count("Update"));
        Assert.Equal(1, rc.Count("Start"));
    }

    [Fact]
    public void ReparentingUnderAnInactiveParentDeactivates()
    {
        using var host = new HeadlessHost();
        var hidden = new GameObject(host.Runtime, "hidden");
        hidden.SetActive(false);
        var go = new GameObject(host.Runtime, "go");
        var r = go.AddComponent<Recorder>();
        // Changing the parent alters the effective active state at once, with no step in between,
        // so OnDisable fires inside SetParent. Moving back to the root reverses it, and the second
        // OnEnable follows the one from AddComponent.
        go.Transform.SetParent(hidden.Transform);
        Assert.False(go.ActiveInHierarchy);
        Assert.Equal(1, r.Count("OnDisable"));
        go.Transform.SetParent(null);
        Assert.True(go.ActiveInHierarchy);
        Assert.Equal(2, r.Count("OnEnable"));
    }

    [Fact]
    public void ObjectsCreatedDuringAFrameJoinAtTheNextStep()
    {
        using var host = new HeadlessHost();
        Recorder? spawned = null;
        var spawner = new GameObject(host.Runtime, "spawner").AddComponent<Recorder>();
        spawner.OnUpdate = self =>
        {
            // Update runs again in the second step; without this guard spawned would be replaced
            // by a newer object and the final list would not match.
            if (spawned is null)
            {
                spawned = new GameObject(self.Runtime, "spawned").AddComponent<Recorder>();
            }
        };

        host.Step(0.01f);
        Assert.NotNull(spawned);
        // The creation hooks ran inside the spawner's Update, but Start and the ticks of that same
        // frame pass the newcomer by.
        Assert.Equal(["Awake", "OnEnable"], spawned.Calls);

        host.Step(0.01f);
        // Both steps together give the newcomer a single FixedUpdate, and it lands in the second
        // one.
        Assert.Equal(["Awake", "OnEnable", "Start", "FixedUpdate", "Update", "LateUpdate"], spawned.Calls);
    }

    [Fact]
    public void DestructionIsDeferredToTheEndOfTheFrameAndTakesChildren()
    {
        using var host = new HeadlessHost();
        var parent = new GameObject(host.Runtime, "parent");
        var child = new GameObject("child", parent.Transform);
        var rc = child.AddComponent<Recorder>();
        var killer = new GameObject(host.Runtime, "killer").AddComponent<Recorder>();
        var seenAliveAfterDestroy = false;
        killer.OnUpdate = _ =>
        {
            if (!parent.IsDestroyed)
            {
                EngineObject.Destroy(parent);
                // Read straight after Destroy, while the frame is still running: the child must be
                // alive and active until the step ends.
                seenAliveAfterDestroy = !child.IsDestroyed && child.ActiveInHierarchy;
            }
        };

        host.Step(0.01f);
        Assert.True(seenAliveAfterDestroy);
        Assert.True(parent.IsDestroyed);
        Assert.True(child.IsDestroyed);
        Assert.Equal(1, rc.Count("OnDestroy"));
        Assert.Null(host.Runtime.Find("child"));
        Assert.DoesNotContain(parent, host.Runtime.Roots);
    }

    [Fact]
    public void DestroyAfterADelayWaitsScaledSeconds()
    {
        using var host = new HeadlessHost();
        var go = new GameObject(host.Runtime, "a");
        EngineObject.Destroy(go, 1f);
        // Nine frames make 0.9 of the 1 second. The 20 frames at scale 0 add nothing, and the last
        // two bring the scaled time to 1.1, past the delay despite float rounding.
        host.RunFrames(9, 0.1f);
        Assert.False(go.IsDestroyed);
        host.Runtime.Clock.TimeScale = 0f;
        host.RunFrames(20, 0.1f);
        Assert.False(go.IsDestroyed);
        host.Runtime.Clock.TimeScale = 1f;
        host.RunFrames(2, 0.1f);
        Assert.True(go.IsDestroyed);
    }

    [Fact]
    public void DestroyImmediateRemovesAComponentAlone()
    {
        using var host = new HeadlessHost();
        var go = new GameObject(host.Runtime, "a");
        var r = go.AddComponent<Recorder>();
        // OnDisable and OnDestroy run within this call. The later step must leave the count at 4,
        // which shows that the removed component gets no more ticks.
        EngineObject.DestroyImmediate(r);
        Assert.True(r.IsDestroyed);
        Assert.False(go.IsDestroyed);
        Assert.Null(go.GetComponent<Recorder>());
        Assert.Equal(["Awake", "OnEnable", "OnDisable", "OnDestroy"], r.Calls);
        host.Step(0.02f);
        Assert.Equal(4, r.Calls.Count);
    }

    [Fact]
    public void BuildHoldsHooksUntilConfiguredFieldsAreSet()
    {
        using var host = new HeadlessHost();
        var seen = -1;
        host.Runtime.Build(() =>
        {
            var r = new GameObject(host.Runtime, "a").AddComponent<Configured>();
            // Setting the callback and the value after AddComponent works only because Build holds
            // Awake until the delegate has returned. Were Awake run at once, seen would stay at
            // -1.
            r.OnAwake = _ => seen = r.Value;
            r.Value = 42;
            Assert.Empty(r.Calls);
            return r;
        });
        Assert.Equal(42, seen);
    }

    private sealed class Configured : Recorder
    {
        public int Value { get; set; }
    }

    [Fact]
    public void ExceptionInAHookIsLoggedAndPlayGoesOn()
    {
        // With rethrowing off, a failing hook ends up in the log and in ExceptionCount. The
        // failing behaviour is not switched off: three frames give three exceptions, while the
        // other object gets its three updates.
        using var host = new HeadlessHost(new RuntimeOptions { RethrowExceptions = false });
        var bad = new GameObject(host.Runtime, "bad").AddComponent<Recorder>();
        bad.OnUpdate = _ => throw new InvalidOperationException("boom");
        var good = new GameObject(host.Runtime, "good").AddComponent<Recorder>();
        host.RunFrames(3, 0.01f);
        Assert.Equal(3, good.Count("Update"));
        Assert.Equal(3, host.Runtime.ExceptionCount);
        Assert.True(host.Runtime.Log.Any("Update of Recorder on 'bad' threw InvalidOperationException: boom"));
    }
}
