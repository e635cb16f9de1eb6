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
        var overlays = HelpScreen.AddOverlays(world, ScreenUi.OverlayOrder);
        menu.setting = Settings(world, menu, overlays);
        menu.exit = ExitPanel(world, menu);
        menu.loading = ScreenUi.Loading(world);
        ScreenUi.AddBanner(world);
        controller.Add(new BackKey { Pressed = () => Back(menu), Overlays = overlays });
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
        // The splash's own wordmark, drawn at this size.
        ScreenUi.Drawn(world, card, "Title", "busline-wordmark", new Vector2(0.5f, 0f), new Vector2(0f, 40f), new Vector2(360f, 360f * BuslineWordmark.DesignHeight / BuslineWordmark.DesignWidth),
            BuslineWordmark.Pixels);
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
        // A chip, not a second yellow button: Drive is the screen's one main action.
        var chip = ScreenUi.Button(world, canvas, "WatchAd", "Free cash +" + ScreenUi.Money(Rewarded.RewardCash), new Vector2(1f, 0f), new Vector2(-28f, 98f),
            new Vector2(276f, 46f), false, () => ShowRewarded(world), 23f);
        var image = chip.Object.Get<UiImage>()!;
        image.Color = GameUi.Chip;
        image.CornerRadius = 23f;
        var label = chip.Object.Find("Label")!.Get<UiText>()!;
        label.Color = GameUi.Primary;
        label.Alignment = UiTextAlignment.MiddleLeft;
        label.Object.Get<UiRect>()!.Place(new Vector2(0f, 0.5f), new Vector2(48f, 0f), new Vector2(222f, 40f));
        ScreenUi.Image(world, chip.Object, "Coin", ScreenIcons.Coin, new Vector2(0f, 0.5f), new Vector2(12f, 0f), new Vector2(28f, 28f), GameUi.Primary);
    }

    static void ShowRewarded(World world) =>
        world.FindWithTag(AdPlacements.AdsObjectTag)?.Get<Rewarded>()?.ShowAd();

    /// <summary>The outside links as plain links along a faint footer strip: they weigh less than the menu's buttons.</summary>
    static void Links(World world, SceneObject canvas, MainMenu menu)
    {
        ScreenUi.Image(world, canvas, "Footer", null, new Vector2(1f, 1f), new Vector2(-20f, -22f), new Vector2(480f, 46f), GameUi.Chip, 23f);
        Link(world, canvas, "MoreGames", "More games", -340f, menu.MoreGames);
        Link(world, canvas, "RateUS", "Rate us", -190f, menu.RateUS);
        Link(world, canvas, "PPolicy", "Privacy", -40f, menu.PPolicy);
    }

    static void Link(World world, SceneObject canvas, string name, string text, float right, Action open)
    {
        var link = ScreenUi.Button(world, canvas, name, text, new Vector2(1f, 1f), new Vector2(right, -26f), new Vector2(140f, 38f), false, open, 22f);
        var image = link.Object.Get<UiImage>()!;
        // No plate of its own: the footer strip is the links' ground, and the hover and focus rings say which is meant.
        image.Color = new Rgba(1f, 1f, 1f, 0f);
        var label = link.Object.Find("Label")!.Get<UiText>()!;
        label.Bold = false;
        label.Color = GameUi.Muted;
    }

    /// <summary>
    /// The settings screen, the same as the level's. <c>Off1</c>, <c>Off2</c>, <c>On1</c> and <c>On2</c> are set from
    /// the store when the menu starts; a press here moves the ring at once, so the choice shows before the next visit.
    /// </summary>
    static SceneObject Settings(World world, MainMenu menu, ControlsOverlays overlays)
    {
        var parts = SettingsScreen.Build(world, ScreenUi.PanelOrder, menu.Back,
            () => { menu.Buttons(); Mark(menu, steering: false); },
            () => { menu.Steering(); Mark(menu, steering: true); },
            overlays.OpenControls);
        (menu.Off1, menu.Off2, menu.On1, menu.On2) = (parts.Off1, parts.Off2, parts.On1, parts.On2);
        return parts.Panel;
    }

    static void Mark(MainMenu menu, bool steering)
    {
        menu.On1!.SetActive(steering);
        menu.On2!.SetActive(!steering);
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
