using System.Globalization;
using Busline.Engine;

namespace Busline.Game;

/// <summary>
/// What the garage says about the bus on show, kept on the garage's own state: the name, the price as money
/// ("12000 $", yellow) or "Owned" (green), and, while the cash is short of the price, a Buy that looks unavailable
/// with how much more is needed; the purchase panel's price and the cash left after buying. Texts are rewritten
/// only when the bus or the balance changes.
/// </summary>
public sealed class GarageCaption : Component
{
    public string[] Names = [];
    public Garage? Garage;
    public UiText? Name;

    /// <summary>The price as the player reads it; the garage's own price text holds the digits alone.</summary>
    public UiText? Price;

    public Rgba PriceColor;
    public Rgba OwnedColor;

    /// <summary>"You need 3000 $ more" under the price, shown while the cash is short.</summary>
    public UiText? Shortfall;

    /// <summary>The not-enough-cash panel's message.</summary>
    public UiText? ShortMessage;

    /// <summary>The Buy button's image and label, greyed while the cash is short.</summary>
    public UiImage? BuyImage;
    public UiText? BuyLabel;
    public Rgba BuyColor;
    public Rgba BuyInk;
    public Rgba UnavailableColor;
    public Rgba UnavailableInk;

    /// <summary>The purchase panel's price and the balance after buying (digits, as the cash text beside them).</summary>
    public UiText? PanelPrice;
    public UiText? PanelAfter;

    int _shownIndex = -1;
    int _shownCash;
    bool _shownOwned;
    string? _priceSource;

    protected override void AfterUpdate()
    {
        var index = Garage._index;
        if (index < 0 || index >= Names.Length || Garage == null || index >= Garage.VehiclePrice.Length)
            return;
        var cash = Progress.Cash(World.Store);
        var owned = Progress.IsBusOwned(World.Store, index);
        if (index != _shownIndex || cash != _shownCash || owned != _shownOwned)
        {
            _shownIndex = index;
            _shownCash = cash;
            _shownOwned = owned;
            Show(index, cash, owned);
        }
        // The garage writes its price text when it shows a bus; the reading follows it.
        var source = Garage.price!.Text;
        if (!ReferenceEquals(source, _priceSource))
        {
            _priceSource = source;
            var isOwned = source == Garage.OwnedText;
            Price!.Text = isOwned ? source : source + " " + ScreenUi.MoneySign;
            Price.Color = isOwned ? OwnedColor : PriceColor;
        }
    }

    void Show(int index, int cash, bool owned)
    {
        Name!.Text = Names[index];
        var price = Garage!.VehiclePrice[index];
        var missing = owned ? 0 : Math.Max(0, price - cash);
        var need = "You need " + ScreenUi.Money(missing) + " more";
        Shortfall!.Text = missing > 0 ? need : "";
        ShortMessage!.Text = need + ". Drive career levels or watch an advert in the menu to earn it.";
        BuyImage!.Color = missing > 0 ? UnavailableColor : BuyColor;
        BuyLabel!.Color = missing > 0 ? UnavailableInk : BuyInk;
        PanelPrice!.Text = Digits(price);
        PanelAfter!.Text = Digits(cash - price);
    }

    static string Digits(int value) => value.ToString(CultureInfo.InvariantCulture);
}
