using BenchmarkDotNet.Running;

namespace TiltPour.Bench;

public static class Program
{
    // dotnet run -c Release --project bench/TiltPour.Bench -- --filter '*'
    // dotnet run -c Release --project bench/TiltPour.Bench -- --alloc [Screen ...]   (a quick look, no harness)
    // dotnet run -c Release --project bench/TiltPour.Bench -- liquid-steps   (per-step percentiles, liquid against Aether)
    // dotnet run -c Release --project bench/TiltPour.Bench -- soda-frames    (the soda scene's finest glass: pouring, then tilting it full)
    // dotnet run -c Release --project bench/TiltPour.Bench -- soda-levels    (each glass poured and tipped: how level its surface lies, how even its density)
    // dotnet run -c Release --project bench/TiltPour.Bench -- first-use [cold]   (opening levels and first pours, after the loading screen's warm-ups)
    public static void Main(string[] args)
    {
        if (args.Length > 0 && args[0] == "--alloc")
        {
            AllocationProbe.Run(args.Skip(1));
            return;
        }

        if (args.Length > 0 && args[0] == LiquidStepTimes.Command)
        {
            LiquidStepTimes.Run(Console.Out);
            return;
        }

        if (args.Length > 0 && args[0] == FirstUseProbe.Command)
        {
            FirstUseProbe.Run(Console.Out, cold: args.Skip(1).Contains("cold"));
            return;
        }

        if (args.Length > 0 && args[0] == SodaLiquidFrames.Command)
        {
            SodaLiquidFrames.Run(Console.Out);
            return;
        }

        if (args.Length > 0 && args[0] == SodaLiquidLevels.Command)
        {
            SodaLiquidLevels.Run(Console.Out);
            return;
        }

        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
    }
}
