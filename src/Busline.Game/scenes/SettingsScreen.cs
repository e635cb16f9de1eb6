using System.Globalization;
using System.Numerics;
using Busline.Engine;

namespace Busline.Game;

/// <summary>
/// The one settings screen, the same from the main menu and from the level's pause panel: sound (master, music and
/// effects volumes, the mute), driving (control style, the light of free drive, traffic, the minimap turning or
/// north up), display (full screen, window
/// size, frame cap, UI scale, graphics quality) and controls (the way to the keys and gamepad, on-screen controls). Every row takes the mouse, and the arrows or the d-pad: up and down
/// move between rows, left and right change the focused one, Enter or A steps a choice on.
/// </summary>
public static class SettingsScreen
{
    public const string PanelName = "SettingsPanel";

    // Tall enough for the driving column's four rows above Back.
    internal static readonly Vector2 CardSize = new(1010f, 652f);
    const float ColumnWidth = 460f;
    const float LeftX = 35f;
    const float RightX = 515f;
    const float RowHeight = 46f;
    const float Pitch = 52f;
    // The second heading of each column: driving where it always was, controls under the display's five rows, so
    // that the two columns' last rows line up.
    const float DrivingHeading = 350f;
    const float SecondHeading = DrivingHeading + Pitch;
    static readonly Rgba RowColor = new(0.1f, 0.17f, 0.34f);
    static readonly Rgba Track = new(0.03f, 0.06f, 0.15f);

