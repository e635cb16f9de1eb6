/*
 * Builds the mode screen once per world: backdrop and shared frame first, then the two choices,
 * then the notices. One controller object carries the ModeSelection component and the helpers that
 * follow the balance, the stars and the Esc key, while the visible parts hang from the canvas.
 * Build hands ModeSelection the objects it needs as they are made, and the buttons call straight
 * back into its methods.
 */
using System.Numerics;
using Busline.Engine;

namespace Busline.Game;

/// <summary>
/// The mode screen over the dimmed city: a career card and a free-drive card, whose locked twin shows until free
/// drive is unlocked, the short notice that twin raises, and the link to the maker's other game. Esc goes back to
/// the garage.
/// </summary>
public static class ModeSelectionScene
{
    public const string Name = SceneNames.ModeSelection;

    /// <summary>
    /// With centres at -220 and 220, cards 400 wide end at -20 and 20, which leaves a gap of 40
    /// between them.
    /// </summary>
    static readonly Vector2 CardSize = new(400f, 380f);

    public static void Build(World world)
    {
        AudioObjects.AddKeptObjects(world);
        MenuBackdrop.Build(world);
        // Returns at once if the lock sprite is already in the set, so the further calls made by
        // the header and the cash chip add nothing twice.
        ScreenIcons.Add(world.Ui.Sprites);

        var controller = world.CreateObject("ModeSelection");
        var mode = controller.Add<ModeSelection>();
        // The overlay that comes back is the one Back and Esc use, so leaving either way and
        // choosing a mode share one loading screen.
        var canvas = ScreenUi.BackdropFrame(world, controller, "Choose a mode", SceneNames.Garage, out var loading);
        mode.Loading = loading;

        var career = Mode(world, canvas, "Career", "Career", "Ten routes across the city: pick up passengers, drop them off, earn a bonus.", -220f, mode.CareerMode, primary: true);
        GameUi.FocusOnOpen(canvas, career.Get<UiButton>()!);
        // Fits under the description: that ends 244 + 90 = 334 down the card, and this line starts
        // at 380 - 8 - 36 = 336.
        var stars = ScreenUi.Label(world, career, "StarTotal", "", 28f, new Vector2(0.5f, 1f), new Vector2(0f, -8f), new Vector2(300f, 36f), color: CompleteSummary.StarOn, bold: true);
        controller.Add(new StarTotal { Text = stars });
        mode.freemode = Mode(world, canvas, "FreeMode", "Free drive", "The whole city to yourself, no timetable.", 220f, mode.FreeMode, primary: false);
        mode.Lfreemode = LockedTwin(world, canvas, mode);
        // The twins cover the same spot, so only one may be active. Nothing here reads progress:
        // the screen opens locked, and both references are kept on ModeSelection for the swap.
        mode.freemode.SetActive(false);
        mode.Notice = Notice(world, canvas, controller);
        // Needs the notice built just before, as this is that toast's own card.
        mode.Panel = mode.Notice.Panel;
        ScreenUi.LinkFallback(world, canvas, controller, new Vector2(0.5f, 1f), new Vector2(0f, -100f), 620f);
        ScreenUi.Button(world, canvas, "GameAd", "More from Busline Studio: Coachline", new Vector2(0.5f, 1f), new Vector2(0f, -30f), new Vector2(520f, 56f), false, mode.GameAd, 22f);
    }

    /// <summary>
    /// The whole card is the button. The primary flag only picks the coin or the wheel; it changes
    /// neither colour nor focus.
    /// </summary>
    static SceneObject Mode(World world, SceneObject canvas, string name, string title, string text, float x, Action click, bool primary)
    {
        var card = world.CreateObject(name, canvas);
        card.Add<UiRect>().Place(new Vector2(0.5f, 0.5f), new Vector2(x, -14f), CardSize);
        card.Add(new UiImage { Color = ScreenUi.Deep, CornerRadius = 26f });
        card.Add(new UiButton { FocusedTint = new Rgba(1.35f, 1.35f, 1.35f), HoverTint = new Rgba(1.2f, 1.2f, 1.2f) }).OnClick(click);
        // Inside the rounded corners: a bar across the full width would stick out past their curve.
        ScreenUi.Image(world, card, "Band", null, new Vector2(0.5f, 0f), new Vector2(0f, 12f), new Vector2(CardSize.X - 60f, 10f), GameUi.Primary, 5f);
        ScreenUi.Image(world, card, "Icon", primary ? ScreenIcons.Coin : ScreenIcons.Wheel, new Vector2(0.5f, 0f), new Vector2(0f, 50f), new Vector2(110f, 110f), GameUi.Primary);
        ScreenUi.Label(world, card, "Title", title, 44f, new Vector2(0.5f, 0f), new Vector2(0f, 180f), new Vector2(360f, 56f), bold: true);
        var about = ScreenUi.Label(world, card, "Text", text, 22f, new Vector2(0.5f, 0f), new Vector2(0f, 244f), new Vector2(340f, 90f), color: GameUi.Muted);
        about.Wrap = true;
        return card;
    }

    static SceneObject LockedTwin(World world, SceneObject canvas, ModeSelection mode)
    {
        var card = world.CreateObject("LFreeMode", canvas);
        // Must match the place and size given to the free-drive card, or the card would jump when
        // the two are swapped.
        card.Add<UiRect>().Place(new Vector2(0.5f, 0.5f), new Vector2(220f, -14f), CardSize);
        card.Add(new UiImage { Color = ScreenUi.Locked, CornerRadius = 26f });
        // Still a live button, so that a press can explain the lock.
        card.Add(new UiButton { FocusedTint = new Rgba(1.5f, 1.5f, 1.5f), HoverTint = new Rgba(1.3f, 1.3f, 1.3f) }).OnClick(mode.LockedChosen);
        ScreenUi.Image(world, card, "Lock", ScreenIcons.Lock, new Vector2(0.5f, 0f), new Vector2(0f, 50f), new Vector2(110f, 110f), GameUi.Muted);
        ScreenUi.Label(world, card, "Title", "Free drive", 44f, new Vector2(0.5f, 0f), new Vector2(0f, 180f), new Vector2(360f, 56f), color: GameUi.Muted, bold: true);
        var hint = ScreenUi.Label(world, card, "Hint", "Complete all ten career levels to unlock.", 22f, new Vector2(0.5f, 0f), new Vector2(0f, 244f), new Vector2(340f, 90f), color: GameUi.Muted);
        hint.Wrap = true;
        return card;
    }

    /// <summary>The notice of the locked card, the career cards' own kind, in the same place and colours.</summary>
    static Toast Notice(World world, SceneObject canvas, SceneObject controller)
    {
        // The toast component sits on the controller, which stays active while the card itself is
        // hidden.
        var toast = ScreenUi.Toast(world, canvas, controller, 560f);
        toast.Text!.Text = ModeSelection.LockedText;
        return toast;
    }
}
