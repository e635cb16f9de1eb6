/*
 * Drives the settings screen in a headless world and checks each choice in up to three places: the
 * stored preference, the engine state it controls (mixer, display, UI scale) and the text on its
 * row. Most tests open the screen from the main menu and then act by key, click or drag. Others
 * fill the store before the start and check what the start makes of it, without opening the
 * screen. The on-screen controls mode and the audio manager are static, so they outlive a single
 * world; the shared xUnit collection keeps these tests from running beside others that belong to
 * it.
 */
using Busline.Ads;
using Busline.Engine;
using Busline.VehicleKit;

namespace Busline.Game.Tests.Screens;

/// <summary>The one settings screen: the stored choices reach the mixer, the window and the UI, from the menu and
/// from the level alike, by mouse and by keys.</summary>
[Collection("carried selection")]
public class SettingsScreenTests
{
    /// <summary>
    /// The callback fills the store as part of the start, so the values are there before anything
    /// reads them. The returned world has the panel already open, with Back focused.
    /// </summary>
    static World Menu(Action<PreferenceStore>? store = null)
    {
        var world = FrontEnd.Start(SceneNames.MainMenu, store, ads: AdOutcome.NoFill);
        world.Click("Settings");
        return world;
    }

    static AudioSource Music(World world) => world.Find(AudioObjects.MusicObjectName)!.Get<AudioSource>()!;

    /// <summary>
    /// Goes through the static audio manager, so a world must have been started first. An unknown
    /// name throws with that name in the message, which says more than a null source failing later
    /// in the test.
    /// </summary>
    static AudioSource Effect(World world, string name)
    {
        foreach (var s in AudioManager.instance!.sounds)
        {
            if (s.name == name)
                return s.source!;
        }
        throw new InvalidOperationException(name);
    }

    /// <summary>
    /// Master multiplies both other volumes. In the first row 50 and 40 give the music 0.5 × 0.4 =
    /// 0.2 of its base volume, and effects at 0 are silent. In the last row 250 counts as 100 and
    /// -5 as 0, so the music is silent while the effects play at 1 × 0.7.
    /// </summary>
    [Theory]
    [InlineData(50, 40, 0, 0.5f * 0.4f, 0f)]
    [InlineData(100, 100, 100, 1f, 1f)]
    // Values the screen never writes are brought into 0..100.
    [InlineData(250, -5, 70, 0f, 0.7f)]
    public void The_stored_volumes_are_applied_to_the_mixer_on_top_of_the_master_volume(int master, int music, int effects, float musicShare, float effectShare)
    {
        var world = Menu(s =>
        {
            s.SetInt(ProgressKeys.VolumeMaster, master);
            s.SetInt(ProgressKeys.VolumeMusic, music);
            s.SetInt(ProgressKeys.VolumeEffects, effects);
        });
        var click = Effect(world, "Click");

        // The expected value starts from the source's base volume, so only the share the player
        // chose is under test, compared to four decimals.
        Assert.Equal(AudioObjects.MusicVolume * musicShare, world.Audio.VolumeOf(Music(world)), 4);
        Assert.Equal(click.Volume * effectShare, world.Audio.VolumeOf(click), 4);
        // The game's own silence (a level loading, a panel up) holds whatever the player chose.
        world.Audio.MasterVolume = 0f;
        Assert.Equal(0f, world.Audio.VolumeOf(Music(world)));
    }

    /// <summary>
    /// A missing key has to count as 100. Read as zero, it would mute the game for a player who has
    /// never opened this screen.
    /// </summary>
    [Fact]
    public void Absent_volume_keys_play_at_full_volume()
    {
        var world = Menu();
        Assert.Equal(AudioObjects.MusicVolume, world.Audio.VolumeOf(Music(world)), 4);
        Assert.Equal("100%", world.Find("SettingsPanel/Card/MasterVolume/Value")!.Get<UiText>()!.Text);
    }

