using Busline.Engine;

namespace Busline.Game;

/// <summary>
/// A setting with a few named choices (on-screen controls, window size, frame cap, UI scale): the row steps to the
/// next choice when clicked, left and right step while it has the focus, and the arrows at its sides step by mouse.
/// <see cref="Read"/> gives the choice in effect and <see cref="Write"/> stores and applies one.
/// </summary>
public sealed class ChoiceRow : Component
{
    public string[] Names = [];
    public Func<int>? Read;
    public Action<int>? Write;
    public UiText? ValueText;

    /// <summary>Where the choices depend on the machine (the window sizes that fit the screen): asked for them
    /// again each time the row shows.</summary>
    public Func<string[]>? Offer;

    int _shown = -2;

    /// <summary>The choice in effect (-1 when it is none of <see cref="Names"/>).</summary>
    public int Current => Read!();

    protected override void OnEnable()
    {
        if (Offer != null)
        {
            Names = Offer();
            _shown = -2;
        }
        Show();
    }

    /// <summary>Goes one choice on (+1) or back (-1), round at the ends.</summary>
    public void Step(int direction)
    {
        if (Names.Length == 0)
            return;
        var current = Current;
        var next = current < 0 ? (direction > 0 ? 0 : Names.Length - 1) : ((current + direction) % Names.Length + Names.Length) % Names.Length;
        Write!(next);
        Show();
    }

    public void Next() => Step(1);

    public void Previous() => Step(-1);

    void Show()
    {
        var current = Current;
        if (current == _shown)
            return;
        _shown = current;
        ValueText!.Text = current >= 0 && current < Names.Length ? Names[current] : "Custom";
    }
}
