using Busline.Engine;

namespace Busline.Game;

/// <summary>
/// The complete panel's reward moment: the level bonus counts up from nothing to what was paid, quickly at first
/// and settling on the figure, in time with the cash jingle, which plays in the panel's own mixer group so that it
/// is heard over the silence the level keeps behind its panels. The paid figure (<see cref="GamePlay.Bonus"/>) is
/// what the panel holds all along; the count is drawn in its place while it runs, and the figure takes over when
/// it lands. The count waits for the advert the panel asks for: the world stands still while one is up.
/// </summary>
public sealed class BonusCountUp : Component
{
    /// <summary>How long the count runs: the jingle's length.</summary>
    public const float Seconds = 1.2f;

    /// <summary>Frames the panel is up before the count starts: an advert asked for as it opened comes up in them.</summary>
    const int AdvertFrames = 3;

    const int Steps = 40;

    public GamePlay? Level;

    /// <summary>The running figure, in the paid figure's place and look.</summary>
    public UiText? Count;

    string[] _texts = [];
    AudioSource? _jingle;
    int _frames;
    float _elapsed = -1f;
    int _shown;

    /// <summary>True while the figure is counting up.</summary>
    public bool Counting => _elapsed >= 0f;

    protected override void OnEnable()
    {
        if (Level?.Bonus is not { } paid || Count == null)
            return;
        Count.Enabled = false;
        var amount = Level.BonusNow;
        if (amount <= 0)
            return;
        _texts = new string[Steps + 1];
        for (var k = 0; k < Steps; k++)
            _texts[k] = ScreenUi.Money((int)(amount * Eased(k / (float)Steps)) / 10 * 10);
        _texts[Steps] = paid.Text;
        Count.Text = _texts[0];
        Count.Enabled = true;
        paid.Enabled = false;
        _frames = 0;
        _shown = 0;
        _elapsed = 0f;
    }

    protected override void OnUpdate()
    {
        if (_elapsed < 0f)
            return;
        if (++_frames < AdvertFrames)
            return;
        if (_frames == AdvertFrames)
            Jingle();
        _elapsed += World.Time.Delta;
        var step = Math.Min(Steps, (int)(_elapsed / Seconds * Steps));
        if (step != _shown)
        {
            _shown = step;
            Count!.Text = _texts[step];
        }
        if (step == Steps)
            Land();
    }

    protected override void OnDisable()
    {
        if (_elapsed >= 0f)
            Land();
    }

    void Land()
    {
        _elapsed = -1f;
        if (Count != null)
            Count.Enabled = false;
        if (Level?.Bonus is { } paid)
            paid.Enabled = true;
    }

    void Jingle()
    {
        if (_jingle == null)
        {
            if (AudioManager.instance?.ClipOf(SoundNames.Cash) is not { } clip)
                return;
            _jingle = Object.Add(new AudioSource { Clip = clip, MixerGroup = AudioSystem.PanelGroup });
        }
        _jingle.Play();
    }

    /// <summary>Fast at first, settling on the figure.</summary>
    static float Eased(float t)
    {
        var u = 1f - t;
        return 1f - u * u * u;
    }
}