    [Fact]
    public void Left_and_right_change_the_focused_slider_while_up_and_down_still_move_between_rows()
    {
        var world = Menu();
        // The panel opens with Back focused, so the slider is focused directly instead of walking
        // to it with the arrow keys.
        world.Ui.Focus(world.Find("SettingsPanel/Card/MusicVolume")!.Get<UiButton>());

        // The music key is absent and counts as 100, so two presses of ten each leave 80.
        world.Press(Key.Left);
        world.Press(Key.Left);
        Assert.Equal(80, world.Store.GetInt(ProgressKeys.VolumeMusic));
        Assert.Equal(AudioObjects.MusicVolume * 0.8f, world.Audio.VolumeOf(Music(world)), 4);
        Assert.Equal("80%", world.Find("SettingsPanel/Card/MusicVolume/Value")!.Get<UiText>()!.Text);
        Assert.Equal("SettingsPanel/Card/MusicVolume", world.Ui.Focused?.Object.Path);

        // Down must only move the focus. The second look at the store shows that leaving the
        // slider did not step it again.
        world.Press(Key.Down);
        Assert.Equal("SettingsPanel/Card/EffectsVolume", world.Ui.Focused?.Object.Path);
        Assert.Equal(80, world.Store.GetInt(ProgressKeys.VolumeMusic));
    }

    /// <summary>
    /// The walk is Back, NorthUp, Traffic and the same way back. It fixes which row Back is tied
    /// to, so adding or moving a row at the foot of the first column changes the expected paths
    /// here.
    /// </summary>
    [Fact]
    public void Up_from_back_goes_to_the_last_row_of_the_first_column_and_down_comes_back()
    {
        var world = Menu();
        Assert.Equal("SettingsPanel/Card/Back", world.Ui.Focused?.Object.Path);
        world.Press(Key.Up);
        Assert.Equal("SettingsPanel/Card/NorthUp", world.Ui.Focused?.Object.Path);
        world.Press(Key.Up);
        Assert.Equal("SettingsPanel/Card/Traffic", world.Ui.Focused?.Object.Path);
        world.Press(Key.Down);
        world.Press(Key.Down);
        Assert.Equal("SettingsPanel/Card/Back", world.Ui.Focused?.Object.Path);
    }

    [Fact]
    public void Dragging_a_volume_track_stores_the_volume_where_the_pointer_lets_go()
    {
        var world = Menu();
        var track = world.Ui.WindowRectOf(world.Find("SettingsPanel/Card/EffectsVolume/Track")!);
        // One unit inside the left edge, so the pointer is still on the track, yet near enough to
        // the end for the volume to come out as 0.
        var left = new System.Numerics.Vector2(track.X + 1f, track.Center.Y);
        // Press, move and release each get a frame of their own, so the UI meets them as a drag
        // rather than as one jump. The press at the centre alone would not leave 0, so the result
        // has to come from where the pointer ended.
        world.Input.SetPointer(track.Center, true);
        world.Tick(TestWorld.Frame);
        world.Input.SetPointer(left, true);
        world.Tick(TestWorld.Frame);
        world.Input.SetPointer(left, false);
        world.Tick(TestWorld.Frame);

        Assert.Equal(0, world.Store.GetInt(ProgressKeys.VolumeEffects));
        Assert.Equal(0f, world.Audio.EffectsVolume);
    }

