/*
 * Checks how pointer presses become button clicks, using the headless UiFixture, whose buttons add
 * their names to ui.Clicks in the order they fire. Pointer sets the pointer and ticks one frame,
 * and Tap does so twice, for press and release. A default button is 200 by 60, so one placed at
 * (100, 100) covers x 100 to 300 and y 100 to 160, and (150, 120) hits it.
 */
using System.Numerics;
using Busline.Engine;

namespace Busline.Engine.Tests.Ui;

public class UiClickTests
{
    [Fact]
    public void A_press_and_release_on_a_button_clicks_it_once()
    {
        var ui = new UiFixture();
        ui.Button("Play", 100, 100);
        ui.Frame();

        ui.Pointer(150, 120, true);
        Assert.Empty(ui.Clicks);
        ui.Pointer(160, 125, false);
        // One more frame after the release shows that the click is not repeated.
        ui.Frame();
        Assert.Equal(new[] { "Play" }, ui.Clicks);
    }

    [Fact]
    public void A_tap_between_two_frames_still_clicks()
    {
        var ui = new UiFixture();
        ui.Button("Play", 100, 100);
        ui.Frame();

        // Press and release both arrive before a frame runs. Reading only the latest pointer state
        // in the frame would lose the tap.
        ui.World.Input.SetPointer(new Vector2(150, 120), true);
        ui.World.Input.SetPointer(new Vector2(150, 120), false);
        ui.Frame();
        ui.Frame();
        Assert.Equal(new[] { "Play" }, ui.Clicks);
    }

    [Fact]
    public void Pressing_then_dragging_off_does_not_click_and_a_release_elsewhere_clicks_nothing()
    {
        var ui = new UiFixture();
        ui.Button("A", 100, 100);
        ui.Button("B", 400, 100);
        ui.Frame();

        var a = ui.World.Find("Canvas/A")!.Get<UiButton>()!;
        ui.Pointer(150, 120, true);
        Assert.Equal(UiButtonState.Pressed, a.State);
        // Off the button it no longer looks pressed, but it still owns the press until the pointer
        // is let go.
        ui.Pointer(600, 500, true);
        Assert.Equal(UiButtonState.Normal, a.State);
        Assert.True(a.IsPointerDown);
        ui.Pointer(600, 500, false);
        Assert.False(a.IsPointerDown);
        // Pressed on B and released on A: a click needs both on the same button, so neither fires.
        ui.Pointer(450, 120, true);
        ui.Pointer(150, 120, false);
        Assert.Empty(ui.Clicks);

        // Dragging off and back on before letting go is still a click.
        ui.Pointer(150, 120, true);
        ui.Pointer(600, 500, true);
        ui.Pointer(150, 120, false);
        Assert.Equal(new[] { "A" }, ui.Clicks);
    }

    [Fact]
    public void The_topmost_target_takes_the_click_and_a_blocking_image_stops_it()
    {
        var ui = new UiFixture();
        // Under covers x 100 to 400, Over 200 to 500 and the cover 450 to 650, all at y 100 to
        // 200. The taps at 250, 150 and 470 each meet a different overlap.
        ui.Button("Under", 100, 100, 300, 100);
        ui.Button("Over", 200, 100, 300, 100);
        var cover = ui.World.CreateObject("Cover", ui.Canvas);
        cover.Add<UiRect>().Place(Vector2.Zero, new Vector2(450, 100), new Vector2(200, 100));
        var coverImage = cover.Add<UiImage>();
        ui.Frame();

        ui.Tap(250, 150);  // both buttons: the later sibling is on top
        ui.Tap(150, 150);  // only the lower one
        ui.Tap(470, 150);  // the image lies over the upper button
        Assert.Equal(new[] { "Over", "Under" }, ui.Clicks);
        // Only the cover lies at (640, 150), so an image without a button counts as UI. At (900,
        // 600) there is just the canvas, which has no image and does not count.
        Assert.True(ui.World.Ui.IsOverUi(new Vector2(640, 150)));
        Assert.False(ui.World.Ui.IsOverUi(new Vector2(900, 600)));

        coverImage.RaycastTarget = false;
        ui.Tap(470, 150);
        Assert.Equal(new[] { "Over", "Under", "Over" }, ui.Clicks);
    }

    [Fact]
    public void A_click_on_a_child_image_goes_to_the_button_above_it()
    {
        var ui = new UiFixture();
        var button = ui.Button("Buy", 100, 100);
        var icon = ui.World.CreateObject("Icon", button.Object);
        // Stretched over the whole button, the icon is what the pointer hits. It has no button of
        // its own, so the click must pass up to its parent.
        icon.Add<UiRect>().Stretch();
        icon.Add<UiImage>();
        ui.Frame();

        ui.Tap(150, 120);
        Assert.Equal(new[] { "Buy" }, ui.Clicks);
    }

    /// <summary>
    /// Each name must match a case of the switch below; one without a case would hide nothing, and
    /// the test would fail.
    /// </summary>
    public static TheoryData<string> WaysToHide => new() { "object off", "parent off", "button disabled", "not interactable", "off screen", "destroyed" };

