using System.Numerics;
using Busline.Engine;

namespace Busline.Game;

/// <summary>
/// The garage: the five buses on a slowly turning turntable in a lit showroom (<see cref="GarageShowroom"/>), the orbit
/// camera, the arrows, the card under the turntable with the bus's name, price and bars, the lock over a bus not yet
/// bought, and the buy and select buttons with their two panels. Every field of <see cref="Garage"/> is filled here.
/// </summary>
public static class GarageScene
{
    public const string Name = SceneNames.Garage;

    static readonly Rgba Short = new(1f, 0.55f, 0.45f);

    public static void Build(World world, GameContent content)
    {
        AudioObjects.AddKeptObjects(world);
        var catalog = content.Buses;

        var controller = world.CreateObject("Garage");
        var g = controller.Add<Garage>();
        var table = GarageShowroom.Build(world);
        g.Vehicle = new SceneObject[catalog.Count];
        g.VehiclePrice = new int[catalog.Count];
        var names = new string[catalog.Count];
        for (var i = 0; i < catalog.Count; i++)
        {
            g.Vehicle[i] = OnTable(world, catalog[i], table);
            g.VehiclePrice[i] = catalog[i].Price;
            names[i] = catalog[i].Name;
            g.Vehicle[i].SetActive(false);
        }
        var camera = world.CreateObject("GarageCamera");
        var cam = camera.Add(new Camera { FieldOfView = 50f, FarClip = 200f });
        camera.Transform.Position = GarageShowroom.CameraAt;
        camera.Transform.LookAt(GarageShowroom.LookAt);
        controller.Add(new cameraRotation { cam = cam });

        var canvas = GameUi.Root(world, "Canvas", ScreenUi.CanvasOrder);
        ScreenUi.Header(world, canvas, "Garage", g.Back);
        canvas.Find("Back")!.Get<UiButton>()!.Navigable = false;
        g.Cash = ScreenUi.CashChip(world, canvas, "Cash", new Vector2(-28f, 20f));
        controller.Add(new BalanceText { Text = g.Cash });
        Lock(world, canvas, g);
        Arrows(world, canvas, g);
        var caption = InfoCard(world, canvas, g, catalog);
        var buy = g.buyButton!.Get<UiButton>()!;
        var select = g.selectButton!.Get<UiButton>()!;
        // The bus on show decides: drive it when it is owned, buy it when not.
        GameUi.FocusOnOpen(canvas, () => select.Object.ActiveSelf ? select : buy);
        caption.Names = names;
        controller.Add(caption);
        g.Panel = [Confirm(world, g, caption), NotEnough(world, g, caption)];
        g.loading = ScreenUi.Loading(world);
        ScreenUi.AddBanner(world);
        controller.Add(new GarageKeys { Garage = g, Overlays = HelpScreen.AddOverlays(world, ScreenUi.OverlayOrder) });
    }

    /// <summary>A bus for show, its middle on the turntable's centre (a bus's object stands at its rear axle).</summary>
    static SceneObject OnTable(World world, BusDesign design, SceneObject table)
    {
        var bus = BusFactory.Build(world, design, table, physics: false);
        var layout = new BusLayout(design);
        bus.Transform.LocalPosition = -bus.Transform.Forward * layout.Pivot;
        return bus;
    }

    static void Lock(World world, SceneObject canvas, Garage g)
    {
        var badge = world.CreateObject("Lock", canvas);
        badge.Add<UiRect>().Place(new Vector2(0.5f, 0f), new Vector2(0f, 120f), new Vector2(250f, 64f));
        // A radius of half the 64 height rounds the ends fully. With RaycastTarget off, the
        // badge's backdrop takes no clicks.
        badge.Add(new UiImage { Color = ScreenUi.Locked, CornerRadius = 32f, RaycastTarget = false });
        ScreenUi.Image(world, badge, "Icon", ScreenIcons.Lock, new Vector2(0f, 0.5f), new Vector2(16f, 0f), new Vector2(40f, 40f), GameUi.Primary);
        ScreenUi.Label(world, badge, "Text", "Not owned", 26f, new Vector2(0f, 0.5f), new Vector2(70f, 0f), new Vector2(170f, 44f), UiTextAlignment.MiddleLeft, bold: true);
        g.lockImage = badge;
    }

