using System.Numerics;
using Busline.Engine;

namespace Busline.Game;

/// <summary>
/// Lays out the driving HUD: cash top left, the guidance arrow with the distance and the objective at the top,
/// the pause button and the minimap top right, the speedometer above the pedals with an "R" beside it in reverse,
/// the pedestrian warning and the "Stuck? Press R" notice under the guidance, the town's limit sign on the speedometer.
/// The rules' notice and the comfort meter are <see cref="GamePlayRoadHud"/>'s.
/// Its buttons are for the mouse only: the arrow keys drive the bus. The pause button has a root of its own,
/// which the level shows whenever it can be paused (in cutscenes too, while the rest of the HUD is hidden).
/// </summary>
public static class GamePlayHud
{
    public const int HudOrder = 10;

    public static GameHud Build(World world, GamePlay g, LevelSet levels, RouteMeshes meshes)
    {
        var root = GameUi.Root(world, "Hud", HudOrder);
        var hud = g.Object.Add(new GameHud { Game = g, Root = root, Levels = levels });
        g.Coins = Cash(world, root);
        g.PauseButton = PauseButton(world, g);
        Guidance(world, root, hud);
        Minimap(world, root, hud);
        Speedometer(world, root, hud);
        GamePlayWarning.Build(world, root, g, meshes);
        AddStuckNotice(world, root, g);
        root.SetActive(false);
        return hud;
    }

    static SceneObject Chip(World world, SceneObject parent, string name, Vector2 anchor, Vector2 offset, Vector2 size)
    {
        var chip = world.CreateObject(name, parent);
        chip.Add<UiRect>().Place(anchor, offset, size);
        chip.Add(new UiImage { Color = GameUi.Chip, CornerRadius = 16f, RaycastTarget = false });
        return chip;
    }

