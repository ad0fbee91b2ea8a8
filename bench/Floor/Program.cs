using System.Diagnostics;
using System.Globalization;
using Raylib_cs;

// A bare Raylib-cs window of the game's size that clears and draws 64 alpha-blended 52 x 52 sprites
// a frame, in an 8 x 8 grid that moves a little every frame. It prints what GEMFALL_MEASURE=1 prints
// for the game: the time to the first frame on the screen, then the CPU per frame after the first 120.
const int Warm = 120;
int frames = args.Length > 0 && int.TryParse(args[0], CultureInfo.InvariantCulture, out int n) ? n : 600;
using Process self = Process.GetCurrentProcess();
Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
Raylib.InitWindow(480, 800, "floor");
Raylib.SetTargetFPS(60);
Image image = Raylib.GenImageGradientRadial(52, 52, 0, new Color(255, 255, 255, 255), new Color(255, 255, 255, 0));
Texture2D sprite = Raylib.LoadTextureFromImage(image);
Raylib.UnloadImage(image);
TimeSpan cpuAtWarm = TimeSpan.Zero;
long ticksAtWarm = 0;
for (int f = 0; f < frames && !Raylib.WindowShouldClose(); f++)
{
    Raylib.BeginDrawing();
    Raylib.ClearBackground(new Color(12, 10, 30, 255));
    float bob = MathF.Sin(f * 0.1f) * 4;
    for (int i = 0; i < 64; i++)
    {
        int x = 32 + ((i % 8) * 52), y = 200 + ((i / 8) * 52);
        var tint = new Color(150 + (i * 13 % 100), 120 + (i * 29 % 130), 200, 230);
        Raylib.DrawTexture(sprite, x + (int)(bob * (i % 3)), y + (int)bob, tint);
    }

    Raylib.EndDrawing();
    if (f == 0)
    {
        double s = (DateTime.Now - self.StartTime).TotalSeconds;
        Console.Error.WriteLine(string.Create(CultureInfo.InvariantCulture, $"measure: first frame drawn {s:F3} s after the process started"));
    }
    else if (f == Warm - 1)
    {
        self.Refresh();
        cpuAtWarm = self.TotalProcessorTime;
        ticksAtWarm = Stopwatch.GetTimestamp();
    }
}

int counted = frames - Warm;
self.Refresh();
double ms = (self.TotalProcessorTime - cpuAtWarm).TotalMilliseconds / counted;
double wall = Stopwatch.GetElapsedTime(ticksAtWarm).TotalMilliseconds / counted;
Console.Error.WriteLine(string.Create(CultureInfo.InvariantCulture,
    $"measure: {counted} frames after the first {Warm}: {counted} drawn, 0 skipped; {ms:F2} ms CPU per frame ({wall:F2} ms wall); peak RSS {self.PeakWorkingSet64 / 1024 / 1024.0:F1} MB"));
Raylib.UnloadTexture(sprite);
Raylib.CloseWindow();
