namespace Busline.Engine;

/// <summary>Base of the UI model. STUB.</summary>
public abstract class UiElement : Component
{
}
