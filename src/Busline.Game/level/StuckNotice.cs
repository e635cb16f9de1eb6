using System.Numerics;
using Busline.Engine;

namespace Busline.Game;

/// <summary>
/// "Stuck? Press R": once the player has held the throttle or the reverse for <see cref="After"/> seconds of game time
/// without the bus getting <see cref="Progress"/> metres from where it stood, the HUD names the key that puts it back
/// on the road, as bound now. It goes as soon as the bus gets that far or is put back, and whenever the player has not
/// got the bus (a stop, a panel), which starts the count again.
/// </summary>
public sealed class StuckNotice : Component
{
    public const float After = 4f;

    public const float Progress = 1f;

    /// <summary>A pedal pressed further than this counts as held.</summary>
    const float Held = 0.1f;

    public GamePlay? Game;

    /// <summary>The notice on the HUD.</summary>
    public SceneObject? Notice;

    public UiText? Text;

    /// <summary>True while the notice shows.</summary>
    public bool Showing { get; private set; }

    SceneObject? _bus;
    Vector3 _from;
    float _held;
    int _resets;

    protected override void OnStart()
    {
        _bus = Game!.SelectedBus();
        Notice?.SetActive(false);
    }

    protected override void AfterUpdate()
    {
        if (Game == null || _bus == null)
            return;
        var at = _bus.Transform.Position;
        var dx = at.X - _from.X;
        var dz = at.Z - _from.Z;
        if (!Game.PlayerDrives() || Game.Resets != _resets || dx * dx + dz * dz >= Progress * Progress)
        {
            _resets = Game.Resets;
            _from = at;
            _held = 0f;
            Show(false);
            return;
        }
        var intents = World.Intents;
        if (intents.Throttle > Held || intents.Brake > Held)
            _held += World.Time.Delta;
        if (_held >= After && !Showing)
            Show(true);
    }

    void Show(bool show)
    {
        if (show == Showing)
            return;
        if (show)
        {
            // Nothing to press, nothing to say.
            if (KeyText(World.Intents.Bindings) is not { } key)
                return;
            Text!.Text = Line(key);
        }
        Showing = show;
        Notice?.SetActive(show);
    }

    /// <summary>What the notice says with <paramref name="key"/> bound to the reset: "Stuck? Press R".</summary>
    public static string Line(string key) => "Stuck? Press " + key;

    /// <summary>The reset's keys as the controls screen shows them ("R", "R / T"), its gamepad buttons when it has no key, or null.</summary>
    public static string? KeyText(InputBindings b)
    {
        var binding = ControlActions.Binding(b, ResetAction);
        if (binding.Keys.Count > 0)
            return ControlActions.KeysText(b, ResetAction);
        return binding.Buttons.Count > 0 ? ControlActions.ButtonsText(b, ResetAction) : null;
    }

    static readonly int ResetAction = ControlActions.IndexOf(InputActions.ResetToRoute);
}
