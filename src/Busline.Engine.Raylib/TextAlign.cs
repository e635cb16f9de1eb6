namespace Busline.Engine.Raylib;

/// <summary>Where text sits in its box along one axis.</summary>
public enum TextAlign
{
    Start,
    Centre,
    End,
}
