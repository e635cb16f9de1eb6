using Busline.Ads;
using Busline.Engine;
using Busline.Game.Tests.Screens;
using Busline.VehicleKit;

namespace Busline.Game.Tests.Scenes;

/// <summary>The level scene's own sounds: doors, horn, engine, the cash jingle and the panels' clicks.</summary>
[Collection("carried selection")]
public class LevelSoundTests
{
    static (World World, GamePlay Game) Start(int level, int bus)
    {
        var world = TestWorld.Make();
        KitSettings.Reset();
        AdService.Attach(world);
        GameScenes.Register(world.Scenes.Catalog);
        LevelSelection.LevelNo = level;
        Garage._index = bus;
        world.Scenes.LoadNow(SceneNames.GamePlay);
        world.Run(0.5f);
        foreach (var o in world.Objects)
        {
            if (o.Get<GamePlay>() is { } g)
                return (world, g);
        }
        throw new InvalidOperationException("no level controller");
    }

    static int Count(World world, string clip)
    {
        var n = 0;
        foreach (var name in world.Audio.Played)
        {
            if (name == clip)
                n++;
        }
        return n;
    }

    [Theory]
    [InlineData(3, 0)]
    [InlineData(1, 4)]
    public void The_doors_hiss_open_and_closed_as_the_animator_says(int level, int bus)
    {
        var (world, g) = Start(level, bus);

        g.Door[bus].SetBool(DoorRig.Parameter, true);
        world.Run(0.1f);
        Assert.Equal(1, Count(world, "DoorOpen"));
        Assert.Equal(0, Count(world, "DoorClose"));

        g.Door[bus].SetBool(DoorRig.Parameter, false);
        world.Run(0.1f);
        Assert.Equal(1, Count(world, "DoorOpen"));
        Assert.Equal(1, Count(world, "DoorClose"));
    }

    [Fact]
    public void The_horn_sounds_on_H_only_while_the_player_has_the_controls_and_from_the_selected_bus_alone()
    {
        var (world, g) = Start(3, 2);
        Assert.True(g.CtrlBtn!.ActiveInHierarchy);
        Assert.DoesNotContain(world.Log.Lines, l => l.Contains(" ERROR ", StringComparison.Ordinal));

        world.Press(Key.H);
        Assert.Equal(1, Count(world, "Horn"));

        g.CtrlBtn.SetActive(false);
        world.Press(Key.H);
        Assert.Equal(1, Count(world, "Horn"));
    }

    [Fact]
    public void The_engine_loops_on_the_selected_bus_and_climbs_in_pitch_and_volume_under_throttle()
    {
        var (world, g) = Start(3, 1);
        var engine = g.Buses[1].Get<EngineAudio>()!;
        var source = engine.Source!;
        Assert.True(source.IsPlaying);
        Assert.True(source.Loop);
        Assert.InRange(source.Pitch, 0.9f, 1.1f);
        var idleVolume = source.Volume;

        world.Input.SetKey(Key.Up, true);
        world.Run(3f);

        Assert.True(g.Buses[1].Get<BusDriveModel>()!.SpeedKmh > 10f);
        Assert.True(source.Pitch > 1.3f, $"pitch {source.Pitch}");
        Assert.True(source.Volume > idleVolume + 0.2f, $"volume {source.Volume} from {idleVolume}");
        Assert.False(g.Buses[0].Get<EngineAudio>()!.Source!.IsPlaying);
    }

    [Fact]
    public void Completing_plays_the_cash_jingle_and_a_panel_button_clicks()
    {
        var (world, g) = Start(3, 0);

        g.Complete();
        Assert.Equal(1, Count(world, "Cash (silent)") + Count(world, "Cash"));

        var restart = g.panel[0].GetInChildren<UiButton>()!;
        Assert.True(restart.HandlerCount >= 2);
    }
}
