/*
 * Builds the garage once and wires it to the components that run it. Build creates the Garage
 * component first, because the helpers store their objects in its fields and hand its methods to
 * the buttons as click actions. Showroom has to come before the buses, which become children of
 * the turntable it returns. InfoCard has to come before the focus rule and the two panels, since
 * it makes the buy and select buttons and the GarageCaption whose remaining texts the panels
 * supply.
 */
using System.Numerics;
using Busline.Engine;

namespace Busline.Game;

/// <summary>
/// The garage: the five buses on a slowly turning turntable in a dark showroom under a ring of lamps, the orbit
/// camera, the arrows, the bus's name and price, the lock over a bus not yet bought, and the buy and select buttons
/// with their two panels. Every field of <see cref="Garage"/> is filled here.
/// </summary>
public static class GarageScene
{
    public const string Name = SceneNames.Garage;

    static readonly Rgba Floor = new(0.09f, 0.11f, 0.17f);
    static readonly Rgba Plate = new(0.16f, 0.19f, 0.27f);
    static readonly Rgba Lamp = new(1f, 0.93f, 0.75f);
    static readonly Rgba Short = new(1f, 0.55f, 0.45f);

    public static void Build(World world, GameContent content)
    {
        AudioObjects.AddKeptObjects(world);
        var catalog = content.Buses;

        var controller = world.CreateObject("Garage");
        var g = controller.Add<Garage>();
        var table = Showroom(world);
        // Vehicle, VehiclePrice and names share one index: entry i of each belongs to bus i of the
        // catalogue, so they are filled in one loop and must keep its order.
        g.Vehicle = new SceneObject[catalog.Count];
        g.VehiclePrice = new int[catalog.Count];
        var names = new string[catalog.Count];
        for (var i = 0; i < catalog.Count; i++)
        {
            g.Vehicle[i] = OnTable(world, catalog[i], table);
            g.VehiclePrice[i] = catalog[i].Price;
            names[i] = catalog[i].Name;
            // The buses all stand on the same turntable, so each starts hidden; this builder shows
            // none of them.
            g.Vehicle[i].SetActive(false);
        }
        var camera = world.CreateObject("GarageCamera");
        var cam = camera.Add(new Camera { FieldOfView = 50f, FarClip = 200f });
        camera.Transform.Position = new Vector3(11f, 4f, 13f);
        camera.Transform.LookAt(new Vector3(0f, 1.3f, 0f));
        controller.Add(new cameraRotation { cam = cam });

        var canvas = GameUi.Root(world, "Canvas", ScreenUi.CanvasOrder);
        ScreenUi.Header(world, canvas, "Garage", g.Back);
        // Header makes the child named "Back", and this lookup relies on that name. The button
        // keeps g.Back as its click action but is left out of the keyboard and gamepad focus.
        canvas.Find("Back")!.Get<UiButton>()!.Navigable = false;
        g.Cash = ScreenUi.CashChip(world, canvas, "Cash", new Vector2(-28f, 20f));
        controller.Add(new BalanceText { Text = g.Cash });
        Lock(world, canvas, g);
        Arrows(world, canvas, g);
        var caption = InfoCard(world, canvas, g);
        var buy = g.buyButton!.Get<UiButton>()!;
        var select = g.selectButton!.Get<UiButton>()!;
        // The bus on show decides: drive it when it is owned, buy it when not.
        GameUi.FocusOnOpen(canvas, () => select.Object.ActiveSelf ? select : buy);
        caption.Names = names;
        controller.Add(caption);
        // Confirm takes index 0 and NotEnough index 1, so swapping them changes which panel an
        // index opens. The calls also complete the caption: the first sets PanelPrice and
        // PanelAfter, the second ShortMessage.
        g.Panel = [Confirm(world, g, caption), NotEnough(world, g, caption)];
        g.loading = ScreenUi.Loading(world);
        ScreenUi.AddBanner(world);
        controller.Add(new GarageKeys { Garage = g, Overlays = HelpScreen.AddOverlays(world, ScreenUi.OverlayOrder) });
    }

