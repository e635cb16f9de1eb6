using System.Globalization;
using Busline.Engine;

namespace Busline.Game;

/// <summary>
/// The complete panel's summary, written each time the panel comes up: the cash now (the bonus already paid), the
/// time the level took in game time (a pause does not count), the passengers carried, and what is now open.
/// </summary>
public sealed class CompleteSummary : Component
{
    public GamePlay? Level;
    public UiText? Cash;
    public UiText? Time;
    public UiText? Passengers;
    public UiText? Opened;

    protected override void OnEnable()
    {
        if (Level == null)
            return;
        Cash!.Text = ScreenUi.Money(Progress.Cash(World.Store));
        Time!.Text = Clock(World.Time.Now - Level.StartedAt);
        Passengers!.Text = Level.PassengersCarried.ToString(CultureInfo.InvariantCulture);
        Opened!.Text = OpenedText(CarriedSelection.Level);
    }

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
        >= 0 and < LevelNumbers.LastCareer => "Level " + (levelNo + 2).ToString(CultureInfo.InvariantCulture) + " is now open",
        LevelNumbers.LastCareer => "Free drive is now open",
        _ => "",
    };
}
