/*
 * Checks how live device reports become the steady picture that one frame sees. The Set, Press and
 * Add calls change the live state, and TakeSnapshot turns what has gathered since the last
 * snapshot into pressed, released and held answers. Queries then read that snapshot, so a test's
 * order of calls matters: report, snapshot, query. ReleaseHeld and a lost focus are the exception,
 * as they take effect without a new snapshot.
 */
using System.Numerics;
using Busline.Engine;

namespace Busline.Engine.Tests.Input;

public class InputStateTests
{
    [Fact]
    public void A_key_tapped_between_two_snapshots_counts_once_as_pressed_and_released()
    {
        var input = new InputState();
        input.SetKey(Key.R, true);
        // The key is already up again when the snapshot is taken, so comparing the state at two
        // snapshots would miss the tap. Down and up both have to be remembered until then.
        input.SetKey(Key.R, false);
        input.TakeSnapshot();
        Assert.True(input.WasPressed(Key.R));
        Assert.True(input.WasReleased(Key.R));
        Assert.False(input.IsDown(Key.R));

        // The taking of a snapshot uses up the remembered edges, so with no new reports both
        // answers turn false.
        input.TakeSnapshot();
        Assert.False(input.WasPressed(Key.R));
        Assert.False(input.WasReleased(Key.R));
    }

    [Fact]
    public void A_held_key_or_button_is_pressed_only_in_its_first_snapshot()
    {
        var input = new InputState();
        input.SetKey(Key.Up, true);
        input.SetGamepadButton(GamepadButton.South, true);
        input.TakeSnapshot();
        Assert.True(input.WasPressed(Key.Up) && input.WasPressed(GamepadButton.South));

        // The backend reports held keys every frame: no new press.
        input.SetKey(Key.Up, true);
        input.SetGamepadButton(GamepadButton.South, true);
        input.TakeSnapshot();
        Assert.True(input.IsDown(Key.Up) && input.IsDown(GamepadButton.South));
        Assert.False(input.WasPressed(Key.Up) || input.WasPressed(GamepadButton.South));

        input.SetGamepadButton(GamepadButton.South, false);
        input.TakeSnapshot();
        Assert.True(input.WasReleased(GamepadButton.South));
        Assert.False(input.IsDown(GamepadButton.South));
    }

    [Fact]
    public void The_snapshot_holds_still_while_the_live_state_changes()
    {
        var input = new InputState();
        input.SetPointer(new Vector2(10, 20), true);
        input.SetGamepadAxis(GamepadAxis.LeftX, -0.5f);
        // Scroll adds up between snapshots, 1 + 2 = 3, and starts again from 0 after each one,
        // unlike the pointer position and the axes, which keep their latest value.
        input.AddScroll(1f);
        input.AddScroll(2f);
        input.TakeSnapshot();
        // These reports come after the snapshot and must not show until the next one; the release
        // and its position appear there.
        input.SetPointer(new Vector2(300, 400), false);
        input.SetGamepadAxis(GamepadAxis.LeftX, 1f);

        Assert.Equal(new Vector2(10, 20), input.PointerPosition);
        Assert.True(input.PointerHeld && input.PointerPressed && !input.PointerReleased);
        Assert.Equal(-0.5f, input.GetAxis(GamepadAxis.LeftX));
        Assert.Equal(3f, input.ScrollDelta);

        input.TakeSnapshot();
        Assert.Equal(new Vector2(300, 400), input.PointerReleasePosition);
        Assert.True(input.PointerReleased && !input.PointerHeld && !input.PointerPressed);
        Assert.Equal(0f, input.ScrollDelta);
    }

    [Fact]
    public void A_pointer_tap_between_snapshots_keeps_where_it_went_down_and_up()
    {
        var input = new InputState();
        input.SetPointer(new Vector2(50, 50), true);
        input.SetPointer(new Vector2(60, 55), false);
        // The pointer moves on after the release. This changes the current position but not the
        // release position, so a tap can still be matched to the place where it happened.
        input.SetPointer(new Vector2(500, 500), false);
        input.TakeSnapshot();
        Assert.True(input.PointerPressed && input.PointerReleased && !input.PointerHeld);
        Assert.Equal(new Vector2(50, 50), input.PointerPressPosition);
        Assert.Equal(new Vector2(60, 55), input.PointerReleasePosition);
        Assert.Equal(new Vector2(500, 500), input.PointerPosition);
    }

