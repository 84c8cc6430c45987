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

    /// <summary>
    /// Runs <paramref name="game"/> in a window; <paramref name="artRoot"/> overrides where the SVG art is read from.
    /// The first frame is drawn from the first scene's cover (the loading screen) before the rest of the scene is
    /// built; what that frame does not need waits until it is shown, or runs on workers that leave the window be.
    /// </summary>
    public static int Run(Options options, GameDefinition game, TextWriter stderr, string? artRoot = null)
    {
        var phases = new StartUpPhases();
        // First, before the workers below start: opening the sound device loads the platform's sound libraries, which
        // takes twice as long while the workers load theirs.
        using var audio = AudioOutput.Open(options.Mute);
        phases.Mark("sound");
        artRoot ??= ArtRoot;
        // What needs no window and no raylib is read on workers while it opens: what the managers are built from, and
        // the font (a scan of the platform's fonts takes a few hundred milliseconds). Nothing of raylib runs off this
        // thread until the window is open: raylib keeps its state in globals and does not check that its windowing
        // layer started, so it is given nothing to race with while it does (see DisplayCheck for what did). Even
        // starting them is left to a worker where it takes a few milliseconds (loading the game's code to do it).
        if (game.Preload is { } preload) _ = Task.Run(preload);
        var fontFile = Task.Run(() => FontFinder.Find());
        var rasters = RasterDiskCache.DefaultFolder();
        var disk = new RasterDiskCache(rasters);
        // A start whose rasters are all on disk parses no SVG: the SVG library's code is compiled ahead only when
        // rasters will have to be made (a first start, an emptied cache).
        _ = Task.Run(() =>
        {
            if (!HasFiles(rasters)) SvgRasterizer.WarmUp();
        });
        // The window's icon is read from the same cache (drawn and kept there the first time): reading it now also
        // pays, off the first frame, the first use of what the first frame's rasters are read with (the hashing
        // code of their keys, the pictures' memory). It is set on the window after the first frame.
        var icon = WindowIcon.Prepare(artRoot, disk);
        phases.Mark("workers");
        if (!GameWindow.TryOpen(options.Width, options.Height, options.Fullscreen, 60, out var opened, out var error))
        {
            stderr.WriteLine(error);
            return ExitCodes.Usage;
        }
        // The window is open: the atlas is read as the last start kept it, or its glyphs rasterised and mipmapped (CPU
        // only), on a worker while the cover is built.
        // Loading the GL driver ran its shader compiler's constructors; nothing runs that code again until a shader is built.
        Platform.ShaderCompilerPages.ReleaseSoon();
        var file = fontFile.Result;
        var fonts = new FontAtlasCache(FontAtlasCache.DefaultFolder());
        var atlasWork = Task.Run(() => file == null ? null : fonts.Atlas(file));
        phases.Mark("window");
        var window = opened!;
        using (window)
        using (var art = new SvgTextureCache(artRoot, disk: disk))
        {
            // Once the window is open, so that rendering the sounds does not compete with opening it; before the first
            // scene, whose audio manager asks for them.
            game.StartSounds?.Invoke(!audio.Silent);
            var screen = new System.Numerics.Vector2(window.View.Width, window.View.Height);
            using var host = HostFactory.StartCover(options, game, screen, repeatable: options.ScriptFile != null);
            using var signals = Platform.QuitSignals.Watch(host.Runtime);
            phases.Mark("game");
            using var font = GameFont.Load(file, atlasWork.Result);
            Log.Info("font: " + font.Name);
            phases.Mark("font");
            using var context = new DrawContext(art, new TextPainter(font));
            using var renderer = new SceneRenderer(context);
            var session = new DesktopSession(window, audio, art, renderer, host);
            try
            {
                bool script = options.ScriptFile != null;
                session.ShowCover(!script && options.Frames == 1 ? options.ScreenshotFile : null);
                phases.Mark("first frame");
                Log.Info($"start-up: first frame shown {phases.SinceProcessStart()} ms after the process started");
                Log.Info(phases.Summary());
                AfterFirstFrame(session, icon, disk);
                // A run asked to end with its first frame is done: the rest of the scene would only be built to go.
                if (!script && options.Frames == 1) return ExitCodes.Ok;
                // Before the shader compiler's pages are given back: no later frame then meets a draw state it has to
                // build a shader for (which brings those pages back).
                ShaderWarmUp.Run(font.Font.Texture);
                Platform.ShaderCompilerPages.ReleaseSoon();
                HostFactory.Finish(host, options);
                Memory.StartUpCollection.Run();
                if (script) return ScriptFile.Run(options.ScriptFile!, session, session.CheckStart, stderr);
                return Play(options, session);
            }
            finally
            {
                host.Runtime.SendQuit();
                if (session.Stats.Summary() is { } summary) Log.Info(summary);
            }
        }
    }

    /// <summary>
    /// The start-up's work that the first frame does not need: setting the window's icon and the trim of the raster cache.
    /// </summary>
    static void AfterFirstFrame(DesktopSession session, Task<(SkiaSharp.SKBitmap? Bitmap, string Error)> icon, RasterDiskCache disk)
    {
        session.WhenReady(icon, () => WindowIcon.Apply(icon));
        _ = Task.Run(disk.Trim);
    }

    /// <summary>Frames until the window closes or the --frames asked for are shown (the first frame, the cover, is shown already).</summary>
    static int Play(Options options, DesktopSession session)
    {
        while (!session.Closing && session.Frames != options.Frames)
        {
            int next = session.Frames + 1;
            string? shot = options.ScreenshotFile != null && next == options.Frames ? options.ScreenshotFile : null;
            session.PlayFrame(shot);
        }
        return ExitCodes.Ok;
    }

    /// <summary>Whether <paramref name="folder"/> exists and holds a file; false when it cannot be read.</summary>
    static bool HasFiles(string folder)
    {
        try
        {
            return Directory.Exists(folder) && Directory.EnumerateFiles(folder).Any();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }
}
