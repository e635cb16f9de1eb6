namespace Busline.Game.Tests.Audio;

/// <summary>The catalogue is the one list of sounds: each of its rows is made by the library under its name with its
/// length and its looping, and the rows played by name are exactly the named-sound manager's entries.</summary>
[Collection("audio statics")]
public class SoundCatalogueTests
{
    [Fact]
    public void Every_row_reaches_the_library_and_the_rows_played_by_name_the_sound_manager()
    {
        var world = AudioWorld.WithScenes();
        var manager = AudioManager.instance!;

        var names = new List<string>();
        foreach (var entry in SoundCatalogue.Entries)
        {
            names.Add(entry.Name);
            Assert.Equal(entry.Loop, SoundLibrary.IsLoop(entry.Name));
            Assert.Equal(entry.SampleCount, SoundLibrary.SampleCountOf(entry.Name));
            var held = Array.Find(manager.sounds, s => s.name == entry.Name);
            if (!entry.ByName)
            {
                Assert.Null(held);
                continue;
            }
            Assert.NotNull(held);
            Assert.Equal(entry.Name, held.clip!.Name);
            Assert.Equal(entry.Loop, held.loop);
        }
        Assert.Equal(names, SoundLibrary.Names);
        Assert.Equal(SoundCatalogue.ByNameNames().Count, manager.sounds.Length);
        Assert.False(SoundLibrary.IsLoop("music"), "names are exact: a wrong-case name is no sound");
        Assert.Equal(-1, SoundLibrary.SampleCountOf("Nothing"));
        world.Dispose();
    }
}