    /// <param name="buttons">The touch-buttons choice of the screen's controller.</param>
    /// <param name="steering">The steering-wheel choice of the screen's controller.</param>
    public static SettingsParts Build(World world, int sortOrder, Action back, Action buttons, Action steering, Action? openControls)
    {
        ScreenIcons.Add(world.Ui.Sprites);
        var (panel, card) = GameUi.Panel(world, PanelName, "Settings", CardSize, sortOrder);
        card.Get<UiImage>()!.Color = GameUi.CardAt(0.98f);
        panel.SetActive(false);

        Heading(world, card, "SoundHeading", "SOUND", LeftX, 84f);
        Slider(world, card, "MasterVolume", "Master volume", ProgressKeys.VolumeMaster, LeftX, 112f);
        Slider(world, card, "MusicVolume", "Music", ProgressKeys.VolumeMusic, LeftX, 112f + Pitch);
        Slider(world, card, "EffectsVolume", "Effects", ProgressKeys.VolumeEffects, LeftX, 112f + 2 * Pitch);
        MuteRow(world, card, LeftX, 112f + 3 * Pitch);

        var driving = DrivingHeading;
        Heading(world, card, "DrivingHeading", "DRIVING", LeftX, driving);
        var (off1, off2, on1, on2) = ControlStyles(world, card, LeftX, driving + 28f, buttons, steering);
        Choice(world, card, "FreeDriveLight", "Free drive light", LeftX, driving + 28f + Pitch, TimesOfDay.Names,
            () => (int)TimesOfDay.FreeDrive(world.Store),
            i => world.Store.SetInt(ProgressKeys.FreeDriveLight, i));
        Choice(world, card, "Traffic", "Traffic", LeftX, driving + 28f + 2 * Pitch, TrafficDensity.Names,
            () => TrafficDensity.Read(world.Store),
            i => TrafficDensity.Choose(world, i));
        // The same choice as a click on the map while driving; the map reads the store every frame.
        var map = Choice(world, card, "NorthUp", "Minimap", LeftX, driving + 28f + 3 * Pitch, MapNames,
            () => GameHud.NorthUp(world.Store) ? 1 : 0,
            i => world.Store.SetInt(ProgressKeys.MinimapNorthUp, i));

        Heading(world, card, "DisplayHeading", "DISPLAY", RightX, 84f);
        FullScreenRow(world, card, RightX, 112f);
        var sizes = new WindowSizeChoice(world);
        Choice(world, card, "WindowSize", "Window size", RightX, 112f + Pitch, sizes.Names(), sizes.Read, sizes.Write)
            .Object.Get<ChoiceRow>()!.Offer = sizes.Names;
        Choice(world, card, "FrameCap", "Frame cap", RightX, 112f + 2 * Pitch, CapNames(),
            () => Array.IndexOf(PlayerSettings.FrameCaps, PlayerSettings.FrameCap(world.Store)),
            i => Store(world, ProgressKeys.FrameCap, PlayerSettings.FrameCaps[i]));
        Choice(world, card, "UiScale", "UI scale", RightX, 112f + 3 * Pitch, ScaleNames(),
            () => Array.IndexOf(PlayerSettings.UiScales, PlayerSettings.UiScale(world.Store)),
            i => Store(world, ProgressKeys.UiScale, PlayerSettings.UiScales[i]));
        Choice(world, card, "Graphics", "Graphics", RightX, 112f + 4 * Pitch, PlayerSettings.QualityNames,
            () => (int)world.Display.Quality,
            i => Store(world, ProgressKeys.GraphicsQuality, i));

        Heading(world, card, "ControlsHeading", "CONTROLS", RightX, SecondHeading);
        UiButton? controls = null;
        if (openControls != null)
        {
            controls = RowButton(world, card, "Controls", "Keys and gamepad", RightX, SecondHeading + 28f, openControls);
            Value(world, controls.Object, "Change");
            ScreenUi.Image(world, controls.Object, "Chevron", ScreenIcons.ChevronRight, new Vector2(1f, 0.5f), new Vector2(-22f, 0f), new Vector2(22f, 22f), GameUi.Paper);
        }
        Choice(world, card, "OnScreenControls", "On-screen controls", RightX, SecondHeading + 28f + Pitch, PlayerSettings.OnScreenNames,
            () => PlayerSettings.OnScreen(world.Store),
            i => Store(world, ProgressKeys.OnScreenControls, i));
        ScreenUi.Label(world, card, "HelpHint", "Help any time: F1 or Select", 16f, Vector2.Zero,
            new Vector2(RightX, SecondHeading), new Vector2(ColumnWidth - 6f, 26f), UiTextAlignment.MiddleRight, GameUi.Muted);

        var backButton = ScreenUi.Button(world, card, "Back", "Back", new Vector2(0.5f, 1f), new Vector2(0f, -10f), new Vector2(300f, 56f), true, back);
        // Back sits under both columns, nearer the control style's choices than either column's last row by
        // position; Up from it goes to the end of the first column, as Down from there comes to it.
        backButton.NavigateUp = map;
        GameUi.FocusOnOpen(panel, backButton);
        return new SettingsParts(panel, off1, off2, on1, on2, backButton, controls);
    }

    /// <summary>The minimap's choices, as <see cref="ProgressKeys.MinimapNorthUp"/> stores them.</summary>
    static readonly string[] MapNames = ["Turning", "North up"];

    /// <summary>
    /// Saves a setting and puts it into effect. Apply is given only the world, not the value, so
    /// the store has to be written first.
    /// </summary>
    static void Store(World world, string key, int value)
    {
        world.Store.SetInt(key, value);
        PlayerSettings.Apply(world);
    }

    /// <summary>
    /// Names in the order of FrameCaps, where 0 stands for no limit: 0 gives "No cap" and 60 would
    /// give "60 fps".
    /// </summary>
    static string[] CapNames()
    {
        var caps = PlayerSettings.FrameCaps;
        var names = new string[caps.Length];
        for (var i = 0; i < caps.Length; i++)
            names[i] = caps[i] == 0 ? "No cap" : string.Create(CultureInfo.InvariantCulture, $"{caps[i]} fps");
        return names;
    }

    /// <summary>
    /// Names in the order of UiScales, which holds whole percentages: 125 would read "125%".
    /// </summary>
    static string[] ScaleNames()
    {
        var scales = PlayerSettings.UiScales;
        var names = new string[scales.Length];
        for (var i = 0; i < scales.Length; i++)
            names[i] = string.Create(CultureInfo.InvariantCulture, $"{scales[i]}%");
        return names;
    }

