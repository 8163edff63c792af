using Raylib_cs;

namespace Yardmaster.Bench;

/// <summary>
/// The yardstick for the time to the first frame: the plainest Raylib-cs program that opens a window of
/// the game's size and draws one frame. It answers to bench/first-frame.sh like the game does: it says
/// "start: first frame shown" once its frame is on the screen, and with --screenshot FILE it takes the
/// frame before showing it and writes it afterwards, as the game does, then says "screenshot: wrote".
/// The game's other options are accepted and ignored:
/// <c>xvfb-run -a bench/first-frame.sh 3 dotnet bench/Yardmaster.Bench/bin/Release/net10.0/Yardmaster.Bench.dll bare-window</c>
/// </summary>
public static class BareWindow
{
    public static int Run(string[] args)
    {
        int at = Array.IndexOf(args, "--screenshot");
        string? screenshot = at >= 0 && at + 1 < args.Length ? args[at + 1] : null;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.Msaa4xHint | ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
        Raylib.InitWindow(540, 960, "Yardmaster");
        if (!Raylib.IsWindowReady()) return 1;
        Raylib.BeginDrawing();
        Raylib.ClearBackground(new Color(140, 191, 153, 255));
        Image? shot = null;
        if (screenshot != null)
        {
            Rlgl.DrawRenderBatchActive();
            shot = Raylib.LoadImageFromScreen();
        }
        Raylib.EndDrawing();
        Console.Error.WriteLine("start: first frame shown (the bare window)");
        if (shot is { } image)
        {
            Raylib.ExportImage(image, screenshot!);
            Raylib.UnloadImage(image);
            Console.Error.WriteLine($"screenshot: wrote '{screenshot}'");
        }
        Raylib.CloseWindow();
        return 0;
    }
}
