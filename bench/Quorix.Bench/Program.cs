using BenchmarkDotNet.Running;

namespace Quorix.Bench;

/// <summary>Runs the benchmarks: `dotnet run -c Release --project bench/Quorix.Bench -- --filter '*Name*' --job short`;
/// `-- soak [matches] [seed]` the autoplayed soak run, `-- monkey [frames] [seed]` the monkey run, `-- match-tick` runs the whole-match scenario instead, `-- rival-survival [matches] [stage] [played]` rival lifetimes over seeded matches, `-- replay` the replay size and playback scenario, `-- ui-draw-side-by-side [width] [frames]` the UI draw
/// comparison, `-- hud-side-by-side [frames]` the HUD's share of the match frame, `-- arena-side-by-side [segments] [rounds]` the ArenaTest frame against raw instanced drawing,
/// `-- frame-cpu [segments] [frames]` the ArenaTest frame's CPU time by phase.</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (args is [Soak.Command, ..]) return Soak.Run(Console.Out, Arg(args, 1, 1000), Arg(args, 2, 1), !args.Contains("editor"));
        if (args is [Monkey.Command, ..]) return Monkey.Run(Console.Out, Arg(args, 1, 100_000), Arg(args, 2, 1));
        if (args is [StartupSceneAllocation.Command]) StartupSceneAllocation.Run(Console.Out);
        else if (args is ["match-tick", ..]) MatchTickScenario.Run();
        else if (args is [RivalSurvivalScenario.Command, ..]) RivalSurvivalScenario.Run(Console.Out, Arg(args, 1, 100), Arg(args, 2, 10001), Arg(args, 3, 1));
        else if (args is [ReplayScenario.Command]) ReplayScenario.Run(Console.Out);
        else if (args is ["ui-draw-side-by-side", ..]) UIDrawSideBySide.Run(Arg(args, 1, 540), Arg(args, 2, 600));
        else if (args is [HudSideBySide.Command, ..]) HudSideBySide.Run(Console.Out, Arg(args, 1, 300));
        else if (args is [ArenaFrameSideBySide.Command, ..]) ArenaFrameSideBySide.Run(Console.Out, Arg(args, 1, 5_000), Arg(args, 2, 200));
        else if (args is [FrameCpuScenario.Command, ..]) FrameCpuScenario.Run(Console.Out, Arg(args, 1, 20_000), Arg(args, 2, 300));
        else BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
        return 0;
    }

    private static int Arg(string[] args, int index, int fallback) =>
        args.Length > index ? int.Parse(args[index], System.Globalization.CultureInfo.InvariantCulture) : fallback;
}
