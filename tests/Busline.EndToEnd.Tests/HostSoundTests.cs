/*
 * Opens a game host on a folder of its own in two ways, headless and as for a window, and compares
 * what the audio library holds afterwards. Both tests walk SoundLibrary.Names and take
 * SoundLibrary.SampleCountOf as the expected length, so a clip must report the same length with or
 * without samples.
 */
using Busline.Engine;
using Busline.Game;
using Busline.Hosting;

namespace Busline.EndToEnd.Tests;

/// <summary>What the game's host makes of its sounds: headless, where nothing will play them, only their lengths; in a
/// window with a sound device, every clip's samples.</summary>
public sealed class HostSoundTests : IDisposable
{
    readonly TempFolder _temp = new();

    [Fact]
    public void A_headless_host_synthesises_no_sound_and_keeps_every_clip_s_length()
    {
        using var host = GameHost.Open(_temp.Path, LaunchOptions.Intro);
        var library = AudioObjects.Library(host.World);

        foreach (var name in SoundLibrary.Names)
        {
            // The first call has to succeed, with no wait or retry: a headless clip is only a
            // length, so there is nothing to synthesise first.
            Assert.True(library.TryGetReady(name, out var clip), $"{name} is not ready at once");
            Assert.False(clip!.HoldsSamples, $"{name} was synthesised");
            Assert.Equal(SoundLibrary.SampleCountOf(name), clip.SampleCount);
        }
    }

    [Fact]
    public void A_window_with_a_sound_device_gets_every_clip_s_samples()
    {
        var log = Log.OpenInFolder(_temp.Path);
        using var host = GameHost.OpenForWindow(_temp.Path, log, LaunchOptions.Intro, l => new HeadlessPlatform(l));
        // Both notices come before the library is asked for a clip, the first frame ahead of the
        // sound device, as the samples are expected only once a playable device is known.
        host.AfterFirstFrame();
        host.SoundDeviceKnown(playable: true);
        var library = AudioObjects.Library(host.World);

        foreach (var name in SoundLibrary.Names)
        {
            var clip = library.Get(name)!;
            Assert.True(clip.HoldsSamples, $"{name} holds no samples");
            Assert.Equal(SoundLibrary.SampleCountOf(name), clip.SampleCount);
        }
    }

    public void Dispose() => _temp.Dispose();
}
