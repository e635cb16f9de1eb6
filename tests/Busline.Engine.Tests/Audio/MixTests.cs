namespace Busline.Engine.Tests.Audio;

/// <summary>How loud a source plays: the game's silence behind its panels holds every group but the panels' own.</summary>
public class MixTests
{
    [Theory]
    [InlineData(AudioSystem.PanelGroup, 0.2f)]
    [InlineData("Effects", 0f)]
    [InlineData(AudioSystem.MusicGroup, 0f)]
    public void Under_the_game_s_silence_only_a_panel_s_own_sound_plays_at_the_player_s_volumes(string group, float expected)
    {
        var world = new World();
        var source = world.CreateObject("Sound").Add(new AudioSource { MixerGroup = group, Volume = 0.5f });
        world.Audio.MasterVolume = 0f;
        world.Audio.PlayerVolume = 0.5f;
        world.Audio.EffectsVolume = 0.8f;

        Assert.Equal(expected, world.Audio.VolumeOf(source), 4);
        world.Audio.MasterVolume = 1f;
        Assert.True(world.Audio.VolumeOf(source) > 0f);
    }
}
