namespace Busline.Engine;

/// <summary>A clickable button. STUB.</summary>
public sealed class UiButton : UiElement
{
    public event Action? Clicked;

    internal void Click() => Clicked?.Invoke();
}
