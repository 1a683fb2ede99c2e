/*
 * Checks how messages and lookups pick their targets in a headless runtime. Each test creates its
 * own HeadlessHost, builds a small tree of game objects and reads the outcome from counters on the
 * two private behaviours or from what the lookup returns. The static lookups take no runtime
 * argument, yet they must answer with objects of the host made in the same test, so the host comes
 * first.
 */
namespace HeroCity.Platform.Tests.Core;

public sealed class FindAndMessageTests
{
    private sealed class Damageable : Behaviour
    {
        public float Taken { get; private set; }

        public int Deaths { get; private set; }

        public void ApplyDamage(float amount) => Taken += amount;

        public void OnDead() => Deaths++;
    }

    private sealed class Other : Behaviour
    {
        public int Dead { get; private set; }

        /// <summary>
        /// Private on purpose of the test: SendMessage has to reach a non-public method too, and
        /// the counter shows that it did.
        /// </summary>
        private void OnDead() => Dead++;
    }

    [Fact]
    public void MessagesReachEveryBehaviourAndAMissingReceiverIsNoError()
    {
        using var host = new HeadlessHost();
        var go = new GameObject(host.Runtime, "enemy");
        var d = go.AddComponent<Damageable>();
        var o = go.AddComponent<Other>();
        go.SendMessage("ApplyDamage", 25f);
        // An int is passed to a float parameter, so the value must be converted on the way: 25 + 5
        // gives the 30 asserted below.
        go.SendMessage("ApplyDamage", 5);
        go.SendMessage("OnDead");
        go.SendMessage("NoSuchOperation", 1);
        Assert.Equal(30f, d.Taken);
        Assert.Equal(1, d.Deaths);
        Assert.Equal(1, o.Dead);
        Assert.Empty(host.Runtime.Log.Lines);
    }

    [Fact]
    public void MessagesDoNotReachInactiveObjects()
    {
        using var host = new HeadlessHost();
        var go = new GameObject(host.Runtime, "enemy");
        var d = go.AddComponent<Damageable>();
        go.SetActive(false);
        go.SendMessage("ApplyDamage", 10f);
        Assert.Equal(0f, d.Taken);
    }

    [Fact]
    public void FindByNameTagAndType()
    {
        using var host = new HeadlessHost();
        var rt = host.Runtime;
        var canvas = new GameObject(rt, "Canvas");
        var panel = new GameObject("Panel", canvas.Transform);
        // Shares its tag with hero and is created earlier, so a tag search that ignored the
        // inactive state would return two objects.
        var hidden = new GameObject("Hidden", canvas.Transform) { Tag = "Player" };
        hidden.AddComponent<Damageable>();
        hidden.SetActive(false);
        var hero = new GameObject(rt, "Hero") { Tag = "Player" };
        var d = hero.AddComponent<Damageable>();

        Assert.Same(panel, GameObject.Find("Panel"));
        Assert.Same(panel, GameObject.Find("Canvas/Panel"));
        Assert.Null(GameObject.Find("Hidden"));
        Assert.Null(GameObject.Find("Canvas/Nope"));
        Assert.Same(hero, GameObject.FindWithTag("Player"));
        Assert.Single(GameObject.FindGameObjectsWithTag("Player"));
        Assert.Same(d, EngineObject.FindObjectOfType<Damageable>());
        Assert.Single(EngineObject.FindObjectsOfType<Damageable>());
        Assert.Equal(2, EngineObject.FindObjectsOfType<Damageable>(includeInactive: true).Count);
        Assert.Same(canvas.Transform, panel.Transform.Root);
        Assert.Same(panel.Transform, canvas.Transform.GetChild(0));
        Assert.Throws<ArgumentOutOfRangeException>(() => canvas.Transform.GetChild(5));
        // The hidden object holds the only Damageable below canvas, since hero is a separate root;
        // the flag alone decides between a hit and null.
        Assert.NotNull(canvas.GetComponentInChildren<Damageable>(includeInactive: true));
        Assert.Null(canvas.GetComponentInChildren<Damageable>());
    }

    [Fact]
    public void DetachChildrenKeepsTheirWorldPose()
    {
        using var host = new HeadlessHost();
        var parent = new GameObject(host.Runtime, "p");
        parent.Transform.Position = new System.Numerics.Vector3(5, 0, 0);
        parent.Transform.Rotation = Quat.Euler(0, 90, 0);
        var child = new GameObject("c", parent.Transform);
        // The parent is both moved and turned, so local and world pose differ; a detach that
        // merely kept the local pose would leave the child at (0, 0, 2) and fail the distance
        // check.
        child.Transform.LocalPosition = new System.Numerics.Vector3(0, 0, 2);
        var before = child.Transform.Position;
        parent.Transform.DetachChildren();
        Assert.Null(child.Transform.Parent);
        Assert.Equal(0, parent.Transform.ChildCount);
        Assert.True(System.Numerics.Vector3.Distance(before, child.Transform.Position) < 1e-4f);
        Assert.Contains(child, host.Runtime.Roots);
    }
}
