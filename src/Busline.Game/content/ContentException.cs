namespace Busline.Game;

/// <summary>A content file that cannot be used; the message is one line naming the file, the field and the fault.</summary>
public sealed class ContentException : Exception
{
    public ContentException(string message) : base(message)
    {
    }

    public ContentException(string message, Exception inner) : base(message, inner)
    {
    }
}
