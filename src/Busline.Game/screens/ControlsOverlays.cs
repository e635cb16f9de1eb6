using Busline.Engine;

namespace Busline.Game;

/// <summary>
/// The two panels every screen can raise over itself: the help (F1 or the gamepad's Select, from anywhere) and the
/// controls screen (from the settings). Esc, B or Pause closes the one that is up, and Help closes the help again.
/// Such a key is this panel's alone: <see cref="Busy"/> tells the screen's own Esc handling to leave that frame be,
/// whichever of the two runs first.
/// </summary>
public sealed class ControlsOverlays : Component
{
    public SceneObject? Controls;
    public SceneObject? Help;

    /// <summary>Runs before the help opens by its key (the level pauses first while the player drives).</summary>
    public Action? BeforeHelp;

    /// <summary>Runs once the help has closed, however it was closed (the level goes back to driving if the help paused it).</summary>
    public Action? AfterHelp;

    bool _handled;

    /// <summary>True while a panel of these is up, and in the frame one of them took a key.</summary>
    public bool Busy => _handled || IsUp(Controls) || IsUp(Help);

    public void OpenControls() => Controls?.SetActive(true);

    public void CloseControls() => Controls?.SetActive(false);

    public void OpenHelp() => Help?.SetActive(true);

    public void CloseHelp()
    {
        if (!IsUp(Help))
            return;
        Help!.SetActive(false);
        AfterHelp?.Invoke();
    }

    protected override void OnUpdate()
    {
        var intents = World.Intents;
        if (IsUp(Controls))
        {
            if (intents.Back || intents.Pause)
                Take(CloseControls);
            return;
        }
        if (IsUp(Help))
        {
            if (intents.Back || intents.Pause || intents.Help)
                Take(CloseHelp);
            return;
        }
        if (intents.Help)
        {
            BeforeHelp?.Invoke();
            Take(OpenHelp);
        }
    }

    protected override void AfterUpdate() => _handled = false;

    void Take(Action action)
    {
        _handled = true;
        action();
    }

    static bool IsUp(SceneObject? panel) => panel != null && panel.ActiveInHierarchy;
}
