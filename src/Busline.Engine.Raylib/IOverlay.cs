namespace Busline.Engine.Raylib;

/// <summary>Something drawn over the UI canvas each frame (the advert overlays), from outside the backend.</summary>
public interface IOverlay
{
    void Draw(World world, OverlayCanvas canvas);
}
