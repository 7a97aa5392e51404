using Raylib_cs;
using Switchback.App;
using static Raylib_cs.Raylib;

// What the benchmarks hold the game against: a raylib window of the game's size. By default it has the
// game's flags, draws one frame, prints the game's first-frame mark and closes (the start-up suite).
// With --still it draws one full-screen picture a frame, as plain raylib programs do, until the still
// frame meter has measured it (the lobby suite); without multisampling, as the game's window on a
// software renderer.
SetTraceLogLevel(TraceLogLevel.Warning);
if (args is ["--still"])
{
    SetConfigFlags(ConfigFlags.ResizableWindow);
    InitWindow(540, 960, "bare window");
    DrawStillPicture();
}
else
{
    SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint);
    InitWindow(540, 960, "bare window");
    BeginDrawing();
    ClearBackground(Color.RayWhite);
    DrawText("bare window", 20, 20, 40, Color.DarkGray);
    EndDrawing();
    StartupMark.Print(StartupMark.FirstFrame);
}
CloseWindow();

static void DrawStillPicture()
{
    var image = GenImageGradientLinear(GetScreenWidth(), GetScreenHeight(), 0, Color.SkyBlue, Color.DarkBlue);
    var picture = LoadTextureFromImage(image);
    UnloadImage(image);
    SetTargetFPS(StillFrameMeter.CappedFrameRate);
    var meter = new StillFrameMeter(StartupMark.StillLobby, SetTargetFPS);
    var source = new Rectangle(0, 0, picture.Width, picture.Height);
    do
    {
        BeginDrawing();
        ClearBackground(Color.Black);
        DrawTexturePro(picture, source, new Rectangle(0, 0, GetScreenWidth(), GetScreenHeight()), System.Numerics.Vector2.Zero, 0f, Color.White);
        EndDrawing();
    }
    while (!meter.FramePresented() && !WindowShouldClose());
    UnloadTexture(picture);
}
