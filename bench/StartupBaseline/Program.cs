// The start-up baseline: the least a Raylib-cs game does before its first frame (open the window, draw
// one cleared frame, close). bench/startup.sh times it as a whole process beside the game's own start.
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
Raylib.CloseWindow();
