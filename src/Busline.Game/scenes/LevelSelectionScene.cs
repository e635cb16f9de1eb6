using System.Globalization;
using System.Numerics;
using Busline.Engine;

namespace Busline.Game;

/// <summary>
/// The level list: ten cards in the snapping carousel. Level 0's card is always open and outside
/// <see cref="LevelSelection.LevelButton"/>; entry i is the card of level i + 1, whose cover (child 1) is lifted
/// when level i has been completed, so the career opens level by level. A covered card cannot be started; a
/// completed level wears a tick, and each card shows its best stars and time, the screen the stars of the whole
/// career. The list opens at the highest open card, with the focus on it, so Enter goes on
/// with the career. Esc goes back to the mode screen.
/// </summary>
public static class LevelSelectionScene
{
    public const string Name = SceneNames.LevelSelection;

    public const int Levels = LevelNumbers.Career;

    static readonly Vector2 CardSize = new(300f, 340f);
    static readonly Rgba CoverColor = new(0.04f, 0.06f, 0.12f);
    static readonly Rgba LockedInk = new(0.3f, 0.36f, 0.48f);
    const float Pitch = 340f;
    const float WindowWidth = 1180f;
    const float WindowHeight = 400f;

    public static void Build(World world, GameContent content)
    {
        AudioObjects.AddKeptObjects(world);
        MenuBackdrop.Build(world);
        ScreenIcons.Add(world.Ui.Sprites);

        var controller = world.CreateObject("LevelSelection");
        var list = controller.Add<LevelSelection>();
        var canvas = ScreenUi.BackdropFrame(world, controller, "Career", SceneNames.ModeSelection, out var loading);
        list.Loading = loading;

        var window = world.CreateObject("Window", canvas);
        window.Add<UiRect>().Place(new Vector2(0.5f, 0.5f), new Vector2(0f, 10f), new Vector2(WindowWidth, WindowHeight)).ClipChildren = true;
        FadedEdges(world, canvas);
        var bar = Scrollbar(world, canvas);
        var strip = world.CreateObject("Levels", window);
        strip.Add<UiRect>().Place(new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(WindowWidth + (Levels - 1) * Pitch, WindowHeight));
        var (names, bonuses, sketches) = LevelCards(world, content);
        // The notice comes after the hint, so that it covers the hint while it stands.
        ScreenUi.Label(world, canvas, "Hint", "Drag or use the arrow keys, then Enter to drive", 20f, new Vector2(0.5f, 1f), new Vector2(0f, -34f), new Vector2(700f, 30f), color: GameUi.Muted);
        var toast = ScreenUi.Toast(world, canvas, controller, 640f, -22f);
        list.LevelButton = new SceneObject[Levels - 1];
        var faces = new UiButton[Levels];
        for (var n = 0; n < Levels; n++)
        {
            var card = Card(world, strip, list, toast, n, names[n], bonuses[n], sketches[n]);
            faces[n] = card.Find("Face")!.Get<UiButton>()!;
            if (n > 0)
                list.LevelButton[n - 1] = card;
        }
        list.Cards = strip.Add(new ScrollView { scrollbar = bar });
        var total = ScreenUi.Label(world, canvas, "StarTotal", "", 28f, new Vector2(0.5f, 0f), new Vector2(0f, 118f), new Vector2(400f, 40f), color: CompleteSummary.StarOn, bold: true);
        controller.Add(new StarTotal { Text = total });
        GameUi.FocusOnOpen(canvas, () => faces[list.HighestOpenLevel()]);
    }

    /// <summary>
    /// A covered card's own face: its number dimmed at the top, then the lock and what opens it, each in a place of
    /// its own, and opaque, so the card's title never shows through. It takes the pointer, so a covered card cannot be
    /// clicked through; a click says what opens it.
    /// </summary>
    static SceneObject Cover(World world, SceneObject card, int level, string? sketch, Action pressed)
    {
        var cover = world.CreateObject("Cover", card);
        cover.Add<UiRect>().Stretch();
        cover.Add(new UiImage { Color = CoverColor, CornerRadius = 26f });
        cover.Add(new UiButton { Navigable = false, HoverTint = new Rgba(1.3f, 1.3f, 1.3f) }).OnClick(pressed);
        ScreenUi.Image(world, cover, "Band", null, new Vector2(0.5f, 0f), new Vector2(0f, 12f), new Vector2(CardSize.X - 60f, 10f), LockedInk, 5f);
        // The route still shows, dimmed, under the padlock: the player sees what is to come.
        Picture(world, cover, level, sketch, new Rgba(0.42f, 0.45f, 0.55f), LockedInk);
        ScreenUi.Image(world, cover, "LockDisc", null, new Vector2(0.5f, 0f), new Vector2(0f, 70f), new Vector2(96f, 96f), new Rgba(0.04f, 0.06f, 0.12f, 0.85f), 48f);
        ScreenUi.Image(world, cover, "Lock", ScreenIcons.Lock, new Vector2(0.5f, 0f), new Vector2(0f, 82f), new Vector2(72f, 72f), GameUi.Muted);
        ScreenUi.Label(world, cover, "Locked", "Locked", 28f, new Vector2(0.5f, 0f), new Vector2(0f, 204f), new Vector2(280f, 40f), color: GameUi.Muted, bold: true);
        ScreenUi.Label(world, cover, "Hint", UnlockHint(level), 23f, new Vector2(0.5f, 0f), new Vector2(0f, 250f), new Vector2(280f, 32f), color: GameUi.Muted);
        return cover;
    }

