namespace Busline.Engine;

/// <summary>The platform of a headless world: it records what the game asked for.</summary>
public sealed class HeadlessPlatform : IPlatform
{
    readonly Log _log;
    readonly List<string> _opened = new();
    readonly Queue<string> _unopened = new();

    public HeadlessPlatform(Log log) => _log = log;

    public bool QuitRequested { get; private set; }

    public int SleepTimeout { get; set; } = SleepTimeouts.SystemSetting;

    /// <summary>What the game last asked for: there is no screen to fill, so the request is the state.</summary>
    public bool Fullscreen { get; private set; }

    public void SetFullscreen(bool on)
    {
        if (on == Fullscreen)
            return;
        Fullscreen = on;
        _log.Info("platform", on ? "full screen" : "windowed");
    }

    /// <summary>Addresses that passed the policy and would have been opened.</summary>
    public IReadOnlyList<string> Opened => _opened;

    /// <summary>Whether there is a browser to open addresses with; without one every address comes back unopened.</summary>
    public bool HasBrowser { get; set; } = true;

    /// <summary>What the game last put on the clipboard, or null.</summary>
    public string? Clipboard { get; private set; }

    public void SetClipboardText(string text)
    {
        Clipboard = text;
        _log.Info("platform", $"copied to the clipboard: {text}");
    }

    public bool TryTakeUnopened(out string address) => _unopened.TryDequeue(out address!);

    public void Quit()
    {
        QuitRequested = true;
        _log.Info("platform", "quit requested");
    }

    public void OpenAddress(string address)
    {
        if (!AddressPolicy.IsOpenable(address, out var reason))
        {
            _log.Warning("platform", $"refused to open an address: {reason}");
            _unopened.Enqueue(address ?? "");
            return;
        }
        if (!HasBrowser)
        {
            _log.Warning("platform", $"could not open {address}: there is no browser");
            _unopened.Enqueue(address);
            return;
        }
        _opened.Add(address);
        _log.Info("platform", $"open address {address}");
    }
}
