/*
 * Drives keyboard, gamepad and pointer input through a headless world and checks by button name
 * where the focus lands. Most tests start from a two-by-two grid, send input through the fixture
 * and read the result with Focused. Key ticks one frame with the key down and one with it up,
 * while tests that set World.Input directly decide what falls within a single frame. After an
 * object is switched on or off, a frame is ticked before the focus is read. The scene tests build
 * their own canvas instead of the grid.
 */
using System.Numerics;
using Busline.Engine;

namespace Busline.Engine.Tests.Ui;

public class UiFocusTests
{
    /// <summary>A 2×2 grid: TL TR / BL BR, built in that order.</summary>
    static UiFixture Grid()
    {
        // The build order is the Tab order the tests count on: TL, TR, BL, BR. Each button is 200
        // by 60, with one neighbour to its side and one above or below.
        var ui = new UiFixture();
        ui.Button("TL", 100, 100);
        ui.Button("TR", 400, 100);
        ui.Button("BL", 100, 300);
        ui.Button("BR", 400, 300);
        ui.Frame();
        return ui;
    }

    static string? Focused(UiFixture ui) => ui.World.Ui.Focused?.Object.Name;

    [Fact]
    public void Focus_starts_nowhere_and_moves_through_the_buttons_in_order_wrapping_both_ways()
    {
        var ui = Grid();
        Assert.Null(Focused(ui));

        ui.Key(Key.Tab);
        Assert.Equal("TL", Focused(ui));
        ui.Key(Key.Tab);
        Assert.Equal("TR", Focused(ui));

        // Shift stays down over both Tab presses, so they step back from TR to TL, then past the
        // start to BR.
        ui.World.Input.SetKey(Key.LeftShift, true);
        ui.Key(Key.Tab);
        ui.Key(Key.Tab);
        ui.World.Input.SetKey(Key.LeftShift, false);
        Assert.Equal("BR", Focused(ui));
    }

    /// <summary>
    /// The last two rows are the edges: with no button further that way, the focus stays put
    /// instead of wrapping as Tab does.
    /// </summary>
    [Theory]
    [InlineData("TL", Key.Right, "TR")]
    [InlineData("TL", Key.Down, "BL")]
    [InlineData("BR", Key.Up, "TR")]
    [InlineData("BR", Key.Left, "BL")]
    [InlineData("TL", Key.Up, "TL")]
    [InlineData("TR", Key.Right, "TR")]
    public void Arrows_move_focus_to_the_nearest_button_that_way(string from, Key key, string to)
    {
        var ui = Grid();
        ui.Key(Key.Down);  // from no focus, any direction lands on the first button
        Assert.Equal("TL", Focused(ui));
        // Tab visits each grid button in turn, so this ends for any of their names; a name outside
        // the grid would loop forever.
        while (Focused(ui) != from)
            ui.Key(Key.Tab);

        ui.Key(key);
        Assert.Equal(to, Focused(ui));
    }

    [Fact]
    public void Confirm_clicks_the_focused_button_and_a_pointer_press_hides_the_focus()
    {
        var ui = Grid();
        ui.Key(Key.Enter);
        Assert.Empty(ui.Clicks);

        ui.Key(Key.Tab);
        ui.Key(Key.Right);
        ui.Key(Key.Enter);
        Assert.Equal(new[] { "TR" }, ui.Clicks);

        // The first frame moves TR to BR. The pad's release and the South press share the second,
        // so South clicks the button that already has the focus.
        ui.World.Input.SetGamepadConnected(true);
        ui.World.Input.SetGamepadButton(GamepadButton.DpadDown, true);
        ui.Frame();
        ui.World.Input.SetGamepadButton(GamepadButton.DpadDown, false);
        ui.World.Input.SetGamepadButton(GamepadButton.South, true);
        ui.Frame();
        Assert.Equal(new[] { "TR", "BR" }, ui.Clicks);

        // This point is clear of the grid, where BR ends at (600, 360), so the press hides the
        // focus without touching a button.
        ui.Tap(900, 600);
        Assert.Null(Focused(ui));
    }

    [Fact]
    public void Focus_skips_hidden_buttons_and_clears_when_its_button_goes_away()
    {
        var ui = Grid();
        // One button is switched off, the other only made not interactable. Tab passes over both,
        // going from TL straight to BR.
        ui.World.Find("Canvas/TR")!.SetActive(false);
        ui.World.Find("Canvas/BL")!.Get<UiButton>()!.Interactable = false;
        ui.Key(Key.Tab);
        ui.Key(Key.Tab);
        Assert.Equal("BR", Focused(ui));

        ui.World.Find("Canvas/BR")!.SetActive(false);
        ui.Frame();
        Assert.Null(Focused(ui));
        // Switching the button on again does not give it back the focus, so Enter clicks nothing.
        ui.World.Find("Canvas/BR")!.SetActive(true);
        ui.Key(Key.Enter);
        Assert.Empty(ui.Clicks);
    }