    [Theory]
    [MemberData(nameof(WaysToHide))]
    public void Hidden_or_inactive_buttons_take_no_click_and_no_script_finds_them(string how)
    {
        var ui = new UiFixture();
        var group = ui.World.CreateObject("Group", ui.Canvas);
        group.Add<UiRect>().Stretch();
        var button = ui.Button("Play", 100, 100, parent: group);
        ui.Frame();
        // The button can be found at first, so the failed search at the end is due to the hiding.
        Assert.True(ui.World.Ui.TryFindButton("Play", out _, out _));

        switch (how)
        {
            case "object off": button.Object.SetActive(false); break;
            case "parent off": group.SetActive(false); break;
            case "button disabled": button.Enabled = false; break;
            case "not interactable": button.Interactable = false; break;
            // x = 2000 lies beyond the fixture's 1280 wide window.
            case "off screen": button.Object.Get<UiRect>()!.AnchoredPosition = new Vector2(2000, 100); break;
            case "destroyed": button.Object.Destroy(); break;
        }
        ui.Frame();
        ui.Tap(150, 120);
        Assert.Empty(ui.Clicks);
        Assert.False(ui.World.Ui.TryFindButton("Play", out _, out _));
    }

    [Fact]
    public void A_button_switched_off_while_held_does_not_click_when_released()
    {
        var ui = new UiFixture();
        var button = ui.Button("Play", 100, 100);
        ui.Frame();
        ui.Pointer(150, 120, true);
        // Off for one frame and on again before the release: the press must be dropped while the
        // button is off, as a check at the release alone would find it interactable.
        button.Interactable = false;
        ui.Frame();
        button.Interactable = true;
        ui.Pointer(150, 120, false);
        Assert.Empty(ui.Clicks);
    }

    [Fact]
    public void A_throwing_handler_logs_one_error_and_the_other_handlers_and_the_frame_go_on()
    {
        var ui = new UiFixture();
        var button = ui.Button("Play", 100, 100);
        // The throwing handler stands between the fixture's own, which adds "Play", and the one
        // that adds "after". Both names in the list show that its exception stops neither.
        button.Clicked += () => throw new InvalidOperationException("boom");
        button.OnClick(() => ui.Clicks.Add("after"));
        ui.Frame();

        ui.Tap(150, 120);
        Assert.Equal(new[] { "Play", "after" }, ui.Clicks);
        var errors = ui.World.Log.Lines.Where(l => l.Contains("ERROR")).ToList();
        Assert.Single(errors);
        Assert.Contains("Canvas/Play", errors[0]);
        Assert.Contains("boom", errors[0]);
    }

    [Fact]
    public void A_modal_panel_takes_every_click_and_only_its_own_buttons_work()
    {
        var ui = new UiFixture();
        ui.Button("Hud", 100, 100);
        var pause = ui.Panel("Pause", modal: true);
        // The panel's image takes no pointer and its area starts at (600, 300), so only its being
        // modal can keep the tap from the Hud button.
        pause.Get<UiImage>()!.RaycastTarget = false;
        pause.Get<UiRect>()!.Place(Vector2.Zero, new Vector2(600, 300), new Vector2(400, 300));
        // Placed relative to the panel: 600 + 50 and 300 + 50 put its corner at (650, 350), so the
        // tap at (660, 360) lands on it.
        ui.Button("Resume", 50, 50, parent: pause);
        ui.Frame();

        ui.Tap(150, 120);  // the HUD button lies outside the panel, uncovered
        ui.Tap(660, 360);
        Assert.Equal(new[] { "Resume" }, ui.Clicks);
        Assert.False(ui.World.Ui.TryFindButton("Hud", out _, out _));

        pause.SetActive(false);
        ui.Tap(150, 120);
        Assert.Equal(new[] { "Resume", "Hud" }, ui.Clicks);
    }

    [Fact]
    public void Scripts_find_buttons_by_name_or_by_the_end_of_their_path_and_only_when_unique()
    {
        var ui = new UiFixture();
        var a = ui.Panel("A");
        var b = ui.Panel("B");
        ui.Button("Ok", 100, 100, parent: a);
        ui.Button("Ok", 400, 300, 100, 40, parent: b);
        ui.Button("Quit", 700, 100);
        ui.Frame();

        // Two buttons bear this name, and an ambiguous name finds nothing rather than the first
        // match.
        Assert.False(ui.World.Ui.TryFindButton("Ok", out _, out _));
        Assert.True(ui.World.Ui.TryFindButton("B/Ok", out var found, out var point));
        Assert.Equal("Canvas/B/Ok", found!.Object.Path);
        // The point is the button's centre: 400 + 100 / 2 = 450 and 300 + 40 / 2 = 320.
        Assert.Equal(new Vector2(450, 320), point);
        Assert.True(ui.World.Ui.TryFindButton("Canvas/Quit", out _, out _));
        // The end of a path is matched by whole names, so a part of "Quit" does not do.
        Assert.False(ui.World.Ui.TryFindButton("uit", out _, out _));

        ui.Pointer(point.X, point.Y, true);
        ui.Pointer(point.X, point.Y, false);
        Assert.Equal(new[] { "Ok" }, ui.Clicks);
    }
}
