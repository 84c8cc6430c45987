using System.Diagnostics;

namespace Brightspire.Windowing;

/// <summary>
/// What frames cost: the work of a frame (input, the engine's step, sound, drawing and showing it, which under a
/// software renderer is where the pixels are made; not the wait for the frame rate) and the bytes the drawing
/// allocated, counted once the first <see cref="WarmUpFrames"/> frames are past.
/// </summary>
public sealed class FrameStats
{
    /// <summary>Frames left out of the figures: first textures, first layouts and the compiler's work.</summary>
    public const int WarmUpFrames = 120;

    long _workTicks, _worstTicks, _drawBytes, _redrawn;
    int _frames, _counted, _shown, _noted;
    long _frameStart, _drawStart, _lastDrawBytes;

    public int Frames => _frames;

    /// <summary>Frames measured (those after the warm-up).</summary>
    public int Counted => _counted;

    /// <summary>Mean work per counted frame, in milliseconds.</summary>
    public double MeanWorkMs => _counted == 0 ? 0 : _workTicks * 1000.0 / Stopwatch.Frequency / _counted;

    public double WorstWorkMs => _worstTicks * 1000.0 / Stopwatch.Frequency;

    /// <summary>Bytes allocated by drawing over all counted frames (0 for a steady scene).</summary>
    public long DrawBytes => _drawBytes;

    /// <summary>
    /// Notes what the frame's drawing did: whether it was shown (a frame the same as the one on screen is not) and how
    /// many window pixels it drew again (counted from the frame after the warm-up; call before <see cref="EndFrame"/>).
    /// </summary>
    public void NoteDrawing(bool shown, long redrawnPixels)
    {
        if (_frames < WarmUpFrames) return;
        _noted++;
        if (shown) _shown++;
        _redrawn += shown ? redrawnPixels : 0;
    }

    public void BeginFrame() => _frameStart = Stopwatch.GetTimestamp();

    public void BeginDraw() => _drawStart = GC.GetAllocatedBytesForCurrentThread();

    public void EndDraw()
    {
        _lastDrawBytes = GC.GetAllocatedBytesForCurrentThread() - _drawStart;
        if (_frames >= WarmUpFrames) _drawBytes += _lastDrawBytes;
    }

    /// <summary>
    /// Ends a frame's work (call once it is shown, before the wait for the frame rate). A frame that is not
    /// <paramref name="typical"/> (one that took a screenshot, and so made every picture at its exact size first) is
    /// shown but left out of the figures.
    /// </summary>
    public void EndFrame(bool typical = true)
    {
        long ticks = Stopwatch.GetTimestamp() - _frameStart;
        if (!typical && _frames >= WarmUpFrames) _drawBytes -= _lastDrawBytes;
        else if (_frames >= WarmUpFrames)
        {
            _counted++;
            _workTicks += ticks;
            if (ticks > _worstTicks) _worstTicks = ticks;
        }
        _frames++;
    }

    /// <summary>One log line, or null before anything was measured.</summary>
    public string? Summary() => _counted == 0
        ? null
        : $"frames: {_frames} shown; work per frame {MeanWorkMs:0.00} ms on average, {WorstWorkMs:0.00} ms at worst; drawing allocated {_drawBytes} bytes in {_counted} frames{Drawing()}";

    string Drawing() => _noted == 0 ? "" : $"; {_shown} of {_noted} shown, {_redrawn / _noted} pixels drawn again a frame on average";
}
