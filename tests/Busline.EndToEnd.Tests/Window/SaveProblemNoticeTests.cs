/*
 * Runs the game once on a data folder whose prefs file is made unreadable, then judges it by its
 * exit code, one line on stderr and two screenshots. The first picture is taken while the notice
 * should be up, the second once it should have gone. NoticeRed turns each picture into a pixel
 * count, and the two thresholds tell shown from hidden.
 */
namespace Busline.EndToEnd.Tests;

/// <summary>The player is told on the screen, once, when their progress cannot be saved.</summary>
public class SaveProblemNoticeTests
{
    [WindowFact]
    public void A_store_that_cannot_be_read_is_told_at_the_top_of_the_screen_for_some_seconds()
    {
        using var temp = new TempFolder();
        var data = temp.File("data");
        Directory.CreateDirectory(data);
        DataFolderTests.MakeUnreadable(Path.Combine(data, PrefsFile.FileName), "a symbolic link that loops");
        var soon = temp.File("soon.png");
        var later = temp.File("later.png");

        var result = BuslineProcess.Run(TimeSpan.FromSeconds(240), "--data-dir", data,
            "--script", temp.Write("s.txt", $"wait 1\nscreenshot \"{soon}\"\nwait 9\nscreenshot \"{later}\"\n"));

        Assert.True(result.ExitCode == 0, result.ToString());
        Assert.Single(DataFolderTests.Lines(result.Stderr, "progress cannot be saved: progress.prefs cannot be read"));
        Assert.True(NoticeRed(PngImage.Read(soon)) > 20000, "no notice at the top of the screen after 1 s");
        Assert.True(NoticeRed(PngImage.Read(later)) < 100, "the notice is still up after 10 s");
    }

    /// <summary>Pixels of the notice's red in the strip at the top of a 1280x720 window.</summary>
    static int NoticeRed(PngImage image)
    {
        var count = 0;
        // The strip is 1024 × 44 = 45,056 pixels, so the 20,000 wanted after 1 s is a little under
        // half of it, which leaves room for pixels of other colours.
        for (var y = 12; y < 56; y++)
        {
            for (var x = 128; x < 1152; x++)
            {
                var (r, g, b) = image[x, y];
                if (Math.Abs(r - 0xB3) < 12 && Math.Abs(g - 0x26) < 12 && Math.Abs(b - 0x1E) < 12)
                    count++;
            }
        }
        return count;
    }
}