    /// <summary>A coin, then the balance as every screen writes money, "9000 $": the digits, then the sign in yellow.</summary>
    static UiText Cash(World world, SceneObject root)
    {
        var chip = Chip(world, root, "Cash", Vector2.Zero, new Vector2(24f, 24f), new Vector2(230f, 60f));
        var coin = world.CreateObject("Coin", chip);
        coin.Add<UiRect>().Place(new Vector2(0f, 0.5f), new Vector2(12f, 0f), new Vector2(40f, 40f));
        coin.Add(new UiImage { Color = GameUi.Primary, CornerRadius = 20f, RaycastTarget = false });
        var rim = world.CreateObject("Rim", coin);
        rim.Add<UiRect>().Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(26f, 26f));
        rim.Add(new UiImage { Color = new Rgba(0.8f, 0.52f, 0.06f), CornerRadius = 13f, RaycastTarget = false });
        var sign = GameUi.Text(world, chip, "Sign", ScreenUi.MoneySign, 30f, UiTextAlignment.MiddleCenter, GameUi.Primary);
        sign.Bold = true;
        sign.Object.Get<UiRect>()!.Place(new Vector2(1f, 0.5f), new Vector2(-18f, 0f), new Vector2(30f, 50f));
        var coins = GameUi.Text(world, chip, "Coins", "0", 30f, UiTextAlignment.MiddleRight);
        coins.Bold = true;
        coins.Object.Get<UiRect>()!.Place(new Vector2(1f, 0.5f), new Vector2(-54f, 0f), new Vector2(120f, 50f));
        return coins;
    }

    static SceneObject PauseButton(World world, GamePlay g)
    {
        var root = GameUi.Root(world, "PauseButton", HudOrder);
        var obj = world.CreateObject("Pause", root);
        obj.Add<UiRect>().Place(new Vector2(1f, 0f), new Vector2(-24f, 24f), new Vector2(64f, 64f));
        obj.Add(new UiImage { Color = GameUi.Chip, CornerRadius = 16f });
        obj.Add(new UiButton { Navigable = false }).OnClick(g.Pause);
        for (var k = -1; k <= 1; k += 2)
        {
            var bar = world.CreateObject(k < 0 ? "BarLeft" : "BarRight", obj);
            bar.Add<UiRect>().Place(new Vector2(0.5f, 0.5f), new Vector2(k * 8f, 0f), new Vector2(9f, 28f));
            bar.Add(new UiImage { Color = GameUi.Paper, CornerRadius = 3f, RaycastTarget = false });
        }
        root.SetActive(false);
        return root;
    }

    static void Guidance(World world, SceneObject root, GameHud hud)
    {
        // As wide as the objective it holds: the HUD fits it to each leg's text.
        var chip = Chip(world, root, "Guidance", new Vector2(0.5f, 0f), new Vector2(0f, 20f), new Vector2(680f, 64f));
        hud.GuidanceChip = chip.Get<UiRect>();
        var arrow = world.CreateObject("Arrow", chip);
        arrow.Add<UiRect>().Place(new Vector2(0f, 0.5f), new Vector2(10f, 0f), new Vector2(52f, 52f));
        hud.Arrow = arrow.Add(new UiImage { Color = GameUi.Primary, Sprite = HudSprites.ArrowSprite, RaycastTarget = false });
        hud.Distance = GameUi.Text(world, chip, "Distance", "", 24f, UiTextAlignment.MiddleLeft, GameUi.Primary);
        hud.Distance.Bold = true;
        hud.Distance.Object.Get<UiRect>()!.Place(new Vector2(0f, 0.5f), new Vector2(70f, 0f), new Vector2(100f, 40f));
        hud.Objective = GameUi.Text(world, chip, "Objective", "", 22f, UiTextAlignment.MiddleLeft);
        hud.Objective.Object.Get<UiRect>()!.Place(new Vector2(0f, 0.5f), new Vector2(172f, 0f), new Vector2(500f, 40f));
    }

    /// <summary>
    /// The minimap: a frame whose inside clips two pictures the HUD turns and moves each frame, the streets and the
    /// route still to drive, with the next stop's mark, an "N" at the edge towards north and the bus's arrow over them.
    /// </summary>
    static void Minimap(World world, SceneObject root, GameHud hud)
    {
        var frame = Chip(world, root, "Minimap", new Vector2(1f, 0f), new Vector2(-24f, 100f), new Vector2(200f, 200f));
        // A click on the map switches it between turning with the bus and north up, and the choice is kept.
        frame.Get<UiImage>()!.RaycastTarget = true;
        frame.Add(new UiButton { Navigable = false }).OnClick(hud.SwitchNorthUp);
        var map = world.CreateObject("Map", frame);
        var rect = map.Add<UiRect>().Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(hud.MapSide, hud.MapSide));
        rect.ClipChildren = true;
        hud.MapArea = rect;
        hud.Streets = Picture(world, map, "Streets", HudSprites.StreetsSprite, Rgba.White).Object.Get<UiRect>();
        hud.RouteImage = Picture(world, map, "Route", HudSprites.RouteSprite, new Rgba(1f, 0.74f, 0.16f));
        hud.RouteLine = hud.RouteImage.Object.Get<UiRect>();
        hud.MarkerDot = StopMark(world, map);
        hud.North = GameUi.Text(world, map, "North", "N", 16f, UiTextAlignment.MiddleCenter, GameUi.Paper);
        hud.North.Bold = true;
        hud.North.Object.Get<UiRect>()!.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(24f, 24f));
        var bus = world.CreateObject("BusDot", map);
        hud.BusDot = bus.Add<UiRect>().Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(26f, 26f));
        hud.BusArrow = bus.Add(new UiImage { Color = new Rgba(0.35f, 0.78f, 1f), Sprite = HudSprites.ArrowSprite, RaycastTarget = false });
    }

    static UiImage Picture(World world, SceneObject map, string name, string sprite, Rgba tint)
    {
        var obj = world.CreateObject(name, map);
        obj.Add<UiRect>().Place(new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.One);
        return obj.Add(new UiImage { Sprite = sprite, Color = tint, RaycastTarget = false });
    }

    /// <summary>The next stop: a green disc with a white rim, the colour of the stop's bay on the road.</summary>
    static UiRect StopMark(World world, SceneObject map)
    {
        var mark = world.CreateObject("MarkerDot", map);
        var rect = mark.Add<UiRect>().Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(20f, 20f));
        mark.Add(new UiImage { Color = GameUi.Paper, CornerRadius = 10f, RaycastTarget = false });
        var inner = world.CreateObject("Stop", mark);
        inner.Add<UiRect>().Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(14f, 14f));
        inner.Add(new UiImage { Color = new Rgba(0.2f, 0.85f, 0.45f), CornerRadius = 7f, RaycastTarget = false });
        return rect;
    }

    static void Speedometer(World world, SceneObject root, GameHud hud)
    {
        // Above the pedals, where the eye already is when braking, and clear of the bus in the middle of the view.
        var chip = Chip(world, root, "Speedometer", new Vector2(1f, 1f), new Vector2(-30f, -232f), new Vector2(150f, 92f));
        hud.Speed = GameUi.Text(world, chip, "Speed", "0", 52f, UiTextAlignment.MiddleCenter);
        hud.Speed.Bold = true;
        hud.Speed.Object.Get<UiRect>()!.Place(new Vector2(0.5f, 0f), new Vector2(0f, 4f), new Vector2(140f, 60f));
        var unit = GameUi.Text(world, chip, "Unit", "km/h", 20f, UiTextAlignment.MiddleCenter, GameUi.Muted);
        unit.Object.Get<UiRect>()!.Place(new Vector2(0.5f, 1f), new Vector2(0f, -6f), new Vector2(140f, 26f));
        hud.Reverse = ReverseBadge(world, chip);
        GamePlayRoadHud.SpeedLimitSign(world, chip);
    }

    /// <summary>
    /// "Stuck? Press R", in amber on a dark chip under the pedestrian warning, clear of the bus in the middle of the view; hidden until the <see cref="StuckNotice"/> on the level controller shows it.
    /// </summary>
    static void AddStuckNotice(World world, SceneObject root, GamePlay g)
    {
        var chip = world.CreateObject("StuckNotice", root);
        chip.Add<UiRect>().Place(new Vector2(0.5f, 0f), new Vector2(0f, 212f), new Vector2(360f, 56f));
        chip.Add(new UiImage { Color = GameUi.Chip, CornerRadius = 18f, RaycastTarget = false });
        var text = GameUi.Text(world, chip, "Text", "", 26f, UiTextAlignment.MiddleCenter, GameUi.Primary);
        text.Bold = true;
        text.Object.Get<UiRect>()!.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(340f, 46f));
        chip.SetActive(false);
        g.Object.Add(new StuckNotice { Game = g, Notice = chip, Text = text });
    }

    /// <summary>A bold amber "R" beside the speed, shown only while the bus is in reverse.</summary>
    static SceneObject ReverseBadge(World world, SceneObject chip)
    {
        var badge = world.CreateObject("Reverse", chip);
        badge.Add<UiRect>().Place(new Vector2(0f, 0.5f), new Vector2(-84f, 0f), new Vector2(74f, 92f));
        badge.Add(new UiImage { Color = GameUi.Primary, CornerRadius = 16f, RaycastTarget = false });
        var letter = GameUi.Text(world, badge, "Gear", "R", 56f, UiTextAlignment.MiddleCenter, GameUi.Ink);
        letter.Bold = true;
        letter.Object.Get<UiRect>()!.Place(new Vector2(0.5f, 0.5f), new Vector2(0f, -4f), new Vector2(74f, 70f));
        var word = GameUi.Text(world, badge, "Word", "REV", 16f, UiTextAlignment.MiddleCenter, GameUi.Ink);
        word.Bold = true;
        word.Object.Get<UiRect>()!.Place(new Vector2(0.5f, 1f), new Vector2(0f, -8f), new Vector2(74f, 20f));
        badge.SetActive(false);
        return badge;
    }
}
