// The start-up baseline: the least a Raylib-cs game does before its first frame (open the window, draw
// one cleared frame, close). It prints the time from its process's start to that frame, as the game's
// --until-ready does for its first showroom frame; bench/startup.sh runs both side by side.
using Raylib_cs;

var (width, height) = (540, 960);
if (args.Length == 1 && args[0].Split('x') is [var w, var h])
{
    (width, height) = (int.Parse(w), int.Parse(h));
}

Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
Raylib.InitWindow(width, height, "baseline");
Raylib.BeginDrawing();
Raylib.ClearBackground(new Color(7, 10, 24, 255));
Raylib.EndDrawing();
// Same measure as the game's --until-ready: process start to the end of the first frame.
var ms = (DateTime.Now - System.Diagnostics.Process.GetCurrentProcess().StartTime).TotalMilliseconds;
Console.WriteLine(string.Create(System.Globalization.CultureInfo.InvariantCulture, $"ready {ms:0} ms"));
Raylib.CloseWindow();
