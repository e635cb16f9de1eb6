using Busline.Cli;
using Busline.Hosting;

try
{
    return CommandLine.Build(GameLauncher.Run).Run(args);
}
catch (Exception e)
{
    // The launcher reports failures of the game itself; this catches what the command line could not.
    Console.Error.WriteLine($"busline: unexpected failure: {e.GetType().Name}: {e.Message}");
    return ExitCodes.Failure;
}
