/*
 * Runs the content validator over one folder and turns the outcome into an exit code. Build ties
 * the optional folder argument to Run, which writes the validator's result to the output or, on a
 * ContentException, one line to the error writer. Other exceptions pass through to the caller.
 */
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
        var command = new Command("check-content", "Check the level files and exit: 0 when all is well, 1 with the first fault");
        command.Arguments.Add(dir);
        command.SetAction(result => Run(result.GetValue(dir), result.InvocationConfiguration.Output, result.InvocationConfiguration.Error));
        return command;
    }

    static int Run(string? dir, TextWriter output, TextWriter error)
    {
        // GetFullPath resolves a relative DIR against the current directory, so the printed result
        // names the folder that was really read.
        var folder = Path.GetFullPath(string.IsNullOrEmpty(dir) ? LevelSet.DefaultContentDir : dir);
        try
        {
            output.WriteLine($"{ContentValidator.Check(folder)} ({folder})");
            return ExitCodes.Success;
        }
        catch (ContentException e)
        {
            error.WriteLine($"busline: check-content: {e.Message}");
            return ExitCodes.Failure;
        }
    }
}
