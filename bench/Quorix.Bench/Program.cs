using BenchmarkDotNet.Running;

namespace Quorix.Bench;

/// <summary>Runs the benchmarks: `dotnet run -c Release --project bench/Quorix.Bench -- --filter '*Name*' --job short`;
/// `-- match-tick` runs the whole-match scenario instead, `-- replay` the replay size and playback scenario, `-- ui-draw-side-by-side [width] [frames]` the UI draw
/// comparison.</summary>
public static class Program
{
    public static void Main(string[] args)
    {
        if (args is [StartupSceneAllocation.Command]) StartupSceneAllocation.Run(Console.Out);
        else if (args is ["match-tick", ..]) MatchTickScenario.Run();
        else if (args is [ReplayScenario.Command]) ReplayScenario.Run(Console.Out);
        else if (args is ["ui-draw-side-by-side", ..]) UIDrawSideBySide.Run(Arg(args, 1, 540), Arg(args, 2, 600));
        else BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
    }

    private static int Arg(string[] args, int index, int fallback) =>
        args.Length > index ? int.Parse(args[index], System.Globalization.CultureInfo.InvariantCulture) : fallback;
}
