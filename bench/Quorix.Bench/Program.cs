using BenchmarkDotNet.Running;

namespace Quorix.Bench;

/// <summary>Runs the benchmarks: `dotnet run -c Release --project bench/Quorix.Bench -- --filter '*Name*' --job short`;
/// `-- match-tick` runs the whole-match scenario instead.</summary>
public static class Program
{
    public static void Main(string[] args)
    {
        if (args is [StartupSceneAllocation.Command]) StartupSceneAllocation.Run(Console.Out);
        else if (args is ["match-tick", ..]) MatchTickScenario.Run();
        else BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
    }
}