    static void Heading(World world, SceneObject card, string name, string text, float x, float y) =>
        ScreenUi.Label(world, card, name, text, 18f, Vector2.Zero, new Vector2(x + 6f, y), new Vector2(ColumnWidth, 26f),
            UiTextAlignment.MiddleLeft, GameUi.Primary, bold: true);

    /// <summary>A row of the screen: a focusable tile with its label on the left.</summary>
    static UiButton RowButton(World world, SceneObject card, string name, string label, float x, float y, Action? click = null)
    {
        var obj = world.CreateObject(name, card);
        obj.Add<UiRect>().Place(Vector2.Zero, new Vector2(x, y), new Vector2(ColumnWidth, RowHeight));
        obj.Add(new UiImage { Color = RowColor, CornerRadius = 12f });
        var button = obj.Add(new UiButton { FocusedTint = new Rgba(1.45f, 1.45f, 1.45f), HoverTint = new Rgba(1.25f, 1.25f, 1.25f) });
        if (click != null)
            button.OnClick(click);
        // Wide enough for "Keys and gamepad" at the smallest text, short of the value on the right.
        ScreenUi.Label(world, obj, "Label", label, 22f, new Vector2(0f, 0.5f), new Vector2(16f, 0f), new Vector2(250f, RowHeight),
            UiTextAlignment.MiddleLeft, bold: true);
        return button;
    }

    /// <summary>
    /// The value fills the space between the two arrows: in a row 460 wide it runs from 280 to 410,
    /// where the left arrow ends and the right one begins.
    /// </summary>
    static UiText Value(World world, SceneObject row, string text, string name = "Value") =>
        ScreenUi.Label(world, row, name, text, 22f, new Vector2(1f, 0.5f), new Vector2(-50f, 0f), new Vector2(130f, RowHeight),
            UiTextAlignment.MiddleCenter, GameUi.Paper, bold: true);

    /// <summary>
    /// A volume row for the store key given. The track runs from 206 to 376 across the row and the
    /// percentage from 384 to 448, so the two stay 8 apart.
    /// </summary>
    static void Slider(World world, SceneObject card, string name, string label, string key, float x, float y)
    {
        var row = RowButton(world, card, name, label, x, y);
        var track = world.CreateObject("Track", row.Object);
        track.Add<UiRect>().Place(new Vector2(1f, 0.5f), new Vector2(-84f, 0f), new Vector2(170f, 28f));
        var bar = track.Add(new UiScrollbar { Direction = UiScrollDirection.LeftToRight, Size = 0.1f, WheelStep = 0.1f });
        var groove = ScreenUi.Image(world, track, "Groove", null, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(170f, 10f), Track, 5f);
        var fill = world.CreateObject("Fill", groove.Object);
        var fillRect = fill.Add<UiRect>();
        // Anchored to the groove's corners with no extra size, the fill covers the whole groove
        // until its rect is changed; VolumeSlider is handed that rect below.
        fillRect.AnchorMin = Vector2.Zero;
        fillRect.AnchorMax = Vector2.One;
        fillRect.SizeDelta = Vector2.Zero;
        fill.Add(new UiImage { Color = GameUi.Primary, CornerRadius = 5f, RaycastTarget = false });
        var handle = world.CreateObject("Handle", track);
        var handleRect = handle.Add<UiRect>();
        // The handle has no size of its own; its rect is handed to the scrollbar, whose Size is a
        // tenth of the track.
        handleRect.SizeDelta = Vector2.Zero;
        handle.Add(new UiImage { Color = GameUi.Paper, CornerRadius = 9f, RaycastTarget = false });
        bar.Handle = handleRect;
        var text = ScreenUi.Label(world, row.Object, "Value", "100%", 22f, new Vector2(1f, 0.5f), new Vector2(-12f, 0f), new Vector2(64f, RowHeight),
            UiTextAlignment.MiddleRight, GameUi.Paper, bold: true);
        var slider = row.Object.Add(new VolumeSlider { Key = key, Bar = bar, Fill = fillRect, ValueText = text });
        // The row holds the focus, not the bar, so left and right reach the slider through the
        // row.
        row.OnAdjust(slider.Step);
    }

