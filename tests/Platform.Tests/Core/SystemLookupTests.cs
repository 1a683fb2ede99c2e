/*
 * Checks how a runtime finds its systems by type. TweenSystem.Of creates the system on first use
 * and returns the same one afterwards, separately for each runtime, while GetSystem only looks.
 */
namespace HeroCity.Platform.Tests.Core;

public sealed class SystemLookupTests
{
    [Fact]
    public void APackIsMadeOnceAndFoundAgainByType()
    {
        using var host = new HeadlessHost();
        var r = host.Runtime;
        Assert.Null(r.GetSystem<TweenSystem>());

        var tweens = TweenSystem.Of(r);

        Assert.Same(tweens, TweenSystem.Of(r));
        Assert.Same(tweens, r.GetSystem<TweenSystem>());
        using var other = new HeadlessHost();
        Assert.NotSame(tweens, TweenSystem.Of(other.Runtime));
        // A second host with its own system must not displace the first one's.
        Assert.Same(tweens, TweenSystem.Of(r));
    }

    [Fact]
    public void TheFirstSystemOfATypeInRunOrderIsFoundEvenWhenAddedLater()
    {
        using var host = new HeadlessHost();
        var r = host.Runtime;
        var late = r.AddSystem(new Ordered(r, 10));
        Assert.Same(late, r.GetSystem<Ordered>());
        Assert.Same(late, r.GetSystem<RuntimeSystem>());

        var early = r.AddSystem(new Ordered(r, -5));

        // Order -5 comes before 10, so the later addition wins, also when asked for by base class.
        Assert.Same(early, r.GetSystem<Ordered>());
        Assert.Same(early, r.GetSystem<RuntimeSystem>());
    }

    private sealed class Ordered(Runtime runtime, int order) : RuntimeSystem(runtime)
    {
        public override int Order => order;
    }
}
