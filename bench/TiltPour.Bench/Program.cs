using BenchmarkDotNet.Running;

namespace TiltPour.Bench;

public static class Program
{
    // dotnet run -c Release --project bench/TiltPour.Bench -- --filter '*'
    public static void Main(string[] args) => BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
}
