using Raylib_cs;
using Rl = Raylib_cs.Raylib;

// The yardstick for the game window's idle cost and its start: a Raylib-cs window that clears
// itself at 60 fps, with the game's window flags ("msaa") or without multisampling ("plain"), and
// says "first frame" on stdout after its first one, as the game does.
var flags = ConfigFlags.ResizableWindow;
if (args.Length == 0 || args[0] != "plain")
    flags |= ConfigFlags.Msaa4xHint;
Rl.SetTraceLogLevel(TraceLogLevel.Warning);
Rl.SetConfigFlags(flags);
Rl.InitWindow(1280, 720, "Empty");
Rl.SetTargetFPS(60);
var announced = false;
while (!Rl.WindowShouldClose())
{
    Rl.BeginDrawing();
    Rl.ClearBackground(Color.DarkGray);
    Rl.EndDrawing();
    if (!announced)
    {
        announced = true;
        Console.WriteLine($"window: first frame {Rl.GetScreenWidth()}x{Rl.GetScreenHeight()}");
    }
}

Rl.CloseWindow();
