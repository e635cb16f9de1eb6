using System.Numerics;
using Busline.Engine;

namespace Busline.Game;

/// <summary>
/// The help: what a level asks of the player, and every action with the keys and gamepad buttons that make it now
/// (the controls screen changes them). Opened by F1 or Select anywhere, and by Controls on the level's pause panel.
/// </summary>
public static class HelpScreen
{
    public const string PanelName = "HelpPanel";

    public const string Goal = "Drive to the bus stop, wait while the passengers board, then take them to the end of the route. Do not hit anyone on the way.";

    // As wide as the keys screen, for the same caps.
    static readonly Vector2 CardSize = new(ControlsScreen.CardSize.X, 590f);
    const float RightX = ControlsScreen.RightX;
    const float CapWidth = ControlsScreen.CellWidth;
    const float Top = 140f;
    const float Pitch = 34f;

    public static SceneObject Build(World world, int sortOrder, Action close)
    {
        var (panel, card) = GameUi.Panel(world, PanelName, "How to play", CardSize, sortOrder);
        card.Get<UiImage>()!.Color = GameUi.CardAt(0.99f);
        var goal = ScreenUi.Label(world, card, "Goal", Goal, 21f, new Vector2(0.5f, 0f), new Vector2(0f, 78f), new Vector2(900f, 56f), color: GameUi.Muted);
        goal.Wrap = true;
        var keys = new UiText[ControlActions.Count];
        var buttons = new UiText[ControlActions.Count];
        Column(world, card, "DRIVING", 35f);
        Column(world, card, "MENUS", RightX);
        for (var i = 0; i < ControlActions.Count; i++)
        {
            var menus = ControlActions.GroupOf(i) == ControlActions.Menus;
            var x = menus ? RightX : 35f;
            var y = Top + 30f + ControlActions.LineInGroup(i) * Pitch;
            var name = ControlActions.Names[i];
            ScreenUi.Label(world, card, name, ControlActions.Labels[i], 19f, Vector2.Zero, new Vector2(x + 6f, y), new Vector2(150f, Pitch),
                UiTextAlignment.MiddleLeft, bold: true);
            keys[i] = ScreenUi.Keycap(world, card, name + "Key", new Vector2(x + 160f, y + 3f), new Vector2(CapWidth, Pitch - 6f));
            buttons[i] = ScreenUi.Keycap(world, card, name + "Pad", new Vector2(x + 166f + CapWidth, y + 3f), new Vector2(CapWidth, Pitch - 6f));
            // The same caps as the keys screen; the gamepad's words in yellow tell its column from the keyboard's.
            buttons[i].Color = GameUi.Primary;
        }
        panel.Add(new HelpList { Keys = keys, Buttons = buttons });
        ScreenUi.Label(world, card, "Where", "Change them in Settings, under Keys and gamepad", 18f, new Vector2(0.5f, 1f), new Vector2(0f, -84f),
            new Vector2(900f, 26f), color: GameUi.Muted);
        var back = ScreenUi.Button(world, card, "Close", "Close", new Vector2(0.5f, 1f), new Vector2(0f, -22f), new Vector2(300f, 54f), true, close, 26f);
        GameUi.FocusOnOpen(panel, back);
        panel.SetActive(false);
        return panel;
    }

    static void Column(World world, SceneObject card, string side, float x)
    {
        ScreenUi.Label(world, card, side + "Heading", side, 18f, Vector2.Zero, new Vector2(x + 6f, Top), new Vector2(150f, 26f),
            UiTextAlignment.MiddleLeft, GameUi.Primary, bold: true);
        // Centred over the key caps, as the keys screen heads its cells.
        ScreenUi.Label(world, card, side + "Keys", "KEYBOARD", 16f, Vector2.Zero, new Vector2(x + 160f, Top), new Vector2(CapWidth, 26f),
            color: GameUi.Muted, bold: true);
        ScreenUi.Label(world, card, side + "Pad", "GAMEPAD", 16f, Vector2.Zero, new Vector2(x + 166f + CapWidth, Top), new Vector2(CapWidth, 26f),
            color: GameUi.Muted, bold: true);
    }

    /// <summary>
    /// The help and the controls screen of a scene, with the keys that open and close them; the settings' Controls
    /// row opens the controls screen through <see cref="ControlsOverlays.OpenControls"/>.
    /// </summary>
    public static ControlsOverlays AddOverlays(World world, int sortOrder, Action? beforeHelp = null, Action? afterHelp = null)
    {
        var obj = world.CreateObject("Overlays");
        var overlays = obj.Add(new ControlsOverlays { BeforeHelp = beforeHelp, AfterHelp = afterHelp });
        overlays.Controls = ControlsScreen.Build(world, sortOrder, overlays.CloseControls);
        overlays.Help = Build(world, sortOrder + 1, overlays.CloseHelp);
        return overlays;
    }
}