    static void Arrows(World world, SceneObject canvas, Garage g)
    {
        // The anchors are the left and right edges, so the X offsets have opposite signs to bring
        // both arrows 40 inwards. Y counts downwards, which puts them 20 above the middle.
        g.BtnLeft = Arrow(world, canvas, "BtnLeft", ScreenIcons.ChevronLeft, new Vector2(0f, 0.5f), new Vector2(40f, -20f), g.Left);
        g.BtnRight = Arrow(world, canvas, "BtnRight", ScreenIcons.ChevronRight, new Vector2(1f, 0.5f), new Vector2(-40f, -20f), g.Right);
    }

    static SceneObject Arrow(World world, SceneObject canvas, string name, string icon, Vector2 anchor, Vector2 offset, Action click)
    {
        var obj = world.CreateObject(name, canvas);
        obj.Add<UiRect>().Place(anchor, offset, new Vector2(96f, 96f));
        obj.Add(new UiImage { Color = ScreenUi.Deep, CornerRadius = 48f });
        // Left and right belong to the bus walk, so the focus never lands on the arrows.
        obj.Add(new UiButton { Navigable = false, HoverTint = new Rgba(1.3f, 1.3f, 1.3f) }).OnClick(click);
        ScreenUi.Image(world, obj, "Chevron", icon, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(52f, 52f), GameUi.Primary);
        return obj;
    }

    /// <summary>
    /// The card under the turntable: the bus's name, its price or "Owned" and the button on the left; its four bars
    /// on the right.
    /// </summary>
    static GarageCaption InfoCard(World world, SceneObject canvas, Garage g, BusCatalog catalog)
    {
        var card = ScreenUi.Card(world, canvas, "InfoCard", new Vector2(0.5f, 1f), new Vector2(0f, -22f), new Vector2(860f, 206f));
        var left = new Vector2(0f, 0f);
        var name = ScreenUi.Label(world, card, "BusName", "", 38f, left, new Vector2(28f, 14f), new Vector2(380f, 50f), UiTextAlignment.MiddleLeft, bold: true);
        var shown = ScreenUi.Label(world, card, "PriceShown", "", 30f, left, new Vector2(28f, 62f), new Vector2(380f, 38f), UiTextAlignment.MiddleLeft, GameUi.Primary, bold: true);
        // The garage writes the bare digits here; the caption shows them as money.
        g.price = ScreenUi.Label(world, card, "Price", "", 30f, left, new Vector2(28f, 62f), new Vector2(380f, 38f));
        g.price.Object.SetActive(false);
        var shortfall = ScreenUi.Label(world, card, "Shortfall", "", 23f, left, new Vector2(28f, 100f), new Vector2(400f, 30f), UiTextAlignment.MiddleLeft, Short, bold: true);
        var size = new Vector2(300f, 58f);
        var at = new Vector2(0f, 1f);
        var buy = ScreenUi.Button(world, card, "Buy", "Buy", at, new Vector2(28f, -16f), size, true, g.BuyButton);
        g.buyButton = buy.Object;
        g.selectButton = ScreenUi.Button(world, card, "Select", "Drive this bus", at, new Vector2(28f, -16f), size, true, g.SelectVehicle).Object;
        Stats(world, card, catalog);
        return new GarageCaption
        {
            Garage = g,
            Name = name,
            Price = shown,
            PriceColor = GameUi.Primary,
            OwnedColor = ScreenUi.Good,
            Shortfall = shortfall,
            BuyImage = buy.Object.Get<UiImage>(),
            BuyLabel = buy.Object.Find("Label")!.Get<UiText>(),
            BuyColor = GameUi.Primary,
            BuyInk = GameUi.Ink,
            UnavailableColor = new Rgba(0.3f, 0.33f, 0.4f),
            UnavailableInk = new Rgba(0.62f, 0.66f, 0.74f),
        };
    }

    const float TrackWidth = 146f;
    const float TrackHeight = 12f;

