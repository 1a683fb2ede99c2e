using HeroCity.Platform;

namespace HeroCity.Desktop;

/// <summary>A piece of the window host (input, interface drawing, audio): loaded once the window is open.</summary>
internal interface IHostBackend
{
    /// <summary>After the window and the graphics context exist.</summary>
    void Load(Runtime runtime);

    /// <summary>Before the runtime's frame (input is sampled here).</summary>
    void BeforeStep(Runtime runtime);

    /// <summary>After the runtime's frame, before drawing (audio streams are fed here).</summary>
    void AfterStep(Runtime runtime);

    /// <summary>After the 3D view, in screen pixels (retained interface, immediate-mode pass, overlays).</summary>
    void DrawScreen(Runtime runtime);

    /// <summary>Before the window closes.</summary>
    void Unload();
}
