using System.Globalization;
using System.Numerics;
using Busline.Engine;

namespace Busline.Game;

/// <summary>
/// The front-end's look, shared by every screen: deep blue cards with warm yellow accents, a header bar with
/// the way back, the title and the cash, and the loading overlay. Sizes are reference pixels of the 1280×720 canvas.
/// </summary>
public static class ScreenUi
{
    public static readonly Rgba Deep = GameUi.CardAt(0.93f);
    public static readonly Rgba Bar = new(0.03f, 0.07f, 0.18f, 0.88f);
    public static readonly Rgba Dim = new(0.02f, 0.05f, 0.13f, 0.55f);
    public static readonly Rgba Locked = new(0.04f, 0.06f, 0.12f, 0.82f);
    public static readonly Rgba Good = new(0.45f, 0.9f, 0.5f);
    public static readonly Rgba Warning = new(0.6f, 0.14f, 0.1f);

    /// <summary>The money sign, after the amount ("12000 $"), on every screen.</summary>
    public const string MoneySign = "$";

    /// <summary>
    /// The corner of the screen the banner takes while it shows (its strip at the top left, in reference pixels):
    /// the menu screens keep their buttons and texts out of it.
    /// </summary>
    public static readonly Vector2 BannerSlot = new(468f, 60f);

    /// <summary>A header's title is centred on the canvas, over the content, in a box that ends short of the
    /// banner's corner on the left and the cash chip on the right, so that a long title never runs under either.</summary>
    const float TitleWidth = 2f * (640f - 470f);

    public const int CanvasOrder = 0;
    public const int PanelOrder = 20;

    /// <summary>The help and the controls screen lie over every other panel, under the loading overlay.</summary>
    public const int OverlayOrder = 25;
    public const int LoadingOrder = 40;

    /// <summary>A rounded card with a thin yellow rim, placed as <see cref="UiRect.Place"/> places.</summary>
    public static SceneObject Card(World world, SceneObject parent, string name, Vector2 anchor, Vector2 offset, Vector2 size, Rgba? color = null)
    {
        var card = world.CreateObject(name, parent);
        card.Add<UiRect>().Place(anchor, offset, size);
        card.Add(new UiImage { Color = color ?? Deep, CornerRadius = 22f, RaycastTarget = false });
        return card;
    }

    /// <summary>An image (a sprite tinted, or a rounded colour block) that takes no clicks.</summary>
    public static UiImage Image(World world, SceneObject parent, string name, string? sprite, Vector2 anchor, Vector2 offset, Vector2 size, Rgba color, float radius = 0f)
    {
        var obj = world.CreateObject(name, parent);
        obj.Add<UiRect>().Place(anchor, offset, size);
        return obj.Add(new UiImage { Sprite = sprite, Color = color, CornerRadius = radius, RaycastTarget = false });
    }

    public static UiText Label(World world, SceneObject parent, string name, string text, float fontSize, Vector2 anchor, Vector2 offset, Vector2 size, UiTextAlignment alignment = UiTextAlignment.MiddleCenter, Rgba? color = null, bool bold = false)
    {
        var label = GameUi.Text(world, parent, name, text, fontSize, alignment, color);
        label.Bold = bold;
        label.Object.Get<UiRect>()!.Place(anchor, offset, size);
        return label;
    }

    /// <summary>A picture drawn at its display size by <paramref name="draw"/> (see <see cref="SplashMark"/>), placed as
    /// <see cref="UiRect.Place"/> places; clear until its first drawing.</summary>
    public static UiImage Drawn(World world, SceneObject parent, string name, string sprite, Vector2 anchor, Vector2 offset, Vector2 size, Func<int, int, byte[]> draw)
    {
        var image = Image(world, parent, name, null, anchor, offset, size, new Rgba(1f, 1f, 1f, 0f));
        image.Object.Add(new SplashMark { Image = image, SpriteName = sprite, DesignWidth = size.X, DesignHeight = size.Y, Draw = draw });
        return image;
    }

    /// <summary>A rounded button with a label, placed as <see cref="UiRect.Place"/> places.</summary>
    public static UiButton Button(World world, SceneObject parent, string name, string label, Vector2 anchor, Vector2 offset, Vector2 size, bool primary, Action onClick, float fontSize = 28f)
    {
        var button = GameUi.Button(world, parent, name, label, Vector2.Zero, size, primary, onClick);
        button.Object.Get<UiRect>()!.Place(anchor, offset, size);
        button.Object.Find("Label")!.Get<UiText>()!.FontSize = fontSize;
        return button;
    }