    /// <summary>The four bars of the bus on show, from the catalogue: passengers, top speed, acceleration, handling.</summary>
    static void Stats(World world, SceneObject card, BusCatalog catalog)
    {
        var stats = world.CreateObject("Stats", card);
        stats.Add<UiRect>().Place(new Vector2(1f, 0.5f), new Vector2(-24f, 0f), new Vector2(420f, 180f));
        var fills = new UiRect[BusStats.Count];
        var values = new UiText[BusStats.Count];
        for (var i = 0; i < BusStats.Count; i++)
        {
            var row = world.CreateObject(BusStats.Names[i].Replace(" ", "", StringComparison.Ordinal), stats);
            row.Add<UiRect>().Place(new Vector2(0f, 0f), new Vector2(0f, 4f + i * 44f), new Vector2(420f, 40f));
            ScreenUi.Label(world, row, "Name", BusStats.Names[i], 22f, new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(140f, 36f), UiTextAlignment.MiddleLeft, GameUi.Muted, bold: true);
            var track = ScreenUi.Image(world, row, "Track", null, new Vector2(0f, 0.5f), new Vector2(142f, 0f), new Vector2(TrackWidth, TrackHeight), GameUi.Chip, TrackHeight / 2f);
            fills[i] = ScreenUi.Image(world, track.Object, "Fill", null, new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(TrackWidth, TrackHeight), GameUi.Primary, TrackHeight / 2f).Object.Get<UiRect>()!;
            values[i] = ScreenUi.Label(world, row, "Value", "", 22f, new Vector2(1f, 0.5f), Vector2.Zero, new Vector2(126f, 36f), UiTextAlignment.MiddleRight, GameUi.Paper, bold: true);
        }
        var texts = new string[catalog.Count][];
        for (var b = 0; b < catalog.Count; b++)
            texts[b] = BusStats.Of(catalog[b]).Texts();
        stats.Add(new GarageStats { Bars = BusStats.Bars(catalog), Texts = texts, Fills = fills, Values = values, TrackWidth = TrackWidth, TrackHeight = TrackHeight });
    }

    /// <summary>The purchase, spelled out: the price, the cash now and the cash left after buying.</summary>
    static SceneObject Confirm(World world, Garage g, GarageCaption caption)
    {
        var (panel, card) = ScreenUi.Panel(world, "BuyPanel", "Buy this bus?", new Vector2(520f, 380f));
        caption.PanelPrice = MoneyRow(world, card, "Cost", "Price", 92f, GameUi.Paper);
        // Of the three amounts this one goes to the garage itself, while the price and the
        // remainder go to the caption.
        g.totalCoins = MoneyRow(world, card, "totalCoins", "Your cash", 142f, GameUi.Paper);
        ScreenUi.Image(world, card, "Rule", null, new Vector2(0.5f, 0f), new Vector2(0f, 194f), new Vector2(400f, 3f), GameUi.Muted, 1.5f);
        caption.PanelAfter = MoneyRow(world, card, "After", "After buying", 206f, GameUi.Primary);
        // The two buttons are 200 wide and centred 115 either side of the middle, which leaves a
        // gap of 30 between them.
        var buy = ScreenUi.Button(world, card, "Buy", "Buy", new Vector2(0.5f, 1f), new Vector2(-115f, -30f), new Vector2(200f, 60f), true, g.Buy);
        GameUi.FocusOnOpen(panel, buy);
        ScreenUi.Button(world, card, "No", "Cancel", new Vector2(0.5f, 1f), new Vector2(115f, -30f), new Vector2(200f, 60f), false, g.No);
        return panel;
    }

    /// <summary>A row of the purchase panel: its name on the left, the amount and the money sign on the right.
    /// Returns the amount's text (digits).</summary>
    static UiText MoneyRow(World world, SceneObject card, string name, string label, float top, Rgba color)
    {
        // Measured from the card's middle, the label spans -200 to 0, the amount -10 to 170 and
        // the sign 170 to 200, together as wide as the 400 rule above the last row. The label and
        // amount boxes overlap by 10, but their texts are aligned to opposite ends.
        ScreenUi.Label(world, card, name + "Label", label, 26f, new Vector2(0.5f, 0f), new Vector2(-100f, top), new Vector2(200f, 44f), UiTextAlignment.MiddleLeft, GameUi.Muted);
        ScreenUi.Label(world, card, name + "Sign", ScreenUi.MoneySign, 32f, new Vector2(0.5f, 0f), new Vector2(185f, top), new Vector2(30f, 44f), color: color, bold: true);
        return ScreenUi.Label(world, card, name, "0", 32f, new Vector2(0.5f, 0f), new Vector2(80f, top), new Vector2(180f, 44f), UiTextAlignment.MiddleRight, color, bold: true);
    }

    static SceneObject NotEnough(World world, Garage g, GarageCaption caption)
    {
        var (panel, card) = ScreenUi.Panel(world, "CashPanel", "Not enough cash", new Vector2(520f, 300f));
        // The message is empty here because its wording is left to the caption, which keeps the
        // text object.
        caption.ShortMessage = ScreenUi.Message(world, card, "", 86f, 440f);
        GameUi.FocusOnOpen(panel, ScreenUi.Button(world, card, "OK", "OK", new Vector2(0.5f, 1f), new Vector2(0f, -30f), new Vector2(220f, 60f), true, g.OK));
        return panel;
    }
}
