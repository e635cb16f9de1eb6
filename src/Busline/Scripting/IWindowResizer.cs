namespace Busline.Scripting;

/// <summary>What a script's <c>window WxH</c> command uses to change the window's size (windowed runs only).</summary>
public interface IWindowResizer
{
    void Resize(int width, int height);

    /// <summary>True once the window's drawable area has that size.</summary>
    bool HasSize(int width, int height);
}
