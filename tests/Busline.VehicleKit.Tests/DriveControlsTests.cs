/*
 * Feeds keys, pointer and gamepad into the world's InputState and checks what DriveControls hands
 * to the bus as Throttle, Brake, Steer and HandBrake, and when the on-screen buttons show. Input
 * is picked up as the world ticks and stays held until the test clears it, which several checks
 * rely on.
 */
using System.Numerics;
using Busline.Engine;
using Busline.VehicleKit;

namespace Busline.VehicleKit.Tests;

/// <summary>The control style is process-wide, so every test that sets it lives in this one (sequential) class.</summary>
public sealed class DriveControlsTests : IDisposable
{
    readonly BusRig _rig = new();
    readonly DriveControls _controls;

    public DriveControlsTests()
    {
        // xUnit builds a new instance for each test, so the rig is fresh, but KitSettings is
        // static. The reset comes before DriveControls is added, or the controls could start in a
        // style left by another test.
        KitSettings.Reset();
        _controls = _rig.World.CreateObject("CtrlBtn").Add(new DriveControls { Bus = _rig.Bus });
    }

    public void Dispose() => KitSettings.Reset();

    InputState Input => _rig.World.Input;

    [Fact]
    public void No_input_reaches_the_bus_while_the_controls_object_is_off()
    {
        Input.SetKey(Key.W, true);
        Input.SetKey(Key.D, true);
        _rig.Run(3f);
        Assert.Equal((1f, 1f), (_rig.Bus.Throttle, _rig.Bus.Steer));
        var speed = _rig.Bus.SpeedKmh;

        _controls.Object.SetActive(false);
        // Read without a tick in between: switching the object off must let go of the pedals at
        // once, not at the next frame.
        Assert.Equal((0f, 0f, 0f, false), (_rig.Bus.Throttle, _rig.Bus.Brake, _rig.Bus.Steer, _rig.Bus.HandBrake));
        Input.SetKey(Key.Space, true);
        Input.SetPointer(_controls.Buttons!.Accelerate.WindowRect.Center, true);
        _rig.Run(2f);
        Assert.Equal((0f, 0f, 0f, false), (_rig.Bus.Throttle, _rig.Bus.Brake, _rig.Bus.Steer, _rig.Bus.HandBrake));
        // W is still held here, so the falling speed shows that the key no longer drives the bus.
        Assert.True(_rig.Bus.SpeedKmh < speed);

        // W, D and Space were held all the while, so they must take effect again with no new
        // press.
        _controls.Object.SetActive(true);
        _rig.Run(0.1f);
        Assert.Equal((1f, 1f, true), (_rig.Bus.Throttle, _rig.Bus.Steer, _rig.Bus.HandBrake));
    }

    [Theory]
    [InlineData("Accelerate", 1f, 0f, 0f)]
    [InlineData("Brake", 0f, 1f, 0f)]
    [InlineData("Left", 0f, 0f, -1f)]
    [InlineData("Right", 0f, 0f, 1f)]
    public void Holding_an_on_screen_button_drives_the_bus_until_it_is_let_go(string button, float throttle, float brake, float steer)
    {
        // The lookup goes by path, so it also depends on the names: the buttons sit under
        // OnScreen, below the controls object.
        var at = _rig.World.Find("CtrlBtn/OnScreen/" + button)!.Get<UiButton>()!.WindowRect.Center;
        // The press drives the bus in its own frame, as a key does, and so does letting go.
        Input.SetPointer(at, true);
        _rig.Tick();
        Assert.Equal((throttle, brake, steer), (_rig.Bus.Throttle, _rig.Bus.Brake, _rig.Bus.Steer));
        _rig.Run(0.1f);
        Assert.Equal((throttle, brake, steer), (_rig.Bus.Throttle, _rig.Bus.Brake, _rig.Bus.Steer));

        Input.SetPointer(at, false);
        _rig.Tick();
        Assert.Equal((0f, 0f, 0f), (_rig.Bus.Throttle, _rig.Bus.Brake, _rig.Bus.Steer));
        _rig.Run(0.1f);
        Assert.Equal((0f, 0f, 0f), (_rig.Bus.Throttle, _rig.Bus.Brake, _rig.Bus.Steer));
    }