    /// <summary>
    /// The cash chip in the top-right corner of <paramref name="parent"/>: a coin, then the balance followed by the
    /// money sign, "9000 $", as the level's bonus reads. Returns the balance's text, which holds the digits alone.
    /// </summary>
    public static UiText CashChip(World world, SceneObject parent, string name, Vector2 offset)
    {
        var chip = world.CreateObject(name + "Chip", parent);
        chip.Add<UiRect>().Place(new Vector2(1f, 0f), offset, new Vector2(230f, 60f));
        chip.Add(new UiImage { Color = GameUi.Chip, CornerRadius = 30f, RaycastTarget = false });
        ScreenIcons.Add(world.Ui.Sprites);
        Image(world, chip, "Coin", ScreenIcons.Coin, new Vector2(0f, 0.5f), new Vector2(10f, 0f), new Vector2(42f, 42f), GameUi.Primary);
        Label(world, chip, "Sign", MoneySign, 30f, new Vector2(1f, 0.5f), new Vector2(-18f, 0f), new Vector2(30f, 50f), color: GameUi.Primary, bold: true);
        return Label(world, chip, name, "0", 30f, new Vector2(1f, 0.5f), new Vector2(-54f, 0f), new Vector2(120f, 50f), UiTextAlignment.MiddleRight, GameUi.Paper, bold: true);
    }

    /// <summary>An amount of money as every screen writes it: "12000 $".</summary>
    public static string Money(int amount) => amount.ToString(CultureInfo.InvariantCulture) + " " + MoneySign;

    /// <summary>The banner of this screen (shown once the ad service is up, top left, over <see cref="BannerSlot"/>).</summary>
    public static void AddBanner(World world) => world.CreateObject("Banner").Add<Banner>();

    /// <summary>
    /// The header of a screen: a bar along the top with the title, clear of the banner's corner; the way back sits
    /// at the bottom left, where the banner never comes.
    /// </summary>
    public static SceneObject Header(World world, SceneObject canvas, string title, Action back)
    {
        var bar = world.CreateObject("Header", canvas);
        bar.Add<UiRect>().Place(new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(2600f, 100f));
        bar.Add(new UiImage { Color = Bar, RaycastTarget = false });
        ScreenIcons.Add(world.Ui.Sprites);
        var button = Button(world, canvas, "Back", "   Back", new Vector2(0f, 1f), new Vector2(24f, -24f), new Vector2(170f, 60f), false, back);
        Image(world, button.Object, "Chevron", ScreenIcons.ChevronLeft, new Vector2(0f, 0.5f), new Vector2(14f, 0f), new Vector2(30f, 30f), GameUi.Paper);
        Label(world, canvas, "Title", title, 40f, new Vector2(0.5f, 0f), new Vector2(0f, 22f), new Vector2(TitleWidth, 56f), color: GameUi.Primary, bold: true);
        return bar;
    }

    /// <summary>
    /// The frame of a screen over the city backdrop: a dimmed canvas, the hidden loading overlay, the header whose
    /// Back (and Esc, through a <see cref="BackKey"/> on <paramref name="controller"/>) goes to <paramref name="backScene"/>
    /// behind that overlay, and the cash chip, which follows the balance through a <see cref="BalanceText"/>. Returns the canvas.
    /// </summary>
    public static SceneObject BackdropFrame(World world, SceneObject controller, string title, string backScene, out SceneObject loading)
    {
        var canvas = GameUi.Root(world, "Canvas", CanvasOrder);
        DimBackdrop(world, canvas);
        var overlay = Loading(world);
        void Back() => HandOver.GoTo(world, backScene, overlay);
        Header(world, canvas, title, Back);
        var cash = CashChip(world, canvas, "Cash", new Vector2(-28f, 20f));
        controller.Add(new BalanceText { Text = cash });
        controller.Add(new BackKey { Pressed = Back, Overlays = HelpScreen.AddOverlays(world, OverlayOrder) });
        AddBanner(world);
        loading = overlay;
        return canvas;
    }

    /// <summary>A plain dimming layer over the 3D backdrop, so the cards read well over the city.</summary>
    public static void DimBackdrop(World world, SceneObject canvas) =>
        Image(world, canvas, "Dim", null, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(2600f, 1500f), Dim);

