using Busline.Engine;

namespace Busline.Game;

/// <summary>
/// The splash: the title card stands for five seconds of game time, then the main menu loads. A key or a click
/// skips it: the main menu loads at once, as the end of the wait would have had it, and only once.
/// </summary>
public sealed class Introduction : Component
{
    /// <summary>Seconds of game time the title card stands.</summary>
    public const float Seconds = 5f;

    bool _done;

    protected override void OnStart()
    {
        HandOver.ScreenStarted(World);
        StartSequence(IntroDelay());
    }

    protected override void OnUpdate()
    {
        if (SkipPress.Pressed(World))
            ToMenu();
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
