/*
 * Checks which keys, pad buttons and taps close or skip an advert, and when. Showing brings up an
 * advert in a window of a given size, and Use plays one press and release through the world's
 * input. The tests call Use before and after the countdown ends and look at Current and the cash.
 */
using System.Numerics;
using Busline.Ads;
using Busline.Engine;

namespace Busline.Game.Tests.Ads;

public class AdInputTests
{
    public enum Way { Enter, Escape, PadSouth, PadEast, TapClose, TapSkip }

    /// <summary>
    /// Holds the input down for one frame and releases it for another, so a call moves the advert's
    /// countdown on by two frames. Tap positions come from the current window size, which must
    /// therefore be set beforehand.
    /// </summary>
    static void Use(World world, Way way)
    {
        var input = world.Input;
        input.SetGamepadConnected(true);
        Action<bool> set = way switch
        {
            Way.Enter => down => input.SetKey(Key.Enter, down),
            Way.Escape => down => input.SetKey(Key.Escape, down),
            Way.PadSouth => down => input.SetGamepadButton(GamepadButton.South, down),
            Way.PadEast => down => input.SetGamepadButton(GamepadButton.East, down),
            Way.TapClose => down => input.SetPointer(AdLayout.CloseButton(input.ScreenSize).Center, down),
            _ => down => input.SetPointer(AdLayout.SkipButton(input.ScreenSize).Center, down),
        };
        set(true);
        world.Tick(TestWorld.Frame);
        set(false);
        world.Tick(TestWorld.Frame);
    }

    static World Showing(string placement, Vector2 window)
    {
        var world = AdsWorld.Make();
        world.Input.ScreenSize = window;
        world.Run(2f);
        if (placement == AdPlacements.Rewarded)
            world.Rewarded().ShowAd();
        else
            world.Interstitial().ShowAd();
        world.Tick(TestWorld.Frame);
        Assert.NotNull(world.Ads().Current);
        return world;
    }

    [Theory]
    [InlineData(Way.Enter)]
    [InlineData(Way.Escape)]
    [InlineData(Way.PadSouth)]
    [InlineData(Way.PadEast)]
    [InlineData(Way.TapClose)]
    public void An_interstitial_closes_by_key_pad_or_pointer_only_after_three_seconds(Way way)
    {
        var world = Showing(AdPlacements.Interstitial, new Vector2(1600, 900));
        world.Run(2.5f);
        Use(world, way);
        // About 2.5 s have passed, short of the three needed, so the input must have no effect.
        Assert.NotNull(world.Ads().Current);
        world.Run(0.5f);
        Use(world, way);
        Assert.Null(world.Ads().Current);
    }

    [Theory]
    [InlineData(Way.Escape, 0)]
    [InlineData(Way.PadEast, 0)]
    [InlineData(Way.TapSkip, 0)]
    [InlineData(Way.Enter, 1000)]
    [InlineData(Way.TapClose, 1000)]
    public void During_the_countdown_back_and_skip_skip_while_confirm_and_close_wait_for_the_end(Way way, int cash)
    {
        var world = Showing(AdPlacements.Rewarded, new Vector2(1280, 720));
        world.Run(2f);
        Use(world, way);
        // A skip has already removed the advert here. Otherwise the same input is repeated once
        // the five seconds are over, and then it closes the advert and earns the 1000.
        if (world.Ads().Current != null)
        {
            world.Run(3f);
            Use(world, way);
        }
        // Leaves time for the result to be delivered and the cash to be paid.
        world.Run(0.5f);
        Assert.Null(world.Ads().Current);
        Assert.Equal(cash, Progress.Cash(world.Store));
    }

    [Fact]
    public void The_tap_that_closes_an_advert_reaches_nothing_under_it()
    {
        var world = Showing(AdPlacements.Interstitial, new Vector2(1280, 720));
        var clicks = 0;
        var canvas = world.CreateObject("Canvas");
        canvas.Add<UiRect>().Stretch();
        var under = world.CreateObject("Under", canvas);
        // The button fills the window, so it lies under the close button wherever that is drawn.
        under.Add<UiRect>().Stretch();
        under.Add<UiImage>();
        under.Add<UiButton>().OnClick(() => clicks++);
        world.Run(3f);

        Use(world, Way.TapClose);
        world.Run(0.5f);
        Assert.Null(world.Ads().Current);
        Assert.Equal(0, clicks);

        // The same tap now counts, which shows that the button was reachable and that the advert
        // had kept the first tap from it.
        Use(world, Way.TapClose);
        Assert.Equal(1, clicks);
    }
}
