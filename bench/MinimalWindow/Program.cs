using System.Diagnostics;
using System.Globalization;
using Raylib_cs;

// A window opened as the game's --bench opens its own (1280x720, resizable, no vertical sync, no multisampling),
// then N frames of a cleared screen and one line of raylib's own text: what any Raylib-cs program pays before
// it draws anything of its own.
var frames = args.Length > 0 && int.TryParse(args[0], CultureInfo.InvariantCulture, out var n) && n > 0 ? n : 600;
Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
Raylib.InitWindow(1280, 720, "Minimal window");
if (!Raylib.IsWindowReady())
{
    Console.Error.WriteLine("Could not open a window.");
    return 1;
}
var firstFrame = -1.0;
for (var i = 0; i < frames && !Raylib.WindowShouldClose(); i++)
{
    Raylib.BeginDrawing();
    Raylib.ClearBackground(Color.DarkBlue);
    Raylib.DrawText("A minimal Raylib-cs window", 20, 20, 20, Color.RayWhite);
    Raylib.EndDrawing();
    if (i == 0)
        firstFrame = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalSeconds;
}
var peak = Process.GetCurrentProcess().PeakWorkingSet64 / (1024.0 * 1024.0);
Console.WriteLine(string.Format(CultureInfo.InvariantCulture,
    "Minimal window: {0} frames at 1280x720\n  peak resident memory: {1:0} MB; first frame presented {2:0.00} s after the process started",
    frames, peak, firstFrame));
Raylib.CloseWindow();
return 0;
