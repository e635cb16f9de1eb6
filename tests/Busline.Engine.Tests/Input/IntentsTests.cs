/*
 * Checks how keys, gamepad and on-screen controls turn into the intents the game reads: drive
 * values, one-frame flags and queued menu moves. The table tests describe their input as short
 * text, which Split cuts into items and After applies to a new world before ticking it once. Flags
 * then lists the yes-or-no intents by name for comparison. The other tests drive a world
 * themselves, because they look at several frames or at changes between two ticks.
 */
using Busline.Engine;

namespace Busline.Engine.Tests.Input;

public class IntentsTests
{
    /// <summary>Sets up the live input by a short text: "key:Up", "pad:South", "axis:LeftX=-0.5", "virtual:throttle,brake,steer".</summary>
    static Intents After(params string[] inputs)
    {
        var world = new World();
        foreach (var item in inputs)
        {
            // Cuts at the first colon, so "axis:LeftX=-0.5" gives "axis" and "LeftX=-0.5". An item
            // without a colon throws, but an unknown kind falls through the switch and sets
            // nothing.
            var (kind, value) = (item[..item.IndexOf(':')], item[(item.IndexOf(':') + 1)..]);
            switch (kind)
            {
                case "key":
                    world.Input.SetKey(Enum.Parse<Key>(value), true);
                    break;
                case "pad":
                    world.Input.SetGamepadConnected(true);
                    world.Input.SetGamepadButton(Enum.Parse<GamepadButton>(value), true);
                    break;
                case "axis":
                    world.Input.SetGamepadConnected(true);
                    var parts = value.Split('=');
                    world.Input.SetGamepadAxis(Enum.Parse<GamepadAxis>(parts[0]), float.Parse(parts[1]));
                    break;
                case "virtual":
                    var v = value.Split(',');
                    // The text carries throttle, brake and steer only; the hand brake is always
                    // off here.
                    world.OnScreenDrive.Hold(float.Parse(v[0]), float.Parse(v[1]), float.Parse(v[2]), false);
                    break;
            }
        }
        // One tick after the whole list, so the inputs count as held together and intents that
        // last a single frame are still set.
        world.Tick(1f / 60f);
        return world.Intents;
    }

    /// <summary>
    /// The stick cases fix a dead zone of 0.15 with the rest stretched to full range: 0.1 gives 0,
    /// 0.575 gives 0.425 / 0.85 = 0.5, and 0.9 gives 0.75 / 0.85 = 0.88235. Opposite keys cancel
    /// out. In the last case W's 1 beats the on-screen 0.3, and the stick's 0.88235 beats -0.4 by
    /// size, whatever the sign.
    /// </summary>
    [Theory]
    [InlineData("key:W", 1f, 0f, 0f)]
    [InlineData("key:Down", 0f, 1f, 0f)]
    [InlineData("key:A", 0f, 0f, -1f)]
    [InlineData("key:Right", 0f, 0f, 1f)]
    [InlineData("key:Left,key:Right", 0f, 0f, 0f)]
    [InlineData("axis:RightTrigger=0.5", 0.5f, 0f, 0f)]
    [InlineData("axis:LeftTrigger=0.25", 0f, 0.25f, 0f)]
    [InlineData("axis:LeftX=0.1", 0f, 0f, 0f)]
    [InlineData("axis:LeftX=-1", 0f, 0f, -1f)]
    [InlineData("axis:LeftX=0.575", 0f, 0f, 0.5f)]
    [InlineData("virtual:0.3,0,-0.4", 0.3f, 0f, -0.4f)]
    [InlineData("virtual:0.3,0,-0.4,key:W,axis:LeftX=0.9", 1f, 0f, 0.88235f)]
    public void Drive_intents_take_the_strongest_of_keys_gamepad_and_on_screen_controls(string inputs, float throttle, float brake, float steer)
    {
        var intents = After(Split(inputs));
        Assert.Equal(throttle, intents.Throttle, 3);
        Assert.Equal(brake, intents.Brake, 3);
        Assert.Equal(steer, intents.Steer, 3);
    }

    /// <summary>
    /// Names must stand in the order Flags lists them, as with "Pause,Back" for Escape. Shift with
    /// Tab must give MenuPrevious alone, without MenuNext.
    /// </summary>
    [Theory]
    [InlineData("key:Escape", "Pause,Back")]
    [InlineData("pad:Start", "Pause")]
    [InlineData("pad:East", "Back")]
    [InlineData("key:Enter", "Confirm")]
    [InlineData("pad:South", "Confirm")]
    [InlineData("key:R", "ResetToRoute")]
    [InlineData("key:C", "NextCamera")]
    [InlineData("pad:North", "NextCamera")]
    [InlineData("key:H", "Horn")]
    [InlineData("pad:West", "Horn")]
    [InlineData("pad:LeftStick", "Horn")]
    [InlineData("key:Tab", "MenuNext")]
    [InlineData("key:LeftShift,key:Tab", "MenuPrevious")]
    [InlineData("pad:RightShoulder", "MenuNext")]
    [InlineData("pad:LeftShoulder", "MenuPrevious")]
    [InlineData("pad:DpadUp", "MenuUp")]
    [InlineData("key:Down", "MenuDown")]
    [InlineData("pad:DpadLeft", "MenuLeft")]
    [InlineData("key:Right", "MenuRight")]
    [InlineData("key:Space", "HandBrake")]
    public void Each_binding_sets_its_intent_and_no_other(string inputs, string expected)
    {
        var intents = After(Split(inputs));
        var set = new List<string>();
        foreach (var (name, value) in Flags(intents))
        {
            if (value)
                set.Add(name);
        }
        Assert.Equal(expected.Split(','), set);
    }

