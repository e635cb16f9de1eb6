using Busline.Engine;

namespace Busline.Game;

/// <summary>
/// A short notice near the bottom of a screen: <see cref="Show"/> puts a text up and it goes by itself after
/// <see cref="Seconds"/> of game time; a second notice replaces the first and starts the time again.
/// </summary>
public sealed class Toast : Component
{
    public const float DefaultSeconds = 2.5f;

    public SceneObject? Panel;
    public UiText? Text;
    public float Seconds = DefaultSeconds;

    float _left;

    /// <summary>True while the notice is up.</summary>
    public bool Showing => Panel != null && Panel.ActiveSelf;

    public void Show(string text)
    {
        Text!.Text = text;
        Panel!.SetActive(true);
        _left = Seconds;
    }

    protected override void OnUpdate()
    {
        if (_left <= 0f)
            return;
        _left -= World.Time.Delta;
        if (_left <= 0f)
            Panel!.SetActive(false);
    }
}
