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
        input.SetKey(Key.R, false);
        input.TakeSnapshot();
        Assert.True(input.WasPressed(Key.R));
        Assert.True(input.WasReleased(Key.R));
        Assert.False(input.IsDown(Key.R));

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
        input.AddScroll(1f);
        input.AddScroll(2f);
        input.TakeSnapshot();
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
        input.SetPointer(new Vector2(500, 500), false);
        input.TakeSnapshot();
        Assert.True(input.PointerPressed && input.PointerReleased && !input.PointerHeld);
        Assert.Equal(new Vector2(50, 50), input.PointerPressPosition);
        Assert.Equal(new Vector2(60, 55), input.PointerReleasePosition);
        Assert.Equal(new Vector2(500, 500), input.PointerPosition);
    }
}
