namespace Busline.Engine;

/// <summary>The platform of a headless world: it records what the game asked for.</summary>
public sealed class HeadlessPlatform : IPlatform
{
    readonly Log _log;
    readonly List<string> _opened = new();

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
            return;
        }
        _opened.Add(address);
        _log.Info("platform", $"open address {address}");
    }
}
