using Busline.Cli;
using Busline.Hosting;

try
{
    // No arguments is how players start the game: nothing to parse.
    return args.Length == 0 ? GameLauncher.Run(CommandLine.Plain()) : CommandLine.Build(GameLauncher.Run).Run(args);
}
catch (Exception e)
{
    // The launcher reports failures of the game itself; this catches what the command line could not.
    Console.Error.WriteLine(Busline.Engine.Quoted.Line($"busline: unexpected failure: {e.GetType().Name}: {e.Message}"));
    return ExitCodes.Failure;
}