    [Fact]
    public void The_wheel_style_shows_a_wheel_that_steers_by_dragging_and_the_style_stays()
    {
        KitSettings.SetMobileControlStyle(KitSettings.SteeringWheelStyle);
        _rig.Run(0.1f);
        var b = _controls.Buttons!;
        Assert.False(b.Left.Object.ActiveInHierarchy);
        Assert.True(b.Wheel.Object.ActiveInHierarchy);

        var centre = b.Wheel.WindowRect.Center;
        // The press lands at the top of the wheel, as window y grows downwards, and two drags of
        // 45° carry it to the right-hand side. That quarter turn clockwise gives a steer of 0.5.
        Input.SetPointer(centre + new Vector2(0f, -100f), true);
        _rig.Tick();
        Input.SetPointer(centre + new Vector2(70f, -70f), true);
        _rig.Tick();
        Input.SetPointer(centre + new Vector2(100f, 0f), true);
        _rig.Run(0.1f);
        Assert.Equal(0.5f, _rig.Bus.Steer, 3);

        Input.SetPointer(centre + new Vector2(100f, 0f), false);
        _rig.Run(1f);
        // Exactly 0: once let go, the wheel must come all the way back within the second.
        Assert.Equal(0f, _rig.Bus.Steer);

        // A later level's controls come up in the same style.
        var next = new BusRig();
        // This world shares only the static KitSettings with the first, so the style has to come
        // from there.
        var controls = next.World.CreateObject("CtrlBtn").Add(new DriveControls { Bus = next.Bus });
        next.Tick();
        Assert.True(controls.Buttons!.Wheel.Object.ActiveInHierarchy);
    }

    [Fact]
    public void The_on_screen_controls_show_only_while_the_pointer_is_used_and_the_press_that_brings_them_back_drives()
    {
        var ui = _rig.World.Ui;
        var go = _controls.Buttons!.Accelerate.WindowRect.Center;
        _rig.Run(0.1f);
        Assert.False(ui.TryFindButton("Accelerate", out _, out _), "hidden before the pointer is used");

        Input.SetPointer(go, true);
        _rig.Run(0.1f);
        Assert.Equal(1f, _rig.Bus.Throttle);
        Assert.True(ui.TryFindButton("Accelerate", out _, out _));
        Input.SetPointer(go, false);
        _rig.Run(0.1f);

        // Driving at the keys hides them again, and a pad's stick pushed hard does too.
        Input.SetKey(Key.D, true);
        _rig.Run(0.1f);
        Assert.False(ui.TryFindButton("Accelerate", out _, out _));
        Input.SetKey(Key.D, false);
        Input.SetPointer(go, true);
        _rig.Tick();
        // The buttons are looked up after the pointer has lifted: they must stay up until keys or
        // a stick hide them.
        Input.SetPointer(go, false);
        _rig.Tick();
        Assert.True(ui.TryFindButton("Accelerate", out _, out _));
        Input.SetGamepadConnected(true);
        Input.SetGamepadAxis(GamepadAxis.LeftX, 0.9f);
        _rig.Tick();
        Assert.False(ui.TryFindButton("Accelerate", out _, out _));
    }

    [Theory]
    [InlineData(KitSettings.OnScreenAlways, true, true)]
    [InlineData(KitSettings.OnScreenNever, false, false)]
    [InlineData(KitSettings.OnScreenAutomatic, false, true)]
    public void The_players_choice_says_when_the_on_screen_controls_show(int when, bool atTheKeys, bool withThePointer)
    {
        KitSettings.OnScreenControls = when;
        var ui = _rig.World.Ui;
        var go = _controls.Buttons!.Accelerate.WindowRect.Center;
        Input.SetKey(Key.D, true);
        _rig.Run(0.1f);
        Input.SetKey(Key.D, false);
        // The pointer has not been used yet, so this is where the automatic setting must keep the
        // buttons hidden.
        Assert.Equal(atTheKeys, ui.TryFindButton("Accelerate", out _, out _));

        Input.SetPointer(go, true);
        _rig.Run(0.1f);
        Assert.Equal(withThePointer, ui.TryFindButton("Accelerate", out _, out _));
        // Never shown, never pressed: the pointer on the hidden pedal does not drive.
        Assert.Equal(withThePointer ? 1f : 0f, _rig.Bus.Throttle);
        Input.SetPointer(go, false);
    }

    [Fact]
    public void The_controls_stand_aside_while_the_autopilot_drives()
    {
        var pilot = _rig.World.CreateObject("Pilot").Add(new Autopilot { Bus = _rig.Bus });
        // S is held throughout. While the pilot drives, it must not keep the bus from passing 2
        // m/s; after Disengage the same held key arrives as full brake.
        Input.SetKey(Key.S, true);
        pilot.Drive([Vector3.Zero, new Vector3(0f, 0f, -100f)], new Vector3(0f, 0f, -100f));
        _rig.Run(2f);
        Assert.True(_rig.Bus.ForwardSpeed > 2f);

        pilot.Disengage();
        _rig.Run(0.1f);
        Assert.Equal(1f, _rig.Bus.Brake);
    }
}
