using Raylib_cs;

// The yardstick of the start-up figure: a bare program that opens a window of the game's size and title, clears it
// once and says so on its standard output, then closes. The game's own libraries are not loaded.
const int width = 540;
const int height = 960;

Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
Raylib.InitWindow(width, height, "Broadside");
if (!Raylib.IsWindowReady()) return 1;
Raylib.BeginDrawing();
Raylib.ClearBackground(Color.Black);
Raylib.EndDrawing();
Console.WriteLine("drawn");
Console.Out.Flush();
Raylib.CloseWindow();
return 0;
