using Busline.Engine;

namespace Busline.Game;

/// <summary>
/// The first time the first level is played, the driving keys show for a while once the player has the bus: which
/// key (and gamepad control) drives, brakes, steers, pauses and opens the help. Shown once, then remembered in the
/// store, so it never comes back; a restart before it showed still shows it.
/// </summary>
public sealed class DrivingKeysHint : Component
{
    /// <summary>Seconds of game time the card stays (it waits while the level is paused).</summary>
    public const float ShowSeconds = 12f;

    public GamePlay? Game;
    public SceneObject? Card;
    public UiText? Text;

    float _left = -1f;

    protected override void OnUpdate()
    {
        if (_left > 0f)
        {
            _left -= World.Time.Delta;
            if (_left <= 0f)
                Card!.SetActive(false);
            return;
        }
        if (_left == 0f || CarriedSelection.Level != 0 || World.Store.GetInt(ProgressKeys.DrivingKeysShown) == 1)
            return;
        if (Game == null || !Game.PlayerDrives())
            return;
        Text!.Text = Describe(World.Intents.Bindings);
        Card!.SetActive(true);
        World.Store.SetInt(ProgressKeys.DrivingKeysShown, 1);
        _left = ShowSeconds;
    }

    /// <summary>Four short lines of the driving actions with the keys in use now, "Throttle  Up / W    Brake  Down / S"
    /// first: the card stands in a corner, beside the bus and clear of the road ahead.</summary>
    public static string Describe(InputBindings b) =>
        $"{Pair(b, InputActions.Throttle)}    {Pair(b, InputActions.Brake)}\n"
        + $"Steer  {Keys(b, InputActions.SteerLeft)}, {Keys(b, InputActions.SteerRight)}\n"
        + $"{Pair(b, InputActions.HandBrake)}    {Pair(b, InputActions.NextCamera)}\n"
        + $"{Pair(b, InputActions.Pause)}    {Pair(b, InputActions.Help)}";

    static string Pair(InputBindings b, InputAction action) => $"{action.Label}  {Keys(b, action)}";

    static string Keys(InputBindings b, InputAction action) => ControlActions.KeysText(b, ControlActions.IndexOf(action));
}
