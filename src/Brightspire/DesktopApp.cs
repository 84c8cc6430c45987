using System.Diagnostics;
using Brightspire.Audio;
using Brightspire.Cli;
using Brightspire.Engine.Diagnostics;
using Brightspire.Fonts;
using Brightspire.Graphics;
using Brightspire.Hosting;
using Brightspire.Rendering;
using Brightspire.Scripting;
using Brightspire.Windowing;

namespace Brightspire;

/// <summary>The windowed run: opens the window, loads the font, art and sound, starts the game and runs frames until the window closes.</summary>
public static class DesktopApp
{
    /// <summary>Folder of the game's SVG art in the output.</summary>
    public static string ArtRoot => Brightspire.Game.Content.GameContent.ArtRoot;

    public static int Run(Options options, TextWriter stdout, TextWriter stderr) => Run(options, AutoplayRun.Game(GameDefinition.Default, options), stderr);

    /// <summary>Runs <paramref name="game"/> in a window; <paramref name="artRoot"/> overrides where the SVG art is read from.</summary>
    public static int Run(Options options, GameDefinition game, TextWriter stderr, string? artRoot = null)
    {
        var phases = new StartUpPhases(SinceProcessStart());
        // What needs no window and no raylib is done on workers while it opens: finding the font (a scan of the
        // platform's fonts takes a few hundred milliseconds) and compiling the SVG library's code. Nothing of raylib
        // runs off this thread until the window is open: raylib keeps its state in globals and does not check that its
        // windowing layer started, so it is given nothing to race with while it does (see DisplayCheck for what did).
        var fontFile = Task.Run(() => FontFinder.Find());
        _ = Task.Run(SvgRasterizer.WarmUp);
        var icon = WindowIcon.Prepare(artRoot ?? ArtRoot);
        using var audio = AudioOutput.Open(options.Mute);
        game.StartSounds?.Invoke(!audio.Silent);
        phases.Mark("sound");
        if (!GameWindow.TryOpen(options.Width, options.Height, options.Fullscreen, 60, out var opened, out var error))
        {
            stderr.WriteLine(error);
            return ExitCodes.Usage;
        }
        // The window is open: the glyphs are rasterised and mipmapped (CPU only) on a worker while the art cache is made.
        var file = fontFile.Result;
        var atlasWork = Task.Run(() => file == null ? null : FontAtlas.Build(file));
        phases.Mark("window");
        var window = opened!;
        WindowIcon.Apply(icon);
        using (window)
        using (var art = new SvgTextureCache(artRoot ?? ArtRoot, disk: RasterCache()))
        using (var font = GameFont.Load(file, atlasWork.Result))
        {
            Log.Info("font: " + font.Name);
            phases.Mark("font");
            using var context = new DrawContext(art, new TextPainter(font));
            using var renderer = new SceneRenderer(context);
            var screen = new System.Numerics.Vector2(window.View.Width, window.View.Height);
            using var host = HostFactory.Start(options, game, screen, repeatable: options.ScriptFile != null);
            using var signals = Platform.QuitSignals.Watch(host.Runtime);
            phases.Mark("game");
            var session = new DesktopSession(window, audio, art, renderer, host);
            try
            {
                if (options.ScriptFile != null) return ScriptFile.Run(options.ScriptFile, session, session.CheckStart, stderr);
                return Play(options, session, phases);
            }
            finally
            {
                host.Runtime.SendQuit();
                if (session.Stats.Summary() is { } summary) Log.Info(summary);
            }
        }
    }

    static int Play(Options options, DesktopSession session, StartUpPhases phases)
    {
        while (!session.Closing)
        {
            int next = session.Frames + 1;
            string? shot = options.ScreenshotFile != null && next == options.Frames ? options.ScreenshotFile : null;
            session.PlayFrame(shot);
            if (next == 1)
            {
                phases.Mark("first frame");
                Log.Info($"start-up: first frame shown {SinceProcessStart()} ms after the process started");
                Log.Info(phases.Summary());
            }
            if (next == options.Frames) break;
        }
        return ExitCodes.Ok;
    }

    /// <summary>The rasters kept between runs, trimmed on a worker.</summary>
    static RasterDiskCache RasterCache()
    {
        var disk = new RasterDiskCache(RasterDiskCache.DefaultFolder());
        _ = Task.Run(disk.Trim);
        return disk;
    }

    static long SinceProcessStart()
    {
        using var self = Process.GetCurrentProcess();
        return (long)(DateTime.Now - self.StartTime).TotalMilliseconds;
    }
}
