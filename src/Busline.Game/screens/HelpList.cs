using Busline.Engine;

namespace Busline.Game;

/// <summary>The help's list of actions with the keys and buttons in use now, filled each time the help opens.</summary>
public sealed class HelpList : Component
{
    /// <summary>Per action (in <see cref="ControlActions"/> order): its keys' text and its gamepad's text.</summary>
    public UiText[] Keys = [];
    public UiText[] Buttons = [];

    protected override void OnEnable()
    {
        var bindings = World.Intents.Bindings;
        for (var i = 0; i < Keys.Length && i < ControlActions.Count; i++)
        {
            Keys[i].Text = ControlActions.KeysText(bindings, i);
            Buttons[i].Text = ControlActions.ButtonsText(bindings, i);
        }
    }
}
