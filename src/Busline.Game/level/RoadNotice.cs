using Busline.Engine;

namespace Busline.Game;

/// <summary>
/// The HUD's notice of a rule of the road just broken ("Red light!", "Careful!"): shown for <see cref="ShowFor"/>
/// seconds of game time, the newest in place of the one before, and gone whenever the player has not got the bus.
/// </summary>
public sealed class RoadNotice : Component
{
    public const float ShowFor = 2.5f;

    public GamePlay? Game;

    /// <summary>The notice's chip on the HUD.</summary>
    public SceneObject? Chip;

    public UiText? Text;

    float _left;

    /// <summary>What the notice says while it shows; null when it does not.</summary>
    public string? Showing { get; private set; }

    protected override void OnStart() => Hide();

    /// <summary>Shows <paramref name="line"/> (one of the rules' fixed lines: nothing is made per notice).</summary>
    public void Show(string line)
    {
        Showing = line;
        _left = ShowFor;
        if (Text != null && !ReferenceEquals(Text.Text, line))
            Text.Text = line;
        if (Chip != null && !Chip.ActiveSelf)
            Chip.SetActive(true);
    }

    protected override void OnUpdate()
    {
        if (Showing == null)
            return;
        if (Game == null || !Game.PlayerDrives())
        {
            Hide();
            return;
        }
        _left -= World.Time.Delta;
        if (_left <= 0f)
            Hide();
    }

    void Hide()
    {
        Showing = null;
        if (Chip != null && Chip.ActiveSelf)
            Chip.SetActive(false);
    }
}
