using HeroCity.Game.Tests.Menus;
using HeroCity.Platform;

namespace HeroCity.Game.Tests.Classic;

/// <summary>The classic menu scene headless, with its controller and panels at hand.</summary>
internal static class ClassicMenuFixture
{
    public static MenuFixture Open(Action? before = null, bool offline = true)
    {
        var m = new MenuFixture(scene: ClassicMenuScene.Name, offline: offline, before: before);
        m.Host.Step();
        return m;
    }

    public static MainMenu Classic(this MenuFixture m) => m.Runtime.FindObjectOfType<MainMenu>() ?? throw new InvalidOperationException("no classic menu");

    /// <summary>Clicks sounded by a source on the object of this name.</summary>
    public static int ClicksOn(this MenuFixture m, string source) => AudioSystem.Of(m.Runtime).History.Count(p => p.Clip == "click" && p.Source == source);

    /// <summary>Every click of the scene, whatever plays it.</summary>
    public static int AllClicks(this MenuFixture m) => AudioSystem.Of(m.Runtime).History.Count(p => p.Clip == "click");
}
