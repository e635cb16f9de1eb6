using System.Text.Json.Nodes;
using Busline.Ads;
using Busline.Engine;
using Busline.Game.Tests.Screens;

namespace Busline.Game.Tests.Scenes;

/// <summary>The light the level is played in: the career's afternoon unless the level file names a time, the player's
/// choice in free drive, and from dusk the lamps, windows and headlights.</summary>
[Collection("carried selection")]
public class CityLightTests
{
    static World Level(int level, int? freeDriveLight)
    {
        return FrontEnd.Start(SceneNames.GamePlay, s =>
        {
            if (freeDriveLight is { } light)
                s.SetInt(ProgressKeys.FreeDriveLight, light);
            LevelSelection.LevelNo = level;
        }, ads: AdOutcome.NoFill);
    }

    static int LiveGroundLights(World world)
    {
        var count = 0;
        foreach (var o in world.Objects)
        {
            if (o.ActiveInHierarchy && o.Get<GroundLight>() is { Enabled: true })
                count++;
        }
        return count;
    }

    [Theory]
    [InlineData(4, (int)TimeOfDay.Night, false)]
    [InlineData(LevelNumbers.FreeDrive, null, false)]
    [InlineData(LevelNumbers.FreeDrive, (int)TimeOfDay.Morning, false)]
    [InlineData(LevelNumbers.FreeDrive, (int)TimeOfDay.Night, true)]
    [InlineData(LevelNumbers.FreeDrive, 99, false)]
    public void A_career_level_keeps_the_afternoon_and_free_drive_takes_the_stored_light_with_lamps_lit_from_dusk(int level, int? stored, bool night)
    {
        var world = Level(level, stored);
        var sun = world.Rendering.Sun!;
        var lamp = world.Find("City/Lamps")!.Transform.GetChild(0).Object;
        var head = lamp.Find("Light")!.Get<MeshRenderer>()!;

        Assert.Equal(night ? 1f : 0f, sun.LitWindows);
        Assert.Equal(night, head.Emissive);
        Assert.Equal(night, lamp.Get<GroundLight>() != null);
        // The lamps of the town and the headlights and tail lights of the bus that is driven.
        Assert.True(night ? LiveGroundLights(world) > 10 : LiveGroundLights(world) == 0, $"{LiveGroundLights(world)} pools of light");
        if (!night && stored is not (int)TimeOfDay.Morning)
            Assert.Equal(new Rgba(1f, 0.96f, 0.88f), sun.Color);
        Assert.False(world.HasErrors());
    }

    /// <summary>How far a thing <paramref name="metres"/> from the eye is faded into the haze, as the lit shader fades it.</summary>
    static float Haze(DirectionalLight light, float metres) => Math.Clamp((metres - light.FogStart) / (light.FogEnd - light.FogStart), 0f, 1f);

    [Theory]
    [InlineData(TimeOfDay.Morning)]
    [InlineData(TimeOfDay.Noon)]
    [InlineData(TimeOfDay.Afternoon)]
    [InlineData(TimeOfDay.Evening)]
    [InlineData(TimeOfDay.Night)]
    public void The_far_city_fades_into_the_sky_at_its_horizon_and_the_street_ahead_stays_clear(TimeOfDay time)
    {
        using var world = new World();
        var light = CitySun.Add(world, time);
        var city = new CityDescription();
        var across = city.Columns * (city.BlockSize + city.RoadWidth);

        // The haze is the horizon's own colour: a faded block meets the sky behind it without a band between.
        Assert.Equal(light.SkyHorizon, light.FogColor);
        Assert.True(Haze(light, 30f) < 0.05f, $"{Haze(light, 30f):F2} of the haze over the bus ahead");
        Assert.InRange(Haze(light, 150f), 0.25f, 0.6f);
        Assert.Equal(1f, Haze(light, across));
    }

    [Fact]
    public void A_level_file_naming_a_time_of_day_is_played_in_it()
    {
        var file = "level08.json";
        var json = JsonNode.Parse(File.ReadAllText(Path.Combine(LevelSet.DefaultContentDir, LevelSet.Folder, file)))!.AsObject();
        var grid = new RoadGrid(new CityDescription());
        Assert.Equal(TimeOfDay.Afternoon, LevelLoader.Parse(json.ToJsonString(), file, grid, expectedNumber: 8).TimeOfDay);
        json["timeOfDay"] = "evening";
        Assert.Equal(TimeOfDay.Evening, LevelLoader.Parse(json.ToJsonString(), file, grid, expectedNumber: 8).TimeOfDay);
    }

    [Fact]
    public void Free_drive_refuses_a_time_of_day_in_its_file_since_the_player_chooses_it()
    {
        var file = "level10.json";
        var json = JsonNode.Parse(File.ReadAllText(Path.Combine(LevelSet.DefaultContentDir, LevelSet.Folder, file)))!.AsObject();
        json["timeOfDay"] = "night";
        var e = Assert.Throws<ContentException>(() => LevelLoader.Parse(json.ToJsonString(), file, new RoadGrid(new CityDescription()), expectedNumber: 10));
        Assert.Contains("timeOfDay: level 10 is free drive, played in the light the player chooses", e.Message);
    }
}
