/*
 * Checks that World.Tick saves the store's changes after the components have updated, so that a
 * purchase made of two changes is on disk when the tick ends. Purchase plays the part of a game
 * script: it changes the store on demand and notes whether the file exists yet.
 */
namespace Busline.Engine.Tests;

public sealed class WorldStoreFlushTests : IDisposable
{
    readonly TempDataDir _dir = new();

    public void Dispose() => _dir.Dispose();

    sealed class Purchase : Component
    {
        public bool Buy;
        public bool OnDiskInsideTheFrame;

        protected internal override void OnUpdate()
        {
            if (!Buy)
                return;
            Buy = false;
            World.Store.SetInt("TotalCash", World.Store.GetInt("TotalCash") - 300);
            World.Store.SetInt("Vehicle3", 1);
            // Looked up right after the changes: false means that SetInt itself wrote nothing.
            OnDiskInsideTheFrame = File.Exists(World.Store.FilePath);
        }
    }

    [Fact]
    public void World_flushes_the_store_at_the_end_of_the_frame()
    {
        var log = new Log();
        using var world = new World(store: PreferenceStore.Open(_dir.Path, log), log: log);
        var purchase = world.CreateObject("Garage").Add<Purchase>();
        world.Tick(1 / 60f);
        // A tick without changes creates no file.
        Assert.False(File.Exists(_dir.Prefs));

        purchase.Buy = true;
        world.Tick(1 / 60f);

        Assert.False(purchase.OnDiskInsideTheFrame);
        Assert.Empty(log.Lines);
        // The store began empty, so TotalCash read as 0 and 0 - 300 gives -300.
        Assert.Equal("# Busline progress\nTotalCash=-300\nVehicle3=1\n", _dir.ReadText(PreferenceStore.FileName));
    }
}
