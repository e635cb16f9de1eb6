using System.Numerics;
using Busline.Engine;

namespace Busline.Game;

/// <summary>
/// The level scene's look for UI: rounded cards on a dimmed backdrop, big rounded buttons with a label, and text
/// in the game's colours. Sizes are reference pixels of the 1280×720 canvas.
/// </summary>
public static class GameUi
{
    public static readonly Rgba Backdrop = new(0.02f, 0.03f, 0.06f, 0.62f);

    /// <summary>The one colour of every card and panel, in the menus and in a level alike: deep blue, which the warm
    /// yellow of titles and the one main button of a screen stand out on.</summary>
    public static readonly Rgba Card = new(0.05f, 0.11f, 0.27f, 0.97f);

    /// <summary>As <see cref="Card"/>, at <paramref name="alpha"/>: a panel over a busy backdrop shows less of it.</summary>
    public static Rgba CardAt(float alpha) => new(Card.R, Card.G, Card.B, alpha);

    /// <summary>The loading overlay that covers the window while the next screen loads.</summary>
    public static readonly Rgba Curtain = new(0.04f, 0.08f, 0.2f);

    public static readonly Rgba CardEdge = new(0.96f, 0.68f, 0.12f);
    public static readonly Rgba Primary = new(0.97f, 0.7f, 0.13f);
    public static readonly Rgba Secondary = new(0.25f, 0.34f, 0.47f);
    public static readonly Rgba Chip = new(0.06f, 0.08f, 0.12f, 0.72f);
    public static readonly Rgba Ink = new(0.08f, 0.09f, 0.12f);
    public static readonly Rgba Paper = new(0.96f, 0.97f, 1f);
    public static readonly Rgba Muted = new(0.7f, 0.76f, 0.86f);

    public const float ButtonRadius = 14f;

    /// <summary>A root of the canvas, filling the window; higher <paramref name="sortOrder"/> lies on top.</summary>
    public static SceneObject Root(World world, string name, int sortOrder, SceneObject? parent = null)
    {
        var root = world.CreateObject(name, parent);
        var rect = root.Add<UiRect>().Stretch();
        rect.SortOrder = sortOrder;
        return root;
    }

    /// <summary>
    /// A modal panel: a dimmed backdrop over the whole window that takes every click, with a rounded card of
    /// <paramref name="size"/> in the middle and its title at the top. Returns the backdrop (the panel object)
    /// and the card, under which the builder puts the buttons.
    /// </summary>
    public static (SceneObject Panel, SceneObject Card) Panel(World world, string name, string title, Vector2 size, int sortOrder)
    {
        var panel = Root(world, name, sortOrder);
        panel.Get<UiRect>()!.Modal = true;
        panel.Add(new UiImage { Color = Backdrop });
        var edge = world.CreateObject("Edge", panel);
        edge.Add<UiRect>().Place(new Vector2(0.5f, 0.5f), Vector2.Zero, size + new Vector2(6f, 6f));
        edge.Add(new UiImage { Color = CardEdge, CornerRadius = 27f, RaycastTarget = false });
        var card = world.CreateObject("Card", panel);
        card.Add<UiRect>().Place(new Vector2(0.5f, 0.5f), Vector2.Zero, size);
        card.Add(new UiImage { Color = Card, CornerRadius = 24f });
        var heading = Text(world, card, "Title", title, 40f, UiTextAlignment.MiddleCenter);
        heading.Bold = true;
        heading.Object.Get<UiRect>()!.Place(new Vector2(0.5f, 0f), new Vector2(0f, 22f), new Vector2(size.X - 40f, 56f));
        return (panel, card);
    }

    /// <summary>Gives <paramref name="button"/> the keyboard/gamepad focus whenever <paramref name="opening"/> opens:
    /// a screen's canvas when its scene starts, a modal panel when it comes up (see <see cref="UiRect.DefaultFocus"/>).</summary>
    public static void FocusOnOpen(SceneObject opening, UiButton button) => FocusOnOpen(opening, () => button);

    /// <summary>As <see cref="FocusOnOpen(SceneObject, UiButton)"/>, with the button chosen as it opens.</summary>
    public static void FocusOnOpen(SceneObject opening, Func<UiButton?> choose) => opening.Get<UiRect>()!.DefaultFocus = choose;

    /// <summary>Text filling its parent until placed through its <see cref="UiRect"/>.</summary>
    public static UiText Text(World world, SceneObject parent, string name, string text, float size, UiTextAlignment alignment, Rgba? color = null)
    {
        var obj = world.CreateObject(name, parent);
        obj.Add<UiRect>().Stretch();
        return obj.Add(new UiText { Text = text, FontSize = size, Alignment = alignment, Color = color ?? Paper });
    }

    /// <summary>A rounded button with a centred label, its top-centre <paramref name="offset"/> below the parent's top-centre.</summary>
    public static UiButton Button(World world, SceneObject parent, string name, string label, Vector2 offset, Vector2 size, bool primary, Action onClick)
    {
        var obj = world.CreateObject(name, parent);
        obj.Add<UiRect>().Place(new Vector2(0.5f, 0f), offset, size);
        obj.Add(new UiImage { Color = primary ? Primary : Secondary, CornerRadius = ButtonRadius });
        var button = obj.Add(new UiButton { FocusedTint = new Rgba(1.12f, 1.12f, 1.12f), HoverTint = new Rgba(1.22f, 1.22f, 1.22f) });
        button.OnClick(onClick);
        var text = Text(world, obj, "Label", label, 28f, UiTextAlignment.MiddleCenter, primary ? Ink : Paper);
        text.Bold = true;
        return button;
    }

    /// <summary>A column of buttons down a card, the first <paramref name="top"/> below its top, one per label.</summary>
    public static UiButton[] Column(World world, SceneObject card, float top, float width, (string Name, string Label, Action Click)[] buttons)
    {
        var made = new UiButton[buttons.Length];
        const float height = 60f;
        const float gap = 14f;
        for (var i = 0; i < buttons.Length; i++)
        {
            var (name, label, click) = buttons[i];
            made[i] = Button(world, card, name, label, new Vector2(0f, top + i * (height + gap)), new Vector2(width, height), i == 0, click);
        }
        return made;
    }
}
