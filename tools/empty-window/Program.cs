// An empty raylib window: opened at 1280 × 720, cleared, shown once. tools/first-frame.sh times it from its
// exec to the line below, as it times the game to its first frames.
using Raylib_cs;

Raylib.SetTraceLogLevel(TraceLogLevel.None);
Raylib.InitWindow(1280, 720, "Kickabout");
Raylib.BeginDrawing();
Raylib.ClearBackground(Color.Black);
Raylib.EndDrawing();
Console.Error.WriteLine("first_frame_ms: 0 scene: empty");
Raylib.CloseWindow();
