/*
 * Checks the trigger zones that switch a sleeping fight group on. Zone builds a trigger box and an
 * inactive group, and Mover builds a body that starts outside; a test moves the body in, runs a
 * few frames and reads which objects are active. The hero test uses FightFixture instead, since
 * there a child sensor does the opening.
 */
using System.Numerics;
using HeroCity.Platform;

namespace HeroCity.Game.Tests.Combat;

/// <summary>Fight zones: what opens them and what they wake.</summary>
public sealed class FightZoneTests
{
    [Fact]
    public void OnlySomethingTaggedPlayersOpensAZone()
    {
        using var host = new HeadlessHost();
        var (zone, group) = Zone(host);
        var walker = Mover(host, "Player", "Player", new Vector3(0f, 1f, -10f));
        // A step with the body outside comes first, so that the later move is an entry into the
        // trigger.
        host.Step();
        walker.Position = new Vector3(0f, 1f, 0f);
        host.RunFrames(3);
        Assert.Contains("enter triggerPlayer", host.LogLines);
        Assert.True(zone.GameObject.ActiveInHierarchy);
        Assert.False(group.ActiveSelf);

        var opener = Mover(host, "Opener", EnemyEnable.OpenerTag, new Vector3(0f, 1f, -10f));
        host.Step();
        opener.Position = new Vector3(0.5f, 1f, 0f);
        host.RunFrames(3);
        Assert.Contains("enter triggerOpener", host.LogLines);
        // The zone's parent is switched off, not just the zone, so anything else under that parent
        // goes with it.
        Assert.False(zone.Transform.Parent!.GameObject.ActiveSelf);
        Assert.True(group.ActiveSelf);
        Assert.True(opener.IsKinematic);
    }

    [Fact]
    public void TheHerosSensorOpensAZoneAndTheHeroKeepsMoving()
    {
        using var f = new FightFixture([]);
        // The box reaches 3 units from its centre, so at 12 units the hero starts outside it.
        var (zone, group) = Zone(f.Host, f.HeroPosition + new Vector3(0f, 0f, 12f));
        f.Host.Step();
        // The hero's own tag doesn't open zones; the sensor, a child with the opener tag, does it
        // for the hero.
        Assert.Equal(EnemyEnable.OpenerTag, f.Hero.Transform.Find(HeroCombat.SensorName)!.GameObject.Tag);
        Assert.Equal("Player", f.Hero.Tag);
        f.Hero.Transform.Position += new Vector3(0f, 0f, 12f);
        f.Until(() => group.ActiveSelf, 0.5f, "the hero's sensor opens the zone");
        Assert.False(zone.GameObject.ActiveInHierarchy);
        // In the test above the opening body became kinematic. The hero's must not, or physics
        // would no longer move it.
        Assert.False(f.Hero.GetComponent<Rigidbody>()!.IsKinematic);
    }

    [Fact]
    public void AWokenGroupStartsItsDirectorsLoop()
    {
        using var host = new HeadlessHost();
        var (zone, group) = Zone(host);
        var director = new GameObject("EnemyManager", group.Transform).AddComponent<EnemyManager>();
        var opener = Mover(host, "Opener", EnemyEnable.OpenerTag, new Vector3(0f, 1f, -10f));
        host.Step();
        // A step has already run, so the missing loop shows that a director in an inactive group
        // doesn't start.
        Assert.Null(director.AILoop);
        opener.Position = Vector3.UnitY;
        host.RunFrames(3);
        Assert.Same(director, EnemyManager.instance);
        Assert.NotNull(director.AILoop);
        Assert.Same(zone, EnemyEnable.instance);
    }

    /// <summary>
    /// The group is a separate root, not a child of the holder; otherwise switching the holder off
    /// would keep the group inactive too. It is made inactive before it is returned, so components
    /// a test adds to it stay asleep until the zone opens.
    /// </summary>
    private static (EnemyEnable Zone, GameObject Group) Zone(HeadlessHost host, Vector3? at = null)
    {
        var holder = new GameObject(host.Runtime, "FightZone");
        var group = new GameObject(host.Runtime, "Fight");
        group.SetActive(false);
        var z = new GameObject("Zone", holder.Transform) { Layer = Layers.Triggers };
        z.Transform.Position = at ?? Vector3.Zero;
        var box = z.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector3(6f, 4f, 6f);
        var zone = z.AddComponent<EnemyEnable>();
        zone.Enemy_Enables = [group];
        return (zone, group);
    }

    private static Rigidbody Mover(HeadlessHost host, string name, string tag, Vector3 at)
    {
        var go = new GameObject(host.Runtime, name) { Tag = tag };
        go.Transform.Position = at;
        var body = go.AddComponent<Rigidbody>();
        // Without gravity the body stays at the height it was given while the test steps.
        body.UseGravity = false;
        go.AddComponent<SphereCollider>().Radius = 0.5f;
        return body;
    }
}
