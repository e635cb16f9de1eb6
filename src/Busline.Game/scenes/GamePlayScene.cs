using System.Numerics;
using Busline.Engine;
using Busline.VehicleKit;

namespace Busline.Game;

/// <summary>
/// The level scene: the city once, the five buses, the eleven level roots, the cameras, the driving controls,
/// the panels and the HUD, with every field of the level controller <see cref="GamePlay"/> filled and every
/// object in the visibility the controller expects at its start (it switches on the selected bus and level).
/// </summary>
public static class GamePlayScene
{
    public const string Name = SceneNames.GamePlay;

    public const int ControlsOrder = 12;

    /// <summary>The chase view's field of view, wider than a plain camera's: the road ahead and beside the bus fills
    /// more of the picture and the bus's roof less. Only the picture widens: the camera stands and looks where the
    /// kit puts it, which is what the traffic reckons with when it brings cars in out of sight.</summary>
    public const float ChaseFieldOfView = 74f;

    public static void Build(World world, GameContent content)
    {
        // The level and the bus come with the load; a load without them (a start straight into a level) takes the
        // carried selection as it stands. Either way the selection mirrors what is built.
        var request = world.Scenes.Request is LevelRequest asked ? asked : LevelRequest.Carried;
        request.Mirror();
        AudioObjects.AddKeptObjects(world);
        // The plan and the catalogue are made once per run: every level start and restart builds the same city.
        var levels = content.Levels;
        var level = levels[Math.Clamp(request.Level, 0, levels.Count - 1)];
        var time = TimesOfDay.Of(level, world.Store);
        CitySun.Add(world, time);
        var plan = content.City;
        var city = CityBuilder.Build(world, plan);
        CityNight.Lamps(city.Find("Lamps")!, time);
        PavementGround.Add(world, plan.Grid);

        var controller = world.CreateObject("GamePlay");
        var g = controller.Add<GamePlay>();
        controller.Add(new OpeningSkip { Level = g, Hint = SkipHint(world, OpeningSkip.HintText), TitleCard = OpeningTitleCard.Build(world, level) });
        GamePlayBuses.Build(world, g, content.Buses, Looks());
        for (var i = 0; i < g.Buses.Length; i++)
            CityNight.Headlights(g.Buses[i], content.Buses[i], time);
        var doorSpots = GamePlayLevels.Build(world, g, levels, content.RouteMeshes);

        var chase = ChaseCam(world);
        g.ChaseCam = chase;

        g.CtrlBtn = GameUi.Root(world, "CtrlBtn", ControlsOrder);
        var controls = g.CtrlBtn.Add<DriveControls>();
        g.CtrlBtn.SetActive(false);
        LevelBusSetup.Apply(g, request, levels, chase.Get<ChaseCamera>()!, controls, doorSpots);
        // Before the first bake: what fades out of the camera's way is drawn on its own. On the controller, which stays
        // on while the chase camera is off, so that the cutscenes' and the hit's views keep the bus in sight too.
        var fade = controller.Add(new SightFade { Chase = chase.Get<ChaseCamera>() });
        fade.AddStreetFurniture([city, .. g.levels]);
        controller.Add(new CabView { Game = g });

        g.Overlays = HelpScreen.AddOverlays(world, GamePlayPanels.OverlayOrder, g.PauseForHelp, g.HelpClosed);
        GamePlayPanels.Build(world, g, level);
        DrivingKeys(world, controller, g);
        var hud = GamePlayHud.Build(world, g, levels, content.RouteMeshes);
        g.xBTN = world.CreateObject("xBTN");
        g.xBTN.SetActive(false);
        g.Traffic = TrafficBuilder.Build(world, plan, g, content);
        g.Record = g.Object.Add(new DrivingRecord());
        GamePlayRoadHud.Build(world, hud.Root!, g);
    }

    /// <summary>The first level's card of driving keys, shown once: low in the left corner, beside the bus, where it
    /// covers none of the road ahead (the route, its arrows and the stop lie up the middle of the view).</summary>
    static void DrivingKeys(World world, SceneObject controller, GamePlay g)
    {
        var root = GameUi.Root(world, "DrivingKeys", ControlsOrder + 1);
        var card = world.CreateObject("Card", root);
        card.Add<UiRect>().Place(new Vector2(0f, 1f), new Vector2(24f, -24f), new Vector2(430f, 150f));
        card.Add(new UiImage { Color = GameUi.Chip, CornerRadius = 18f, RaycastTarget = false });
        var title = GameUi.Text(world, card, "Title", "DRIVING KEYS", 16f, UiTextAlignment.MiddleCenter, GameUi.Primary);
        title.Bold = true;
        title.Object.Get<UiRect>()!.Place(new Vector2(0.5f, 0f), new Vector2(0f, 8f), new Vector2(400f, 22f));
        var text = GameUi.Text(world, card, "Text", "", 19f, UiTextAlignment.MiddleCenter);
        text.Object.Get<UiRect>()!.Place(new Vector2(0.5f, 0f), new Vector2(0f, 32f), new Vector2(410f, 110f));
        root.SetActive(false);
        controller.Add(new DrivingKeysHint { Game = g, Card = root, Text = text });
    }

    /// <summary>The driving camera, high behind the bus and aimed at the road ahead of it (the kit's place), with a
    /// wide view (<see cref="ChaseFieldOfView"/>).</summary>
    public static SceneObject ChaseCam(World world)
    {
        var chase = world.CreateObject("ChaseCam");
        chase.Add(new Camera { FieldOfView = ChaseFieldOfView, FarClip = 700f });
        chase.Add(new ChaseCamera());
        chase.Add<CameraShake>();
        return chase;
    }

    /// <summary>The looks of the eleven riders, the same person in every bus, seated or standing.</summary>
    static FigureLook[] Looks()
    {
        var looks = new FigureLook[GamePlayBuses.People.Length];
        for (var i = 0; i < looks.Length; i++)
            looks[i] = FigureLook.FromSeed(FigureSeeds.Rider(i));
        return looks;
    }

    /// <summary>A quiet line in the bottom-right corner that says how to skip a cutscene; hidden until one runs.</summary>
    public static SceneObject SkipHint(World world, string text)
    {
        var root = GameUi.Root(world, "SkipHint", GamePlayPanels.PanelOrder - 1);
        var chip = world.CreateObject("Chip", root);
        chip.Add<UiRect>().Place(new Vector2(1f, 1f), new Vector2(-24f, -24f), new Vector2(300f, 44f));
        chip.Add(new UiImage { Color = GameUi.Chip, CornerRadius = 22f, RaycastTarget = false });
        var label = GameUi.Text(world, chip, "Text", text, 20f, UiTextAlignment.MiddleCenter, GameUi.Paper);
        label.Bold = true;
        root.SetActive(false);
        return root;
    }
}
