using Raylib_cs;

// An empty raylib window with the game's Raylib-cs: opens 540 × 960, draws one cleared frame and closes.
// With "--idle" it goes on drawing cleared frames at 60 per second until it is ended.
bool idle = args.Length > 0 && args[0] == "--idle";
Raylib.SetTraceLogLevel(TraceLogLevel.Error);
Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
Raylib.InitWindow(540, 960, "Empty window");
Raylib.SetTargetFPS(60);
do
{
    Raylib.BeginDrawing();
    Raylib.ClearBackground(Color.Black);
    Raylib.EndDrawing();
} while (idle && !Raylib.WindowShouldClose());
Raylib.CloseWindow();
