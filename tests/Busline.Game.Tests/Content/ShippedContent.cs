namespace Busline.Game.Tests.Content;

/// <summary>The content shipped beside the program, copied for tests that put a part of their own in its place.</summary>
static class ShippedContent
{
    public static void CopyTo(string folder)
    {
        var shipped = LevelSet.DefaultContentDir;
        foreach (var dir in Directory.GetDirectories(shipped, "*", SearchOption.AllDirectories))
            Directory.CreateDirectory(Path.Combine(folder, Path.GetRelativePath(shipped, dir)));
        foreach (var file in Directory.GetFiles(shipped, "*", SearchOption.AllDirectories))
            File.Copy(file, Path.Combine(folder, Path.GetRelativePath(shipped, file)));
    }
}
