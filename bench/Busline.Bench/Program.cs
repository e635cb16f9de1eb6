using BenchmarkDotNet.Running;

namespace Busline.Bench;

/// <summary>
/// BenchmarkDotNet benchmarks: <c>dotnet run -c Release --project bench/Busline.Bench -- --filter '*'</c>.
/// The renderer comparison and the --drive frame rate, which need a window: <c>... -- render</c>, <c>... -- drive</c>;
/// the ten career levels driven headless: <c>... -- career</c>; the ten restarted over and over: <c>... -- soak</c>.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length > 0 && args[0] == "render")
            return RenderComparison.Run();
        if (args.Length > 0 && args[0] == "startup")
            return StartupTime.Run(args);
        if (args.Length > 0 && args[0] == "bare-window")
            return StartupTime.BareWindow();
        if (args.Length > 0 && args[0] == "drive")
        {
            LevelWindow.Quality = LevelWindow.QualityOf(args);
            return DriveFrameRate.Run();
        }
        if (args.Length > 1 && args[0] == "traffic-shots")
            return TrafficShots.Run(args[1]);
        if (args.Length > 0 && args[0] == "traffic")
        {
            LevelWindow.Quality = LevelWindow.QualityOf(args);
            return TrafficFrameRate.Run();
        }
        if (args.Length > 0 && args[0] == "soak")
            return SoakRun.Run(args);
        if (args.Length > 0 && args[0] == "career")
            return CareerDriveRun.Run(args);
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
        return 0;
    }
}