    [Fact]
    public void Every_press_the_window_reported_counts_in_a_frame_of_its_own()
    {
        var input = new InputState();
        // Two taps of Tab before one frame: both were let go again by the time the frame reads the keys.
        input.PressKey(Key.Tab);
        input.PressKey(Key.Tab);
        input.SetKey(Key.Tab, false);
        // A reported press of a key still down is that key's one press, not one more.
        input.PressKey(Key.Up);
        input.SetKey(Key.Up, true);

        // The first snapshot takes one Tab press and the second takes the other, though Tab
        // already reads as up; the third finds none left.
        input.TakeSnapshot();
        Assert.True(input.WasPressed(Key.Tab) && !input.IsDown(Key.Tab));
        Assert.True(input.WasPressed(Key.Up) && input.IsDown(Key.Up));
        // Up is merely reported as held again, so the next snapshot must not count another press.
        input.SetKey(Key.Up, true);
        input.TakeSnapshot();
        Assert.True(input.WasPressed(Key.Tab));
        Assert.False(input.WasPressed(Key.Up));
        input.TakeSnapshot();
        Assert.False(input.WasPressed(Key.Tab));
    }

    [Fact]
    public void After_releasing_everything_what_is_still_held_counts_only_once_let_go_and_used_anew()
    {
        var input = new InputState();
        // Reports one state for a key, a button, a trigger and the pointer together, so all four
        // kinds of input go through the same steps.
        void Hold(bool held, float trigger)
        {
            input.SetKey(Key.Up, held);
            input.SetGamepadButton(GamepadButton.South, held);
            input.SetGamepadAxis(GamepadAxis.RightTrigger, trigger);
            input.SetPointer(new Vector2(100, 600), held);
        }
        Hold(true, 1f);
        input.TakeSnapshot();

        // The held state goes at once: the checks below run without another snapshot.
        input.ReleaseHeld();
        Assert.False(input.IsDown(Key.Up) || input.IsDown(GamepadButton.South) || input.PointerHeld);
        Assert.Equal(0f, input.GetAxis(GamepadAxis.RightTrigger));
        // The devices go on saying held (a release that went to another window): still nothing.
        for (var frame = 0; frame < 3; frame++)
        {
            Hold(true, 1f);
            input.TakeSnapshot();
            Assert.False(input.IsDown(Key.Up) || input.WasPressed(Key.Up) || input.IsDown(GamepadButton.South));
            Assert.False(input.PointerHeld || input.PointerPressed);
            Assert.Equal(0f, input.GetAxis(GamepadAxis.RightTrigger));
        }

        // The trigger is reported at 0.1 and not at 0, and this still counts as let go, so a
        // trigger that rests slightly off zero does not stay blocked.
        Hold(false, 0.1f);
        input.TakeSnapshot();
        Hold(true, 0.8f);
        input.TakeSnapshot();
        Assert.True(input.WasPressed(Key.Up) && input.IsDown(Key.Up) && input.WasPressed(GamepadButton.South));
        Assert.True(input.PointerPressed && input.PointerHeld);
        Assert.Equal(0.8f, input.GetAxis(GamepadAxis.RightTrigger));
    }

    [Fact]
    public void Losing_the_focus_lets_go_of_the_throttle_even_while_the_key_reads_held()
    {
        var world = new World();
        world.Input.SetKey(Key.Up, true);
        world.Tick(1f / 60f);
        Assert.Equal(1f, world.Intents.Throttle);

        // Throttle falls to 0 without a tick, so nothing can act on the old value in between.
        world.SetFocus(false);
        Assert.Equal(0f, world.Intents.Throttle);
        world.SetFocus(true);
        // The key was never reported up, so gaining the focus again does not bring the throttle
        // back.
        world.Input.SetKey(Key.Up, true);
        world.Tick(1f / 60f);
        Assert.Equal(0f, world.Intents.Throttle);
    }
}
