using HeroCity.Platform;

namespace HeroCity.Game;

/// <summary>Scene data: the name of the quality level in play, beside the classic quality slider.</summary>
public sealed class ShownQualityName : Behaviour
{
    /// <summary>The label.</summary>
    public Text? Label;

    /// <inheritdoc/>
    protected override void Update() => ClassicSettingsPanel.ShowLevel(Label);
}
