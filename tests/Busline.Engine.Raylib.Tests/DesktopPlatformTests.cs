namespace Busline.Engine.Raylib.Tests;

// The opener is found on PATH, which is the whole process's: nothing else here may start one meanwhile.
[CollectionDefinition(Name, DisableParallelization = true)]
public class OpenerCollection
{
    public const string Name = "desktop opener";
}

/// <summary>What reaches the desktop's opener: a stand-in <c>xdg-open</c> on PATH writes down the arguments it got.</summary>
[Collection(OpenerCollection.Name)]
[System.Runtime.Versioning.SupportedOSPlatform("linux")]
public sealed class DesktopPlatformTests : IDisposable
{
    readonly string _folder = Directory.CreateTempSubdirectory("busline-opener").FullName;
    readonly string? _path = Environment.GetEnvironmentVariable("PATH");

    public DesktopPlatformTests()
    {
        var opener = Path.Combine(_folder, "xdg-open");
        // One line per argument, then a marker, so that a split or a shell's expansion shows as extra lines.
        File.WriteAllText(opener, "#!/bin/sh\nfor a in \"$@\"; do printf '%s\\n' \"$a\"; done > \"$0.args.tmp\"\nmv \"$0.args.tmp\" \"$0.args\"\n");
        File.SetUnixFileMode(opener, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        Environment.SetEnvironmentVariable("PATH", _folder + Path.PathSeparator + _path);
    }

    string Received => Path.Combine(_folder, "xdg-open.args");

    [Theory]
    [InlineData("https://store.example.com/apps/busline?from=menu&lang=en")]
    [InlineData("http://example.com/a;b|c$(d)&e=*")]
    public void A_valid_address_reaches_the_opener_as_its_one_argument(string address)
    {
        using var log = new Log();
        new DesktopPlatform(log).OpenAddress(address);

        var lines = WaitForArguments();
        Assert.Equal([address], lines);
        Assert.Contains(log.Lines, l => l.Contains($"open address {address}", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("https://example.com/a b")]
    [InlineData("https://example.com/\"quoted\"")]
    public void A_refused_address_never_reaches_the_opener(string address)
    {
        using var log = new Log();
        new DesktopPlatform(log).OpenAddress(address);
        // A valid address after it is the marker that the opener has had its chance to run.
        new DesktopPlatform(log).OpenAddress("https://example.com/after");

        Assert.Equal(["https://example.com/after"], WaitForArguments());
        Assert.Contains(log.Lines, l => l.Contains("refused to open an address", StringComparison.Ordinal));
    }

    string[] WaitForArguments()
    {
        var deadline = DateTime.UtcNow.AddSeconds(10);
        while (!File.Exists(Received))
        {
            Assert.True(DateTime.UtcNow < deadline, "the opener was not started");
            Thread.Sleep(10);
        }
        return File.ReadAllLines(Received);
    }

    public void Dispose()
    {
        Environment.SetEnvironmentVariable("PATH", _path);
        Directory.Delete(_folder, recursive: true);
    }
}