    [Fact]
    public void Each_choice_row_steps_by_click_and_by_keys_and_takes_effect_at_once()
    {
        var world = Menu();

        world.Ui.Focus(world.Find("SettingsPanel/Card/FrameCap")!.Get<UiButton>());
        world.Press(Key.Enter);
        Assert.Equal(120, world.Store.GetInt(ProgressKeys.FrameCap));
        Assert.Equal(120, world.Display.FrameCap);

        world.Ui.Focus(world.Find("SettingsPanel/Card/UiScale")!.Get<UiButton>());
        // The scale is stored as a percentage and used as a factor: one step down from 100 stores
        // 90 and gives 0.9.
        world.Press(Key.Left);
        Assert.Equal(90, world.Store.GetInt(ProgressKeys.UiScale));
        Assert.Equal(0.9f, world.Ui.UserScale);

        world.Click("SettingsPanel/Card/OnScreenControls/Previous");
        Assert.Equal(KitSettings.OnScreenNever, world.Store.GetInt(ProgressKeys.OnScreenControls));
        // This setting is a static of the vehicle kit, not part of the world, so the row has to
        // write it as well as the store.
        Assert.Equal(KitSettings.OnScreenNever, KitSettings.OnScreenControls);
        Assert.Equal("Never", world.Find("SettingsPanel/Card/OnScreenControls/Value")!.Get<UiText>()!.Text);

        // Traffic is normal until chosen; the store follows the row (the level's cars follow the store).
        Assert.Equal("Normal", world.Find("SettingsPanel/Card/Traffic/Value")!.Get<UiText>()!.Text);
        // The row goes round: Right from Normal gives Off, and Next from there gives Light.
        world.Ui.Focus(world.Find("SettingsPanel/Card/Traffic")!.Get<UiButton>());
        world.Press(Key.Right);
        Assert.Equal(TrafficDensity.Off, world.Store.GetInt(TrafficDensity.Key));
        Assert.Equal("Off", world.Find("SettingsPanel/Card/Traffic/Value")!.Get<UiText>()!.Text);
        world.Click("SettingsPanel/Card/Traffic/Next");
        Assert.Equal(TrafficDensity.Light, world.Store.GetInt(TrafficDensity.Key));
        Assert.Equal("Light", world.Find("SettingsPanel/Card/Traffic/Value")!.Get<UiText>()!.Text);

        world.Click("SettingsPanel/Card/WindowSize/Next");
        Assert.Equal((1600, 900), (world.Store.GetInt(ProgressKeys.WindowWidth), world.Store.GetInt(ProgressKeys.WindowHeight)));
        // The display does not resize anything itself here. The row leaves a request, which
        // whoever owns the window takes, so the test takes it in the window's place.
        Assert.True(world.Display.TakeWindowSizeRequest(out var width, out var height));
        Assert.Equal((1600, 900), (width, height));
        Assert.False(world.HasErrors());
    }

    [Fact]
    public void The_graphics_row_shows_what_the_first_frames_chose_until_the_player_chooses_and_the_free_drive_light_is_stored()
    {
        // The screen is not opened by the Menu helper, because the quality has to be set between
        // the start and the click for the row to show it.
        var world = FrontEnd.Start(SceneNames.MainMenu, ads: AdOutcome.NoFill);
        // As the window's first frames chose it for a player who never chose.
        world.Display.Quality = GraphicsQuality.Medium;
        world.Click("Settings");
        Assert.Equal("Medium", world.Find("SettingsPanel/Card/Graphics/Value")!.Get<UiText>()!.Text);
        // Showing the row must not store anything. A key written here would turn the automatic
        // choice into the player's own at the next start.
        Assert.False(world.Store.HasKey(ProgressKeys.GraphicsQuality));

        world.Click("SettingsPanel/Card/Graphics/Next");
        Assert.Equal((int)GraphicsQuality.High, world.Store.GetInt(ProgressKeys.GraphicsQuality));
        Assert.Equal(GraphicsQuality.High, world.Display.Quality);
        Assert.False(world.Display.QualityFromFirstFrames);

        Assert.Equal("Afternoon", world.Find("SettingsPanel/Card/FreeDriveLight/Value")!.Get<UiText>()!.Text);
        world.Click("SettingsPanel/Card/FreeDriveLight/Next");
        Assert.Equal((int)TimeOfDay.Evening, world.Store.GetInt(ProgressKeys.FreeDriveLight));
        Assert.Equal("Evening", world.Find("SettingsPanel/Card/FreeDriveLight/Value")!.Get<UiText>()!.Text);

        // Chosen, it holds for the next start; a value the game does not know leaves the choice to the first frames.
        var next = FrontEnd.Start(SceneNames.Intro, s => s.SetInt(ProgressKeys.GraphicsQuality, (int)GraphicsQuality.Low));
        Assert.Equal(GraphicsQuality.Low, next.Display.Quality);
        Assert.False(next.Display.QualityFromFirstFrames);
        var odd = FrontEnd.Start(SceneNames.Intro, s => s.SetInt(ProgressKeys.GraphicsQuality, 7));
        Assert.True(odd.Display.QualityFromFirstFrames);
        Assert.False(world.HasErrors());
    }

