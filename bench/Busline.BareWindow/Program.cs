using Raylib_cs;
using static Raylib_cs.Raylib;

// Opens a 1280x720 window, draws one frame, says so and closes; with a number of seconds, keeps drawing that long
// first (for a steady state's memory). With "rectangle" after the seconds, each frame also draws one filled
// rectangle: the least a window that draws anything pays, since the GL driver compiles its first shader then.
SetTraceLogLevel(TraceLogLevel.Warning);
InitWindow(1280, 720, "bare");
BeginDrawing();
ClearBackground(Color.SkyBlue);
EndDrawing();
Console.WriteLine("first frame");
if (args.Length > 0 && double.TryParse(args[0], System.Globalization.CultureInfo.InvariantCulture, out var seconds))
{
    var rectangle = args.Length > 1 && args[1] == "rectangle";
    var end = GetTime() + seconds;
    while (GetTime() < end && !WindowShouldClose())
    {
        BeginDrawing();
        ClearBackground(Color.SkyBlue);
        if (rectangle)
            DrawRectangle(40, 40, 200, 120, Color.Orange);
        EndDrawing();
    }
}
CloseWindow();
