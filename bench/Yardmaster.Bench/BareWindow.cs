using Raylib_cs;

namespace Yardmaster.Bench;

/// <summary>
/// The yardstick for the time to the first frame: the plainest Raylib-cs program that opens a window of
/// the game's size and draws one frame. It answers to bench/first-frame.sh like the game does, saying
/// "screenshot: wrote" once its frame is drawn; the game's own options are accepted and ignored:
/// <c>xvfb-run -a bench/first-frame.sh 3 dotnet bench/Yardmaster.Bench/bin/Release/net10.0/Yardmaster.Bench.dll bare-window</c>
/// </summary>
public static class BareWindow
{
    public static int Run(string[] args)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.Msaa4xHint | ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
        Raylib.InitWindow(540, 960, "Yardmaster");
        if (!Raylib.IsWindowReady()) return 1;
        Raylib.BeginDrawing();
        Raylib.ClearBackground(new Color(140, 191, 153, 255));
        Raylib.EndDrawing();
        Console.Error.WriteLine("screenshot: wrote (no file: the bare window draws one frame)");
        Raylib.CloseWindow();
        return 0;
    }
}
