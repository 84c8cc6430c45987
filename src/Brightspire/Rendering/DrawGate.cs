using System.Numerics;
using Raylib_cs;

namespace Brightspire.Rendering;

/// <summary>
/// The one door every drawn primitive of the scene passes (a quad, a fan, a text picture, a text drawn glyph by glyph,
/// a clear): the primitive gives its fingerprint and the window rectangle it may touch, and is drawn as many times as
/// <see cref="Admit"/> says, calling <see cref="Enter"/> before each. While no <see cref="FrameCanvas"/> is drawing
/// (pictures of texts being made, tests), every primitive is drawn once and nothing is noted. Main thread only.
/// </summary>
public static class DrawGate
{
    /// <summary>The cache of the pass being drawn, or null between passes.</summary>
    internal static FrameCanvas? Current;

    /// <summary>Counts textures freed (GL may give a freed texture's name to the next one made): what was drawn before is then stale.</summary>
    public static int TexturesFreed;

    /// <summary>
    /// Notes the next primitive of the pass: <paramref name="fingerprint"/> names everything that decides its pixels,
    /// <paramref name="min"/>–<paramref name="max"/> bounds them in window pixels. Returns the times the caller draws it
    /// now (0: not at all), calling <see cref="Enter"/> with 0, 1, … before each.
    /// </summary>
    public static int Admit(ulong fingerprint, Vector2 min, Vector2 max) => Current == null ? 1 : Current.Admit(fingerprint, min, max, default, default);

    /// <summary>
    /// As <see cref="Admit(ulong, Vector2, Vector2)"/>, for a primitive that also hides everything under the window
    /// rectangle <paramref name="opaqueMin"/>–<paramref name="opaqueMax"/> (every pixel there is written with alpha 1).
    /// </summary>
    public static int Admit(ulong fingerprint, Vector2 min, Vector2 max, Vector2 opaqueMin, Vector2 opaqueMax) =>
        Current == null ? 1 : Current.Admit(fingerprint, min, max, opaqueMin, opaqueMax);

    /// <summary>Sets up the <paramref name="j"/>-th drawing of the primitive just admitted (its clip).</summary>
    // Between passes there is no canvas, and a primitive is drawn once as it is.
    public static void Enter(int j) => Current?.Enter(j);

    /// <summary>
    /// A clear of the view to <paramref name="color"/>, drawn through the gate (it clears whatever is drawn into). It
    /// hides everything, so what a pass drew before its last clear is left out when the pass is drawn again in part.
    /// </summary>
    public static void Clear(Color color)
    {
        var everywhere = new Vector2(float.MaxValue);
        int times = Current == null ? 1 : Current.Admit(Fingerprint.Of(0xC1EA, color), -everywhere, everywhere, -everywhere, everywhere);
        for (int j = 0; j < times; j++)
        {
            Enter(j);
            // A clear does not wait for raylib's batch: what is batched is drawn first.
            Rlgl.DrawRenderBatchActive();
            Raylib.ClearBackground(color);
        }
    }
}

/// <summary>An order-sensitive 64-bit fingerprint of a primitive's values (FNV-1a over 32-bit words).</summary>
public struct Fingerprint
{
    ulong _h;

    public Fingerprint(uint kind) => _h = Mix(14695981039346656037UL, kind);

    public readonly ulong Value => _h;

    public void Add(uint v) => _h = Mix(_h, v);

    public void Add(float v) => _h = Mix(_h, BitConverter.SingleToUInt32Bits(v));

    public void Add(Vector2 v)
    {
        Add(v.X);
        Add(v.Y);
    }

    public void Add(Color c) => _h = Mix(_h, (uint)(c.R | c.G << 8 | c.B << 16 | c.A << 24));

    public void Add(ReadOnlySpan<char> text)
    {
        Add((uint)text.Length);
        foreach (char ch in text) _h = Mix(_h, ch);
    }

    public void Add(in Matrix3x2 m)
    {
        Add(m.M11); Add(m.M12); Add(m.M21); Add(m.M22); Add(m.M31); Add(m.M32);
    }

    public static ulong Of(uint kind, Color c)
    {
        var f = new Fingerprint(kind);
        f.Add(c);
        return f.Value;
    }

    static ulong Mix(ulong h, uint v)
    {
        for (int i = 0; i < 4; i++)
        {
            h ^= (byte)(v >> (8 * i));
            h *= 1099511628211UL;
        }
        return h;
    }
}
