/*
 * Checks the intro scene in two ways. One test resizes the window and compares the drawn bitmaps
 * of mark and title with the rectangles they fill on screen. The other steps through the opening
 * frame by frame, then through the fade, following the backdrop camera and the opacity of the card
 * over it.
 */
using System.Numerics;
using Busline.Engine;

namespace Busline.Game.Tests.Screens;

/// <summary>The splash's mark and wordmark, drawn for the window's pixels rather than stretched, over the city.</summary>
[Collection("carried selection")]
public class SplashMarkTests
{
    [Fact]
    public void The_mark_is_drawn_at_the_window_s_pixel_size_and_again_when_the_window_changes()
    {
        var world = FrontEnd.Start(SceneNames.Intro);
        var mark = world.Find("Canvas/Mark")!.Get<UiImage>()!;
        var title = world.Find("Canvas/Title")!.Get<UiImage>()!;

        foreach (var size in new[] { new Vector2(1920f, 1080f), new Vector2(800f, 600f) })
        {
            world.Input.ScreenSize = size;
            world.Tick(TestWorld.Frame);
            foreach (var image in new[] { mark, title })
            {
                // The sprite is looked up again after each resize, since the bitmap has to match
                // the new size. The one-pixel tolerance below leaves room for rounding.
                Assert.True(world.Ui.Sprites.TryGet(image.Sprite!, out var sprite), "the picture is drawn");
                var shown = image.WindowRect;
                Assert.Equal(shown.Width, sprite.Width, 1f);
                Assert.Equal(shown.Height, sprite.Height, 1f);
                Assert.Equal(1f, image.Color.A);
            }
        }
        // The bus's body, opaque amber.
        Assert.True(world.Ui.Sprites.TryGet(mark.Sprite!, out var drawn));
        // Four bytes make a pixel, alpha last. Without this check a blank bitmap of the right size
        // would pass.
        Assert.Contains(drawn.Rgba.Chunk(4), p => p[3] == 255 && p[0] > 200 && p[2] < 80);
    }

    [Fact]
    public void The_city_comes_in_behind_the_mark_after_the_first_frames_and_the_card_thins_to_a_veil()
    {
        var world = FrontEnd.Start(SceneNames.Intro);
        var veil = world.Find("Canvas")!.Get<UiImage>()!;
        // The first frame is the plain card, as cheap as a bare window's; the second brings the mark.
        world.Tick(TestWorld.Frame);
        Assert.Null(world.Find("BackdropCamera"));
        Assert.Equal(1f, veil.Color.A);

        world.Tick(TestWorld.Frame);
        Assert.NotNull(world.Find("BackdropCamera"));
        Assert.Same(world.The<Introduction>().City, world.Find("BackdropCamera")!.Get<OrbitingCamera>());
        Assert.Equal(1f, veil.Color.A);
        // Half the fade must land strictly between the two ends. The full length run after it goes
        // well past the end, so the final values have to hold there.
        world.Run(Introduction.FadeSeconds / 2f);
        Assert.InRange(veil.Color.A, Introduction.VeilAlpha + 0.1f, 0.9f);
        world.Run(Introduction.FadeSeconds);
        Assert.Equal(Introduction.VeilAlpha, veil.Color.A, 3);
        Assert.Equal(0f, world.Find("Canvas/Glow")!.Get<UiImage>()!.Color.A, 3);
        Assert.False(world.HasErrors());
    }
}
