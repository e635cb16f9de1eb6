namespace Busline.Engine;

/// <summary>A world service that does its work at the start of every frame, right after the input snapshot.</summary>
/// <remarks>It runs even while <see cref="World.Suspended"/> is on, so it can be what ends the suspension.</remarks>
public interface IFrameService
{
    void BeginFrame();
}