    [Fact]
    public void Under_a_modal_panel_only_its_buttons_take_focus()
    {
        var ui = Grid();
        ui.Key(Key.Tab);
        Assert.Equal("TL", Focused(ui));

        // This panel has no default focus, so opening it leaves nothing focused.
        var pause = ui.Panel("Pause", modal: true);
        ui.Button("Resume", 500, 500, parent: pause);
        ui.Button("Quit", 800, 500, parent: pause);
        ui.Frame();
        Assert.Null(Focused(ui));
        // Three presses over two buttons go Resume, Quit, then round to Resume, never out to the
        // grid.
        for (var i = 0; i < 3; i++)
            ui.Key(Key.Tab);
        Assert.Equal("Resume", Focused(ui));
        Assert.Same(pause.Get<UiRect>(), ui.World.Ui.ActiveModal);
    }

    /// <summary>
    /// The first two rows differ only in order: Right then Tab goes TL, TR, BL, while Tab then
    /// Right stops at TR, with nothing further right.
    /// </summary>
    [Theory]
    [InlineData(new[] { Key.Right, Key.Tab }, "BL")]
    [InlineData(new[] { Key.Tab, Key.Right }, "TR")]
    [InlineData(new[] { Key.Down, Key.Tab }, "BR")]
    public void Taps_that_came_between_two_frames_move_the_focus_in_their_order(Key[] taps, string expected)
    {
        var ui = Grid();
        ui.Key(Key.Tab);
        Assert.Equal("TL", Focused(ui));
        foreach (var key in taps)
        {
            // The key is up again before the frame runs, so the focus can move only by the
            // recorded press, not by a held key.
            ui.World.Input.PressKey(key);
            ui.World.Input.SetKey(key, false);
        }
        ui.Frame();
        Assert.Equal(expected, Focused(ui));
    }

    [Fact]
    public void Shift_tab_tapped_between_two_frames_goes_back()
    {
        var ui = Grid();
        ui.Key(Key.Tab);
        // Shift goes down before Tab and up after it, all before the frame. Stepping back from TL
        // to BR therefore depends on Shift having been down when Tab was pressed.
        ui.World.Input.PressKey(Key.LeftShift);
        ui.World.Input.PressKey(Key.Tab);
        ui.World.Input.SetKey(Key.Tab, false);
        ui.World.Input.SetKey(Key.LeftShift, false);
        ui.Frame();
        Assert.Equal("BR", Focused(ui));
    }

    [Fact]
    public void Keys_held_when_a_panel_opens_do_not_move_its_focus_until_let_go()
    {
        var ui = Grid();
        var fail = ui.Panel("Fail", modal: true);
        var retry = ui.Button("Retry", 300, 500, parent: fail);
        // Menu lies to the left of Retry, so a Left press that counted would move the focus here.
        ui.Button("Menu", 0, 500, parent: fail);
        retry.Object.Get<UiRect>()!.DefaultFocus = () => retry;
        fail.SetActive(false);
        ui.Frame();

        // Steering left when the panel comes; the window repeats the held key as presses.
        ui.World.Input.SetKey(Key.Left, true);
        ui.Frame();
        fail.SetActive(true);
        ui.Frame();
        Assert.Equal("Retry", Focused(ui));
        for (var i = 0; i < 3; i++)
        {
            ui.World.Input.PressKey(Key.Left);
            ui.World.Input.SetKey(Key.Left, true);
            ui.Frame();
        }
        Assert.Equal("Retry", Focused(ui));

        ui.World.Input.SetKey(Key.Left, false);
        ui.Frame();
        ui.Key(Key.Left);
        Assert.Equal("Menu", Focused(ui));
    }

    [Fact]
    public void Focus_and_press_state_do_not_survive_a_scene_load()
    {
        var ui = new UiFixture();
        ui.World.Scenes.Catalog.Add("menu", w =>
        {
            var canvas = w.CreateObject("Canvas");
            canvas.Add<UiRect>().Stretch();
            var b = w.CreateObject("Play", canvas);
            b.Add<UiRect>().Place(Vector2.Zero, new Vector2(100, 100), new Vector2(200, 60));
            b.Add<UiButton>().OnClick(() => ui.Clicks.Add("Play"));
        });
        ui.World.Scenes.LoadNow("menu");
        ui.Frame();
        ui.Key(Key.Tab);
        // The point is inside Play, which spans (100, 100) to (300, 160), and the pointer stays
        // down so that the press is still open during the load.
        ui.Pointer(150, 120, true);
        Assert.NotNull(ui.World.Ui.PointerPressedButton);

        ui.World.Scenes.LoadNow("menu");
        Assert.Null(ui.World.Ui.Focused);
        Assert.Null(ui.World.Ui.PointerPressedButton);
        // The release lands on the new scene's Play at the same place, but with the press
        // forgotten it is no click.
        ui.Pointer(150, 120, false);
        Assert.Empty(ui.Clicks);
    }