    /// <summary>The card's picture of its route, with the level's number on a badge at its top left.</summary>
    static void Picture(World world, SceneObject parent, int level, string? sketch, Rgba tint, Rgba badge)
    {
        var frame = ScreenUi.Image(world, parent, "Picture", sketch, new Vector2(0.5f, 0f), new Vector2(0f, 32f), new Vector2(LevelSketch.Width, LevelSketch.Height),
            sketch == null ? CoverColor : tint, 14f);
        var tag = ScreenUi.Image(world, frame.Object, "Badge", null, Vector2.Zero, new Vector2(8f, 8f), new Vector2(64f, 48f), badge, 12f);
        ScreenUi.Label(world, tag.Object, "Number", LevelNumbers.Shown(level), 34f, new Vector2(0.5f, 0.5f), Vector2.Zero,
            new Vector2(64f, 48f), color: GameUi.Ink, bold: true);
    }

    /// <summary>What opens the card of <paramref name="level"/> (counted from 0; the cards count from 1).</summary>
    public static string UnlockHint(int level) => "Finish level " + LevelNumbers.Shown(level - 1) + " to unlock";

    /// <summary>The notice a covered card raises: "Level 4 is locked: finish level 3 first".</summary>
    public static string LockedNotice(int level) =>
        "Level " + LevelNumbers.Shown(level) + " is locked: finish level " + LevelNumbers.Shown(level - 1) + " first";

    static void Locked(Toast toast, int level) => toast.Show(LockedNotice(level));

    /// <summary>
    /// Each card's route name, bonus and picture, from the level files; the picture is null where the content cannot
    /// give one (the card shows a plain frame).
    /// </summary>
    static (string[] Names, int[] Bonuses, string?[] Sketches) LevelCards(World world, GameContent content)
    {
        var names = new string[Levels];
        var bonuses = new int[Levels];
        var sketches = new string?[Levels];
        try
        {
            var levels = content.Levels;
            // What the first level's load would make, made on workers while the player chooses one.
            content.PrepareLaneGraph();
            HudSprites.PrepareStreets(levels.Grid);
            for (var n = 0; n < Levels && n < levels.Count; n++)
            {
                names[n] = levels[n].Name;
                bonuses[n] = levels[n].Bonus;
                sketches[n] = LevelSketch.Add(world.Ui.Sprites, levels.Grid, levels[n]);
            }
        }
        catch (ContentException)
        {
            // The cards still work without the routes' names, bonuses and pictures; the level scene reports broken
            // content itself.
            Array.Fill(names, "");
            Array.Clear(bonuses);
        }
        for (var n = 0; n < Levels; n++)
            names[n] ??= "";
        return (names, bonuses, sketches);
    }

    const string FadeSprite = "edge-fade";
    const float FadeWidth = 150f;
    const float ShadeWidth = 750f;
    static readonly Rgba EdgeShade = new(0.02f, 0.05f, 0.13f, 0.95f);

    /// <summary>
    /// The strip's ends fade into shade instead of being cut: from inside each end of the window out past the
    /// screen's edge, with soft tops and bottoms, so a card that slides out dims away and no word is cut off bright.
    /// </summary>
    static void FadedEdges(World world, SceneObject canvas)
    {
        if (!world.Ui.Sprites.TryGet(FadeSprite, out _))
            world.Ui.Sprites.Add(new Sprite(FadeSprite, 100, 48, FadePixels(100, 48, FadeWidth / ShadeWidth)));
        for (var side = -1; side <= 1; side += 2)
        {
            var fade = ScreenUi.Image(world, canvas, side < 0 ? "FadeLeft" : "FadeRight", FadeSprite, new Vector2(0.5f, 0.5f),
                new Vector2(side * (WindowWidth / 2f - FadeWidth + ShadeWidth / 2f), 10f), new Vector2(ShadeWidth, WindowHeight + 60f), EdgeShade);
            fade.Rotation = side < 0 ? 180f : 0f;
        }
    }

