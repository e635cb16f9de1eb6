using Busline.Engine;

namespace Busline.Game;

/// <summary>
/// The settings' full-screen switch: shows whether the game fills the screen now (F11 changes that too) and asks
/// for the other state when pressed. <see cref="FullScreenChoice"/> remembers the switch for the next run.
/// </summary>
public sealed class FullScreenToggle : Component
{
    public const string OnText = "On";
    public const string OffText = "Off";

    public UiText? State;
    public Rgba OnColor = Rgba.White;
    public Rgba OffColor = Rgba.White;

    bool? _shown;

    /// <summary>Bound to the button.</summary>
    public void Switch() => World.Platform.SetFullscreen(!World.Platform.Fullscreen);

    protected override void OnEnable() => Show();

    protected override void OnUpdate() => Show();

    void Show()
    {
        var on = World.Platform.Fullscreen;
        if (_shown == on)
            return;
        _shown = on;
        State!.Text = on ? OnText : OffText;
        State.Color = on ? OnColor : OffColor;
    }
}
