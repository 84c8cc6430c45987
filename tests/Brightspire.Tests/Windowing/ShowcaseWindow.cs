/*
 * Opens the window, builds what drawing needs on top of it and starts the showcase scene, so that
 * a test can step frames through Driver and inspect the renderer, context and host behind them.
 * Driver is the Session seen through its scripting interface.
 */
using System.Numerics;
using Brightspire.Audio;
using Brightspire.Cli;
using Brightspire.Engine.Hosting;
using Brightspire.Fonts;
using Brightspire.Graphics;
using Brightspire.Hosting;
using Brightspire.Rendering;
using Brightspire.Scripting;
using Brightspire.Windowing;

namespace Brightspire.Tests.Windowing;

/// <summary>The showcase scene running in a real 540 × 960 window, with silent sound, for the window tests.</summary>
sealed class ShowcaseWindow : IDisposable
{
    readonly GameWindow _window;
    readonly AudioOutput _audio;
    readonly GameFont _font;
    readonly SvgTextureCache _cache;

    public ShowcaseWindow(string dir)
    {
        var art = Path.Combine(dir, "art");
        ShowcaseScene.WriteArt(art);
        // A failed open throws here with the reason as its message, so window can be taken as not
        // null below.
        Assert.True(GameWindow.TryOpen(540, 960, false, 60, out var window, out var error), error);
        _window = window!;
        _audio = AudioOutput.Open(mute: true);
        _font = GameFont.Load(FontFinder.Find());
        _cache = new SvgTextureCache(art);
        Context = new DrawContext(_cache, new TextPainter(_font));
        Host = HostFactory.Start(new Options { DataDirectory = dir }, ShowcaseScene.Definition(art), new Vector2(540, 960), repeatable: true);
        Renderer = new SceneRenderer(Context);
        Session = new DesktopSession(_window, _audio, _cache, Renderer, Host);
    }

    public DrawContext Context { get; }
    public SceneRenderer Renderer { get; }
    public GameHost Host { get; }
    public DesktopSession Session { get; }
    public IScriptDriver Driver => Session;

    public void Dispose()
    {
        // Each object goes before those it was constructed from, and the window last, since
        // freeing textures needs its graphics context.
        Host.Dispose();
        Renderer.Dispose();
        Context.Dispose();
        _cache.Dispose();
        _font.Dispose();
        _audio.Dispose();
        _window.Dispose();
    }
}