    [Fact]
    public void A_scene_starts_with_its_default_focus_so_Enter_presses_it_at_once()
    {
        var ui = new UiFixture();
        ui.World.Scenes.Catalog.Add("menu", w =>
        {
            var canvas = w.CreateObject("Canvas");
            var rect = canvas.Add<UiRect>().Stretch();
            UiButton? play = null;
            // Options is built first, so focus on Play shows that the default was used and not the
            // first button in order.
            foreach (var (name, y) in new[] { ("Options", 100f), ("Play", 200f) })
            {
                var b = w.CreateObject(name, canvas);
                b.Add<UiRect>().Place(Vector2.Zero, new Vector2(100, y), new Vector2(200, 60));
                var button = b.Add<UiButton>().OnClick(() => ui.Clicks.Add(name));
                if (name == "Play")
                    play = button;
            }
            rect.DefaultFocus = () => play;
        });
        ui.World.Scenes.LoadNow("menu");
        ui.Frame();
        Assert.Equal("Play", Focused(ui));
        ui.Key(Key.Enter);
        Assert.Equal(new[] { "Play" }, ui.Clicks);
    }

    [Fact]
    public void A_modal_panel_focuses_its_default_and_gives_the_focus_back_when_it_closes()
    {
        var ui = Grid();
        ui.Canvas.Get<UiRect>()!.DefaultFocus = () => ui.World.Find("Canvas/TL")!.Get<UiButton>();
        var settings = ui.Panel("Settings", modal: true);
        ui.Button("Sound", 500, 400, parent: settings);
        var back = ui.Button("Back", 500, 500, parent: settings);
        settings.Get<UiRect>()!.DefaultFocus = () => back;
        var confirm = ui.Panel("Confirm", modal: true);
        var yes = ui.Button("Yes", 500, 500, parent: confirm);
        confirm.Get<UiRect>()!.DefaultFocus = () => yes;
        settings.SetActive(false);
        confirm.SetActive(false);
        // This leaves the focus on TR, not on the canvas default TL, so a returned focus can be
        // told from a fallback.
        ui.Key(Key.Tab);
        ui.Key(Key.Tab);
        Assert.Equal("TR", Focused(ui));

        settings.SetActive(true);
        ui.Frame();
        Assert.Equal("Back", Focused(ui));
        // Moves from the default Back to Sound. Closing Confirm must then bring back Sound, the
        // last focus, and closing Settings must bring back TR.
        ui.Key(Key.Up);
        confirm.SetActive(true);
        ui.Frame();
        Assert.Equal("Yes", Focused(ui));
        confirm.SetActive(false);
        ui.Frame();
        Assert.Equal("Sound", Focused(ui));
        settings.SetActive(false);
        ui.Frame();
        Assert.Equal("TR", Focused(ui));

        // What had the focus went away meanwhile: the screen's default takes it.
        settings.SetActive(true);
        ui.Frame();
        ui.World.Find("Canvas/TR")!.SetActive(false);
        settings.SetActive(false);
        ui.Frame();
        Assert.Equal("TL", Focused(ui));
    }

    [Fact]
    public void A_focused_button_switched_off_hands_the_focus_to_the_default_but_a_pointer_press_still_hides_it()
    {
        var ui = Grid();
        var select = ui.World.Find("Canvas/BR")!;
        var buy = ui.World.Find("Canvas/BL")!;
        // Worked out on each call, so the default is BR while that is active and BL once it is
        // not.
        ui.Canvas.Get<UiRect>()!.DefaultFocus = () => (select.ActiveSelf ? select : buy).Get<UiButton>();
        for (var i = 0; i < 4; i++)
            ui.Key(Key.Tab);
        Assert.Equal("BR", Focused(ui));

        select.SetActive(false);
        ui.Frame();
        Assert.Equal("BL", Focused(ui));

        ui.Tap(900, 600);
        Assert.Null(Focused(ui));
        // The default is BR again and can take focus, yet nothing is focused: a pointer press hid
        // the focus, unlike a focused button going away.
        select.SetActive(true);
        buy.SetActive(false);
        ui.Frame();
        Assert.Null(Focused(ui));
    }
}
