/*
 * Compares the icon file in the repository with a fresh export of the window icon, byte for byte.
 * It needs no window, so it stays outside the window collection.
 */
namespace Busline.Engine.Raylib.Tests;

public class WindowIconTests
{
    /// <summary>
    /// The desktop launcher's icon (packaging/busline.png, installed by tools/install.sh) is the window's icon drawn at
    /// 256 px. Run with BUSLINE_UPDATE_ICON=1 to write it again after the drawing changes.
    /// </summary>
    [Fact]
    public void The_shipped_desktop_icon_is_the_window_icon_drawn_at_256_pixels()
    {
        var shipped = Path.Combine(RepositoryRoot(), "packaging", "busline.png");
        var drawn = Path.Combine(Path.GetTempPath(), $"busline-icon-{Guid.NewGuid():N}.png");
        try
        {
            Assert.True(WindowIcon.Export(drawn));
            // The copy comes before the comparison, so a run that updates the icon also passes.
            if (Environment.GetEnvironmentVariable("BUSLINE_UPDATE_ICON") == "1")
                File.Copy(drawn, shipped, overwrite: true);

            Assert.True(File.Exists(shipped), $"{shipped} is missing");
            Assert.True(File.ReadAllBytes(drawn).AsSpan().SequenceEqual(File.ReadAllBytes(shipped)),
                "packaging/busline.png is not the icon the game draws; run this test with BUSLINE_UPDATE_ICON=1");
        }
        finally
        {
            File.Delete(drawn);
        }
    }

    /// <summary>
    /// Climbs from the test's output folder until a folder holds Busline.slnx, and throws when it
    /// reaches the top without finding one.
    /// </summary>
    static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Busline.slnx")))
                return dir.FullName;
        }
        throw new DirectoryNotFoundException($"no Busline.slnx above {AppContext.BaseDirectory}");
    }
}