    [Fact]
    public void Every_choice_holds_for_the_next_start_and_the_command_lines_size_wins_over_the_stored_one()
    {
        // Starts at the intro and never opens the settings, so every value checked below was
        // applied by the start itself or by the window size call.
        var world = FrontEnd.Start(SceneNames.Intro, s =>
        {
            s.SetInt(ProgressKeys.FrameCap, 0);
            s.SetInt(ProgressKeys.UiScale, 125);
            s.SetInt(ProgressKeys.OnScreenControls, KitSettings.OnScreenAlways);
            s.SetInt(ProgressKeys.VolumeEffects, 30);
            s.SetInt(ProgressKeys.WindowWidth, 1920);
            s.SetInt(ProgressKeys.WindowHeight, 1080);
        });
        // Zero is a stored choice in its own right and must reach the display as 0, not be taken
        // for an absent key.
        Assert.Equal(0, world.Display.FrameCap);
        Assert.Equal(1.25f, world.Ui.UserScale);
        Assert.Equal(KitSettings.OnScreenAlways, KitSettings.OnScreenControls);
        Assert.Equal(0.3f, world.Audio.EffectsVolume, 4);

        PlayerSettings.ApplyWindowSize(world);
        // Taking a request also clears it. That is why the False further down shows that the
        // second call, made with the size fixed, asked for nothing new.
        Assert.True(world.Display.TakeWindowSizeRequest(out var width, out var height));
        Assert.Equal((1920, 1080), (width, height));
        world.Display.SizeFixed = true;
        PlayerSettings.ApplyWindowSize(world);
        Assert.False(world.Display.TakeWindowSizeRequest(out _, out _));
    }

    /// <summary>The screen's room, the stored size, and what the window opens at and the row offers.</summary>
    [Theory]
    [InlineData(1280, 720, 2560, 1440, 1280, 720, "1280×720")]
    [InlineData(1600, 900, 1920, 1080, 1600, 900, "1280×720,1600×900")]
    [InlineData(1920, 1080, 1600, 900, 1600, 900, "1280×720,1600×900,1920×1080")]
    [InlineData(1024, 600, 1920, 1080, 1024, 600, "1024×600")]
    public void A_small_screen_is_offered_only_the_sizes_that_fit_and_a_stored_larger_size_opens_at_the_largest_that_fits(
        int roomWidth, int roomHeight, int storedWidth, int storedHeight, int openWidth, int openHeight, string offered)
    {
        var world = FrontEnd.Start(SceneNames.MainMenu, s =>
        {
            s.SetInt(ProgressKeys.WindowWidth, storedWidth);
            s.SetInt(ProgressKeys.WindowHeight, storedHeight);
        }, ads: AdOutcome.NoFill);
        // The work area must be set before the size is applied and before the screen is opened,
        // since both the opening size and the offered names depend on it. A room of 1600×900 drops
        // 1920×1080 from the list, while 1024×600 is smaller than every listed size and so becomes
        // the only one offered.
        world.Display.WorkArea = (roomWidth, roomHeight);
        PlayerSettings.ApplyWindowSize(world);
        Assert.True(world.Display.TakeWindowSizeRequest(out var width, out var height));
        Assert.Equal((openWidth, openHeight), (width, height));
        // The choice stays for a larger screen.
        Assert.Equal(storedWidth, world.Store.GetInt(ProgressKeys.WindowWidth));

        world.Click("Settings");
        var row = world.Find("SettingsPanel/Card/WindowSize")!.Get<ChoiceRow>()!;
        Assert.Equal(offered, string.Join(",", row.Names));
        Assert.Equal($"{openWidth}×{openHeight}", world.Find("SettingsPanel/Card/WindowSize/Value")!.Get<UiText>()!.Text);
        // Round from the smallest goes to the largest that fits, never past the screen.
        world.Ui.Focus(world.Find("SettingsPanel/Card/WindowSize")!.Get<UiButton>());
        // One press more than there are names, so the row passes its first entry and comes round.
        // With three names that is four presses. With a single name each press must still leave a
        // request.
        for (var i = 0; i < row.Names.Length + 1; i++)
        {
            world.Press(Key.Left);
            // The request is taken on every turn, so each size checked belongs to the press just
            // made.
            Assert.True(world.Display.TakeWindowSizeRequest(out width, out height));
            Assert.True(width <= roomWidth && height <= roomHeight, $"{width}x{height}");
        }
    }

