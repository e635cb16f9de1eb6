using Busline.Engine;

namespace Busline.Game;

/// <summary>A content file that cannot be used; the message is one line naming the file, the field and the fault.
/// The faults quote the file's values cut short; the line as a whole is kept short and free of control characters too.</summary>
public sealed class ContentException : Exception
{
    const int MaxMessageLength = 400;

    public ContentException(string message) : base(Quoted.Text(message, MaxMessageLength))
    {
    }

    public ContentException(string message, Exception inner) : base(Quoted.Text(message, MaxMessageLength), inner)
    {
    }
}
