/*
 * Checks the route pictures at two levels: the raw pixels from LevelSketch.Draw, and the sprites
 * that the level selection cards use. The pixel test maps route points into the picture with
 * LevelSketch.PixelOf and samples the colour there, so drawing and mapping must agree.
 */
using System.Numerics;
using Busline.Engine;

namespace Busline.Game.Tests.Screens;

/// <summary>The level cards' pictures, drawn from each level's route.</summary>
[Collection("carried selection")]
public class LevelSketchTests
{
    static readonly GameContent Content = new();

    static (byte R, byte G, byte B) PixelAt(byte[] px, Vector2 at)
    {
        // Pixels lie row by row, four bytes each, and the fourth is ignored. Fractions are cut,
        // and a point outside the picture can throw or read another row.
        var i = ((int)at.Y * LevelSketch.Width + (int)at.X) * 4;
        return (px[i], px[i + 1], px[i + 2]);
    }

    static bool IsAmber((byte R, byte G, byte B) c) => c.R > 200 && c.G > 140 && c.G < 210 && c.B < 80;

    [Theory]
    [InlineData(0)]
    [InlineData(5)]
    [InlineData(9)]
    public void The_picture_draws_the_route_in_amber_from_a_white_start_with_its_stops_marked(int number)
    {
        var level = Content.Levels[number];
        var px = LevelSketch.Draw(Content.Levels.Grid, level);
        var path = level.Path;

        var start = LevelSketch.PixelOf(level, path[0]);
        Assert.InRange(start.X, 0f, LevelSketch.Width - 1f);
        Assert.InRange(start.Y, 0f, LevelSketch.Height - 1f);
        Assert.True(PixelAt(px, start) is { R: > 230, G: > 230, B: > 230 }, "the start is a white dot");
        // Halfway between the two middle points falls on a stretch of the line, not on a corner; a
        // path of 6 uses points 2 and 3.
        var middle = LevelSketch.PixelOf(level, (path[path.Count / 2] + path[path.Count / 2 - 1]) / 2f);
        Assert.True(IsAmber(PixelAt(px, middle)), $"the route's middle is amber, not {PixelAt(px, middle)}");
        // The last leg is left out because its end is the finish, not a stop on the way.
        foreach (var leg in level.Legs.Take(level.Legs.Count - 1))
            Assert.True(IsAmber(PixelAt(px, LevelSketch.PixelOf(level, leg.Path[^1]))), "each stop on the way is an amber dot");
    }

    [Fact]
    public void Every_card_carries_its_own_level_s_picture_and_a_locked_one_shows_it_under_the_padlock()
    {
        var world = FrontEnd.Start(SceneNames.LevelSelection);

        for (var n = 0; n < LevelSelectionScene.Levels; n++)
        {
            var face = world.Find($"Canvas/Window/Levels/Level{n + 1}/Face/Picture")!.Get<UiImage>()!;
            Assert.Equal(LevelSketch.SpriteName(n), face.Sprite);
            Assert.True(world.Ui.Sprites.TryGet(face.Sprite!, out _));
        }
        var cover = world.Find("Canvas/Window/Levels/Level2/Cover")!;
        Assert.True(cover.ActiveInHierarchy);
        Assert.Equal(LevelSketch.SpriteName(1), cover.Find("Picture")!.Get<UiImage>()!.Sprite);
        Assert.NotNull(cover.Find("Lock"));
        // Compares the bytes of two levels' pictures, since distinct sprite names alone would not
        // prove distinct drawings.
        Assert.NotEqual(LevelSketch.Draw(Content.Levels.Grid, Content.Levels[1]), LevelSketch.Draw(Content.Levels.Grid, Content.Levels[2]));
    }
}
