namespace Busline.Hosting;

/// <summary>What <c>busline</c> tells the shell when it ends.</summary>
public static class ExitCodes
{
    /// <summary>The game ran and ended normally; a script ran and every expect held.</summary>
    public const int Success = 0;

    /// <summary>A script failed or could not be read, or something went wrong while running.</summary>
    public const int Failure = 1;

    /// <summary>The command line was wrong.</summary>
    public const int Usage = 2;
}
