using System.Numerics;
using Busline.VehicleKit;

namespace Busline.VehicleKit.Tests;

public class AutopilotTests
{
    public static TheoryData<string, Vector3[]> Paths => new()
    {
        { "L", [new(0, 0, 0), new(0, 0, -80), new(60, 0, -80)] },
        { "Z", [new(0, 0, 0), new(0, 0, -60), new(50, 0, -60), new(50, 0, -130), new(-20, 0, -130)] },
        { "zigzag", [new(0, 0, 0), new(0, 0, -40), new(-40, 0, -40), new(-40, 0, -90), new(0, 0, -90), new(0, 0, -150), new(50, 0, -150)] },
    };

    [Theory]
    [MemberData(nameof(Paths))]
    public void The_autopilot_follows_a_path_of_corners_and_stops_within_two_metres_of_the_target(string name, Vector3[] path)
    {
        path = Rounded(path, 12f);
        var rig = new BusRig();
        var pilot = rig.World.CreateObject("Pilot").Add(new Autopilot { Bus = rig.Bus });
        var target = path[^1] - Vector3.Normalize(path[^1] - path[^2]) * 10f;
        pilot.Drive(path, target);
        var worst = 0f;
        var fastest = 0f;
        var took = rig.RunUntil(r =>
        {
            worst = MathF.Max(worst, OffPath(path, r.Transform.Position));
            fastest = MathF.Max(fastest, r.Bus.SpeedKmh);
            return pilot.Arrived;
        }, 180f);
        rig.Run(2f);

        var stopped = rig.Transform.Position;
        Assert.True(took < 180f, $"{name}: did not arrive");
        Assert.True(Vector3.Distance(stopped, target) < Autopilot.ArrivalTolerance, $"{name}: stopped {Vector3.Distance(stopped, target):F2} m from the target");
        Assert.True(rig.Bus.SpeedKmh < 0.1f);
        Assert.True(worst < 1.5f, $"{name}: strayed {worst:F2} m from the path");
        Assert.InRange(fastest, 30f, 40f);
    }

    /// <summary>The corners of <paramref name="corners"/> replaced by arcs of <paramref name="radius"/>, as the city's paths turn.</summary>
    static Vector3[] Rounded(Vector3[] corners, float radius)
    {
        var points = new List<Vector3> { corners[0] };
        for (var i = 1; i < corners.Length - 1; i++)
        {
            var inDir = Vector3.Normalize(corners[i] - corners[i - 1]);
            var outDir = Vector3.Normalize(corners[i + 1] - corners[i]);
            var half = MathF.Acos(Math.Clamp(Vector3.Dot(inDir, outDir), -1f, 1f)) / 2f;
            var cut = radius * MathF.Tan(half);
            var start = corners[i] - inDir * cut;
            var end = corners[i] + outDir * cut;
            for (var k = 0; k <= 8; k++)
            {
                // A quadratic curve through the corner stands in for the arc closely enough for a path.
                var t = k / 8f;
                points.Add((1 - t) * (1 - t) * start + 2 * (1 - t) * t * corners[i] + t * t * end);
            }
        }
        points.Add(corners[^1]);
        return points.ToArray();
    }

    static float OffPath(Vector3[] path, Vector3 p)
    {
        var line = new DrivePath(path);
        return Vector3.Distance(line.PointAt(line.Project(p)) with { Y = 0 }, p with { Y = 0 });
    }
}
