/*
 * Checks how pointer input becomes throttle, brake and steer in the two control styles. Each test
 * makes its own OnScreenControls, sets the style first, then calls Update once per simulated
 * frame, with pressed true only on the frame a hold begins. Control positions come from
 * OnScreenLayout, so the tests follow the layout as long as the fixed point (640, 100) stays clear
 * of it.
 */
using System.Numerics;
using Busline.VehicleKit;

namespace Busline.VehicleKit.Tests;

public class OnScreenControlsTests
{
    /// <summary>
    /// Columns are style, control held, then expected throttle, brake and steer. The last row
    /// expects zeros because the left button's spot must not steer in the wheel style.
    /// </summary>
    public static TheoryData<int, string, float, float, float> Holds => new()
    {
        { KitSettings.ButtonsStyle, "left", 0f, 0f, -1f },
        { KitSettings.ButtonsStyle, "right", 0f, 0f, 1f },
        { KitSettings.ButtonsStyle, "accelerate", 1f, 0f, 0f },
        { KitSettings.ButtonsStyle, "brake", 0f, 1f, 0f },
        { KitSettings.ButtonsStyle, "sky", 0f, 0f, 0f },
        { KitSettings.SteeringWheelStyle, "accelerate", 1f, 0f, 0f },
        { KitSettings.SteeringWheelStyle, "brake", 0f, 1f, 0f },
        { KitSettings.SteeringWheelStyle, "left", 0f, 0f, 0f },
    };

    static Vector2 Where(string control) => control switch
    {
        "left" => OnScreenLayout.Left.Centre,
        "right" => OnScreenLayout.Right.Centre,
        "accelerate" => OnScreenLayout.Accelerate.Centre,
        "brake" => OnScreenLayout.Brake.Centre,
        _ => new Vector2(640, 100),
    };

    [Theory]
    [MemberData(nameof(Holds))]
    public void Holding_a_control_asks_for_its_input_and_letting_go_ends_it(int style, string control, float throttle, float brake, float steer)
    {
        var controls = new OnScreenControls();
        controls.SetStyle(style);
        controls.Update(Where(control), held: true, pressed: true, 1f / 60f);
        Assert.Equal((throttle, brake, steer), (controls.Throttle, controls.Brake, controls.Steer));

        controls.Update(Where(control), held: false, pressed: false, 1f / 60f);
        Assert.Equal((0f, 0f, 0f), (controls.Throttle, controls.Brake, controls.Steer));
    }

    [Fact]
    public void The_wheel_style_steers_by_dragging_the_wheel_round()
    {
        var controls = new OnScreenControls();
        controls.SetStyle(KitSettings.SteeringWheelStyle);
        var centre = OnScreenLayout.Wheel.Centre;
        controls.Update(centre + new Vector2(0, -100), held: true, pressed: true, 1f / 60f);
        // Screen y grows downwards, so the pointer goes clockwise from top to right: 90 of the 180
        // degrees to full lock, hence 0.5.
        controls.Update(centre + new Vector2(70, -70), held: true, pressed: false, 1f / 60f);
        controls.Update(centre + new Vector2(100, 0), held: true, pressed: false, 1f / 60f);
        Assert.Equal(0.5f, controls.Steer, 3);

        // A drag that starts off the wheel does not turn it.
        controls.Update(centre, held: false, pressed: false, 1f);
        // The second of release above has already unwound the wheel to 0, so any steer here would
        // come from this drag.
        controls.Update(new Vector2(640, 100), held: true, pressed: true, 1f / 60f);
        controls.Update(new Vector2(700, 200), held: true, pressed: false, 1f / 60f);
        Assert.Equal(0f, controls.Steer);
    }
}
