using System.Diagnostics;
using System.Globalization;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

// The yardstick for the game window's idle cost and its start: a Raylib-cs window that clears
// itself at 60 fps, with the game's window flags ("msaa") or without multisampling ("plain"), and
// says "first frame" on stdout after its first one, as the game does. "--frame-times FILE" runs
// its frames uncapped and writes each one's milliseconds when it closes, as the game's option does.
var flags = ConfigFlags.ResizableWindow;
if (args.Length == 0 || args[0] != "plain")
    flags |= ConfigFlags.Msaa4xHint;
var at = Array.IndexOf(args, "--frame-times");
var timesFile = at >= 0 && at + 1 < args.Length ? args[at + 1] : null;
var times = new List<double>(1 << 16);
Rl.SetTraceLogLevel(TraceLogLevel.Warning);
Rl.SetConfigFlags(flags);
Rl.InitWindow(1280, 720, "Empty");
if (timesFile is null)
    Rl.SetTargetFPS(60);
var announced = false;
var last = Stopwatch.GetTimestamp();
while (!Rl.WindowShouldClose())
{
    Rl.BeginDrawing();
    Rl.ClearBackground(Color.DarkGray);
    Rl.EndDrawing();
    var now = Stopwatch.GetTimestamp();
    times.Add(Stopwatch.GetElapsedTime(last, now).TotalMilliseconds);
    last = now;
    if (!announced)
    {
        announced = true;
        Console.WriteLine($"window: first frame {Rl.GetScreenWidth()}x{Rl.GetScreenHeight()}");
    }
}

Rl.CloseWindow();
if (timesFile is not null)
    File.WriteAllLines(timesFile, times.Select(t => t.ToString("0.000", CultureInfo.InvariantCulture) + " 1 0"));
