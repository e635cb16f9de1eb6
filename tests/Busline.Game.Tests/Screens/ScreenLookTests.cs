using System.Numerics;
using Busline.Engine;

namespace Busline.Game.Tests.Screens;

/// <summary>
/// Every screen and panel, headless in an 800×600 window: each text is drawn at 14 px or more in a box that holds
/// it, across and down, and every card and panel takes the one card colour.
/// </summary>
[Collection("carried selection")]
public class ScreenLookTests
{
    static readonly Vector2 Small = new(800f, 600f);

    /// <summary>The screens, each opened with the panels it can raise, one at a time.</summary>
    public static TheoryData<string, string> Views() => new()
    {
        { SceneNames.Intro, "" },
        { SceneNames.MainMenu, "" },
        { SceneNames.MainMenu, "settings" },
        { SceneNames.MainMenu, "exit" },
        { SceneNames.MainMenu, "help" },
        { SceneNames.MainMenu, "keys" },
        { SceneNames.Garage, "" },
        { SceneNames.Garage, "buy" },
        { SceneNames.Garage, "short" },
        { SceneNames.ModeSelection, "" },
        { SceneNames.LevelSelection, "" },
        { SceneNames.GamePlay, "" },
        { SceneNames.GamePlay, "pause" },
        { SceneNames.GamePlay, "driving" },
        { SceneNames.GamePlay, "complete" },
        { SceneNames.GamePlay, "fail" },
        { SceneNames.GamePlay, "free drive" },
        { SceneNames.GamePlay, "level settings" },
    };

    static World Open(string scene, string panel)
    {
        var world = FrontEnd.Start(scene, store =>
        {
            store.SetInt("TotalCash", 3000);
            // Some levels done, so the level list shows ticks, times and stars beside the padlocks.
            for (var level = 0; level < 3; level++)
            {
                store.SetInt(ProgressKeys.Level(level), 1);
                store.SetInt(ProgressKeys.Stars(level), 3 - level);
                store.SetInt(ProgressKeys.BestTime(level), 1234 + 100 * level);
            }
            if (panel == "free drive")
                LevelSelection.LevelNo = LevelNumbers.FreeDrive;
        });
        world.Input.ScreenSize = Small;
        switch (panel)
        {
            case "settings": world.The<MainMenu>().Setting(); break;
            case "exit": world.The<MainMenu>().Exit(); break;
            case "help": world.The<ControlsOverlays>().OpenHelp(); break;
            case "keys": world.The<ControlsOverlays>().OpenControls(); break;
            case "buy": world.Click("BtnRight"); world.The<Garage>().BuyButton(); break;
            case "short": for (var i = 0; i < 4; i++) world.Click("BtnRight"); world.The<Garage>().BuyButton(); break;
            case "pause": world.The<GamePlay>().Pause(); break;
            case "level settings": world.The<GamePlay>().Setting(); break;
            // Past the opening, and past the count-up and the hit view for the panels that follow them.
            case "driving" or "free drive": world.Run(8f); break;
            case "complete": world.Run(8f); world.The<GamePlay>().Complete(); world.Run(4f); break;
            case "fail": world.Run(8f); world.The<GamePlay>().Fail(); world.Run(3f); break;
        }
        world.Tick(TestWorld.Frame);
        if (panel is "complete" or "fail")
            Assert.True(world.The<GamePlay>().panel[panel == "complete" ? LevelPanels.Complete : LevelPanels.Fail].ActiveInHierarchy);
        if (panel == "free drive")
            Assert.Equal("Free drive: explore the city", world.Find("Hud/Guidance/Objective")?.Get<UiText>()?.Text);
        return world;
    }

    static List<UiElement> Drawn(World world)
    {
        var drawn = new List<UiElement>();
        world.Ui.CollectDrawList(drawn);
        return drawn;
    }

