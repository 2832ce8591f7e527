using BenchmarkDotNet.Running;

namespace Quorix.Bench;

/// <summary>Runs the benchmarks: `dotnet run -c Release --project bench/Quorix.Bench -- --filter '*Name*' --job short`.</summary>
public static class Program
{
    public static void Main(string[] args)
    {
        if (args.Length > 0 && args[0] == "ui-draw-side-by-side")
        {
            int width = args.Length > 1 ? int.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture) : 540;
            int frames = args.Length > 2 ? int.Parse(args[2], System.Globalization.CultureInfo.InvariantCulture) : 600;
            UIDrawSideBySide.Run(width, frames);
            return;
        }
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
    }
}
