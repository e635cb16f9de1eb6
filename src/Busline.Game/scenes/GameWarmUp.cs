using Busline.Engine;

namespace Busline.Game;

/// <summary>
/// What the game makes beside its first frames rather than before them. In a window the first frame waits for the
/// splash (and so for its sound effects) but for nothing else: the music, the drive's sounds and the menus' pictures
/// are started once that frame is on screen, so that until then the machine is the window's.
/// </summary>
public static class GameWarmUp
{
    /// <summary>Before a windowed run's first frame: the splash's effects on workers; every other sound is held back.</summary>
    public static void BeforeFirstFrame(World world) =>
        AudioObjects.Library(world).PrepareFirst(AudioObjects.EffectNames);

    /// <summary>Once the first frame is on screen: every sound not made yet but the music, which waits for
    /// <see cref="SoundDeviceKnown"/> (and comes in when it is ready), and the menus' pictures, on workers.</summary>
    public static void AfterFirstFrame(World world)
    {
        AudioObjects.Library(world).PrepareInBackground(ForDevice);
        // The splash shows none of the menus' pictures; they are made while it stands.
        ScreenIcons.PrepareInBackground();
    }

    /// <summary>Once the window's sound device was tried: the music is made only where a device will play it.</summary>
    public static void SoundDeviceKnown(World world, bool playable) =>
        AudioObjects.Library(world).SoundDeviceKnown(playable);

    static readonly string[] ForDevice = [SoundNames.Music];
}
