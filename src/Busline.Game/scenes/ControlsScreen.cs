using System.Numerics;
using Busline.Engine;

namespace Busline.Game;

/// <summary>
/// The controls screen, opened from the settings screen (in the menu and in the level): every action with its keys
/// and its gamepad buttons, driving on the left and the menus on the right, a line that says what changed, and
/// "Reset to defaults" and "Back". It lies over the settings screen; Back (or Esc, or B) returns to it.
/// </summary>
public static class ControlsScreen
{
    public const string PanelName = "ControlsPanel";

    // Wide enough for caps that hold "Esc / Backspace" at the smallest text, in a window 800 wide; as tall as the
    // settings card it lies over, so that none of that card shows round it.
    internal static readonly Vector2 CardSize = new(1160f, SettingsScreen.CardSize.Y);
    const float LeftX = 35f;
    internal const float RightX = 595f;
    const float Top = 108f;
    const float RowHeight = 36f;
    const float Pitch = 40f;
    const float LabelWidth = 150f;
    internal const float CellWidth = 186f;

    /// <summary>Builds the panel, hidden, with its <see cref="ControlsEditor"/>; <paramref name="close"/> hides it.</summary>
    public static SceneObject Build(World world, int sortOrder, Action close)
    {
        var (panel, card) = GameUi.Panel(world, PanelName, "Keys and gamepad", CardSize, sortOrder);
        card.Get<UiImage>()!.Color = GameUi.CardAt(0.99f);
        var editor = panel.Add<ControlsEditor>();
        var cells = new List<BindingCell>();
        Columns(world, card, "DRIVING", LeftX);
        Columns(world, card, "MENUS", RightX);
        for (var action = 0; action < ControlActions.Count; action++)
        {
            var menus = ControlActions.GroupOf(action) == ControlActions.Menus;
            var row = ControlActions.LineInGroup(action);
            var x = menus ? RightX : LeftX;
            Row(world, card, editor, cells, action, x, Top + row * Pitch);
        }
        editor.Cells = cells.ToArray();
        editor.Message = ScreenUi.Label(world, card, "Message", ControlsEditor.Hint, 20f, new Vector2(0.5f, 1f), new Vector2(0f, -84f),
            new Vector2(940f, 30f), color: GameUi.Muted);
        ScreenUi.Button(world, card, "Reset", "Reset to defaults", new Vector2(0.5f, 1f), new Vector2(-170f, -22f), new Vector2(300f, 54f), false,
            editor.ResetToDefaults, 24f);
        ScreenUi.Button(world, card, "Back", "Back", new Vector2(0.5f, 1f), new Vector2(170f, -22f), new Vector2(300f, 54f), true, close, 26f);
        GameUi.FocusOnOpen(panel, () => cells[0].Button);
        panel.SetActive(false);
        return panel;
    }

    /// <summary>
    /// The x offsets repeat those in Row; change both together or the headings drift off their
    /// cells.
    /// </summary>
    static void Columns(World world, SceneObject card, string side, float x)
    {
        ScreenUi.Label(world, card, side + "Heading", side, 18f, Vector2.Zero, new Vector2(x + 6f, 78f), new Vector2(LabelWidth, 26f),
            UiTextAlignment.MiddleLeft, GameUi.Primary, bold: true);
        ScreenUi.Label(world, card, side + "Keys", "KEYBOARD", 16f, Vector2.Zero, new Vector2(x + LabelWidth + 6f, 78f), new Vector2(CellWidth, 26f),
            color: GameUi.Muted, bold: true);
        ScreenUi.Label(world, card, side + "Pad", "GAMEPAD", 16f, Vector2.Zero, new Vector2(x + LabelWidth + CellWidth + 14f, 78f), new Vector2(CellWidth, 26f),
            color: GameUi.Muted, bold: true);
    }

    static void Row(World world, SceneObject card, ControlsEditor editor, List<BindingCell> cells, int action, float x, float y)
    {
        var name = ControlActions.Names[action];
        ScreenUi.Label(world, card, name, ControlActions.Labels[action], 20f, Vector2.Zero, new Vector2(x + 6f, y), new Vector2(LabelWidth, RowHeight),
            UiTextAlignment.MiddleLeft, bold: true);
        // The count is read before the add, so it equals the new cell's own index: action 3 gets 6
        // for its key and 7 for its pad.
        cells.Add(Cell(world, card, editor, cells.Count, name + "Key", action, gamepad: false, x + LabelWidth + 6f, y));
        cells.Add(Cell(world, card, editor, cells.Count, name + "Pad", action, gamepad: true, x + LabelWidth + CellWidth + 14f, y));
    }

    static BindingCell Cell(World world, SceneObject card, ControlsEditor editor, int index, string name, int action, bool gamepad, float x, float y)
    {
        var size = new Vector2(CellWidth, RowHeight);
        var plate = ScreenUi.KeycapPlate(world, card, name, new Vector2(x, y), size);
        plate.RaycastTarget = true;
        var obj = plate.Object;
        var text = ScreenUi.KeycapText(world, obj, "Text", Vector2.Zero, size);
        var button = obj.Add(new UiButton { FocusedTint = new Rgba(1.6f, 1.6f, 1.6f), HoverTint = new Rgba(1.3f, 1.3f, 1.3f) });
        button.OnClick(() => editor.Listen(index));
        return new BindingCell { Action = action, Gamepad = gamepad, Button = button, Text = text };
    }
}
