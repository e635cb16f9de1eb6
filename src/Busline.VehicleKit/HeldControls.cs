namespace Busline.VehicleKit;

/// <summary>Which on-screen controls the pointer holds in a frame.</summary>
public readonly record struct HeldControls(bool Left, bool Right, bool Accelerate, bool Brake, bool Wheel);
