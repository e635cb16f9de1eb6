namespace Busline.Scripting;

/// <summary>Thrown by a command (or by an extension such as the driver) to fail the script with a clear message;
/// the runner adds the file and the line.</summary>
public sealed class ScriptFailedException : Exception
{
    public ScriptFailedException(string message)
        : base(message)
    {
    }
}
