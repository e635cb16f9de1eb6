using System.Numerics;
using Busline.Engine;

namespace Busline.Game;

/// <summary>
/// Slides its card in from <see cref="From"/> to where it was placed each time it comes up, easing to a stop over
/// <see cref="Seconds"/> of game time (a pause holds it). Allocates nothing while it moves.
/// </summary>
public sealed class SlideIn : Component
{
    /// <summary>Where the card starts, relative to its place, in reference pixels.</summary>
    public Vector2 From = new(-520f, 0f);

    public float Seconds = 0.6f;

    UiRect? _rect;
    Vector2 _place;
    float _elapsed;
    bool _known;

    protected override void OnEnable()
    {
        _rect ??= Object.Get<UiRect>();
        if (_rect == null)
            return;
        if (!_known)
        {
            _place = _rect.AnchoredPosition;
            _known = true;
        }
        _elapsed = 0f;
        _rect.AnchoredPosition = _place + From;
    }

    protected override void OnUpdate()
    {
        if (_rect == null || _elapsed >= Seconds)
            return;
        _elapsed = MathF.Min(Seconds, _elapsed + World.Time.Delta);
        var u = 1f - _elapsed / Seconds;
        _rect.AnchoredPosition = _place + From * (u * u * u);
    }
}
