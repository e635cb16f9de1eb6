/*
 * Plays a looping clip through DesktopAudio inside the shared renderer window and checks that its
 * playing position advances by the time passed to Update. The samples must be held exactly when a
 * device was opened, so the test holds on machines with and without sound.
 */
namespace Busline.Engine.Raylib.Tests;

[Collection(WindowCollection.Name)]
public class DesktopAudioTests(RendererWindow window)
{
    [WindowFact]
    public void Without_a_sound_device_the_sources_clips_let_go_of_their_samples_and_play_on_by_their_length()
    {
        window.Run(() =>
        {
            using var world = new World();
            var clip = new AudioClip("tone", new short[22050]);
            var source = world.CreateObject("speaker").Add<AudioSource>();
            source.Clip = clip;
            source.Loop = true;
            source.Play();
            using var audio = new DesktopAudio(world.Audio);

            audio.Update(world, 0.1f);
            // The device is tried at the second update only: until then nothing is let go of.
            Assert.True(clip.HoldsSamples);
            audio.Update(world, 0.1f);
            audio.Update(world, 0.4f);

            Assert.Equal(audio.HasDevice, clip.HoldsSamples);
            Assert.Equal(0.5f, clip.LengthSeconds);
            Assert.True(source.IsPlaying);
            // The updates add up to 0.6 s, and the loop wraps at the clip's 0.5 s, leaving 0.1 s.
            Assert.Equal(0.1f, source.PlayedSeconds, 3);
        });
    }
}
