/*
 * Checks that a tween's completion callback, running mid-frame, can write a preference that is
 * readable from the runtime's store afterwards.
 */
namespace HeroCity.Platform.Tests.Core;

public sealed class SystemsAddedMidFrameTests
{
    [Fact]
    public void ATweenCompletionMayUseThePreferenceStoreForTheFirstTime()
    {
        using var host = new HeadlessHost();
        TweenSystem.Of(host.Runtime).Int(0, 2000, 0.1f, _ => { }).OnComplete(() => PlayerPrefs.SetInt("_score", 2000));

        host.RunFrames(10);

        Assert.Equal(2000, PreferenceStore.Of(host.Runtime).GetInt("_score"));
    }
}
