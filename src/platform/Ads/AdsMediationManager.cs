namespace HeroCity.Platform;

/// <summary>The mediation manager a facade builds: banner views by size and the rewarded-completed event.</summary>
public sealed class AdsMediationManager
{
    private readonly AdsService service;

    internal AdsMediationManager(AdsService service) => this.service = service;

    /// <summary>Raised once for each rewarded video watched to the end, on the main thread between frames.</summary>
    public event Action? OnRewardedAdCompleted
    {
        add => service.RewardedCompleted += value;
        remove => service.RewardedCompleted -= value;
    }

    /// <summary>The banner view of a size (the same view for every manager of the application).</summary>
    public AdView GetAdView(AdSize size) => service.View(size);

    /// <summary>A readable text for a service error code.</summary>
    public static string GetErrorMessage(int code) => code switch
    {
        0 => "Internal error",
        1 => "No network connection",
        2 => "No fill",
        3 => "Request timed out",
        4 => "Ad not ready",
        _ => $"Unknown error {code}",
    };
}