    /// <summary>
    /// The tile here is a plain image and the mute button on it is what takes focus and clicks. All
    /// three objects are children of the card, so moving the row means moving each of them.
    /// </summary>
    static void MuteRow(World world, SceneObject card, float x, float y)
    {
        ScreenUi.Image(world, card, "SoundRow", null, Vector2.Zero, new Vector2(x, y), new Vector2(ColumnWidth, RowHeight), RowColor, 12f);
        ScreenUi.Label(world, card, "SoundLabel", "Sound", 22f, Vector2.Zero, new Vector2(x + 16f, y), new Vector2(200f, RowHeight),
            UiTextAlignment.MiddleLeft, bold: true);
        var mute = AudioObjects.AddMuteToggle(world, card);
        mute.Object.Get<UiRect>()!.Place(Vector2.Zero, new Vector2(x + ColumnWidth - 68f, y + 2f), new Vector2(56f, RowHeight - 4f));
        mute.Object.Get<UiButton>()!.FocusedTint = new Rgba(1.6f, 1.6f, 1.6f);
        // The direction is ignored: with two states, left and right both flip the sound.
        mute.Object.Get<UiButton>()!.OnAdjust(_ => mute.OnButtonPress());
    }

    static void FullScreenRow(World world, SceneObject card, float x, float y)
    {
        var row = RowButton(world, card, "FullScreen", "Full screen", x, y);
        var key = ScreenUi.Image(world, row.Object, "F11", null, new Vector2(0f, 0.5f), new Vector2(150f, 0f), new Vector2(50f, 28f), Track, 8f).Object;
        ScreenUi.Label(world, key, "Key", "F11", 16f, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(50f, 28f), color: GameUi.Muted, bold: true);
        // Starting text only; the toggle is given this label to keep up to date.
        var state = Value(world, row.Object, FullScreenToggle.OffText, "State");
        var toggle = row.Object.Add(new FullScreenToggle { State = state, OnColor = AudioObjects.OnColor, OffColor = AudioObjects.OffColor });
        // Click, left, right and both arrows all do the same switch, as there are only two states.
        row.OnClick(toggle.Switch).OnAdjust(_ => toggle.Switch());
        Arrows(world, row.Object, toggle.Switch, toggle.Switch);
    }

    static UiButton Choice(World world, SceneObject card, string name, string label, float x, float y, string[] names, Func<int> read, Action<int> write)
    {
        var row = RowButton(world, card, name, label, x, y);
        var text = Value(world, row.Object, names[0]);
        var choice = row.Object.Add(new ChoiceRow { Names = names, Read = read, Write = write, ValueText = text });
        row.OnClick(choice.Next).OnAdjust(choice.Step);
        Arrows(world, row.Object, choice.Previous, choice.Next);
        return row;
    }

    /// <summary>The chevrons either side of a row's value, for the mouse (keys and pads step the row itself).</summary>
    static void Arrows(World world, SceneObject row, Action previous, Action next)
    {
        // Offsets are from the row's right edge: with arrows 36 wide, -180 puts the left one at
        // 244 to 280 and -14 the right one at 410 to 446, on either side of Value's text.
        Arrow(world, row, "Previous", ScreenIcons.ChevronLeft, -180f, previous);
        Arrow(world, row, "Next", ScreenIcons.ChevronRight, -14f, next);
    }

