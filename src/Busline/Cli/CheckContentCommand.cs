using System.CommandLine;
using Busline.Game;
using Busline.Hosting;

namespace Busline.Cli;

/// <summary><c>busline check-content [DIR]</c>: checks the level files as the game would load them, without starting it.</summary>
public static class CheckContentCommand
{
    public static Command Build()
    {
        var dir = new Argument<string>("DIR")
        {
            Description = "The content folder to check [default: the one beside the program]",
            Arity = ArgumentArity.ZeroOrOne,
        };
        var command = new Command("check-content", "Check the content files and exit: 0 when all is well, 1 listing every fault, one a line");
        command.Arguments.Add(dir);
        command.SetAction(result => Run(result.GetValue(dir), result.InvocationConfiguration.Output, result.InvocationConfiguration.Error));
        return command;
    }

    static int Run(string? dir, TextWriter output, TextWriter error)
    {
        var folder = Path.GetFullPath(string.IsNullOrEmpty(dir) ? LevelSet.DefaultContentDir : dir);
        try
        {
            output.WriteLine($"{ContentValidator.Check(folder)} ({folder})");
            return ExitCodes.Success;
        }
        catch (ContentException e)
        {
            // As a lint: every fault of the folder, one a line, then the exit code says there were some.
            foreach (var fault in e.Faults)
                error.WriteLine(Busline.Engine.Quoted.Line($"busline: check-content: {fault}"));
            return ExitCodes.Failure;
        }
    }
}
