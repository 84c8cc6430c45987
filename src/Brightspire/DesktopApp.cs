using System.Diagnostics;
using Brightspire.Audio;
using Brightspire.Cli;
using Brightspire.Engine.Diagnostics;
using Brightspire.Engine.IO;
using Brightspire.Graphics;
using Brightspire.Text;
using Brightspire.Windowing;
using Raylib_cs;

namespace Brightspire;

/// <summary>The windowed run: opens the window, loads the font, art and sound, and runs frames until the window closes.</summary>
public static class DesktopApp
{
    static readonly Color Bars = new(18, 16, 32, 255);

    public static int Run(Options options, TextWriter stdout, TextWriter stderr)
    {
        var startup = Stopwatch.StartNew();
        // Scanning the platform's fonts takes a few hundred milliseconds: do it while the window opens.
        var fontSearch = Task.Run(() => FontFinder.Find());
        if (!GameWindow.TryOpen(options.Width, options.Height, options.Fullscreen, 60, out var opened, out var error))
        {
            stderr.WriteLine(error);
            return ExitCodes.Usage;
        }
        var window = opened!;
        using (window)
        using (var audio = AudioOutput.Open(options.Mute))
        using (var font = GameFont.Load(fontSearch.Result))
        using (var art = new SvgTextureCache(Path.Combine(AppContext.BaseDirectory, "Content", "art")))
        {
            var painter = new TextPainter(font);
            var focus = new FocusTracker();
            Log.Info("font: " + font.Name);
            int frames = 0;
            while (!window.CloseRequested)
            {
                if (Raylib.IsKeyPressed(KeyboardKey.F11)) window.ToggleFullscreen();
                bool shotRequested = Raylib.IsKeyPressed(KeyboardKey.F12);
                focus.Update(window.Focused, window.Minimized);
                art.BeginFrame();
                audio.Update();

                window.BeginFrame(Bars);
                var view = window.View;
                Raylib.DrawRectangle(view.X, view.Y, view.Width, view.Height, new Color(90, 170, 255, 255));
                var style = TextStyle.Plain(72 * view.Scale, Color.White);
                style.OutlineWidth = 5 * view.Scale;
                style.OutlineColor = new Color(30, 20, 60, 255);
                painter.Draw("Brightspire", new Rectangle(view.X, view.Y, view.Width, view.Height), style);
                frames++;
                if (shotRequested) TakeScreenshot();
                if (options.ScreenshotFile != null && frames == options.Frames)
                {
                    if (!Screenshot.TryWrite(options.ScreenshotFile, out error)) stderr.WriteLine(error);
                }
                window.EndFrame();
                if (frames == 1) Log.Info($"start-up: first frame shown after {startup.ElapsedMilliseconds} ms");
                if (frames == options.Frames) break;
            }
        }
        return ExitCodes.Ok;
    }

    static void TakeScreenshot()
    {
        var path = Screenshot.NextPathIn(AppPaths.DataDirectory, DateTime.Now);
        if (Screenshot.TryWrite(path, out var error)) Log.Info("screenshot: " + path);
        else Log.Warning(error);
    }
}
