namespace Busline.Game;

/// <summary>
/// The outside addresses the menus open, all in one place. They go through the platform, which opens only
/// http and https addresses and hands each to the desktop's opener as a single argument.
/// </summary>
public static class OutsideLinks
{
    /// <summary>The maker's page in the app store.</summary>
    public const string MoreGames = "https://store.example.com/developer/busline-studio";

    /// <summary>This game's page in the app store, for a rating.</summary>
    public const string RateUs = "https://store.example.com/apps/busline";

    public const string PrivacyPolicy = "https://busline-studio.example.com/privacy";

    /// <summary>Another game by the same maker, offered on the mode screen.</summary>
    public const string OtherGame = "https://store.example.com/apps/coachline";
}
