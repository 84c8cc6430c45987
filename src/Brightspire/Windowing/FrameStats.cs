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

    long _workTicks, _worstTicks, _drawBytes;
    int _frames, _counted;
    long _frameStart, _drawStart;

    public int Frames => _frames;

    /// <summary>Frames measured (those after the warm-up).</summary>
    public int Counted => _counted;

    /// <summary>Mean work per counted frame, in milliseconds.</summary>
    public double MeanWorkMs => _counted == 0 ? 0 : _workTicks * 1000.0 / Stopwatch.Frequency / _counted;

    public double WorstWorkMs => _worstTicks * 1000.0 / Stopwatch.Frequency;

    /// <summary>Bytes allocated by drawing over all counted frames (0 for a steady scene).</summary>
    public long DrawBytes => _drawBytes;

    public void BeginFrame() => _frameStart = Stopwatch.GetTimestamp();

    public void BeginDraw() => _drawStart = GC.GetAllocatedBytesForCurrentThread();

    public void EndDraw()
    {
        if (_frames >= WarmUpFrames) _drawBytes += GC.GetAllocatedBytesForCurrentThread() - _drawStart;
    }

    /// <summary>Leaves <paramref name="ticks"/> (stopwatch ticks, such as writing a screenshot) out of this frame's work.</summary>
    public void Exclude(long ticks) => _frameStart += ticks;

    /// <summary>Ends a frame's work (call once it is shown, before the wait for the frame rate).</summary>
    public void EndFrame()
    {
        long ticks = Stopwatch.GetTimestamp() - _frameStart;
        if (_frames >= WarmUpFrames)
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
        : $"frames: {_frames} shown; work per frame {MeanWorkMs:0.00} ms on average, {WorstWorkMs:0.00} ms at worst; drawing allocated {_drawBytes} bytes in {_counted} frames";
}
