using Busline.Engine;

namespace Busline.Game;

/// <summary>The splash: the title card stands for five seconds of game time, then the main menu loads.</summary>
public sealed class Introduction : Component
{
    /// <summary>Seconds of game time the title card stands.</summary>
    public const float Seconds = 5f;

    protected override void OnStart()
    {
        HandOver.ScreenStarted(World);
        StartSequence(IntroDelay());
    }

    public IEnumerator<Wait> IntroDelay()
    {
        yield return Wait.Seconds(Seconds);
        World.Scenes.Load(SceneNames.MainMenu);
    }
}
