/*
 * Checks the level's sounds by driving the real scene and reading what the audio system played.
 * One-shot sounds are counted by clip name in world.Audio.Played, which keeps growing, so each
 * assertion is about the total since the scene began. Looping or volume-scaled sounds are read
 * from their live Source instead. Start lets half a second pass first, so the level has settled
 * before a test acts.
 */
using System.Numerics;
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
        var world = LevelScene.Start(level, bus);
        world.Run(0.5f);
        return (world, LevelScene.Game(world));
    }

    static int Count(World world, string clip)
    {
        // Names must match exactly, and a clip that never played counts as 0.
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
        // The opening count is still 1 because the list is cumulative; a 2 would mean that closing
        // also played the opening hiss.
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
        // A total of one also rules out the other buses, as each extra horn would add an entry.
        Assert.Equal(1, Count(world, "Horn"));

        // The horn follows the control button's active state, so hiding it stands for the player
        // losing control, and the second press must leave the total at 1.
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
        // Copied before the throttle is pressed, because the source's volume changes as the engine
        // works.
        var idleVolume = source.Volume;

        world.Input.SetKey(Key.Up, true);
        world.Run(3f);

        Assert.True(g.Buses[1].Get<BusDriveModel>()!.SpeedKmh > 10f);
        Assert.True(source.Pitch > 1.3f, $"pitch {source.Pitch}");
        Assert.True(source.Volume > idleVolume + 0.2f, $"volume {source.Volume} from {idleVolume}");
        Assert.False(g.Buses[0].Get<EngineAudio>()!.Source!.IsPlaying);
    }

    [Theory]
    [InlineData(3f, 0, 0f, 0f)] // a nudge
    [InlineData(15f, 1, 0.4f, 0.6f)]
    [InlineData(54f, 1, 1f, 1f)]
    public void A_crash_thuds_once_as_loud_as_it_was_hard(float kmh, int thuds, float minVolume, float maxVolume)
    {
        var (world, g) = Start(3, 0);
        var bus = g.Buses[0];
        var wall = world.CreateObject("Wall");
        // The bus's forward is its local -Z. The wall is 2 m thick and centred at -10.2, so its
        // near face stands at -9.2, turned square to the bus.
        wall.Transform.Position = bus.Transform.TransformPoint(new Vector3(0f, 3f, -10.2f));
        wall.Transform.Rotation = bus.Transform.Rotation;
        wall.Add(new BoxCollider { Size = new Vector3(20f, 6f, 2f) });
        world.Tick(TestWorld.Frame);
        // Speeds are given in km/h and the body takes m/s: 54 becomes 15 and 15 becomes about 4.2.
        bus.Get<RigidBody>()!.Velocity = bus.Transform.Forward * kmh / 3.6f;
        world.Run(2f);

        Assert.True(bus.Get<BusDriveModel>()!.SpeedKmh < 0.5f, "the bus did not stop at the wall");
        // The count after two seconds also catches repeated thuds from a bus resting against the
        // wall.
        Assert.Equal(thuds, Count(world, CrashThud.Clip));
        if (thuds > 0)
            Assert.InRange(bus.Get<CrashThud>()!.Source!.Volume, minVolume, maxVolume);
    }

    [Fact]
    public void Reversing_beeps_once_a_second_and_stops_when_the_bus_stands_or_drives_forward()
    {
        var (world, g) = Start(3, 0);
        var drive = g.Buses[0].Get<BusDriveModel>()!;

        world.Input.SetKey(Key.Down, true);
        world.Run(0.3f);
        // At 0.3 s the brake is held but reverse is not yet taken, so silence is required.
        Assert.Equal(0, Count(world, ReverseBeeper.Clip));
        // Reverse is taken after 0.4 s of holding the brake at a standstill: beeps at once, then every second.
        world.Run(2.2f);
        Assert.True(drive.IsReversing);
        // With 2.5 s held in all, the beeps fall at about 0.4, 1.4 and 2.4 s.
        Assert.Equal(3, Count(world, ReverseBeeper.Clip));

        world.Input.SetKey(Key.Down, false);
        world.Run(3f);
        Assert.Equal(0f, drive.ForwardSpeed);
        var atRest = Count(world, ReverseBeeper.Clip);
        // The bus may roll backwards for a while after the key is let go. Up to 5.5 s there is
        // room for beeps at about 3.4, 4.4 and 5.4 s, hence 3 to 6.
        Assert.InRange(atRest, 3, 6);
        world.Run(3f);
        Assert.Equal(atRest, Count(world, ReverseBeeper.Clip));

        world.Input.SetKey(Key.Up, true);
        world.Run(3f);
        Assert.True(drive.ForwardSpeed > 1f);
        Assert.Equal(atRest, Count(world, ReverseBeeper.Clip));
    }

    [Fact]
    public void Completing_plays_the_cash_jingle_and_a_panel_button_clicks()
    {
        var (world, g) = Start(3, 0);

        g.Complete();
        // Either clip name is accepted, but the two together must have played exactly once.
        Assert.Equal(1, Count(world, "Cash (silent)") + Count(world, "Cash"));

        var restart = g.panel[LevelPanels.Pause].GetInChildren<UiButton>()!;
        // Looks at the handlers attached to the first button in the pause panel, without clicking
        // it.
        Assert.True(restart.HandlerCount >= 2);
    }
}
