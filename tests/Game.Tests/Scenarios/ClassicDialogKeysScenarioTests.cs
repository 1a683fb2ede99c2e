using HeroCity.Game.Tests.Menus;
using HeroCity.Platform;

namespace HeroCity.Game.Tests.Scenarios;

public sealed class ClassicDialogKeysScenarioTests
{
    // The chapters dialog of the missions screen says "Close [Esc]"; the corner's Back says "[Esc]" too. The dialog
    // is on top, so Escape closes it and the player stays on the missions screen, where Enter starts the mission.
    [Fact]
    public void EscapeClosesTheChaptersDialogAndLeavesThePlayerOnTheMissionsScreen()
    {
        using var m = new MenuFixture(scene: ClassicMenuScene.Name, offline: true);
        m.Host.Step();
        var menu = m.Runtime.FindObjectOfType<MainMenu>()!;
        for (var screen = 0; screen < 4; screen++)
        {
            m.Tap(Key.Enter);
        }

        var levels = m.Runtime.FindObjectOfType<levelselection>()!;
        Assert.True(levels.GameObject.ActiveInHierarchy);
        m.Tap(Key.C);
        Assert.True(levels.seasonselection!.ActiveInHierarchy);
        var ui = UiSystem.Of(m.Runtime);
        ui.Refresh();
        Assert.False(ui.IsReachable(menu.back!.GetComponent<Button>()!), "the corner's Back lies over the dialog's cover");
        Assert.Empty(ui.FocusableElements().Where(b => !b.Transform.IsChildOf(levels.seasonselection.Transform)).Select(b => b.GameObject.Name));

        m.Tap(Key.Escape);
        Assert.False(levels.seasonselection.ActiveInHierarchy);
        Assert.True(levels.GameObject.ActiveInHierarchy, "Escape went back to the garage as well");
        Assert.False(menu.carselection!.ActiveSelf);

        m.Tap(Key.Enter);
        Assert.True(menu.loadingpanel!.ActiveSelf, "Enter starts the mission");
    }
}
