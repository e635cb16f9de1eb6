using System.Numerics;
using Busline.Engine;

namespace Busline.Game;

/// <summary>
/// The rules of the road and the passengers' comfort in the level scene: the watchers on the level controller
/// (<see cref="RoadRules"/>, <see cref="PassengerComfort"/>, a <see cref="MarkerEntry"/> on each bus) writing the
/// level's <see cref="DrivingRecord"/>, and their HUD: the comfort meter and the notice of a broken rule in the top-left
/// corner under the cash, clear of the guidance, the pedestrian warning, the first level's driving keys and the
/// "Stuck?" notice in the middle, and the town's limit sign on the speedometer (<see cref="GamePlayHud"/>).
/// </summary>
public static class GamePlayRoadHud
{
    public static void Build(World world, SceneObject hudRoot, GamePlay g)
    {
        var record = g.Record!;
        var notice = g.Object.Add(RoadNoticeChip(world, hudRoot, g));
        g.Object.Add(new RoadRules { Game = g, Record = record, Notice = notice });
        var comfort = g.Object.Add(ComfortMeter(world, hudRoot, g, record));
        foreach (var bus in g.Buses)
            bus.Add(new MarkerEntry { Comfort = comfort });
    }

    /// <summary>"Red light!" and the like: bold white on a red chip, hidden until a rule is broken.</summary>
    static RoadNotice RoadNoticeChip(World world, SceneObject root, GamePlay g)
    {
        var chip = world.CreateObject("RoadNotice", root);
        chip.Add<UiRect>().Place(Vector2.Zero, new Vector2(24f, 150f), new Vector2(230f, 52f));
        chip.Add(new UiImage { Color = new Rgba(0.72f, 0.12f, 0.1f, 0.9f), CornerRadius = 16f, RaycastTarget = false });
        var text = GameUi.Text(world, chip, "Text", "", 22f, UiTextAlignment.MiddleCenter, GameUi.Paper);
        text.Bold = true;
        text.Object.Get<UiRect>()!.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(216f, 44f));
        chip.SetActive(false);
        return new RoadNotice { Game = g, Chip = chip, Text = text };
    }

    /// <summary>"COMFORT" and a bar as long as the passengers' comfort, on a dark chip; shown while anyone rides.</summary>
    static PassengerComfort ComfortMeter(World world, SceneObject root, GamePlay g, DrivingRecord record)
    {
        // The bar leaves the label room for its smallest text (14 px in a window 800 wide), in a chip as wide as
        // the cash's above it.
        const float barWidth = 90f;
        var chip = world.CreateObject("ComfortMeter", root);
        chip.Add<UiRect>().Place(Vector2.Zero, new Vector2(24f, 96f), new Vector2(230f, 44f));
        chip.Add(new UiImage { Color = GameUi.Chip, CornerRadius = 16f, RaycastTarget = false });
        var label = GameUi.Text(world, chip, "Label", "COMFORT", 16f, UiTextAlignment.MiddleLeft, GameUi.Muted);
        label.Bold = true;
        label.Object.Get<UiRect>()!.Place(new Vector2(0f, 0.5f), new Vector2(14f, 0f), new Vector2(112f, 30f));
        var track = world.CreateObject("Track", chip);
        track.Add<UiRect>().Place(new Vector2(1f, 0.5f), new Vector2(-14f, 0f), new Vector2(barWidth, 14f));
        track.Add(new UiImage { Color = new Rgba(1f, 1f, 1f, 0.18f), CornerRadius = 7f, RaycastTarget = false });
        var bar = world.CreateObject("Bar", track);
        var rect = bar.Add<UiRect>().Place(new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(barWidth, 14f));
        var image = bar.Add(new UiImage { Color = PassengerComfort.Good, CornerRadius = 7f, RaycastTarget = false });
        chip.SetActive(false);
        return new PassengerComfort { Game = g, Record = record, Meter = chip, Bar = rect, BarImage = image, BarWidth = barWidth };
    }

    /// <summary>The town's limit as a round sign (red ring, white face, the number) on the speedometer's top-right corner.</summary>
    public static void SpeedLimitSign(World world, SceneObject speedometer)
    {
        const float size = 48f;
        var sign = world.CreateObject("SpeedLimit", speedometer);
        sign.Add<UiRect>().Place(new Vector2(1f, 0f), new Vector2(14f, -14f), new Vector2(size, size));
        sign.Add(new UiImage { Color = new Rgba(0.86f, 0.1f, 0.1f), CornerRadius = size / 2f, RaycastTarget = false });
        var face = world.CreateObject("Face", sign);
        face.Add<UiRect>().Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(size - 10f, size - 10f));
        face.Add(new UiImage { Color = GameUi.Paper, CornerRadius = (size - 10f) / 2f, RaycastTarget = false });
        var number = GameUi.Text(world, face, "Limit", RoadRules.LimitKmh.ToString(System.Globalization.CultureInfo.InvariantCulture), 20f, UiTextAlignment.MiddleCenter, GameUi.Ink);
        number.Bold = true;
    }
}
