namespace Busline.Engine;

/// <summary>The side an action belongs to. Two actions of one side may not share a key or a button; the two sides may
/// (the arrows drive and move through menus), since they are never in use at the same moment.</summary>
public enum ActionGroup
{
    Driving,
    Menus,
}
