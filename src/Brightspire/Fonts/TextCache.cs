using System.Numerics;
using Brightspire.Engine.Diagnostics;
using Brightspire.Rendering;
using Raylib_cs;

namespace Brightspire.Fonts;

/// <summary>
/// Pictures of texts that stay the same, so that a steady text costs one quad a frame instead of a copy of all its
/// glyphs for every step round its outline (texts were half the pixels of a frame under a software renderer).
/// A text drawn with the same characters, style, box and scale in <see cref="SteadyFrames"/> frames running gets its
/// picture before the next frame: it is drawn exactly as it would be drawn to the window, into a shared render
/// texture with the other texts due, read back and kept as an ordinary texture (<see cref="TextPictures"/>). Until
/// then, and always for texts that change every frame or are turned or mirrored, it is drawn glyph by glyph. A picture
/// is made at the text's sub-pixel position and made again once the text has stood still somewhere else for two
/// frames, so a text at rest looks exactly as drawn directly. Pictures not drawn for <see cref="ForgetAfterFrames"/>
/// frames are freed. Nothing is allocated for a text that is drawn steadily, or one seen for a single frame.
/// Main thread only; the window must be open.
/// </summary>
public sealed class TextCache : IDisposable
{
    /// <summary>Frames running a text must be drawn the same before its picture is made.</summary>
    public const int SteadyFrames = 3;

    /// <summary>Frames a picture may go undrawn before it is freed.</summary>
    public const int ForgetAfterFrames = 60;

    sealed class Entry(TextKey key, int frame)
    {
        public readonly TextKey Key = key;
        public int FirstAsked = frame, LastAsked = frame;
        /// <summary>Sub-pixel position of the picture's corner when last drawn, and since which frame it has been there.</summary>
        public Vector2 AskedPhase;
        public int AskedPhaseSince = frame;
        public bool Queued, Unusable;
        public TextPicture? Picture;
    }

    /// <summary>Texts seen in the last frames without an entry yet: the first sighting costs no allocation.</summary>
    readonly (TextKey Key, int First, int Last)[] _seen = new (TextKey, int, int)[64];
    int _nextSeen;

    readonly TextPainter _painter;
    readonly TextPictures _pictures;
    readonly Dictionary<TextKey, Entry> _entries = new();
    readonly List<Entry> _queue = new();
    readonly List<Entry> _batch = new(TextPictures.MaxBatch);
    readonly List<TextKey> _stale = new();
    int _frame;

    public TextCache(TextPainter painter)
    {
        _painter = painter;
        _pictures = new TextPictures(painter);
    }

    /// <summary>Pictures held.</summary>
    public int PictureCount { get; private set; }

    /// <summary>Pictures made so far (for measuring).</summary>
    public int Made => _pictures.Made;

    /// <summary>The pictures held, with the texts they show (for checks).</summary>
    internal IEnumerable<(TextKey Key, TextPicture Picture)> Held()
    {
        foreach (var e in _entries.Values)
            if (e.Picture != null) yield return (e.Key, e.Picture);
    }

    /// <summary>Texture pixels of the pictures held, and the most held at once (for measuring; 4 bytes each).</summary>
    public PictureTally Tally { get; } = new();

    /// <summary>Call before each frame's drawing (outside it): makes the pictures that are due and frees stale ones.</summary>
    public void BeginFrame()
    {
        _frame++;
        for (int i = _queue.Count - 1; i >= 0; i--)
            if (_queue[i].LastAsked < _frame - 1)
            {
                _queue[i].Queued = false;
                _queue.RemoveAt(i);
            }
        if (_queue.Count > 0) MakeDue();
        if (_frame % ForgetAfterFrames == 0) Forget();
    }

    /// <summary>Makes as many of the queued pictures as one batch holds, oldest first.</summary>
    void MakeDue()
    {
        _batch.Clear();
        while (_queue.Count > 0)
        {
            var e = _queue[0];
            var fit = _pictures.Add(e.Key, e.AskedPhase, isCornerPhase: e.Picture != null);
            if (fit == TextPictures.Fit.Full) break;
            _queue.RemoveAt(0);
            e.Queued = false;
            if (fit == TextPictures.Fit.Never) e.Unusable = true;
            else _batch.Add(e);
        }
        var made = _pictures.Render();
        for (int i = 0; i < _batch.Count; i++)
        {
            var e = _batch[i];
            if (e.Picture == null && made[i] != null) PictureCount++;
            Tally.Drop(e.Picture);
            e.Picture?.Dispose();
            e.Picture = made[i];
            Tally.Hold(e.Picture, PictureCount);
            if (e.Picture == null) e.Unusable = true;
        }
        _batch.Clear();
    }

