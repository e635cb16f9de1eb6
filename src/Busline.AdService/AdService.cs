using System.Numerics;
using Busline.Engine;

namespace Busline.Ads;

/// <summary>
/// The simulated advertising service of one <see cref="World"/>. Every request returns at once; its answers come
/// on the main thread at the start of a later frame, never inside the call. It runs on real time, so it goes on
/// while the game's time scale is 0. While a full-screen advert shows, the world is suspended and silent.
/// </summary>
/// <remarks>A loaded advert is used up by its show: each show needs a load of its own.</remarks>
public sealed class AdService : IFrameService
{
    readonly World _world;
    readonly List<PendingAnswer> _pending = new();
    readonly HashSet<string> _loaded = new(StringComparer.Ordinal);
    int _productTurn;
    int _bannerTicket;
    bool _releasePending;
    string _operation = "";

    AdService(World world, AdServiceSettings settings)
    {
        _world = world;
        Settings = settings;
    }

    /// <summary>Gives <paramref name="world"/> its ad service.</summary>
    public static AdService Attach(World world, AdServiceSettings? settings = null) =>
        world.Services.Add(new AdService(world, settings ?? AdServiceSettings.Default));

    /// <summary>The ad service of <paramref name="world"/>, or null when it has none.</summary>
    public static AdService? Of(World world) => world.Services.Get<AdService>();

    public AdServiceSettings Settings { get; }

    /// <summary>True once a start-up has completed.</summary>
    public bool IsInitialized { get; private set; }

    public string GameId { get; private set; } = "";

    public bool TestMode { get; private set; }

    /// <summary>The full-screen advert on screen, or null.</summary>
    public FullScreenAd? Current { get; private set; }

    /// <summary>The banner on screen, or null.</summary>
    public BannerAd? Banner { get; private set; }

    /// <summary>Where the next banner appears.</summary>
    public BannerPosition BannerPosition { get; private set; }

    /// <summary>Answers still owed.</summary>
    public int PendingCount => _pending.Count;

    /// <summary>True while <paramref name="placementId"/> has a loaded advert waiting to be shown.</summary>
    public bool IsLoaded(string placementId) => _loaded.Contains(placementId);

    public void Initialize(string gameId, bool testMode, IAdsInitializationListener listener)
    {
        GameId = gameId;
        TestMode = testMode;
        Owe(PendingKind.Initialize, gameId, listener, Settings.LatencySeconds);
    }

    public void Load(string placementId, IAdsLoadListener listener) => Owe(PendingKind.Load, placementId, listener, Settings.LatencySeconds);

    /// <summary>Shows an advert; nobody hears how it went.</summary>
    public void Show(string placementId) => Owe(PendingKind.Show, placementId, null, 0);

    public void Show(string placementId, IAdsShowListener? listener) => Owe(PendingKind.Show, placementId, listener, 0);

    public void SetBannerPosition(BannerPosition position) => BannerPosition = position;

    /// <summary>Shows the banner of <paramref name="placementId"/> at the banner position, once it has loaded.</summary>
    public void ShowBanner(string placementId) => Owe(PendingKind.Banner, placementId, null, Settings.LatencySeconds, ++_bannerTicket);

    /// <summary>Takes the banner away, and any banner still on its way.</summary>
    public void HideBanner()
    {
        Banner = null;
        _bannerTicket++;
    }

    void Owe(PendingKind kind, string placementId, object? listener, double latency, int ticket = 0) => _pending.Add(new PendingAnswer
    {
        Kind = kind,
        PlacementId = placementId ?? "",
        Listener = listener,
        Ticket = ticket,
        Frame = _world.Time.Frame,
        DueAt = _world.Time.UnscaledNow + latency,
    });

    void IFrameService.BeginFrame()
    {
        if (_releasePending)
            Release();
        // An advert that comes on in this frame starts its clock from here.
        var running = Current;
        AnswerDue();
        if (running != null && running == Current)
            RunCurrent(running);
    }

    void AnswerDue()
    {
        var frame = _world.Time.Frame;
        var now = _world.Time.UnscaledNow;
        // Answers owed by the handlers called here are made in this frame, so they wait for a later one.
        for (var i = 0; i < _pending.Count;)
        {
            var p = _pending[i];
            if (p.Frame >= frame || now < p.DueAt - 1e-9)
            {
                i++;
                continue;
            }
            _pending.RemoveAt(i);
            try
            {
                Answer(p);
            }
            catch (Exception e)
            {
                _world.Log.Error("engine", $"{p.Listener}: {_operation} failed: {e.GetType().Name}: {e.Message}");
            }
        }
    }

    void Answer(in PendingAnswer p)
    {
        switch (p.Kind)
        {
            case PendingKind.Initialize: AnswerInitialize((IAdsInitializationListener)p.Listener!); break;
            case PendingKind.Load: AnswerLoad(p.PlacementId, (IAdsLoadListener)p.Listener!); break;
            case PendingKind.Show: BeginShow(p.PlacementId, (IAdsShowListener?)p.Listener); break;
            case PendingKind.Banner: AnswerBanner(p.PlacementId, p.Ticket); break;
            case PendingKind.ShowClick:
                _operation = nameof(IAdsShowListener.OnAdShowClick);
                ((IAdsShowListener?)p.Listener)?.OnAdShowClick(p.PlacementId);
                break;
            case PendingKind.ShowComplete:
                _operation = nameof(IAdsShowListener.OnAdShowComplete);
                ((IAdsShowListener?)p.Listener)?.OnAdShowComplete(p.PlacementId, p.Completion);
                break;
        }
    }

