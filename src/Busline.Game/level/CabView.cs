using System.Numerics;
using Busline.Engine;
using Busline.VehicleKit;

namespace Busline.Game;

/// <summary>
/// The driver's seat view of the selected bus: its speedometer's needle shows the speed, and its mirrors are left out
/// (seen from the seat, the near one would be a dark slab in the corner of the view); outside the seat they show.
/// </summary>
public sealed class CabView : Component
{
    /// <summary>The needle's sweep: from 0 km/h at the lower left, 120 degrees before straight up, to
    /// <see cref="FullScale"/> at the lower right.</summary>
    public const float SweepDegrees = 120f;

    public const float FullScale = 120f;

    public GamePlay? Game;

    ChaseCamera? _chase;

    /// <summary>The needle's turn about the dial, in degrees clockwise from straight up as the driver sees it.</summary>
    public static float NeedleDegrees(float kmh) => -SweepDegrees + 2f * SweepDegrees * Math.Clamp(MathF.Abs(kmh) / FullScale, 0f, 1f);

    protected override void AfterUpdate()
    {
        var g = Game;
        if (g?.ChaseCam == null || (uint)CarriedSelection.Bus >= (uint)g.Buses.Length)
            return;
        _chase ??= g.ChaseCam.Get<ChaseCamera>();
        var bus = g.Buses[CarriedSelection.Bus];
        if (bus.Get<BusModel>() is not { } model)
            return;
        var seated = _chase != null && g.ChaseCam.ActiveInHierarchy && _chase.InDriverSeat;
        if (model.Mirrors is { } mirrors && mirrors.ActiveSelf == seated)
            mirrors.SetActive(!seated);
        if (seated && model.SpeedNeedle is { } needle && bus.Get<BusDriveModel>() is { } drive)
        {
            // The dial faces the driver (+Z): a clockwise turn as they see it is a negative one about Z.
            needle.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -NeedleDegrees(drive.SpeedKmh) * MathF.PI / 180f);
        }
    }
}
