using System.Reflection;

namespace Busline.Game;

/// <summary>
/// The outside addresses the menus open, all in one place. They are settings of the build: each comes from an
/// MSBuild property of Busline.Game.csproj (<c>BuslineMoreGamesUrl</c>, <c>BuslineRateUsUrl</c>,
/// <c>BuslinePrivacyPolicyUrl</c>, <c>BuslineOtherGameUrl</c>), so a release sets the studio's real pages with
/// <c>-p:Name=address</c> without touching code. They go through the platform, which opens only http and https
/// addresses and hands each to the desktop's opener as a single argument.
/// </summary>
public static class OutsideLinks
{
    /// <summary>The maker's page in the app store.</summary>
    public static readonly string MoreGames = FromBuild("BuslineMoreGamesUrl");

    /// <summary>This game's page in the app store, for a rating.</summary>
    public static readonly string RateUs = FromBuild("BuslineRateUsUrl");

    public static readonly string PrivacyPolicy = FromBuild("BuslinePrivacyPolicyUrl");

    /// <summary>Another game by the same maker, offered on the mode screen.</summary>
    public static readonly string OtherGame = FromBuild("BuslineOtherGameUrl");

    /// <summary>Every address, for checking them together.</summary>
    public static IReadOnlyList<string> All => [MoreGames, RateUs, PrivacyPolicy, OtherGame];

    // A build without the setting gets an empty address, which the platform refuses with a log line.
    static string FromBuild(string key)
    {
        foreach (var meta in typeof(OutsideLinks).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>())
        {
            if (meta.Key == key)
                return meta.Value ?? "";
        }
        return "";
    }
}