    /// <summary>The loading overlay, hidden: it covers the screen while the next one loads.</summary>
    public static SceneObject Loading(World world)
    {
        var overlay = GameUi.Root(world, "Loading", LoadingOrder);
        overlay.Get<UiRect>()!.Modal = true;
        overlay.Add(new UiImage { Color = GameUi.Curtain });
        Label(world, overlay, "Text", "Loading...", 46f, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(600f, 70f), color: GameUi.Primary, bold: true);
        overlay.SetActive(false);
        return overlay;
    }

    /// <summary>A modal panel, hidden, with its title; returns the panel and its card.</summary>
    public static (SceneObject Panel, SceneObject Card) Panel(World world, string name, string title, Vector2 size)
    {
        var (panel, card) = GameUi.Panel(world, name, title, size, PanelOrder);
        card.Get<UiImage>()!.Color = GameUi.CardAt(0.98f);
        panel.SetActive(false);
        return (panel, card);
    }

    /// <summary>
    /// A notice near the bottom of the screen, hidden until shown: a red card of <paramref name="width"/> whose text
    /// wraps onto a second line when it must. The <see cref="Toast"/> sits on <paramref name="holder"/>, which stays live.
    /// </summary>
    public static Toast Toast(World world, SceneObject canvas, SceneObject holder, float width, float bottom = -100f) =>
        Toast(world, canvas, holder, new Vector2(0.5f, 1f), new Vector2(0f, bottom), width);

    /// <summary>As <see cref="Toast(World, SceneObject, SceneObject, float, float)"/>, placed as <see cref="UiRect.Place"/> places.</summary>
    public static Toast Toast(World world, SceneObject canvas, SceneObject holder, Vector2 anchor, Vector2 offset, float width)
    {
        var card = Card(world, canvas, "Notice", anchor, offset, new Vector2(width, 76f), Warning);
        var text = Label(world, card, "Text", "", 22f, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(width - 30f, 66f), bold: true);
        text.Wrap = true;
        card.SetActive(false);
        return holder.Add(new Toast { Panel = card, Text = text });
    }

    /// <summary>The notice that tells the player a link could not be opened, and where to find its address.</summary>
    public static void LinkFallback(World world, SceneObject canvas, SceneObject holder, Vector2 anchor, Vector2 offset, float width)
    {
        var notice = Toast(world, canvas, holder, anchor, offset, width);
        notice.Seconds = Game.LinkFallback.NoticeSeconds;
        notice.Panel!.Name = "LinkNotice";
        holder.Add(new LinkFallback { Notice = notice });
    }

    /// <summary>The ground of a key or button name, in the help and on the keys screen alike.</summary>
    public static readonly Rgba KeycapColor = new(0.1f, 0.17f, 0.34f);

    public const float KeycapRadius = 10f;

    /// <summary>The cap of a key or gamepad button, placed from <paramref name="parent"/>'s top left.</summary>
    public static UiImage KeycapPlate(World world, SceneObject parent, string name, Vector2 offset, Vector2 size)
    {
        var cap = world.CreateObject(name, parent);
        cap.Add<UiRect>().Place(Vector2.Zero, offset, size);
        return cap.Add(new UiImage { Color = KeycapColor, CornerRadius = KeycapRadius, RaycastTarget = false });
    }

    /// <summary>The words on a key's cap, centred in <paramref name="size"/> at <paramref name="offset"/> from the parent's top left.</summary>
    public static UiText KeycapText(World world, SceneObject parent, string name, Vector2 offset, Vector2 size) =>
        Label(world, parent, name, "", 18f, Vector2.Zero, offset + new Vector2(4f, 0f), new Vector2(size.X - 8f, size.Y), bold: true);

    /// <summary>A key or gamepad button as the help shows one, in the keys screen's style: the cap ("<paramref name="name"/>Cap")
    /// and over it its words (<paramref name="name"/>). Returns the words.</summary>
    public static UiText Keycap(World world, SceneObject parent, string name, Vector2 offset, Vector2 size)
    {
        KeycapPlate(world, parent, name + "Cap", offset, size);
        return KeycapText(world, parent, name, offset, size);
    }

    /// <summary>The text of a panel, under its title.</summary>
    public static UiText Message(World world, SceneObject card, string text, float top, float width)
    {
        var message = Label(world, card, "Message", text, 26f, new Vector2(0.5f, 0f), new Vector2(0f, top), new Vector2(width, 100f), color: GameUi.Muted);
        // Three lines tall: the garage's "not enough cash" takes three.
        message.Wrap = true;
        return message;
    }
}