    /// <summary>Taps that all came between two frames, as the window's queue of presses gives them (each key down and
    /// up again before the frame), and the menu moves of the frames that follow, in order.</summary>
    [Theory]
    [InlineData("Left,Tab", "Left+Next;")]
    [InlineData("Tab,Left", "Next+Left;")]
    [InlineData("Down,Up,Down", "Down+Up;Down;")]
    [InlineData("LeftShift+Tab", "Previous;;")]
    [InlineData("Left,LeftShift+Tab", "Left+Previous;")]
    [InlineData("LeftShift+Tab,Tab", "Previous;Next;")]
    public void Presses_that_came_in_one_frame_each_count_once_in_their_order(string taps, string frames)
    {
        var world = new World();
        foreach (var tap in taps.Split(','))
        {
            var keys = tap.Split('+');
            // The keys of one tap all go down before any comes up, so Shift is held when Tab
            // arrives. By the tick nothing is down any more, and the moves can only come from the
            // recorded presses.
            foreach (var key in keys)
                world.Input.PressKey(Enum.Parse<Key>(key));
            foreach (var key in keys)
                world.Input.SetKey(Enum.Parse<Key>(key), false);
        }
        var seen = new List<string>();
        // The expected text also sets the number of ticks: "Down+Up;Down;" splits into three
        // parts, the last empty. The second Down has to wait for the second frame, and the third
        // frame must bring no move.
        foreach (var _ in frames.Split(';'))
        {
            world.Tick(1f / 60f);
            var moves = new List<string>();
            for (var i = 0; i < world.Intents.MenuMoveCount; i++)
                moves.Add(world.Intents.MenuMoveAt(i).ToString());
            seen.Add(string.Join("+", moves));
        }
        Assert.Equal(frames, string.Join(";", seen));
    }

    [Fact]
    public void Edge_intents_last_one_frame_and_the_on_screen_controls_until_they_let_go()
    {
        var world = new World();
        // Escape stays down through both ticks, so Pause going false in the second shows that it
        // follows the press and not the holding.
        world.Input.SetKey(Key.Escape, true);
        world.OnScreenDrive.Hold(0.7f, 0f, 0f, true);
        world.Tick(1f / 60f);
        Assert.True(world.Intents.Pause);
        Assert.Equal(0.7f, world.Intents.Throttle);
        Assert.True(world.Intents.HandBrake);

        world.Tick(1f / 60f);
        Assert.False(world.Intents.Pause);
        Assert.Equal(0.7f, world.Intents.Throttle);

        // Read as they stand: what the controls let go of in the middle of a frame is let go at once.
        world.OnScreenDrive.Release();
        Assert.Equal(0f, world.Intents.Throttle);
        Assert.False(world.Intents.HandBrake);

        // Letting go of everything held lets go of them too, and while a screen captures the keys they make nothing.
        world.OnScreenDrive.Hold(0f, 0.4f, -1f, false);
        // No tick since Hold: the on-screen values reach the intents directly.
        Assert.Equal((0.4f, -1f), (world.Intents.Brake, world.Intents.Steer));
        world.ReleaseHeldInput();
        Assert.Equal((0f, 0f), (world.Intents.Brake, world.Intents.Steer));
        world.OnScreenDrive.Hold(1f, 0f, 0f, false);
        world.Intents.Captured = true;
        world.Tick(1f / 60f);
        Assert.Equal(0f, world.Intents.Throttle);
    }

    static string[] Split(string inputs)
    {
        // Virtual values hold commas of their own; everything else is comma-separated.
        var items = new List<string>();
        foreach (var part in inputs.Split(','))
        {
            // A part without a colon belongs to the item before it: "virtual:0.3,0,-0.4,key:W"
            // becomes "virtual:0.3,0,-0.4" and "key:W". The count check keeps a first part without
            // a colon from reaching for an item that is not there.
            if (part.Contains(':') || items.Count == 0)
                items.Add(part);
            else
                items[^1] += "," + part;
        }
        return items.ToArray();
    }

    /// <summary>
    /// Throttle, brake and steer are numbers and left out, which is why the Down key, which also
    /// brakes, is expected to give MenuDown alone. An intent missing from this list goes unnoticed
    /// by the test that no other is set.
    /// </summary>
    static (string, bool)[] Flags(Intents i) =>
    [
        ("HandBrake", i.HandBrake), ("Pause", i.Pause), ("Back", i.Back), ("Confirm", i.Confirm), ("ResetToRoute", i.ResetToRoute),
        ("NextCamera", i.NextCamera), ("Horn", i.Horn), ("MenuUp", i.MenuUp), ("MenuDown", i.MenuDown), ("MenuLeft", i.MenuLeft),
        ("MenuRight", i.MenuRight), ("MenuNext", i.MenuNext), ("MenuPrevious", i.MenuPrevious),
    ];
}
