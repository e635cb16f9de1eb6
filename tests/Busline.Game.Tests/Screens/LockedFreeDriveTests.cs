/*
 * Opens mode selection with no saved progress, chooses the locked card by keys or by click, and
 * checks the notice's text and how long it stays.
 */
using Busline.Engine;

namespace Busline.Game.Tests.Screens;

/// <summary>The locked free-drive card answers as a locked career card does: its notice stands long enough to read.</summary>
[Collection("carried selection")]
public class LockedFreeDriveTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Choosing_the_locked_free_drive_card_shows_its_notice_as_long_as_a_locked_level_card_s(bool byKeys)
    {
        var world = FrontEnd.Start(SceneNames.ModeSelection);
        var mode = world.The<ModeSelection>();
        if (byKeys)
        {
            world.Press(Key.Right);
            Assert.Equal("LFreeMode", world.Ui.Focused?.Object.Name);
            world.Press(Key.Enter);
        }
        else
        {
            world.Click("LFreeMode");
        }

        Assert.True(mode.Panel!.ActiveInHierarchy);
        Assert.Equal(ModeSelection.LockedText, mode.Panel.Find("Text")!.Get<UiText>()!.Text);
        // The notice is sampled 0.2 s before the toast's default time ends and again 0.1 s after
        // it, so both a shorter and a longer stay fail.
        world.Run(Toast.DefaultSeconds - 0.2f);
        Assert.True(mode.Panel.ActiveInHierarchy);
        world.Run(0.3f);
        Assert.False(mode.Panel.ActiveInHierarchy);
    }
}