    /// <summary>
    /// Draws <paramref name="text"/> as <see cref="TextPainter.Draw"/> does in its box, through <paramref name="toWindow"/>
    /// (text space, y down, to window pixels): from its picture when it has one.
    /// </summary>
    public void Draw(string text, Rectangle box, in TextStyle style, in Matrix3x2 toWindow)
    {
        if (string.IsNullOrEmpty(text) || style.Size <= 0) return;
        bool upright = MathF.Abs(toWindow.M12) < 1e-5f && MathF.Abs(toWindow.M21) < 1e-5f && toWindow.M11 > 0 && toWindow.M22 > 0;
        if (!upright || style.Color.A == 0)
        {
            DrawDirect(text, box, style, toWindow);
            return;
        }
        var key = new TextKey(text, FullStrength(style), box, toWindow.M11, toWindow.M22);
        if (!_entries.TryGetValue(key, out var e))
        {
            if (Seen(key) >= SteadyFrames - 1) _entries.Add(key, e = new Entry(key, _frame - SteadyFrames + 2));
            else
            {
                DrawDirect(text, box, style, toWindow);
                return;
            }
        }
        if (e.LastAsked < _frame - 1) e.FirstAsked = _frame;
        e.LastAsked = _frame;
        if (e.Unusable || e.Picture == null)
        {
            // The corner is known once the picture is laid out; till then the text's own origin stands in for it.
            if (!e.Unusable)
            {
                NoteAsked(e, Vector2.Transform(Vector2.Zero, toWindow));
                if (_frame - e.FirstAsked >= SteadyFrames - 1) Queue(e);
            }
            DrawDirect(text, box, style, toWindow);
            return;
        }
        var picture = e.Picture;
        var corner = Vector2.Transform(picture.Corner, toWindow);
        var phase = NoteAsked(e, corner);
        if (!Near(phase, picture.Phase) && _frame - e.AskedPhaseSince >= 1) Queue(e);
        picture.Draw(corner - picture.Phase, style.Color.A);
    }

    /// <summary>Frames running this text has been seen, this one included; a first sighting is remembered without allocating.</summary>
    int Seen(in TextKey key)
    {
        for (int i = 0; i < _seen.Length; i++)
        {
            ref var s = ref _seen[i];
            if (s.Last < _frame - 1 || s.Key.Text == null || !s.Key.Equals(key)) continue;
            s.Last = _frame;
            return _frame - s.First + 1;
        }
        _seen[_nextSeen] = (key, _frame, _frame);
        _nextSeen = (_nextSeen + 1) % _seen.Length;
        return 1;
    }

    void DrawDirect(string text, Rectangle box, in TextStyle style, in Matrix3x2 toWindow)
    {
        // Where the glyphs land is not worked out here: the text may touch anything.
        int times = DrawGate.Admit(Print(text, box, style, toWindow), new Vector2(float.MinValue), new Vector2(float.MaxValue));
        for (int j = 0; j < times; j++)
        {
            DrawGate.Enter(j);
            QuadDrawer.Push(toWindow);
            _painter.Draw(text, box, style);
            QuadDrawer.Pop();
        }
    }

    static ulong Print(string text, Rectangle box, in TextStyle style, in Matrix3x2 toWindow)
    {
        var f = new Fingerprint(4);
        f.Add(text);
        f.Add(new Vector2(box.X, box.Y)); f.Add(new Vector2(box.Width, box.Height));
        f.Add(style.Size); f.Add(style.Color); f.Add(style.OutlineWidth); f.Add(style.OutlineColor);
        f.Add(style.ShadowOffset); f.Add(style.ShadowColor); f.Add((uint)style.Align); f.Add((uint)style.VerticalAlign);
        f.Add(style.Wrap ? 1u : 0u); f.Add(style.LineHeight);
        f.Add(toWindow);
        return f.Value;
    }

    /// <summary>Records where the picture's corner falls this frame; returns its sub-pixel part.</summary>
    Vector2 NoteAsked(Entry e, Vector2 corner)
    {
        var phase = new Vector2(corner.X - MathF.Floor(corner.X), corner.Y - MathF.Floor(corner.Y));
        if (!Near(phase, e.AskedPhase))
        {
            e.AskedPhase = phase;
            e.AskedPhaseSince = _frame;
        }
        return phase;
    }

    static bool Near(Vector2 a, Vector2 b) => MathF.Abs(a.X - b.X) < 1f / 32 && MathF.Abs(a.Y - b.Y) < 1f / 32;

    void Queue(Entry e)
    {
        if (e.Queued) return;
        e.Queued = true;
        _queue.Add(e);
    }

    /// <summary>The style with the fill at full strength and the outline and shadow in proportion (a fade keeps one picture).</summary>
    static TextStyle FullStrength(in TextStyle style)
    {
        var s = style;
        int k = style.Color.A;
        s.Color.A = 255;
        s.OutlineColor.A = (byte)Math.Min(255, (style.OutlineColor.A * 255 + k / 2) / k);
        s.ShadowColor.A = (byte)Math.Min(255, (style.ShadowColor.A * 255 + k / 2) / k);
        return s;
    }

    void Forget()
    {
        _stale.Clear();
        foreach (var (key, e) in _entries)
            if (e.LastAsked < _frame - ForgetAfterFrames && !e.Queued) _stale.Add(key);
        foreach (var key in _stale)
        {
            var e = _entries[key];
            if (e.Picture != null) PictureCount--;
            Tally.Drop(e.Picture);
            e.Picture?.Dispose();
            _entries.Remove(key);
        }
    }

    public void Dispose()
    {
        if (Tally.PeakPixels > 0) Log.Info(Tally.Summary());
        foreach (var e in _entries.Values) e.Picture?.Dispose();
        _entries.Clear();
        PictureCount = 0;
        _queue.Clear();
        _pictures.Dispose();
    }
}