    [Theory]
    [MemberData(nameof(Views))]
    public void Every_text_reads_at_14_px_or_more_at_800x600_in_a_box_that_holds_a_line(string scene, string panel)
    {
        var world = Open(scene, panel);
        Assert.Equal(0.625f, world.Ui.Scale);
        var faults = new List<string>();
        var texts = 0;
        foreach (var element in Drawn(world))
        {
            if (element is UiText { Text.Length: > 0 })
                texts++;
            if (element is not UiText { Text.Length: > 0 } text)
                continue;
            var pixels = world.Ui.TextPixels(text);
            var box = text.WindowRect;
            if (pixels < UiSystem.MinimumTextPixels || box.Height < pixels - 0.5f)
                faults.Add($"{Path(text.Object)} '{text.Text}': {pixels:0.#} px in a box {box.Height:0.#} px high");
        }
        Assert.True(texts > 0, "the screen draws no text");
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    [Theory]
    [MemberData(nameof(Views))]
    public void Every_text_fits_its_box_across_and_down_at_800x600(string scene, string panel)
    {
        var world = Open(scene, panel);
        var faults = new List<string>();
        foreach (var element in Drawn(world))
        {
            if (element is not UiText { Text.Length: > 0 } text || text.Color.A <= 0f)
                continue;
            var pixels = world.Ui.TextPixels(text);
            var box = text.WindowRect;
            var (widest, lines) = Lines(text, pixels, box.Width);
            var high = lines * pixels * LineSpacing - (LineSpacing - 1f) * pixels;
            // Half a pixel either way is the rounding of the painter's whole-pixel placing.
            if (widest > box.Width + 0.5f || high > box.Height + 0.5f)
                faults.Add($"{Path(text.Object)} '{text.Text}': {widest:0} × {high:0} px in a box {box.Width:0} × {box.Height:0}");
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    /// <summary>The painter's distance between baselines, as a multiple of the text size.</summary>
    const float LineSpacing = 1.2f;

    /// <summary>The widest line and the number of lines of <paramref name="text"/> at <paramref name="pixels"/>, laid
    /// out as the painter does: at its new lines, and where it wraps, at the last space that keeps a line inside the
    /// box (a word wider than the box stands on a line of its own).</summary>
    static (float Widest, int Lines) Lines(UiText text, float pixels, float boxWidth)
    {
        var widest = 0f;
        var count = 0;
        foreach (var paragraph in text.Text.Split('\n'))
        {
            var line = "";
            foreach (var word in text.Wrap ? paragraph.Split(' ') : [paragraph])
            {
                var longer = line.Length == 0 ? word : line + " " + word;
                if (line.Length > 0 && TextWidth.Of(longer, pixels, text.Bold) > boxWidth)
                {
                    widest = MathF.Max(widest, TextWidth.Of(line, pixels, text.Bold));
                    count++;
                    line = word;
                }
                else
                {
                    line = longer;
                }
            }
            widest = MathF.Max(widest, TextWidth.Of(line, pixels, text.Bold));
            count++;
        }
        return (widest, count);
    }

    [Theory]
    [MemberData(nameof(Views))]
    public void Every_panel_and_card_takes_the_one_card_colour(string scene, string panel)
    {
        var world = Open(scene, panel);
        var faults = new List<string>();
        var cards = 0;
        foreach (var element in Drawn(world))
        {
            if (element is not UiImage image || !IsCard(image))
                continue;
            cards++;
            var c = image.Color;
            if (!SameShade(c, GameUi.Card))
                faults.Add($"{Path(image.Object)} is ({c.R:0.00}, {c.G:0.00}, {c.B:0.00})");
        }
        // The splash and the driving view are the only screens without one.
        Assert.True(cards > 0 || scene == SceneNames.Intro || panel is "driving" or "free drive", "the screen shows no card");
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    /// <summary>A panel's card (the card of a modal panel), a screen's card, or a card to choose (a big rounded button:
    /// a mode, a level's face); a locked card's own darker colour says it is locked, and is not one of these.</summary>
    static bool IsCard(UiImage image)
    {
        var obj = image.Object;
        if (obj.Name == "Card" && obj.Transform.Parent?.Object.Get<UiRect>() is { Modal: true })
            return true;
        if (image.Sprite != null || image.CornerRadius < 20f || SameShade(image.Color, ScreenUi.Locked))
            return false;
        // Measured before the carousel's shrink of the cards beside the middle one.
        var size = obj.World.Ui.CanvasRectOf(obj).Size / obj.World.Ui.LayoutScaleOf(obj);
        return obj.Name.EndsWith("Card", StringComparison.Ordinal) || (obj.Get<UiButton>() != null && size.X >= 250f && size.Y >= 250f);
    }

    static bool SameShade(Rgba a, Rgba b) => MathF.Abs(a.R - b.R) < 1e-4f && MathF.Abs(a.G - b.G) < 1e-4f && MathF.Abs(a.B - b.B) < 1e-4f;

    static string Path(SceneObject obj)
    {
        var path = obj.Name;
        for (var p = obj.Transform.Parent; p != null; p = p.Parent)
            path = p.Object.Name + "/" + path;
        return path;
    }
}
