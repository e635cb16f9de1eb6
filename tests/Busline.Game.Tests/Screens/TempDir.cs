namespace Busline.Game.Tests.Screens;

/// <summary>A folder of its own for one test, removed afterwards.</summary>
sealed class TempDir : IDisposable
{
    public string Path { get; } = Directory.CreateTempSubdirectory("busline-screens-").FullName;

    public void Dispose() => Directory.Delete(Path, recursive: true);
}
