using System.Globalization;
using Busline.Engine;

namespace Busline.Game;

/// <summary>
/// The complete panel's summary, written each time the panel comes up: the cash now (the bonus already paid), the
/// time the level took in game time (a pause does not count), the passengers carried, and what is now open; and the
/// run's rating: its stars, the par the time is weighed against, the incidents, the comfort and the best so far (or
/// the "New best!" badge when this run is it).
/// </summary>
public sealed class CompleteSummary : Component
{
    public GamePlay? Level;
    public UiText? Cash;
    public UiText? Time;
    public UiText? Passengers;
    public UiText? Opened;

    /// <summary>The three stars, lit from the left for each one earned.</summary>
    public UiText[] Stars = [];
    public UiText? Par;
    public UiText? Incidents;
    public UiText? Comfort;
    public UiText? Best;
    public SceneObject? NewBest;

    public const string StarGlyph = "\u2605";
    public const string NewBestText = "New best!";

    public static readonly Rgba StarOn = new(1f, 0.78f, 0.16f);
    public static readonly Rgba StarOff = new(0.24f, 0.29f, 0.38f);
    static readonly Rgba Late = new(1f, 0.45f, 0.4f);

    protected override void OnEnable()
    {
        if (Level == null)
            return;
        Cash!.Text = ScreenUi.Money(Progress.Cash(World.Store));
        Time!.Text = Clock(World.Time.Now - Level.StartedAt);
        Passengers!.Text = Level.PassengersCarried.ToString(CultureInfo.InvariantCulture);
        Opened!.Text = OpenedText(CarriedSelection.Level);
        ShowRating(Level.Result);
    }

    /// <summary>The rating of the run; a level without one (free drive) shows dim stars and dashes.</summary>
    void ShowRating(LevelResult? result)
    {
        for (var i = 0; i < Stars.Length; i++)
            Stars[i].Color = result != null && i < result.Stars ? StarOn : StarOff;
        Time!.Color = result == null ? GameUi.Paper : result.Seconds <= result.Par ? ScreenUi.Good : result.Seconds <= result.Par * LevelRating.FairTimeFactor ? GameUi.Primary : Late;
        Par!.Text = result == null ? "-" : Clock(result.Par);
        Incidents!.Text = result == null ? "-" : result.Incidents.ToString(CultureInfo.InvariantCulture);
        Incidents.Color = result is { Incidents: > 0 } ? Late : GameUi.Paper;
        Comfort!.Text = result == null ? "-" : Percent(result.Comfort);
        Comfort.Color = result == null || result.Comfort >= LevelRating.SmoothComfort ? GameUi.Paper : result.Comfort >= LevelRating.FairComfort ? GameUi.Primary : Late;
        NewBest!.SetActive(result is { NewBest: true });
        Best!.Text = result is { NewBest: false } ? BestText(result.BestStars, result.BestTenths) : "";
    }

    /// <summary>"Best so far: ★★ in 1:02".</summary>
    public static string BestText(int stars, int tenths) =>
        "Best so far: " + StarRow(stars) + " in " + Clock(tenths / 10.0);

    /// <summary>The earned stars as glyphs, "★★" for two; empty for none.</summary>
    public static string StarRow(int stars) => stars switch
    {
        >= 3 => StarGlyph + StarGlyph + StarGlyph,
        2 => StarGlyph + StarGlyph,
        1 => StarGlyph,
        _ => "",
    };

    /// <summary>"87%": the comfort rounded down to a whole percent.</summary>
    public static string Percent(float comfort) =>
        ((int)Math.Clamp(MathF.Floor(comfort), 0f, 100f)).ToString(CultureInfo.InvariantCulture) + "%";

    /// <summary>"1:05" for 65 seconds: whole seconds, rounded down.</summary>
    public static string Clock(double seconds)
    {
        var whole = (long)Math.Max(0, Math.Floor(seconds));
        return (whole / 60).ToString(CultureInfo.InvariantCulture) + ":" + (whole % 60).ToString("00", CultureInfo.InvariantCulture);
    }

    /// <summary>What completing <paramref name="levelNo"/> opens: the next career level's card, free drive after the
    /// last one, nothing after free drive. Levels are counted from 1 on screen.</summary>
    public static string OpenedText(int levelNo) => levelNo switch
    {
        >= 0 and < LevelNumbers.LastCareer => "Level " + LevelNumbers.Shown(levelNo + 1) + " is now open",
        LevelNumbers.LastCareer => "Free drive is now open",
        _ => "",
    };
}
