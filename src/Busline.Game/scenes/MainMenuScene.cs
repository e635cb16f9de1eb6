using System.Numerics;
using Busline.Engine;

namespace Busline.Game;

/// <summary>
/// The main menu over the live city: the menu card on the left, the cash and the rewarded advert top right, the
/// outside links bottom right, and the settings and exit panels. Esc closes the panel on top, or asks to leave.
/// </summary>
public static class MainMenuScene
{
    public const string Name = SceneNames.MainMenu;

    static readonly Vector2 MenuButton = new(340f, 66f);

    public static void Build(World world)
    {
        var music = AudioObjects.AddKeptObjects(world);
        MenuBackdrop.Build(world);
        ScreenIcons.Add(world.Ui.Sprites);

        var controller = world.CreateObject("MainMenu");
        var menu = controller.Add<MainMenu>();
        menu.BGMusic = music.Object;
        var canvas = GameUi.Root(world, "Canvas", ScreenUi.CanvasOrder);
        MenuCard(world, canvas, menu);
        menu.Cash = ScreenUi.CashChip(world, canvas, "Cash", new Vector2(-28f, 24f));
        controller.Add(new BalanceText { Text = menu.Cash });
        RewardButton(world, canvas);
        Links(world, canvas, menu);
        ScreenUi.LinkFallback(world, canvas, controller, new Vector2(1f, 1f), new Vector2(-28f, -96f), 620f);
        menu.setting = Settings(world, menu);
        menu.exit = ExitPanel(world, menu);
        menu.loading = ScreenUi.Loading(world);
        ScreenUi.AddBanner(world);
        controller.Add(new BackKey { Pressed = () => Back(menu) });
    }

    static void Back(MainMenu menu)
    {
        if (menu.exit!.ActiveSelf)
            menu.No();
        else if (menu.setting!.ActiveSelf)
            menu.Back();
        else
            menu.Exit();
    }

    static void MenuCard(World world, SceneObject canvas, MainMenu menu)
    {
        var card = ScreenUi.Card(world, canvas, "MenuCard", new Vector2(0f, 0.5f), new Vector2(48f, 20f), new Vector2(420f, 560f));
        ScreenUi.Label(world, card, "Title", "BUSLINE", 76f, new Vector2(0.5f, 0f), new Vector2(0f, 36f), new Vector2(400f, 96f), color: GameUi.Primary, bold: true);
        ScreenUi.Label(world, card, "Subtitle", "CITY BUS DRIVER", 24f, new Vector2(0.5f, 0f), new Vector2(0f, 126f), new Vector2(400f, 34f), color: GameUi.Muted, bold: true);
        ScreenUi.Image(world, card, "Stripe", null, new Vector2(0.5f, 0f), new Vector2(0f, 172f), new Vector2(280f, 6f), GameUi.Primary, 3f);
        var start = ScreenUi.Button(world, card, "Start", "Drive", new Vector2(0.5f, 0f), new Vector2(0f, 214f), MenuButton, true, menu.start, 32f);
        GameUi.FocusOnOpen(canvas, start);
        ScreenUi.Button(world, card, "Settings", "Settings", new Vector2(0.5f, 0f), new Vector2(0f, 300f), MenuButton, false, menu.Setting);
        ScreenUi.Button(world, card, "Exit", "Exit", new Vector2(0.5f, 0f), new Vector2(0f, 386f), MenuButton, false, menu.Exit);
        ScreenUi.Label(world, card, "Hint", "Arrows / Tab to move, Enter to choose", 18f, new Vector2(0.5f, 1f), new Vector2(0f, -26f), new Vector2(400f, 28f), color: GameUi.Muted);
    }

