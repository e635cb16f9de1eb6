using System.Globalization;
using Busline.Engine;

namespace Busline.Game;

/// <summary>
/// The main menu: the cash balance, the way into the garage, the settings panel with the driving control style,
/// the exit confirmation, the rewarded advert and the outside links.
/// </summary>
public sealed class MainMenu : Component
{
    public SceneObject? setting;
    public SceneObject? exit;
    public SceneObject? loading;

    /// <summary>The background music; the menu only carries it.</summary>
    public SceneObject? BGMusic;

    public SceneObject? Off1;
    public SceneObject? Off2;

    /// <summary>Marks the steering wheel as the stored style.</summary>
    public SceneObject? On1;

    /// <summary>Marks the touch buttons as the stored style.</summary>
    public SceneObject? On2;

    public UiText? Cash;

    protected override void OnStart()
    {
        HandOver.ScreenStarted(World);
        ShowCash();
        var steering = Progress.IsSteeringWheelChosen(World.Store);
        Off1!.SetActive(true);
        On1!.SetActive(steering);
        On2!.SetActive(!steering);
    }

    public void Setting()
    {
        setting!.SetActive(true);
        AdLayer.ShowInterstitial(World);
    }

    public void Back() => setting!.SetActive(false);

    public void Exit()
    {
        exit!.SetActive(true);
        AdLayer.ShowInterstitial(World);
    }

    public void No() => exit!.SetActive(false);

    public void Yes() => World.Platform.Quit();

    public void start()
    {
        HandOver.GoTo(World, SceneNames.Garage, loading);
        AdLayer.ShowInterstitial(World);
    }

    public void MoreGames() => World.Platform.OpenAddress(OutsideLinks.MoreGames);

    public void RateUS() => World.Platform.OpenAddress(OutsideLinks.RateUs);

    public void PPolicy() => World.Platform.OpenAddress(OutsideLinks.PrivacyPolicy);

    public void Buttons() => Progress.ChooseControlStyle(World.Store, steeringWheel: false);

    public void Steering() => Progress.ChooseControlStyle(World.Store, steeringWheel: true);

    /// <summary>Shows the rewarded placement with nobody listening, so it pays nothing; the text keeps the balance
    /// from before the advert. The menu's own advert button goes through <see cref="Rewarded"/> instead.</summary>
    public void WatchAd()
    {
        AdLayer.Show(World, AdPlacements.Rewarded);
        ShowCash();
    }

    /// <summary>Writes the stored balance into <see cref="Cash"/>.</summary>
    public void ShowCash() => Cash!.Text = Progress.Cash(World.Store).ToString(CultureInfo.InvariantCulture);
}
