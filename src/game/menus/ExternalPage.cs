using HeroCity.Platform;

namespace HeroCity.Game;

/// <summary>Opens the game's external pages (privacy policy, store pages): only with a network, and only http or https.</summary>
public static class ExternalPage
{
    /// <summary>What the player reads when a page cannot be opened for want of a network.</summary>
    public const string NoNetworkNotice = "No network: the page opens when you are online.";

    /// <summary>Opens the page when the device reports a network; false when it was not opened.</summary>
    public static bool Open(string? address)
    {
        if (!Device.IsNetworkReachable)
        {
            Log.Write($"no network: \"{address}\" not opened");
            NoticeBoard.Tell(NoNetworkNotice);
            return false;
        }

        // The device refuses anything but an http or https address, and says so in the log.
        return Device.OpenUrl(address);
    }
}
