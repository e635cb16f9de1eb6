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

    /// <summary>"Throttle Up / W (RT)   Brake ...": the driving actions with the keys in use now.</summary>
    public static string Describe(InputBindings b)
    {
        var text = "";
        int[] shown = [0, 1, 2, 3, 4, 8];
        foreach (var i in shown)
        {
            if (text.Length > 0)
                text += "     ";
            text += $"{ControlActions.Labels[i]}  {ControlActions.KeysText(b, i)}";
        }
        return text + $"     Help  {ControlActions.KeysText(b, 16)}";
    }
}
