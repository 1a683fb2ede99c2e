/*
 * Checks stacking through the UI's draw list, where a later command paints over an earlier one.
 * Each test brings up a dialog while the objective arrow is active, finds both by their text and
 * compares their positions in the list.
 */
using HeroCity.Platform;

namespace HeroCity.Game.Tests.Scenarios;

/// <summary>A dialog of the level comes over the way-finding arrow, which is shown with the HUD beneath it.</summary>
public sealed class DialogOverHudTests
{
    [Fact]
    public void TheAdBreakPanelLiesOverTheObjectiveArrowAndItsDistance()
    {
        using var g = new GameFixture(storedLevel: 2);
        g.Start(GameplayScene.Campaign);
        g.Host.RunSeconds(0.5f);
        // The briefing is put away first, so that the ad break is the dialog tested against the
        // arrow.
        g.Game.HideMsnBriefingNow();
        g.Host.RunSeconds(0.5f);
        var pointer = g.Runtime.FindObjectOfType<ObjectivePointer>()!;
        Assert.True(pointer.Marker!.GameObject.ActiveInHierarchy, "the arrow shows the way to the nearest gunman");

        // The in-play break's panel, as its countdown opens it, with the HUD still up.
        g.Game.LoadingAD_Panel!.SetActive(true);
        g.Host.Step();
        Assert.True(g.Game.GamePlayPanel!.ActiveInHierarchy);
        Assert.True(pointer.Marker.GameObject.ActiveInHierarchy);
        var drawn = UiSystem.Of(g.Runtime).DrawList.Commands.Select(c => c.Text).ToList();
        var distance = drawn.FindIndex(t => t == pointer.DistanceText!.Value);
        var panel = drawn.FindIndex(t => t == "Ad break");
        // A text that is not found gives -1, which would pass the order check below as a distance
        // drawn first, so both must be found.
        Assert.True(distance >= 0 && panel >= 0, "both are drawn");
        Assert.True(distance < panel, "the distance is drawn over the ad break's panel");
    }

    [Fact]
    public void TheOpenWorldsBriefingLiesOverTheMarkersArrowAndDistance()
    {
        using var g = new GameFixture();
        g.Start(GameplayScene.OpenWorld);
        g.Host.RunSeconds(3f);
        var pointer = g.Runtime.FindObjectOfType<ObjectivePointer>()!;
        Assert.True(g.Game.messagePanel!.ActiveInHierarchy, "the briefing shows at the start");
        Assert.True(pointer.Marker!.GameObject.ActiveInHierarchy, "the arrow shows the way to the nearest marker");

        var drawn = UiSystem.Of(g.Runtime).DrawList.Commands.Select(c => c.Text).ToList();
        var distance = drawn.FindIndex(t => t == pointer.DistanceText!.Value);
        // The words wrap: the first line is one draw command.
        var words = drawn.FindIndex(t => t is { Length: > 8 } && g.Game._type!.DlgBar_Text!.Value.StartsWith(t, StringComparison.Ordinal));
        Assert.True(distance >= 0 && words >= 0, $"both are drawn: distance {distance} \"{pointer.DistanceText!.Value}\", words {words} \"{g.Game._type!.DlgBar_Text!.Value}\"");
        // Only the first line's place is compared with the distance.
        Assert.True(distance < words, "the briefing's words are drawn over the distance");
    }
}
