namespace Busline.Engine.Raylib.Tests;

public class NativeHeapTests
{
    [Fact]
    public void The_c_library_takes_the_fixed_thresholds_and_gives_back_free_pages()
    {
        if (!OperatingSystem.IsLinux())
            return;
        // Both calls reach glibc: a wrong entry point or signature would make them quietly do nothing in the game.
        Assert.True(NativeHeap.FixThresholds());
        NativeHeap.GiveBackFreePages();
        Assert.True(NativeHeap.FixThresholds());
    }
}
