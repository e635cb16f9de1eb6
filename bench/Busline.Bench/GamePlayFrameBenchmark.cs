using System.Numerics;
using BenchmarkDotNet.Attributes;
using Busline.Engine;
using Busline.Game;
using Busline.VehicleKit;

namespace Busline.Bench;

/// <summary>
/// One headless frame of level 3 while the bus drives down the level's first street at a steady speed, with the
/// level's traffic, route arrows and HUD running. Goal: 0 bytes allocated.
/// </summary>
/// <remarks>
/// Held for long, the throttle takes the bus to the end of the street, where it crashes and the level ends
/// behind an advert; the frames timed after that were of a suspended world. So the kit's autopilot holds a
/// steady cruise on the straight instead, and before every iteration the bus is put back at the level's start
/// and brought up to speed again, outside the timed frames. After every iteration the bus must still be running
/// in a live world, having covered the ground a moving bus covers, or the run stops with an error.
/// </remarks>
[MemoryDiagnoser]
[InvocationCount(FramesPerIteration)]
public class GamePlayFrameBenchmark
{
    const float Step = 1f / 60f;
    const int Level = 3;

    /// <summary>8 s of game: at 14 km/h some 31 m, short of the first junction, some 60 m on.</summary>
    const int FramesPerIteration = 480;

    const float CruiseKmh = 14f;

    /// <summary>How far along the route the autopilot is sent: short of the junction, where it would wait at a red
    /// light, and far enough that it is still cruising, not stopping, at the end of an iteration.</summary>
    const float StretchMetres = 50f;

    /// <summary>Frames to pull away from the start before the timed ones (the first second of a level is silent).</summary>
    const int PullAwayFrames = 180;

    /// <summary>More frames allowed for getting going when a car is in the way at the start.</summary>
    const int RecoveryFrames = 600;

    const int MostAttempts = 10;

    /// <summary>Ground an iteration covers at the cruising speed, and what the autopilot needs to stop after it.</summary>
    const float IterationMetres = FramesPerIteration * Step * CruiseKmh / BusPhysics.KmhPerMs;
    const float StopMetres = 8f;

    /// <summary>Below this the bus is not yet cruising.</summary>
    const float SlowestKmh = 10f;

    /// <summary>Below this mean speed over an iteration the bus counts as stopped: it may slow behind a car of the
    /// traffic, but not stand.</summary>
    const float StoppedKmh = 4f;

    World _world = null!;
    BusDriveModel _bus = null!;
    Autopilot _autopilot = null!;
    IReadOnlyList<Vector3> _route = null!;
    Vector3 _startPosition;
    Quaternion _startRotation;
    Vector3 _iterationStart;
    int _frames;

    [GlobalSetup]
    public void Setup()
    {
        _world = GamePlaySceneBenchmark.NewWorld();
        LevelSelection.LevelNo = Level;
        Garage._index = 0;
        _world.Scenes.LoadNow(SceneNames.GamePlay);
        _world.Tick(Step);
        _bus = _world.Components.FindLive<BusDriveModel>() ?? throw new InvalidOperationException("level 3 has no bus");
        var game = _world.Components.FindLive<GamePlay>() ?? throw new InvalidOperationException("level 3 has no GamePlay");
        _route = game.Route[Level] ?? throw new InvalidOperationException("level 3 has no route");
        _startPosition = _bus.Transform.Position;
        _startRotation = _bus.Transform.Rotation;
        _autopilot = _world.CreateObject("Cruise").Add(new Autopilot { Bus = _bus, CruiseKmh = CruiseKmh });
    }

    [IterationSetup]
    public void PutBackAtStart()
    {
        // A car of the level's traffic can be on the start or pass it as the bus is put down, and knock it:
        // then it waits for the road to clear, and starts again if it has lost too much of the street.
        for (var attempt = 0; attempt < MostAttempts; attempt++)
        {
            _bus.PlaceAt(_startPosition, _startRotation);
            _world.Components.FindLive<ChaseCamera>()?.Snap();
            _autopilot.Drive(_route, new DrivePath(_route).PointAt(StretchMetres));
            for (var i = 0; i < PullAwayFrames || (!Cruising && i < PullAwayFrames + RecoveryFrames); i++)
                _world.Tick(Step);
            if (!_world.Suspended && Cruising && _autopilot.Remaining >= IterationMetres + StopMetres)
            {
                _iterationStart = _bus.Transform.Position;
                _frames = 0;
                return;
            }
        }
        throw new InvalidOperationException(_world.Suspended
            ? "the world was suspended before the timed frames: the level is no longer being driven"
            : $"the bus could not get going in {MostAttempts} attempts ({_bus.SpeedKmh:F1} km/h, {_autopilot.Remaining:F0} m of street ahead)");
    }

    bool Cruising => _bus.ForwardSpeed * BusPhysics.KmhPerMs >= SlowestKmh && !_autopilot.Arrived && _bus.Pilot == _autopilot;

    [IterationCleanup]
    public void CheckStillDriving()
    {
        if (_world.Suspended)
            throw new InvalidOperationException("the world was suspended after the timed frames: the level is no longer being driven");
        var covered = Vector3.Distance(_bus.Transform.Position, _iterationStart);
        var least = _frames * Step * StoppedKmh / BusPhysics.KmhPerMs;
        if (covered < least)
            throw new InvalidOperationException($"the bus covered {covered:F0} m in {_frames} frames, less than {least:F0} m: it stopped on the way");
    }

    [GlobalCleanup]
    public void Cleanup() => _world.Dispose();

    [Benchmark]
    public void Frame()
    {
        _world.Tick(Step);
        _frames++;
    }
}
