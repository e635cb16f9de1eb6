using System.CommandLine;

namespace Busline.Cli;

/// <summary>Tools that run instead of the game (such as checking the content files) join the command line here.</summary>
public static class Subcommands
{
    public static IReadOnlyList<Command> All() => [CheckContentCommand.Build()];
}
