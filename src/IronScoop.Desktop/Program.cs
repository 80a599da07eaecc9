using IronScoop.Content;
using Raylib_cs;

namespace IronScoop.Desktop;

internal static class Program
{
    private static int Main(string[] args)
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) &&
            string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
        {
            Console.Error.WriteLine("no display found: run it from a desktop session, or under xvfb-run");
            return 2;
        }
        using var host = GameHost.StartHeadless(new GameHostOptions { EchoLog = true });
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib.InitWindow(1280, 720, "Iron Scoop");
        Raylib.SetTargetFPS(60);
        while (!Raylib.WindowShouldClose() && !host.Engine.QuitRequested)
        {
            host.Frame(Raylib.GetFrameTime());
            Raylib.BeginDrawing();
            Raylib.ClearBackground(new Color(40, 44, 60, 255));
            Raylib.DrawText("Iron Scoop", 40, 40, 48, Color.RayWhite);
            Raylib.EndDrawing();
        }
        Raylib.CloseWindow();
        return 0;
    }
}
