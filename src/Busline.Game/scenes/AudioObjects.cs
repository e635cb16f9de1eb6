using System.Numerics;
using Busline.Engine;

namespace Busline.Game;

/// <summary>
/// The audio objects that scenes carry: the music keeper, the named-sound manager and the mute button.
/// The two keep-alive objects may be added by every scene; only the first of each stays.
/// </summary>
public static class AudioObjects
{
    public const string MusicObjectName = "Music";
    public const string SoundsObjectName = "Sounds";
    public const string MuteButtonName = "Mute";

    /// <summary>The music sits under the effects, so a door or a cry is heard over it.</summary>
    public const float MusicVolume = 0.5f;

    public const string MusicGroup = "Music";
    public const string EffectsGroup = "Effects";

    /// <summary>The entries of the sound manager; the engine's own sound is the drive model's, the music the keeper's.</summary>
    public static readonly IReadOnlyList<string> EffectNames = SoundCatalogue.ByNameNames();

    /// <summary>Pixels across the speaker sprites: sharp on the button at full-HD scale.</summary>
    public const int IconPixels = 96;

    /// <summary>The look of the settings' switches: a dark tile, green when on, red when off.</summary>
    public static readonly Rgba ButtonColor = new(0.08f, 0.1f, 0.14f, 0.75f);
    public static readonly Rgba OnColor = new(0.6f, 0.95f, 0.65f);
    public static readonly Rgba OffColor = new(1f, 0.5f, 0.45f);

    /// <summary>The world's sound library: each clip is made once per run, however many scenes ask for it.</summary>
    public static SoundLibrary Library(World world) =>
        world.Services.Get<SoundLibrary>() ?? world.Services.Add(new SoundLibrary());

    /// <summary>
    /// Sets the global audio pause from the stored choice, for a run that reaches sound before any screen's mute
    /// button has started (the intro, a launch straight into a level, a toggle on a panel still closed).
    /// </summary>
    public static void ApplyStoredMute(World world) => world.Audio.Paused = Progress.IsMuted(world.Store);

    /// <summary>
    /// What every scene of the game carries: the stored mute applied, the music keeper, the named-sound manager,
    /// the ads object and the full-screen choice (the first copies of each stay across loads; later copies remove
    /// themselves or are not made).
    /// Returns the music keeper.
    /// </summary>
    public static BGMusic AddKeptObjects(World world)
    {
        ApplyStoredMute(world);
        PlayerSettings.Apply(world);
        var music = AddMusicKeeper(world);
        AddSoundManager(world);
        AdsObject.Create(world);
        FullScreenChoice.Create(world);
        return music;
    }

    /// <summary>The music object: the keeper and a looping source that starts with it. A copy removes itself.</summary>
    public static BGMusic AddMusicKeeper(World world)
    {
        var obj = world.CreateObject(MusicObjectName);
        // The keeper first: a copy switches its object off before its music could start.
        var keeper = obj.Add<BGMusic>();
        // The tune takes a while to make; while a worker is still on it the music comes in when it is done.
        var ready = Library(world).TryGetReady(SoundNames.Music, out var music);
        obj.Add(new AudioSource
        {
            Clip = music,
            MixerGroup = MusicGroup,
            Volume = MusicVolume,
            Loop = true,
            PlayOnStart = true,
        });
        if (!ready)
            obj.Add(new ClipWhenReady { ClipName = SoundNames.Music });
        return keeper;
    }

    /// <summary>The named-sound manager with the game's effects. A copy removes itself.</summary>
    public static AudioManager AddSoundManager(World world)
    {
        var library = Library(world);
        var sounds = new Sound[EffectNames.Count];
        for (var i = 0; i < sounds.Length; i++)
        {
            var name = EffectNames[i];
            sounds[i] = new Sound { name = name, clip = library.Get(name), mixer = EffectsGroup, loop = SoundLibrary.IsLoop(name) };
        }
        return world.CreateObject(SoundsObjectName).Add(new AudioManager { sounds = sounds });
    }

    /// <summary>
    /// The mute button under <paramref name="parent"/> (a UI object), in its top-right corner; move it through its
    /// <see cref="UiRect"/>. Returns the toggle, whose object is the button.
    /// </summary>
    public static SoundManager AddMuteToggle(World world, SceneObject parent)
    {
        AddIconSprites(world.Ui.Sprites);
        var button = world.CreateObject(MuteButtonName, parent);
        button.Add<UiRect>().Place(new Vector2(1f, 0f), new Vector2(-24f, 24f), new Vector2(72f, 72f));
        button.Add(new UiImage { Color = ButtonColor, CornerRadius = 16f });
        var on = AddIcon(world, button, "SoundOn", SpeakerIcon.OnSprite, OnColor);
        var off = AddIcon(world, button, "SoundOff", SpeakerIcon.OffSprite, OffColor);
        var toggle = button.Add(new SoundManager { SoundOnIcon = on, SoundOffIcon = off });
        button.Add<UiButton>().OnClick(toggle.OnButtonPress);
        return toggle;
    }

    static void AddIconSprites(SpriteSet sprites)
    {
        if (sprites.TryGet(SpeakerIcon.OnSprite, out _) && sprites.TryGet(SpeakerIcon.OffSprite, out _))
            return;
        sprites.Add(new Sprite(SpeakerIcon.OnSprite, IconPixels, IconPixels, SpeakerIcon.Pixels(IconPixels, crossed: false)));
        sprites.Add(new Sprite(SpeakerIcon.OffSprite, IconPixels, IconPixels, SpeakerIcon.Pixels(IconPixels, crossed: true)));
    }

    // The sprites are white, so the tint gives each state its colour (and, without a sprite, a rounded square of it).
    static UiImage AddIcon(World world, SceneObject button, string name, string sprite, Rgba tint)
    {
        var obj = world.CreateObject(name, button);
        var rect = obj.Add<UiRect>().Stretch();
        rect.SizeDelta = new Vector2(-16f, -16f);
        return obj.Add(new UiImage { Sprite = sprite, Color = tint, CornerRadius = 10f, RaycastTarget = false });
    }
}
