using System.Globalization;
using Busline.Engine;

namespace Busline.Game;

/// <summary>
/// The garage: one bus on show at a time, the selected bus <see cref="_index"/>. The arrows step through the
/// buses, an unowned one can be bought with cash, an owned one chosen for driving.
/// </summary>
public sealed class Garage : Component
{
    public const string OwnedText = "Owned";

    /// <summary>The selected bus: an index into the garage's list and every per-bus array of the level.</summary>
    public static int _index;

    /// <summary>Entry 0: the purchase confirmation; entry 1: the not-enough-cash notice.</summary>
    public SceneObject[] Panel = [];

    /// <summary>The display model of each bus, by bus index.</summary>
    public SceneObject[] Vehicle = [];

    public int[] VehiclePrice = [];
    public SceneObject? lockImage;
    public SceneObject? buyButton;
    public SceneObject? selectButton;
    public SceneObject? BtnRight;
    public SceneObject? BtnLeft;
    public SceneObject? loading;

    /// <summary>The balance, rewritten every time a bus is shown.</summary>
    public UiText? totalCoins;

    /// <summary>"Owned", or the price of the bus on show.</summary>
    public UiText? price;

    /// <summary>The balance as it was when the screen started.</summary>
    public UiText? Cash;

    protected override void OnStart()
    {
        HandOver.ScreenStarted(World);
        World.Platform.SleepTimeout = SleepTimeouts.NeverSleep;
        Progress.MarkBusOwned(World.Store, 0);
        Cash!.Text = Digits(Progress.Cash(World.Store));
        ShowArrows();
        SetVehicle();
    }

    public void Left()
    {
        if (_index > 0)
            _index--;
        ShowArrows();
        SetVehicle();
    }

    public void Right()
    {
        if (_index < Vehicle.Length - 1)
            _index++;
        ShowArrows();
        SetVehicle();
    }

    public void BuyButton()
    {
        var affordable = Progress.Cash(World.Store) >= VehiclePrice[_index];
        Panel[affordable ? 0 : 1].SetActive(true);
    }

    /// <summary>Cash and ownership are written in the same operation, so they reach the disk in one flush.</summary>
    public void Buy()
    {
        var store = World.Store;
        if (!Progress.IsBusOwned(store, _index) && Progress.Cash(store) >= VehiclePrice[_index])
        {
            Progress.AddCash(store, -VehiclePrice[_index]);
            Progress.MarkBusOwned(store, _index);
            Panel[0].SetActive(false);
        }
        SetVehicle();
    }

    public void No() => Panel[0].SetActive(false);

    public void OK() => Panel[1].SetActive(false);

    public void Ok()
    {
        Panel[0].SetActive(false);
        Panel[1].SetActive(false);
    }

    public void SelectVehicle() => HandOver.GoTo(World, SceneNames.ModeSelection, loading);

    public void Back() => HandOver.GoTo(World, SceneNames.MainMenu, loading);

    /// <summary>
    /// Each arrow shows while there is a bus its way, at every step and from the start: an arrow switched only at
    /// the ends of the walk would leave a player in the middle of the row without the way back, and a fixed last
    /// index would hide buses beyond it or never hide the arrow at all.
    /// </summary>
    void ShowArrows()
    {
        BtnLeft!.SetActive(_index > 0);
        BtnRight!.SetActive(_index < Vehicle.Length - 1);
    }

    void SetVehicle()
    {
        if (Progress.IsBusOwned(World.Store, _index))
        {
            price!.Text = OwnedText;
            lockImage!.SetActive(false);
            buyButton!.SetActive(false);
            selectButton!.SetActive(true);
        }
        else
        {
            price!.Text = Digits(VehiclePrice[_index]);
            lockImage!.SetActive(true);
            buyButton!.SetActive(true);
            selectButton!.SetActive(false);
        }
        totalCoins!.Text = Digits(Progress.Cash(World.Store));
        DisableAllVehicles();
        Vehicle[_index].SetActive(true);
    }

    void DisableAllVehicles()
    {
        for (var i = 0; i < Vehicle.Length; i++)
            Vehicle[i].SetActive(false);
    }

    static string Digits(int value) => value.ToString(CultureInfo.InvariantCulture);
}