    static void Arrow(World world, SceneObject row, string name, string icon, float x, Action click)
    {
        var obj = world.CreateObject(name, row);
        obj.Add<UiRect>().Place(new Vector2(1f, 0.5f), new Vector2(x, 0f), new Vector2(36f, 36f));
        obj.Add(new UiImage { Color = Track, CornerRadius = 10f });
        // Kept out of key and pad navigation, so the focus moves from row to row and does not stop
        // at the arrows.
        obj.Add(new UiButton { Navigable = false, HoverTint = new Rgba(1.8f, 1.8f, 1.8f) }).OnClick(click);
        ScreenUi.Image(world, obj, "Icon", icon, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(22f, 22f), GameUi.Paper);
    }

    /// <summary>
    /// The control style: <c>Off1</c> is the frame behind both choices and <c>Off2</c> the divider between them;
    /// <c>On2</c> rings the touch buttons and <c>On1</c> the steering wheel.
    /// </summary>
    static (SceneObject Off1, SceneObject Off2, SceneObject On1, SceneObject On2) ControlStyles(World world, SceneObject card, float x, float y, Action buttons, Action steering)
    {
        ScreenUi.Image(world, card, "StyleRow", null, Vector2.Zero, new Vector2(x, y), new Vector2(ColumnWidth, RowHeight), RowColor, 12f);
        ScreenUi.Label(world, card, "StyleLabel", "Control style", 22f, Vector2.Zero, new Vector2(x + 16f, y), new Vector2(200f, RowHeight),
            UiTextAlignment.MiddleLeft, bold: true);
        var row = world.CreateObject("ControlStyles", card);
        row.Add<UiRect>().Place(Vector2.Zero, new Vector2(x + ColumnWidth - 250f, y + 2f), new Vector2(244f, RowHeight - 4f));
        var off1 = ScreenUi.Image(world, row, "Off1", null, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(244f, RowHeight - 4f), Track, 10f).Object;
        var off2 = ScreenUi.Image(world, row, "Off2", null, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(2f, 28f), GameUi.Secondary, 1f).Object;
        // Each ring is 118 wide and centred 61 from the middle, so it spans 2 to 120 on its side:
        // clear of the divider, which is 2 wide, and of the frame's edge at 122.
        var on2 = ScreenUi.Image(world, row, "On2", null, new Vector2(0.5f, 0.5f), new Vector2(-61f, 0f), new Vector2(118f, RowHeight - 8f), GameUi.Primary, 9f).Object;
        var on1 = ScreenUi.Image(world, row, "On1", null, new Vector2(0.5f, 0.5f), new Vector2(61f, 0f), new Vector2(118f, RowHeight - 8f), GameUi.Primary, 9f).Object;
        // Made after the rings and smaller than them, 110 by 34 against 118 by 40, so a lit ring
        // shows as a rim of 4 at the sides and 3 above and below.
        StyleChoice(world, row, "Buttons", "Buttons", -61f, buttons);
        StyleChoice(world, row, "Steering", "Wheel", 61f, steering);
        // Neither style is marked at first and only the divider is left on; the screen's
        // controller gets all four objects to show the choice in force.
        off1.SetActive(false);
        on1.SetActive(false);
        on2.SetActive(false);
        return (off1, off2, on1, on2);
    }

    /// <summary>
    /// One half of the control style. Unlike an arrow it stays navigable, so it has a focused tint
    /// of its own.
    /// </summary>
    static void StyleChoice(World world, SceneObject row, string name, string label, float x, Action click)
    {
        var obj = world.CreateObject(name, row);
        obj.Add<UiRect>().Place(new Vector2(0.5f, 0.5f), new Vector2(x, 0f), new Vector2(110f, RowHeight - 14f));
        obj.Add(new UiImage { Color = GameUi.Secondary, CornerRadius = 8f });
        obj.Add(new UiButton { FocusedTint = new Rgba(1.5f, 1.5f, 1.5f), HoverTint = new Rgba(1.25f, 1.25f, 1.25f) }).OnClick(click);
        ScreenUi.Label(world, obj, "Label", label, 20f, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(110f, RowHeight - 14f), bold: true);
    }
}