    [Fact]
    public void A_command_line_size_shows_as_the_window_size_it_is()
    {
        var world = FrontEnd.Start(SceneNames.MainMenu, s =>
        {
            s.SetInt(ProgressKeys.WindowWidth, 1280);
            s.SetInt(ProgressKeys.WindowHeight, 720);
        }, ads: AdOutcome.NoFill);
        // Stands for a size given on the command line: the real window is 800×600 while the store
        // says 1280×720. The work area is large enough for all the listed sizes, so the odd size
        // has to be added to them, not replace them.
        world.Display.SizeFixed = true;
        world.Input.ScreenSize = new System.Numerics.Vector2(800, 600);
        world.Display.WorkArea = (1920, 1080);
        PlayerSettings.ApplyWindowSize(world);
        Assert.False(world.Display.TakeWindowSizeRequest(out _, out _));

        world.Click("Settings");
        Assert.Equal("800×600", world.Find("SettingsPanel/Card/WindowSize/Value")!.Get<UiText>()!.Text);
        Assert.Equal("800×600,1280×720,1600×900,1920×1080", string.Join(",", world.Find("SettingsPanel/Card/WindowSize")!.Get<ChoiceRow>()!.Names));
    }

    /// <summary>
    /// The last row shows that a 1920×1080 window has a scale of 1.5 before the player's factor, as
    /// 1.5 × 0.8 = 1.2. A factor of 1.25 would give 1.875 and a canvas only 576 high, so it is held
    /// at 1.8, which leaves 1080 / 1.8 = 600. At 1280×720 the limit of 1.2 leaves 600 as well.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 1.25f, 1.2f)]
    [InlineData(1920, 1080, 1.25f, 1.8f)]
    [InlineData(1920, 1080, 0.8f, 1.2f)]
    public void A_larger_ui_scale_never_shrinks_the_canvas_below_what_every_panel_needs(int width, int height, float user, float scale)
    {
        var world = new World();
        world.Input.ScreenSize = new System.Numerics.Vector2(width, height);
        world.Ui.UserScale = user;
        Assert.Equal(scale, world.Ui.Scale, 3);
        Assert.True(world.Ui.CanvasSize.Y >= UiSystem.MinimumCanvas.Y - 0.01f);
    }

    [Fact]
    public void The_level_shows_the_same_settings_screen_as_the_menu()
    {
        var menu = Menu();
        var level = FrontEnd.Start(SceneNames.GamePlay, ads: AdOutcome.NoFill);
        // Opens the screen through the level's own method, and the tick lets the UI settle before
        // the rows and the focus are read.
        level.The<GamePlay>().Setting();
        level.Tick(TestWorld.Frame);

        Assert.Equal(Rows(menu), Rows(level));
        // Two lists lacking the rows would also be equal, so one known row is looked for by name.
        Assert.Contains("SettingsPanel/Card/MasterVolume", Rows(level));
        Assert.Equal("SettingsPanel/Card/Back", level.Ui.Focused?.Object.Path);
    }

    /// <summary>
    /// Takes the direct children of the card in their order, by path. Equal lists therefore mean
    /// the same rows in the same order, but say nothing of the values shown on them.
    /// </summary>
    static List<string> Rows(World world)
    {
        var rows = new List<string>();
        var card = world.Find("SettingsPanel/Card")!.Transform;
        for (var i = 0; i < card.ChildCount; i++)
            rows.Add(card.GetChild(i).Object.Path);
        return rows;
    }
}
