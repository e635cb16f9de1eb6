using System.Text.Json;

namespace Busline.Ads;

/// <summary>
/// How the simulated ad service behaves: its outcome mode, how long it takes to answer, how long the
/// full-screen adverts run, and which placements exist. Read from <c>ads.json</c> in the data folder.
/// </summary>
public sealed record AdServiceSettings
{
    public const string FileName = "ads.json";

    /// <summary>The file is a handful of settings; anything larger is refused rather than read into memory.</summary>
    public const long MaxFileBytes = 64 * 1024;

    /// <summary>The names of <see cref="AdOutcome"/> as written in <c>ads.json</c> and on the command line.</summary>
    public static readonly IReadOnlyList<string> ModeNames = ["normal", "init-fails", "no-fill", "show-fails", "rewarded-skipped"];

    public static AdServiceSettings Default { get; } = new();

    public AdOutcome Outcome { get; init; } = AdOutcome.Normal;

    /// <summary>Real seconds the service takes to answer a start-up, a load or a banner request.</summary>
    public double LatencySeconds { get; init; } = 0.25;

    /// <summary>Real seconds before an interstitial may be closed.</summary>
    public double InterstitialCloseAfterSeconds { get; init; } = 3;

    /// <summary>Real seconds a rewarded advert must run to count as watched.</summary>
    public double RewardedSeconds { get; init; } = 5;

    /// <summary>When above 0, a full-screen advert closes itself once it has been up this many real seconds and may
    /// be closed, as a player would (unattended runs); 0 waits for the player.</summary>
    public double AutoCloseSeconds { get; init; }

    /// <summary>The placements the service knows, by identifier.</summary>
    public IReadOnlyDictionary<string, AdKind> Placements { get; init; } = new Dictionary<string, AdKind>(StringComparer.Ordinal)
    {
        ["Banner_Android"] = AdKind.Banner,
        ["Interstitial_Android"] = AdKind.Interstitial,
        ["Rewarded_Android"] = AdKind.Rewarded,
    };

    /// <summary>Reads a mode name ("no-fill"), ignoring case.</summary>
    public static bool TryParseMode(string? text, out AdOutcome outcome)
    {
        for (var i = 0; i < ModeNames.Count; i++)
        {
            if (string.Equals(text?.Trim(), ModeNames[i], StringComparison.OrdinalIgnoreCase))
            {
                outcome = (AdOutcome)i;
                return true;
            }
        }
        outcome = AdOutcome.Normal;
        return false;
    }

    public static string ModeName(AdOutcome outcome) => ModeNames[(int)outcome];

    /// <summary>The settings in <c>ads.json</c> in <paramref name="dataDir"/>; the defaults when there is none,
    /// and the defaults with one log line when it cannot be used.</summary>
    public static AdServiceSettings Load(string dataDir, Busline.Engine.Log log)
    {
        var path = Path.Combine(dataDir, FileName);
        if (!File.Exists(path))
            return Default;
        try
        {
            var file = JsonSerializer.Deserialize(Busline.Engine.CappedFile.ReadAllBytes(path, MaxFileBytes), AdsJsonContext.Default.AdServiceFile);
            if (file == null)
                throw new JsonException("the file holds no settings");
            return FromFile(file);
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or FormatException)
        {
            log.Warning("ads", $"{Busline.Engine.Quoted.FilePath(path)} cannot be used ({Busline.Engine.Quoted.Message(e.Message)}); using the default advert settings");
            return Default;
        }
    }

    static AdServiceSettings FromFile(AdServiceFile file)
    {
        var outcome = AdOutcome.Normal;
        if (file.Mode != null && !TryParseMode(file.Mode, out outcome))
            throw new FormatException($"mode \"{Busline.Engine.Quoted.Text(file.Mode)}\" is not one of {string.Join(", ", ModeNames)}");
        return Default with
        {
            Outcome = outcome,
            LatencySeconds = Seconds(file.LatencySeconds, Default.LatencySeconds, "latencySeconds"),
            AutoCloseSeconds = Seconds(file.AutoCloseSeconds, 0, "autoCloseSeconds"),
        };
    }

    static double Seconds(double? value, double fallback, string field)
    {
        if (value == null)
            return fallback;
        if (double.IsNaN(value.Value) || value.Value < 0 || value.Value > 600)
            throw new FormatException($"{field} must be between 0 and 600 seconds");
        return value.Value;
    }
}
