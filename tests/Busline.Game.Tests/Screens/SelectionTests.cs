/*
 * Covers the way from choosing a mode to starting a level. Each test seeds the progress keys
 * before the scene starts, because they decide what is open, then presses cards or calls the
 * screen's methods and reads the active scene. The chosen level travels between scenes in the
 * static LevelSelection.LevelNo, which also survives from one test to the next, so the classes
 * that touch it share a collection and do not run in parallel.
 */
using Busline.Engine;

namespace Busline.Game.Tests.Screens;

/// <summary>The mode screen and the level list, in their real scenes.</summary>
[Collection("carried selection")]
public class SelectionTests
{
    [Theory]
    [InlineData(null, false)]
    [InlineData(9, false)]
    [InlineData(10, true)]
    [InlineData(11, false)]
    public void Free_drive_is_offered_only_when_Free_holds_exactly_10(int? free, bool open)
    {
        var world = FrontEnd.Start(SceneNames.ModeSelection, s =>
        {
            if (free is { } v)
                s.SetInt(ProgressKeys.Free, v);
        });
        var mode = world.The<ModeSelection>();

        // The open and the locked button are a pair of which just one shows. 9 and 11 both leave
        // the mode locked, so the value is matched and not used as a threshold.
        Assert.Equal(open, mode.freemode!.ActiveSelf);
        Assert.Equal(!open, mode.Lfreemode!.ActiveSelf);
        Assert.False(mode.Panel!.ActiveSelf);
        Assert.False(world.HasErrors());
    }

    [Fact]
    public void The_locked_notice_goes_one_second_after_the_first_of_two_presses_even_from_a_paused_game()
    {
        var world = FrontEnd.Start(SceneNames.ModeSelection);
        var mode = world.The<ModeSelection>();
        Assert.Equal(1f, world.Time.Scale);

        mode.LFreeMode();
        world.Run(0.5f);
        mode.LFreeMode();
        // This is 0.95 seconds after the first press and 0.45 after the second; the next run
        // reaches 1.05. Had the second press restarted the wait, the notice would still be up
        // then.
        world.Run(0.45f);
        Assert.True(mode.Panel!.ActiveSelf);
        world.Run(0.1f);
        Assert.False(mode.Panel.ActiveSelf);
    }

    [Fact]
    public void Free_drive_sets_level_10_silences_the_sound_and_loads_the_level()
    {
        var world = FrontEnd.Start(SceneNames.ModeSelection, s => s.SetInt(ProgressKeys.Free, 10));
        // A different level is put in first, so that the 10 read below can only come from FreeMode
        // and not from an earlier test.
        LevelSelection.LevelNo = 4;
        var mode = world.The<ModeSelection>();
        mode.FreeMode();

        Assert.Equal(10, LevelSelection.LevelNo);
        Assert.Equal(0f, world.Audio.MasterVolume);
        Assert.True(mode.Loading!.ActiveSelf);
        world.Tick(TestWorld.Frame);
        Assert.Equal(SceneNames.GamePlay, world.Scenes.ActiveName);
    }

    [Fact]
    public void Career_loads_the_level_list_and_the_other_game_link_opens_its_page()
    {
        var world = FrontEnd.Start(SceneNames.ModeSelection);
        var mode = world.The<ModeSelection>();
        mode.GameAd();
        Assert.Equal([OutsideLinks.OtherGame], ((HeadlessPlatform)world.Platform).Opened);
        mode.CareerMode();
        world.Tick(TestWorld.Frame);
        Assert.Equal(SceneNames.LevelSelection, world.Scenes.ActiveName);
    }

    /// <summary>Completed levels (stored "Level" + n = value) and the level numbers whose cards are open.</summary>
    [Theory]
    [InlineData(new int[0], 1, new[] { 0 })]
    [InlineData(new[] { 3 }, 1, new[] { 0, 4 })]
    [InlineData(new[] { 3 }, 2, new[] { 0 })]
    [InlineData(new[] { 0, 1, 2 }, 1, new[] { 0, 1, 2, 3 })]
    [InlineData(new[] { 0, 1, 2, 3, 4, 5, 6, 7, 8, 9 }, 1, new[] { 0, 1, 2, 3, 4, 5, 6, 7, 8, 9 })]
    public void Each_completed_level_opens_the_next_card_and_wears_a_tick(int[] completed, int value, int[] open)
    {
        var world = FrontEnd.Start(SceneNames.LevelSelection, s =>
        {
            // Only a stored 1 counts as completed; the case with 2 opens nothing. Completion opens
            // just the following card, so level 3 alone opens 4 and leaves 1 and 2 covered.
            foreach (var n in completed)
                s.SetInt(ProgressKeys.Level(n), value);
        });
        var list = world.The<LevelSelection>();
        // Ten cards but nine buttons: the first level has no cover, so index 0 in LevelButton
        // belongs to level 1, whose object is named Level2.
        Assert.Equal(9, list.LevelButton.Length);

        for (var level = 0; level < 10; level++)
        {
            var card = world.Find("Canvas/Window/Levels/Level" + (level + 1))!;
            var cover = level == 0 ? null : card.Find("Cover");
            Assert.Equal(Array.IndexOf(open, level) >= 0, cover == null || !cover.ActiveSelf);
            // Ties the two ways of reaching a cover together: if the child order in the scene
            // changed, CoverChild would point at something else.
            if (level > 0)
                Assert.Same(list.LevelButton[level - 1].Transform.GetChild(LevelSelection.CoverChild).Object, cover);
            Assert.Equal(value == 1 && Array.IndexOf(completed, level) >= 0, card.Find("Done")!.ActiveSelf);
        }
    }

    [Theory]
    [InlineData(new int[0], 3, false)]
    [InlineData(new[] { 2 }, 3, true)]
    [InlineData(new int[0], 0, true)]
    public void A_card_starts_its_level_only_when_it_is_not_covered(int[] completed, int level, bool starts)
    {
        var world = FrontEnd.Start(SceneNames.LevelSelection, s =>
        {
            foreach (var n in completed)
                s.SetInt(ProgressKeys.Level(n), 1);
        });
        var face = world.Find("Canvas/Window/Levels/Level" + (level + 1) + "/Face")!.Get<UiButton>()!;
        // The list opens at the highest open card, with its face focused.
        var opensAt = completed.Length == 0 ? 0 : completed.Max() + 1;
        // With level 2 done the list opens on 3 and needs no key. With nothing done it opens on 0,
        // and three presses bring the focus to covered card 3, which can be focused but does not
        // start on Enter.
        for (var i = opensAt; i < level; i++)
        {
            world.Press(Key.Right);
            world.Run(0.5f);
        }
        world.Run(1f);
        Assert.Same(face, world.Ui.Focused);
        world.Press(Key.Enter);
        world.Tick(TestWorld.Frame);

        Assert.Equal(starts ? SceneNames.GamePlay : SceneNames.LevelSelection, world.Scenes.ActiveName);
        if (starts)
            Assert.Equal(level, LevelSelection.LevelNo);
    }

    [Fact]
    public void SelectLevel_stores_the_level_unchecked_and_silences_the_sound()
    {
        var world = FrontEnd.Start(SceneNames.LevelSelection);
        var list = world.The<LevelSelection>();
        // Nothing is completed here, so card 7 is covered, yet the call goes through. The lock
        // lives in the cover over the card, and code calling this method has to check for itself.
        list.SelectLevel(7);
        Assert.Equal(7, LevelSelection.LevelNo);
        Assert.Equal(0f, world.Audio.MasterVolume);
        Assert.True(list.Loading!.ActiveSelf);
    }
}
