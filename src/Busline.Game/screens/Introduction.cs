using Busline.Engine;

namespace Busline.Game;

/// <summary>
/// The splash: the title card stands for five seconds of game time, then the main menu loads. A key or a click
/// skips it: the main menu loads at once, as the end of the wait would have had it, and only once. The first frames
/// show the mark on a plain card; then the menu's city is built behind it and the card thins to a veil over it.
/// </summary>
public sealed class Introduction : Component
{
    /// <summary>Seconds of game time the title card stands.</summary>
    public const float Seconds = 5f;

    /// <summary>The update in which the city is built: the first frame is the plain card alone (as cheap as a bare
    /// window's) and the second draws the mark, so the build's pause comes with the mark already on screen.</summary>
    public const int CityUpdate = 3;

    /// <summary>Seconds over which the card thins to the veil once the city is there.</summary>
    public const float FadeSeconds = 0.8f;

    /// <summary>How opaque the card and its glow stay over the city.</summary>
    public const float VeilAlpha = 0.55f;
    public const float GlowAlpha = 0f;

    /// <summary>The full-screen card, and the lighter panel behind the mark.</summary>
    public UiImage? Veil;
    public UiImage? Glow;

    /// <summary>The city's camera once it is built (null before).</summary>
    public OrbitingCamera? City { get; private set; }

    bool _done;
    int _updates;
    float _fading = -1f;

    protected override void OnStart()
    {
        HandOver.ScreenStarted(World);
        StartSequence(IntroDelay());
    }

    protected override void OnUpdate()
    {
        if (SkipPress.Pressed(World))
            ToMenu();
        if (++_updates == CityUpdate && !_done)
        {
            City = MenuBackdrop.BuildForSplash(World);
            _fading = 0f;
        }
        if (_fading >= 0f && _fading < FadeSeconds)
            Fade();
    }

    void Fade()
    {
        // The build's own frame counts as no time, so the fade starts on the city's first frame.
        if (_updates > CityUpdate)
            _fading = Math.Min(FadeSeconds, _fading + World.Time.Delta);
        var t = _fading / FadeSeconds;
        if (Veil != null)
            Veil.Color = Veil.Color with { A = 1f - t * (1f - VeilAlpha) };
        if (Glow != null)
            Glow.Color = Glow.Color with { A = 1f - t * (1f - GlowAlpha) };
    }

    public IEnumerator<Wait> IntroDelay()
    {
        yield return Wait.Seconds(Seconds);
        ToMenu();
    }

    void ToMenu()
    {
        if (_done)
            return;
        _done = true;
        World.Scenes.Load(SceneNames.MainMenu);
    }
}
