namespace Busline.Engine;

/// <summary>What the game asks of the machine it runs on. Requests are fire-and-forget.</summary>
public interface IPlatform
{
    /// <summary>Ends the game at the end of the frame.</summary>
    void Quit();

    /// <summary>Opens an http or https address in the desktop's browser; anything else is refused with a log line.</summary>
    void OpenAddress(string address);

    /// <summary>Seconds of no input before the screen may sleep; <see cref="SleepTimeouts.NeverSleep"/> keeps it on.</summary>
    int SleepTimeout { get; set; }

    bool QuitRequested { get; }
}
