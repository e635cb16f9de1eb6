using Busline.Engine;

namespace Busline.EndToEnd.Tests;

/// <summary>A component with the kinds of fields the game's controllers hold, for reading by <c>expect</c>.</summary>
public sealed class ScriptProbe : Component
{
    public static int Selected;

    public int Cash = 120;
    public float Speed = 12.5f;
    public string Title = "Line 7";
    public DayOfWeek Day = DayOfWeek.Tuesday;
    public SceneObject[] panel = [];
    public List<int> Stops = [3, 5, 8];
    public ScriptProbe? Next;

    readonly int _hidden = 42;

    public int Hidden => _hidden;

    public int Broken => throw new InvalidOperationException("not ready");
}