    /// <summary>
    /// The rewarded advert goes through the ads object's <see cref="Rewarded"/>, which listens to the show and pays
    /// 1000 once when it is watched to the end; the cash chip follows the balance, so the reward shows when it lands.
    /// <see cref="MainMenu.WatchAd"/> is not bound: it would show a second advert that pays nothing.
    /// </summary>
    static void RewardButton(World world, SceneObject canvas)
    {
        ScreenUi.Button(world, canvas, "WatchAd", "Free cash  +" + ScreenUi.Money(Rewarded.RewardCash), new Vector2(1f, 0f), new Vector2(-28f, 100f), new Vector2(290f, 56f), true, () => ShowRewarded(world), 24f);
    }

    static void ShowRewarded(World world) =>
        world.FindWithTag(AdPlacements.AdsObjectTag)?.Get<Rewarded>()?.ShowAd();

    static void Links(World world, SceneObject canvas, MainMenu menu)
    {
        var size = new Vector2(180f, 50f);
        ScreenUi.Button(world, canvas, "MoreGames", "More games", new Vector2(1f, 1f), new Vector2(-420f, -28f), size, false, menu.MoreGames, 22f);
        ScreenUi.Button(world, canvas, "RateUS", "Rate us", new Vector2(1f, 1f), new Vector2(-224f, -28f), size, false, menu.RateUS, 22f);
        ScreenUi.Button(world, canvas, "PPolicy", "Privacy", new Vector2(1f, 1f), new Vector2(-28f, -28f), size, false, menu.PPolicy, 22f);
    }

    static SceneObject Settings(World world, MainMenu menu)
    {
        var (panel, card) = ScreenUi.Panel(world, "SettingsPanel", "Settings", new Vector2(600f, 580f));
        ScreenUi.Label(world, card, "ControlsLabel", "On-screen driving controls", 24f, new Vector2(0.5f, 0f), new Vector2(0f, 84f), new Vector2(520f, 32f), color: GameUi.Muted);
        ControlStyles(world, menu, card);
        ScreenUi.Label(world, card, "SoundLabel", "Sound", 28f, Vector2.Zero, new Vector2(70f, 312f), new Vector2(200f, 72f), UiTextAlignment.MiddleLeft, bold: true);
        var mute = AudioObjects.AddMuteToggle(world, card);
        mute.Object.Get<UiRect>()!.Place(new Vector2(1f, 0f), new Vector2(-70f, 312f), new Vector2(72f, 72f));
        FullScreenRow(world, card);
        var back = ScreenUi.Button(world, card, "Back", "Back", new Vector2(0.5f, 1f), new Vector2(0f, -28f), new Vector2(300f, 60f), true, menu.Back);
        GameUi.FocusOnOpen(panel, back);
        return panel;
    }

    /// <summary>The full-screen switch, in the sound row's look: its label on the left, the state on the right.</summary>
    static void FullScreenRow(World world, SceneObject card)
    {
        ScreenUi.Label(world, card, "FullScreenLabel", "Full screen", 28f, Vector2.Zero, new Vector2(70f, 396f), new Vector2(200f, 72f), UiTextAlignment.MiddleLeft, bold: true);
        var key = ScreenUi.Image(world, card, "F11", null, Vector2.Zero, new Vector2(236f, 416f), new Vector2(56f, 32f), new Rgba(0.03f, 0.07f, 0.17f), 8f).Object;
        ScreenUi.Label(world, key, "Key", "F11", 18f, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(56f, 32f), color: GameUi.Muted, bold: true);
        var obj = world.CreateObject("FullScreen", card);
        obj.Add<UiRect>().Place(new Vector2(1f, 0f), new Vector2(-70f, 396f), new Vector2(150f, 72f));
        obj.Add(new UiImage { Color = AudioObjects.ButtonColor, CornerRadius = 16f });
        var state = ScreenUi.Label(world, obj, "State", FullScreenToggle.OffText, 30f, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(140f, 60f), bold: true);
        var toggle = obj.Add(new FullScreenToggle { State = state, OnColor = AudioObjects.OnColor, OffColor = AudioObjects.OffColor });
        obj.Add(new UiButton { FocusedTint = new Rgba(1.3f, 1.3f, 1.3f), HoverTint = new Rgba(1.2f, 1.2f, 1.2f) }).OnClick(toggle.Switch);
    }

