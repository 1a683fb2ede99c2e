/*
 * Checks objopener2, which shows areas and paths by their distance from the player and wakes a
 * life object later. The first test lays a small scene out along the X axis and runs the clock
 * past each check; the second is a table for the frame rate rule and needs no scene.
 */
using System.Numerics;
using HeroCity.Platform;

namespace HeroCity.Game.Tests.Classic;

public sealed class AreaDisplayTests
{
    [Fact]
    public void AreasWithinTwoHundredMetresAndPathsWithinSeventyShowEveryTwoSecondsAndTheLifeWakesAtThree()
    {
        using var host = new HeadlessHost(new RuntimeOptions { RethrowExceptions = true });
        host.FrameDelta = 1f / 30f;
        var rt = host.Runtime;
        GameObject At(string name, float x, Transform? parent = null)
        {
            var go = parent is null ? new GameObject(rt, name) : new GameObject(name, parent);
            go.Transform.Position = new Vector3(x, 0f, 0f);
            return go;
        }

        var (player, near, far, nearGroup, farGroup, ai) = rt.Build(() =>
        {
            var p = At("Player", 0f);
            var n = At("NearArea", 150f);
            var f = At("FarArea", 250f);
            var ng = At("NearGroup", 0f);
            var fg = At("FarGroup", 0f);
            var life = At("Life", 0f);
            life.SetActive(false);
            var opener = p.AddComponent<objopener2>();
            opener.ai = life;
            // The null entries must be passed over: exceptions are rethrown here, so a failure on
            // one would end the test.
            opener.areaz = [n, null, f];
            // Distance is measured to the path, but it is the path's parent group that is
            // switched; both groups stand at 0 and only the paths differ.
            opener.paths = [At("NearPath", 60f, ng.Transform), null, At("FarPath", 80f, fg.Transform)];
            return (p, n, f, ng, fg, life);
        });
        host.Step();
        host.RunSeconds(1.9f);
        // Before the first check at two seconds even the far area is still on.
        Assert.True(far.ActiveSelf);
        host.RunSeconds(0.2f);
        Assert.True(near.ActiveSelf);
        Assert.False(far.ActiveSelf);
        Assert.False(ai.ActiveSelf);
        // Paths are checked later than areas: the far group is still on at 2.1 s and off at 3.1 s.
        Assert.True(farGroup.ActiveSelf);
        host.RunSeconds(1f);
        Assert.True(ai.ActiveSelf);
        Assert.True(nearGroup.ActiveSelf);
        Assert.False(farGroup.ActiveSelf);
        Assert.Equal(300, Time.TargetFrameRate);

        // The player moves on: both checks follow within two seconds.
        player.Transform.Position = new Vector3(140f, 0f, 0f);
        // From 140 the areas are 10 and 110 m away, so both show. The near path is now 80 m away
        // and hides, and the far one is 60 m away and shows.
        host.RunSeconds(2.1f);
        Assert.True(far.ActiveSelf);
        Assert.True(near.ActiveSelf);
        Assert.False(nearGroup.ActiveSelf);
        Assert.True(farGroup.ActiveSelf);
    }

    /// <summary>
    /// Below 300 Hz the result is 300 whatever the target. From there on the target is held between
    /// 300 and the refresh rate, with 500 as the ceiling: at 360 Hz, 60 becomes 300 and 400 becomes
    /// 360.
    /// </summary>
    [Theory]
    [InlineData(60, 30, 300)]
    [InlineData(60, 60, 300)]
    [InlineData(144, -1, 300)]
    [InlineData(299, 1000, 300)]
    [InlineData(300, 60, 300)]
    [InlineData(300, 300, 300)]
    [InlineData(360, 60, 300)]
    [InlineData(360, 400, 360)]
    [InlineData(400, 500, 400)]
    [InlineData(1000, 2000, 500)]
    public void TheFrameRateTargetIsThreeHundredOnEveryDisplayBelowThreeHundredHertz(int refresh, int target, int result) =>
        Assert.Equal(result, objopener2.FrameRateTarget(refresh, target));
}