    /// <summary>White, its alpha rising over the first <paramref name="ramp"/> of the width and easing in at the top
    /// and bottom fifths.</summary>
    static byte[] FadePixels(int width, int height, float ramp)
    {
        var px = new byte[width * height * 4];
        static float Ease(float t) => t <= 0f ? 0f : t >= 1f ? 1f : t * t * (3f - 2f * t);
        for (var y = 0; y < height; y++)
        {
            var v = (y + 0.5f) / height;
            var across = Ease(MathF.Min(v, 1f - v) / 0.2f);
            for (var x = 0; x < width; x++)
            {
                var i = (y * width + x) * 4;
                (px[i], px[i + 1], px[i + 2]) = (255, 255, 255);
                px[i + 3] = (byte)MathF.Round(255f * across * Ease((x + 0.5f) / width / ramp));
            }
        }
        return px;
    }

    static SceneObject Scrollbar(World world, SceneObject canvas)
    {
        var obj = world.CreateObject("Scrollbar", canvas);
        obj.Add<UiRect>().Place(new Vector2(0.5f, 0.5f), new Vector2(0f, 236f), new Vector2(600f, 14f));
        obj.Add(new UiImage { Color = new Rgba(0.03f, 0.07f, 0.18f, 0.9f), CornerRadius = 7f });
        var bar = obj.Add<UiScrollbar>();
        bar.Direction = UiScrollDirection.LeftToRight;
        bar.Size = 1f / Levels;
        var handle = world.CreateObject("Handle", obj);
        bar.Handle = handle.Add<UiRect>().Stretch();
        handle.Add(new UiImage { Color = GameUi.Primary, CornerRadius = 7f });
        return obj;
    }

    /// <summary>The best run along the foot of the face: three small stars and the best time beside them.</summary>
    static (UiText[] Stars, UiText Best) BestRun(World world, SceneObject face)
    {
        var stars = new UiText[LevelRating.MaxStars];
        for (var i = 0; i < stars.Length; i++)
            stars[i] = ScreenUi.Label(world, face, "Star" + (i + 1).ToString(CultureInfo.InvariantCulture), CompleteSummary.StarGlyph, 30f,
                new Vector2(0.5f, 0f), new Vector2(-92f + i * 32f, 290f), new Vector2(32f, 36f), color: CompleteSummary.StarOff);
        var best = ScreenUi.Label(world, face, "BestTime", LevelCardState.NoTime, 23f, new Vector2(0.5f, 0f), new Vector2(58f, 290f),
            new Vector2(130f, 36f), UiTextAlignment.MiddleLeft, GameUi.Muted, bold: true);
        return (stars, best);
    }

    /// <summary>Child 0 the face (the button), child 1 the cover on every card but level 0's, then the tick.</summary>
    static SceneObject Card(World world, SceneObject strip, LevelSelection list, Toast toast, int level, string name, int bonus, string? sketch)
    {
        var card = world.CreateObject("Level" + LevelNumbers.Shown(level), strip);
        var left = (WindowWidth - CardSize.X) / 2f + level * Pitch;
        card.Add<UiRect>().Place(new Vector2(0f, 0.5f), new Vector2(left, 0f), CardSize);

        var face = world.CreateObject("Face", card);
        face.Add<UiRect>().Stretch();
        face.Add(new UiImage { Color = ScreenUi.Deep, CornerRadius = 26f });
        var button = face.Add(new UiButton { FocusedTint = new Rgba(1.4f, 1.4f, 1.4f), HoverTint = new Rgba(1.2f, 1.2f, 1.2f) });
        // Inside the rounded corners: a bar across the full width would stick out past their curve.
        ScreenUi.Image(world, face, "Band", null, new Vector2(0.5f, 0f), new Vector2(0f, 12f), new Vector2(CardSize.X - 60f, 10f), GameUi.Primary, 5f);
        Picture(world, face, level, sketch, Rgba.White, GameUi.Primary);
        ScreenUi.Label(world, face, "Name", name, 28f, new Vector2(0.5f, 0f), new Vector2(0f, 200f), new Vector2(280f, 40f), bold: true);
        if (bonus > 0)
            ScreenUi.Label(world, face, "Bonus", "Bonus " + LevelBonus.Text(bonus), 23f, new Vector2(0.5f, 0f), new Vector2(0f, 242f), new Vector2(280f, 32f), color: GameUi.Muted);

        SceneObject? cover = null;
        if (level > 0)
            cover = Cover(world, card, level, sketch, () => Locked(toast, level));
        var done = world.CreateObject("Done", card);
        done.Add<UiRect>().Place(new Vector2(1f, 0f), new Vector2(-14f, 22f), new Vector2(52f, 52f));
        done.Add(new UiImage { Color = ScreenUi.Good, CornerRadius = 26f, RaycastTarget = false });
        ScreenUi.Image(world, done, "Tick", ScreenIcons.Tick, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(36f, 36f), GameUi.Ink);
        var (stars, best) = BestRun(world, face);
        card.Add(new LevelCardState { Level = level, Done = done, Stars = stars, BestTime = best });

        // Enter on a covered card's face says what opens it, as a click on its cover does.
        button.OnClick(() =>
        {
            if (cover == null || !cover.ActiveSelf)
                list.SelectLevel(level);
            else
                Locked(toast, level);
        });
        return card;
    }
}