    /// <summary>
    /// <c>Off1</c> is the frame behind both choices and <c>Off2</c> the divider between them; <c>On2</c> rings the
    /// touch buttons and <c>On1</c> the steering wheel. The menu sets them from the store when it starts; a press
    /// moves the ring at once, so the choice shows before the next visit.
    /// </summary>
    static void ControlStyles(World world, MainMenu menu, SceneObject card)
    {
        var row = world.CreateObject("ControlStyles", card);
        row.Add<UiRect>().Place(new Vector2(0.5f, 0f), new Vector2(0f, 126f), new Vector2(500f, 170f));
        menu.Off1 = ScreenUi.Image(world, row, "Off1", null, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(500f, 170f), new Rgba(0.03f, 0.07f, 0.17f), 20f).Object;
        menu.Off2 = ScreenUi.Image(world, row, "Off2", null, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(4f, 120f), new Rgba(0.25f, 0.35f, 0.55f), 2f).Object;
        menu.On2 = ScreenUi.Image(world, row, "On2", null, new Vector2(0.5f, 0.5f), new Vector2(-124f, 0f), new Vector2(234f, 154f), GameUi.Primary, 18f).Object;
        menu.On1 = ScreenUi.Image(world, row, "On1", null, new Vector2(0.5f, 0.5f), new Vector2(124f, 0f), new Vector2(234f, 154f), GameUi.Primary, 18f).Object;
        Choice(world, row, "Buttons", "Buttons", ScreenIcons.Pedals, -124f, () => { menu.Buttons(); Mark(menu, steering: false); });
        Choice(world, row, "Steering", "Steering", ScreenIcons.Wheel, 124f, () => { menu.Steering(); Mark(menu, steering: true); });
        menu.Off1.SetActive(false);
        menu.On1.SetActive(false);
        menu.On2.SetActive(false);
    }

    static void Mark(MainMenu menu, bool steering)
    {
        menu.On1!.SetActive(steering);
        menu.On2!.SetActive(!steering);
    }

    static void Choice(World world, SceneObject row, string name, string label, string icon, float x, Action click)
    {
        var obj = world.CreateObject(name, row);
        obj.Add<UiRect>().Place(new Vector2(0.5f, 0.5f), new Vector2(x, 0f), new Vector2(218f, 138f));
        obj.Add(new UiImage { Color = GameUi.Secondary, CornerRadius = GameUi.ButtonRadius });
        obj.Add(new UiButton { FocusedTint = new Rgba(1.15f, 1.15f, 1.15f) }).OnClick(click);
        ScreenUi.Image(world, obj, "Icon", icon, new Vector2(0.5f, 0f), new Vector2(0f, 14f), new Vector2(72f, 72f), GameUi.Paper);
        ScreenUi.Label(world, obj, "Label", label, 26f, new Vector2(0.5f, 1f), new Vector2(0f, -10f), new Vector2(200f, 40f), bold: true);
    }

    static SceneObject ExitPanel(World world, MainMenu menu)
    {
        var (panel, card) = ScreenUi.Panel(world, "ExitPanel", "Leave Busline?", new Vector2(480f, 300f));
        ScreenUi.Message(world, card, "Your cash and buses are saved.", 90f, 420f);
        var stay = ScreenUi.Button(world, card, "No", "Stay", new Vector2(0.5f, 1f), new Vector2(-110f, -34f), new Vector2(190f, 60f), true, menu.No);
        GameUi.FocusOnOpen(panel, stay);
        ScreenUi.Button(world, card, "Yes", "Leave", new Vector2(0.5f, 1f), new Vector2(110f, -34f), new Vector2(190f, 60f), false, menu.Yes);
        return panel;
    }
}
