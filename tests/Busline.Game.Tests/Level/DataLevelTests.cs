using Busline.Engine;
using Busline.VehicleKit;

namespace Busline.Game.Tests.Level;

/// <summary>
/// A level the code has never seen: <c>Fixtures/levels/level01.json</c> in place of the shipped level 1, with a
/// cast, a timetable and waiting passengers of its own, played in the real level scene by the autopilot.
/// </summary>
[Collection("carried selection")]
public class DataLevelTests
{
    const int Bus = 2;

    [Fact]
    public void A_level_written_as_data_alone_plays_from_its_start_to_its_completion()
    {
        using var folder = FixtureContent();
        var content = new GameContent(folder.Path);
        var levels = content.Levels;
        using var world = Scenes.GamePlaySceneTests.Start(1, Bus, content: content);
        var g = world.Game();
        var held = new List<(double From, double To)>();

        DriveToTheEnd(world, g, levels[1], held);

        Assert.True(g.panel[LevelPanels.Complete].ActiveSelf);
        Assert.Equal(8000, world.Store.GetInt(ProgressKeys.TotalCash));
        Assert.Equal(1, world.Store.GetInt(ProgressKeys.Level(1)));
        // The stop holds the bus for its walk (3 s in, 4 s of walking); the destination keeps it.
        Assert.Equal(7.0, held[0].To - held[0].From, 0.05);
        Assert.Equal(2, held.Count);
        // Entries 1 and 3 boarded as Girl66 and Man77, who got off at the end; nobody else rode.
        Assert.Equal([true, false, true, false], Array.ConvertAll(g.civiliansL2, p => p.ActiveSelf));
        Assert.Equal(2, g.PassengersCarried);
        foreach (var rider in GamePlayFields.Riders)
        {
            var twin = rider.Alighted(g)[Bus];
            var got = rider.Name is "Girl66" or "Man77";
            Assert.False(rider.Seated(g)[Bus].ActiveSelf && !rider.IsDriver, $"{rider.Name} is still seated");
            Assert.Equal(got, twin.ActiveSelf);
            Assert.Equal(got, twin.Get<Walk>()!.Enabled);
        }
    }

    /// <summary>
    /// The autopilot drives each leg whose marker is on while the player has the bus, until the complete panel
    /// shows; records each time a marker took the bus (from) and gave it back (to, or the end).
    /// </summary>
    static void DriveToTheEnd(World world, GamePlay g, LevelData level, List<(double From, double To)> held)
    {
        Autopilot? pilot = null;
        for (var frames = 0; !g.panel[LevelPanels.Complete].ActiveSelf; frames++)
        {
            Assert.True(frames < 600 * 60, "the level never completed");
            var controls = g.CtrlBtn!.ActiveInHierarchy;
            if (pilot == null && controls && LevelMarkers.ActiveLeg(g, level) is { } leg)
            {
                if (held.Count > 0)
                    held[^1] = (held[^1].From, world.Time.Now);
                pilot = world.CreateObject("Autopilot").Add(new Autopilot { Bus = g.Buses[Bus].Get<BusDriveModel>() });
                pilot.Drive(leg.Path, LevelMarkers.Find(g, leg.Marker.Field, level.Number)!.Transform.Position);
            }
            if (pilot != null && !controls)
            {
                held.Add((world.Time.Now, double.NaN));
                pilot.Disengage();
                pilot.Object.Destroy();
                pilot = null;
            }
            world.Tick(TestWorld.Frame);
        }
    }

    /// <summary>The shipped content with the fixture level in place of level 1.</summary>
    static TempContent FixtureContent()
    {
        var content = new TempContent();
        Content.ShippedContent.CopyTo(content.Path);
        var levels = Path.Combine(content.Path, LevelSet.Folder);
        File.Copy(Path.Combine(AppContext.BaseDirectory, "Fixtures", LevelSet.Folder, LevelSet.FileName(1)), Path.Combine(levels, LevelSet.FileName(1)), overwrite: true);
        return content;
    }

    sealed class TempContent : IDisposable
    {
        public string Path { get; } = Directory.CreateTempSubdirectory("busline-levels-").FullName;

        public void Dispose() => Directory.Delete(Path, recursive: true);
    }
}