    /// <summary>
    /// Only what is parented to the returned table turns with it, which is the plate here and the
    /// buses later. The floor, the rim and the lamps have no parent and stand still.
    /// </summary>
    static SceneObject Showroom(World world)
    {
        var sunObject = world.CreateObject("ShowroomLight");
        // From the camera's starting place the middle of the turntable is about 17 units away,
        // short of FogStart at 26, so the bus is clear of the fog at first while the far floor
        // fades out by 70.
        sunObject.Add(new DirectionalLight
        {
            Color = new Rgba(1f, 0.95f, 0.86f),
            Intensity = 1.15f,
            SkyAmbient = new Rgba(0.42f, 0.48f, 0.62f),
            GroundAmbient = new Rgba(0.18f, 0.17f, 0.2f),
            FogColor = new Rgba(0.04f, 0.07f, 0.16f),
            FogStart = 26f,
            FogEnd = 70f,
            SkyTop = new Rgba(0.02f, 0.04f, 0.1f),
            SkyHorizon = new Rgba(0.05f, 0.09f, 0.2f),
        });
        // The vector points down and towards negative X and Z, away from the camera's start at
        // positive X and Z.
        sunObject.Transform.Rotation = Transform.LookRotation(new Vector3(-0.35f, -0.85f, -0.4f), Vector3.UnitY);
        // The heights stack up if the meshes are one unit tall about their middle: the floor's top
        // is at -0.05, the rim's at 0 and the plate's at 0.1, the height at which OnTable sets the
        // buses. Change one and the others have to follow.
        Solid(world, null, "Floor", MeshLibrary.Box, new Vector3(0f, -0.55f, 0f), new Vector3(160f, 1f, 160f), Floor, emissive: false);
        // The rim is 0.6 wider than the plate, so a glowing edge of 0.3 shows all round it.
        Solid(world, null, "TableRim", MeshLibrary.Cylinder, new Vector3(0f, -0.05f, 0f), new Vector3(17.6f, 0.1f, 17.6f), GameUi.Primary, emissive: true);
        var table = world.CreateObject("Turntable");
        table.Add<Turntable>();
        // A three-quarter view of the bus's side and front as the screen opens.
        table.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, -0.9f);
        Solid(world, table, "Plate", MeshLibrary.Cylinder, new Vector3(0f, 0f, 0f), new Vector3(17f, 0.2f, 17f), Plate, emissive: false);
        for (var k = 0; k < 8; k++)
        {
            // Eight lamps stand 45 degrees apart on a circle of radius 14. Sine goes to X and
            // cosine to Z so that turning a lamp about Y by the same angle lays its long side
            // along the circle: lamp 2, at 90 degrees, stands at (14, 9, 0) with its 3.4 length
            // along Z.
            var (s, c) = MathF.SinCos(k * MathF.Tau / 8f);
            Solid(world, null, $"Lamp{k}", MeshLibrary.Box, new Vector3(s * 14f, 9f, c * 14f), new Vector3(3.4f, 0.18f, 0.5f), Lamp, emissive: true)
                .Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, k * MathF.Tau / 8f);
        }
        return table;
    }

    /// <summary>
    /// Position and scale are local to the parent; with a null parent they are world values, as the
    /// floor, rim and lamps use them.
    /// </summary>
    static SceneObject Solid(World world, SceneObject? parent, string name, Mesh mesh, Vector3 at, Vector3 scale, Rgba color, bool emissive)
    {
        var obj = world.CreateObject(name, parent);
        obj.Transform.LocalPosition = at;
        obj.Transform.LocalScale = scale;
        obj.Add(new MeshRenderer { Mesh = mesh, Color = color, Emissive = emissive });
        return obj;
    }

    /// <summary>A bus for show, its middle on the turntable's centre (a bus's object stands at its rear axle).</summary>
    static SceneObject OnTable(World world, BusDesign design, SceneObject table)
    {
        var bus = BusFactory.Build(world, design, table, physics: false);
        var layout = new BusLayout(design);
        bus.Transform.LocalPosition = new Vector3(0f, 0.1f, 0f) - bus.Transform.Forward * layout.Pivot;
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
    /// Returns the caption without Names, PanelPrice, PanelAfter and ShortMessage, which Build and
    /// the two panel builders set afterwards.
    /// </summary>
    static GarageCaption InfoCard(World world, SceneObject canvas, Garage g)
    {
        var card = ScreenUi.Card(world, canvas, "InfoCard", new Vector2(0.5f, 1f), new Vector2(0f, -24f), new Vector2(560f, 196f));
        var name = ScreenUi.Label(world, card, "BusName", "", 40f, new Vector2(0.5f, 0f), new Vector2(0f, 10f), new Vector2(520f, 52f), bold: true);
        var shown = ScreenUi.Label(world, card, "PriceShown", "", 30f, new Vector2(0.5f, 0f), new Vector2(0f, 58f), new Vector2(520f, 36f), color: GameUi.Primary, bold: true);
        // The garage writes the bare digits here; the caption shows them as money.
        g.price = ScreenUi.Label(world, card, "Price", "", 30f, new Vector2(0.5f, 0f), new Vector2(0f, 58f), new Vector2(520f, 36f));
        // PriceShown occupies the same place, so the raw text must stay hidden or the two would be
        // drawn over each other.
        g.price.Object.SetActive(false);
        var shortfall = ScreenUi.Label(world, card, "Shortfall", "", 20f, new Vector2(0.5f, 0f), new Vector2(0f, 94f), new Vector2(520f, 28f), color: Short, bold: true);
        var size = new Vector2(300f, 58f);
        // Buy and Select have the same anchor, offset and size, so only one of them should be
        // active at a time. The focus rule in Build depends on this too, as it picks Select
        // whenever that is active.
        var buy = ScreenUi.Button(world, card, "Buy", "Buy", new Vector2(0.5f, 1f), new Vector2(0f, -14f), size, true, g.BuyButton);
        g.buyButton = buy.Object;
        g.selectButton = ScreenUi.Button(world, card, "Select", "Drive this bus", new Vector2(0.5f, 1f), new Vector2(0f, -14f), size, true, g.SelectVehicle).Object;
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
