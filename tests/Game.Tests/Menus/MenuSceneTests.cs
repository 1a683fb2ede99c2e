/*
 * Loads the menu scene through the fixture and checks its opening panel.
 */
using HeroCity.Platform;

namespace HeroCity.Game.Tests.Menus;

public sealed class MenuSceneTests
{
    [Fact]
    public void TheMenuSceneStartsOnItsMainPanel()
    {
        using var m = new MenuFixture();
        Assert.True(m.Shown("MainMenuPanel"));
    }
}
