namespace Busline.Engine;

/// <summary>What the game asks of the machine it runs on. Requests are fire-and-forget.</summary>
public interface IPlatform
{
    /// <summary>Ends the game at the end of the frame.</summary>
    void Quit();

    /// <summary>Opens an http or https address in the desktop's browser; anything else is refused with a log line.</summary>
    void OpenAddress(string address);

    /// <summary>
    /// Takes the oldest address that could not be opened since the last look (refused, or no browser to open it),
    /// so the game can tell the player. Opening stays fire-and-forget: a failure found later arrives here later.
    /// </summary>
    bool TryTakeUnopened(out string address);

    /// <summary>Puts <paramref name="text"/> on the desktop's clipboard, for the player to paste.</summary>
    void SetClipboardText(string text);

    /// <summary>Seconds of no input before the screen may sleep; <see cref="SleepTimeouts.NeverSleep"/> keeps it on.</summary>
    int SleepTimeout { get; set; }

    bool QuitRequested { get; }

    /// <summary>Whether the game fills the screen now, however it got there (the game's request, the player's F11,
    /// the command line).</summary>
    bool Fullscreen { get; }

    /// <summary>Asks for the whole screen or a window; a window switches at the start of the next frame, and
    /// <see cref="Fullscreen"/> tells when it has.</summary>
    void SetFullscreen(bool on);
}
