using HeroCity.Platform;

namespace HeroCity.Game;

/// <summary>Shows the frame-time label while its setting is on; F3 flips the setting.</summary>
public sealed class FrameTimeSwitch : Behaviour
{
    /// <summary>The key that shows or hides the label.</summary>
    public const Key SwitchKey = Key.F3;

    /// <summary>The label.</summary>
    public fpsDisplay? Label;

    /// <inheritdoc/>
    protected override void Update()
    {
        if (Input.GetKeyDown(SwitchKey))
        {
            DesktopSettings.SetFrameTimeShown(!DesktopSettings.FrameTimeShown);
        }

        if (Label.IsAlive() && Label.Enabled != DesktopSettings.FrameTimeShown)
        {
            Label.Enabled = DesktopSettings.FrameTimeShown;
        }
    }
}
