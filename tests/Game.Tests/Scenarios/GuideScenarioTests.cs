/*
 * Checks where the guide line ends when the goal is out of reach on foot, when it moves from a
 * marker to a mission, and when a panel hides the play view. Each test loads a scene and runs half
 * a second before reading the guide. The first two finish with the shared assertion in
 * DogScenarioTests, which compares guide, map copy and mini-map mark with the pointer's current
 * goal.
 */
using System.Numerics;
using HeroCity.Platform;
using Xunit.Abstractions;

namespace HeroCity.Game.Tests.Scenarios;

/// <summary>The guide line and the mini-map toward a goal on a roof and toward the open world's markers.</summary>
public sealed class GuideScenarioTests(ITestOutputHelper output)
{
    [Fact]
    public void ABeaconOnARoofIsGuidedToTheFootOfItsTower()
    {
        using var g = new GameFixture(storedLevel: 5);
        g.Start(GameplayScene.Campaign);
        g.Host.RunSeconds(0.5f);
        var finish = g.Runtime.FindObjectOfType<LevelComplete_AdsSDK>()!.Transform.Position;
        Assert.True(finish.Y > 20f, "the level's beacon stands on a roof");
        var guide = g.Runtime.FindObjectOfType<playercontroller>()!;
        var end = guide.target!.Position;
        output.WriteLine($"the beacon at {finish}, the guide ends at {end}");
        Assert.True(end.Y < 0.5f, "the guide ends on the ground");
        Assert.True((end - finish).Flat().Length() < 40f, "by the tower");
        // The line is drawn one metre above the ground point it leads to, hence the added unit of
        // height.
        var last = guide.linerend!.GetPosition(guide.linerend.PositionCount - 1);
        Assert.True(Vector3.Distance(last, end + Vector3.UnitY) < 0.01f);
        // The foot of the tower can lie well away from the beacon, so the default reach of 6 m is
        // widened to the 40 m allowed above.
        DogScenarioTests.AssertTheGuideAndTheMapShowTheGoal(g, "toward the roof", reach: 40f);
    }

    [Fact]
    public void InTheOpenWorldTheGuideLeadsToTheNearestMarkerAndThenToTheMissionsRings()
    {
        using var g = new GameFixture();
        g.Start(GameplayScene.OpenWorld);
        g.Host.RunSeconds(0.5f);
        var pointer = g.Runtime.FindObjectOfType<ObjectivePointer>()!;
        Assert.NotNull(pointer.Target!.GetComponent<MissionMarker>());
        DogScenarioTests.AssertTheGuideAndTheMapShowTheGoal(g, "toward a marker");

        // Into the marker: its mission's rings take over.
        var marker = pointer.Target.GetComponent<MissionMarker>()!;
        // Placing the hero on the marker replaces the walk there; the marker turning inactive is
        // the sign that the mission has started.
        g.Hero.Transform.Position = marker.Transform.Position + new Vector3(0f, 0.1f, 0f);
        g.Until(() => !marker.GameObject.ActiveSelf, 2f, "the mission starts");
        g.Game.HideMsnBriefingNow();
        g.Host.RunSeconds(0.3f);
        // The target is read afresh because the pointer has moved on, while the local marker still
        // refers to the old goal.
        Assert.Null(pointer.Target!.GetComponent<MissionMarker>());
        Assert.True(pointer.Target.Transform.IsChildOf(LevelManager_AdsSDK.instance!.temp!.Transform), "the pointer shows the mission's own goal");
        DogScenarioTests.AssertTheGuideAndTheMapShowTheGoal(g, "toward the mission's rings");
    }

    [Fact]
    public void BehindAPanelTheGuideAndTheMapGo()
    {
        using var g = new GameFixture(storedLevel: 1);
        g.Start(GameplayScene.Campaign);
        g.Host.RunSeconds(0.5f);
        var guide = g.Runtime.FindObjectOfType<playercontroller>()!;
        var map = g.Runtime.FindObjectOfType<MiniMap>()!;
        Assert.True(guide.linerend!.PositionCount >= 2);
        Assert.True(map.GameObject.ActiveInHierarchy);
        g.Game.OnClickPauseButton();
        g.Host.RunFrames(2);
        // The line is hidden by having its points removed, so the count is what tells hidden from
        // shown, here and after the resume.
        Assert.Equal(0, guide.linerend.PositionCount);
        Assert.False(map.GameObject.ActiveInHierarchy);
        g.Game.OnClickResumeButton();
        g.Host.RunFrames(2);
        Assert.True(guide.linerend.PositionCount >= 2);
        Assert.True(map.GameObject.ActiveInHierarchy);
    }
}
