using Raylib_cs;
using Switchback.App;
using static Raylib_cs.Raylib;

// What the start-up benchmark holds the game against: a raylib window of the game's size and flags
// that draws one frame, prints the game's first-frame mark and closes.
SetTraceLogLevel(TraceLogLevel.Warning);
SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint);
InitWindow(540, 960, "bare window");
BeginDrawing();
ClearBackground(Color.RayWhite);
DrawText("bare window", 20, 20, 40, Color.DarkGray);
EndDrawing();
StartupMark.Print(StartupMark.FirstFrame);
CloseWindow();