    void AnswerInitialize(IAdsInitializationListener listener)
    {
        if (Settings.Outcome == AdOutcome.InitFails || string.IsNullOrWhiteSpace(GameId))
        {
            _operation = nameof(IAdsInitializationListener.OnInitializationFailed);
            var (error, message) = Settings.Outcome == AdOutcome.InitFails
                ? (AdInitError.InternalError, "the test service is set to refuse start-up")
                : (AdInitError.InvalidArgument, "no game identifier was given");
            listener.OnInitializationFailed(error, message);
            return;
        }
        IsInitialized = true;
        _operation = nameof(IAdsInitializationListener.OnInitializationComplete);
        listener.OnInitializationComplete();
    }

    void AnswerLoad(string placementId, IAdsLoadListener listener)
    {
        var (error, message) = LoadProblem(placementId);
        if (error != null)
        {
            _operation = nameof(IAdsLoadListener.OnAdFailedToLoad);
            listener.OnAdFailedToLoad(placementId, error.Value, message);
            return;
        }
        _loaded.Add(placementId);
        _operation = nameof(IAdsLoadListener.OnAdLoaded);
        listener.OnAdLoaded(placementId);
    }

    (AdLoadError? Error, string Message) LoadProblem(string placementId)
    {
        if (!IsInitialized)
            return (AdLoadError.NotInitialized, "the ad service is not initialised");
        if (!Settings.Placements.ContainsKey(placementId))
            return (AdLoadError.InvalidArgument, $"there is no placement called \"{placementId}\"");
        if (Settings.Outcome == AdOutcome.NoFill)
            return (AdLoadError.NoFill, "no advert is available for this placement right now");
        return (null, "");
    }

    void BeginShow(string placementId, IAdsShowListener? listener)
    {
        var (error, message) = ShowProblem(placementId, out var kind);
        if (error != null)
        {
            _operation = nameof(IAdsShowListener.OnAdShowFailure);
            listener?.OnAdShowFailure(placementId, error.Value, message);
            return;
        }
        _loaded.Remove(placementId);
        var closeAfter = kind == AdKind.Rewarded ? Settings.RewardedSeconds : Settings.InterstitialCloseAfterSeconds;
        Current = new FullScreenAd(this, kind, placementId, listener, NextProduct(), closeAfter);
        _releasePending = false;
        _world.Suspended = true;
        _world.Audio.SuspendedByOverlay = true;
        _operation = nameof(IAdsShowListener.OnAdShowStart);
        listener?.OnAdShowStart(placementId);
    }

    (AdShowError? Error, string Message) ShowProblem(string placementId, out AdKind kind)
    {
        kind = AdKind.Banner;
        if (Current != null)
            return (AdShowError.AlreadyShowing, "another advert is on screen");
        if (!IsInitialized)
            return (AdShowError.NotInitialized, "the ad service is not initialised");
        if (!Settings.Placements.TryGetValue(placementId, out kind) || kind == AdKind.Banner)
            return (AdShowError.InvalidArgument, $"\"{placementId}\" is not a full-screen placement");
        if (!_loaded.Contains(placementId))
            return (AdShowError.NotReady, "no advert has been loaded for this placement");
        if (Settings.Outcome == AdOutcome.ShowFails)
            return (AdShowError.PlayerError, "the test advert could not be played");
        return (null, "");
    }

    void AnswerBanner(string placementId, int ticket)
    {
        if (ticket != _bannerTicket)
            return;
        var fills = IsInitialized
            && Settings.Placements.TryGetValue(placementId, out var kind) && kind == AdKind.Banner
            && Settings.Outcome is not (AdOutcome.NoFill or AdOutcome.ShowFails);
        if (fills)
            Banner = new BannerAd(placementId, BannerPosition, NextProduct());
        else
            _world.Log.Debug("ads", $"banner \"{placementId}\" not shown");
    }

    TestProduct NextProduct() => TestProduct.Catalogue[_productTurn++ % TestProduct.Catalogue.Count];

    void RunCurrent(FullScreenAd ad)
    {
        ad.Advance(_world.Time.UnscaledDelta);
        var intents = _world.Intents;
        var input = _world.Input;
        if (input.PointerPressed)
            Press(ad, input.PointerPressPosition, input.ScreenSize);
        else if (intents.Confirm)
            ad.Close();
        else if (intents.Back && !ad.Close())
            ad.Skip();
        else if (Settings.AutoCloseSeconds > 0 && ad.Elapsed >= Settings.AutoCloseSeconds - 1e-9)
            ad.Close();
    }

    static void Press(FullScreenAd ad, Vector2 point, Vector2 window)
    {
        if (AdLayout.CloseButton(window).Contains(point))
            ad.Close();
        else if (AdLayout.SkipButton(window).Contains(point))
            ad.Skip();
        else if (AdLayout.OfferButton(window).Contains(point))
            ad.Click();
    }

    internal void Clicked(FullScreenAd ad) => Owe(PendingKind.ShowClick, ad.PlacementId, ad.Listener, 0);

    internal void Ended(FullScreenAd ad, AdShowCompletion completion)
    {
        if (Current == ad)
            Current = null;
        // The world stays frozen for the rest of this frame, so the press that closed the advert reaches nothing under it.
        _releasePending = true;
        _pending.Add(new PendingAnswer
        {
            Kind = PendingKind.ShowComplete,
            PlacementId = ad.PlacementId,
            Listener = ad.Listener,
            Completion = completion,
            Frame = _world.Time.Frame,
            DueAt = _world.Time.UnscaledNow,
        });
    }

    void Release()
    {
        _releasePending = false;
        if (Current != null)
            return;
        _world.Suspended = false;
        _world.Audio.SuspendedByOverlay = false;
    }
}
