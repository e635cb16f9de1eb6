using System.Numerics;
using Busline.Engine;

namespace Busline.Game;

/// <summary>
/// A showroom camera: dragging sideways orbits <see cref="cam"/> about the world's up axis through the origin, so
/// the scene turns with the pointer. A drag across the whole view turns it half round; vertical movement is ignored,
/// so the camera keeps its height and its tilt and can never roll over the top.
/// </summary>
/// <remarks>
/// A drag that begins on the UI (a button, a panel) belongs to the UI and does not turn the camera.
/// The turn follows the pointer's travel, not the clock, so it is the same at any frame rate.
/// </remarks>
public sealed class cameraRotation : Component
{
    /// <summary>Degrees the camera turns for a drag across the whole width of the view.</summary>
    const float DegreesPerViewWidth = 180f;

    /// <summary>The camera that is orbited and whose view measures the pointer.</summary>
    public Camera? cam;

    /// <summary>The pointer in <see cref="cam"/>'s viewport coordinates at the last press or the last held frame.</summary>
    public Vector3 previousposition;

    bool _pressedOnUi;

    protected override void OnUpdate()
    {
        var input = World.Input;
        if (input.PointerPressed)
        {
            previousposition = Viewport(input.PointerPosition);
            _pressedOnUi = World.Ui.IsOverUi(input.PointerPressPosition);
        }
        if (!input.PointerHeld || _pressedOnUi)
            return;
        var current = Viewport(input.PointerPosition);
        var delta = previousposition - current;
        // Our world is right-handed: a negative turn about +Y carries a camera that faces the origin to its own left
        // and turns it to its right, which is what makes the scene follow a drag to the right.
        cam!.Transform.RotateAround(Vector3.Zero, Vector3.UnitY, DegreesPerViewWidth * delta.X);
        previousposition = current;
    }

    Vector3 Viewport(Vector2 windowPoint)
    {
        var v = cam!.ScreenToViewport(windowPoint, World.Input.ScreenSize);
        return new Vector3(v.X, v.Y, 0f);
    }
}
