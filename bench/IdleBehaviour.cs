using HeroCity.Platform;

namespace HeroCity.Bench;

/// <summary>A behaviour whose frame tick does nothing: measures the runtime's own cost per behaviour.</summary>
internal sealed class IdleBehaviour : Behaviour
{
    protected internal override void Update()
    {
    }
}
