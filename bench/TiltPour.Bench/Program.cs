using BenchmarkDotNet.Running;

namespace TiltPour.Bench;

public static class Program
{
    // dotnet run -c Release --project bench/TiltPour.Bench -- --filter '*'
    // dotnet run -c Release --project bench/TiltPour.Bench -- --alloc [Screen ...]   (a quick look, no harness)
    public static void Main(string[] args)
    {
        if (args.Length > 0 && args[0] == "--alloc")
        {
            AllocationProbe.Run(args.Skip(1));
            return;
        }

        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
    }
}
