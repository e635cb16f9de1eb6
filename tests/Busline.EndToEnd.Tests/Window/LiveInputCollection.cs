namespace Busline.EndToEnd.Tests;

/// <summary>The tests that type into a real window and move its focus: each brings its own X server and game, and
/// they run on their own, after the others, so that their keys meet frames at the pace a player's would.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class LiveInputCollection
{
    public const string Name = "live input";
}
