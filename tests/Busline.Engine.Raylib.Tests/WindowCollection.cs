namespace Busline.Engine.Raylib.Tests;

/// <summary>Raylib has one window per process, used from one thread: every test that needs it shares this collection,
/// so they run one after another on the same window.</summary>
[CollectionDefinition(Name)]
public sealed class WindowCollection : ICollectionFixture<RendererWindow>
{
    public const string Name = "window";
}
