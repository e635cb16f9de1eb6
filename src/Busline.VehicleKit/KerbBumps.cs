using System.Numerics;

namespace Busline.VehicleKit;

/// <summary>
/// How a bus meets the kerbs. Each of its four wheels (each side of each axle) that climbs from the road onto a kerb
/// takes a share of the speed and jolts the bus; one that drops back down takes a smaller share. A share, not a
/// fixed amount: a creeping bus still gets up the kerb and down again. While wheels are up on the pavement the bus
/// rolls heavier.
/// </summary>
internal sealed class KerbBumps
{
    /// <summary>Share of the speed a wheel climbing a kerb takes away.</summary>
    public const float ClimbShare = 0.06f;

    /// <summary>Share of the speed a wheel dropping off a kerb takes away.</summary>
    public const float DropShare = 0.03f;

    /// <summary>Rolling resistance added with every wheel on the pavement (a quarter of it per wheel).</summary>
    public const float PavementRolling = 0.03f;

    /// <summary>The jolt of a wheel climbing, as the speed of a hit that would shake as much, per m/s of the bus's speed.</summary>
    public const float JoltPerSpeed = 0.6f;

    const int Wheels = 4;

    readonly bool[] _raised = new bool[Wheels];
    bool _known;

    /// <summary>Share of the wheels (0..1) up on the pavement.</summary>
    public float RaisedShare { get; private set; }

    /// <summary>The hardest jolt of this frame, as an impact speed in m/s (0 when none).</summary>
    public float Jolt { get; private set; }

    /// <summary>Ends this frame's jolt without looking at the ground (a frame in which the bus does not move).</summary>
    public void Settle() => Jolt = 0f;

    /// <summary>Forgets where the wheels were: the next look at the ground bumps nothing.</summary>
    public void Forget()
    {
        _known = false;
        RaisedShare = 0f;
        Jolt = 0f;
    }

    /// <summary>
    /// Looks at the ground under the wheels of a bus whose rear axle's middle is at <paramref name="origin"/>, heading
    /// <paramref name="forward"/> (level, unit length), and gives back <paramref name="speed"/> less the bumps.
    /// </summary>
    public float Roll(IRoadSurface? ground, Vector3 origin, Vector3 forward, float wheelbase, float track, float speed)
    {
        Jolt = 0f;
        if (ground == null)
        {
            Forget();
            return speed;
        }
        var side = Vector3.Cross(forward, Vector3.UnitY) * (track / 2f);
        var front = origin + forward * wheelbase;
        var raised = 0;
        for (var i = 0; i < Wheels; i++)
        {
            var at = (i < 2 ? front : origin) + (i % 2 == 0 ? -side : side);
            var up = ground.IsRaised(at);
            if (up)
                raised++;
            if (_known && up != _raised[i])
            {
                speed *= 1f - (up ? ClimbShare : DropShare);
                var jolt = MathF.Abs(speed) * JoltPerSpeed * (up ? 1f : DropShare / ClimbShare);
                Jolt = MathF.Max(Jolt, jolt);
            }
            _raised[i] = up;
        }
        _known = true;
        RaisedShare = raised / (float)Wheels;
        return speed;
    }
}
