using System.Numerics;
using Busline.Engine;

namespace Busline.Game.Tests.Screens;

/// <summary>
/// Every screen and panel, headless in an 800×600 window: each text is drawn at 14 px or more in a box tall enough
/// for a line of it, and every card and panel takes the one card colour.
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
    };

    static World Open(string scene, string panel)
    {
        var world = FrontEnd.Start(scene, store => store.SetInt("TotalCash", 3000));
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
        }
        world.Tick(TestWorld.Frame);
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
        Assert.True(cards > 0 || scene == SceneNames.Intro, "the screen shows no card");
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
