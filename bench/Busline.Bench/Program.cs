using BenchmarkDotNet.Running;

namespace Busline.Bench;

/// <summary>
/// BenchmarkDotNet benchmarks: <c>dotnet run -c Release --project bench/Busline.Bench -- --filter '*'</c>.
/// </summary>
public static class Program
{
    public static void Main(string[] args) => BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
}
