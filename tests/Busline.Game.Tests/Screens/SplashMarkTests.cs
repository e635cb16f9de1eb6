using System.Numerics;
using Busline.Engine;

namespace Busline.Game.Tests.Screens;

/// <summary>The splash's mark and wordmark, drawn for the window's pixels rather than stretched.</summary>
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
                Assert.True(world.Ui.Sprites.TryGet(image.Sprite!, out var sprite), "the picture is drawn");
                var shown = image.WindowRect;
                Assert.Equal(shown.Width, sprite.Width, 1f);
                Assert.Equal(shown.Height, sprite.Height, 1f);
                Assert.Equal(1f, image.Color.A);
            }
        }
        // The bus's body, opaque amber.
        Assert.True(world.Ui.Sprites.TryGet(mark.Sprite!, out var drawn));
        Assert.Contains(drawn.Rgba.Chunk(4), p => p[3] == 255 && p[0] > 200 && p[2] < 80);
    }
}
