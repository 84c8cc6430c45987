using System.Numerics;
using System.Runtime.InteropServices;
using Brightspire.Engine.Diagnostics;
using Brightspire.Rendering;
using Raylib_cs;

namespace Brightspire.Fonts;

/// <summary>
/// A text's picture: a texture with straight alpha, the text-space point at its top left corner, the sub-pixel position
/// it was made for, and the part of it that has any ink (<paramref name="ink"/>: x0, y0, x1, y1 in its pixels, ends
/// excluded; empty for a picture with none), and <paramref name="inset"/>: how many whole pixels in from the corner
/// the texture starts, since the layout's padding is cut down to what the outline and shadow need in pixels.
/// </summary>
public sealed class TextPicture(Texture2D texture, Vector2 corner, Vector2 phase, Vector4 ink, Vector2 inset = default) : IDisposable
{
    public Texture2D Texture { get; private set; } = texture;

    /// <summary>Text-space point (units, y down) at the picture's top left corner.</summary>
    public Vector2 Corner { get; } = corner;

    /// <summary>Where in its pixel the corner was when the picture was made (0..1 each way).</summary>
    public Vector2 Phase { get; } = phase;

    /// <summary>Whole pixels from the corner to the texture's top left (right and down).</summary>
    public Vector2 Inset { get; } = inset;

    /// <summary>The part of the texture with any ink: x0, y0, x1, y1 in its pixels, ends excluded; empty for none.</summary>
    public Vector4 Ink { get; } = ink;

    /// <summary>
    /// Draws the picture with its corner at <paramref name="topLeft"/> (window pixels), at <paramref name="alpha"/> of
    /// its strength. The gate is given only the inked part, one pixel wider for filtering: a text's picture is padded
    /// widely for its outline and shadow, and a texel with no alpha leaves the pixel under it exactly as it is.
    /// </summary>
    public void Draw(Vector2 topLeft, byte alpha)
    {
        topLeft += Inset;
        float x0 = topLeft.X, y0 = topLeft.Y, x1 = x0 + Texture.Width, y1 = y0 + Texture.Height;
        var print = new Fingerprint(3);
        print.Add(Texture.Id);
        print.Add(topLeft);
        print.Add(alpha);
        var inkMin = topLeft + new Vector2(Ink.X - 1, Ink.Y - 1);
        var inkMax = topLeft + new Vector2(Ink.Z + 1, Ink.W + 1);
        int times = DrawGate.Admit(print.Value, inkMin, inkMax);
        for (int j = 0; j < times && Ink.Z > Ink.X; j++)
        {
            DrawGate.Enter(j);
            Rlgl.SetTexture(Texture.Id);
            Rlgl.Begin(DrawMode.Quads);
            Rlgl.Color4ub(255, 255, 255, alpha);
            Rlgl.Normal3f(0, 0, 1);
            Rlgl.TexCoord2f(0, 0); Rlgl.Vertex2f(x0, y0);
            Rlgl.TexCoord2f(0, 1); Rlgl.Vertex2f(x0, y1);
            Rlgl.TexCoord2f(1, 1); Rlgl.Vertex2f(x1, y1);
            Rlgl.TexCoord2f(1, 0); Rlgl.Vertex2f(x1, y0);
            Rlgl.End();
            Rlgl.SetTexture(0);
        }
    }

    public void Dispose()
    {
        if (Texture.Id == 0) return;
        Raylib.UnloadTexture(Texture);
        DrawGate.TexturesFreed++;
        Texture = default;
    }
}

/// <summary>
/// Makes text pictures a batch at a time: the texts are laid out on shelves of one shared render texture, drawn into
/// it in one go with the painter (colour blended as usual and alpha accumulated, which leaves the pixels
/// premultiplied), read back once, and cut into textures with straight alpha. One read-back a batch, since each makes
/// the renderer finish its work.
/// </summary>
sealed unsafe class TextPictures(TextPainter painter) : IDisposable
{
    /// <summary>Size of the shared render texture; a text larger than it is never made into a picture.</summary>
    const int SheetWidth = 1024, SheetHeight = 512;

    /// <summary>Texts in one batch at most.</summary>
    public const int MaxBatch = 16;

    const int GlOne = 1, GlSrcAlpha = 0x0302, GlOneMinusSrcAlpha = 0x0303, GlFuncAdd = 0x8006;

    /// <summary>
    /// The sheet's blend, until <see cref="Raylib.EndBlendMode"/>: colour over what is below, alpha added up, so a
    /// glyph's outline and its fill make one opaque picture on the clear sheet.
    /// </summary>
    internal static void BeginSheetBlend()
    {
        Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
    }

    struct Planned
    {
        public TextKey Key;
        public Vector2 Corner, Phase;
        public int X, Y, Width, Height;
        /// <summary>Whole pixels of the layout's padding cut off each side (see <see cref="TextPadding"/>).</summary>
        public int TrimX, TrimY;
    }

    readonly Planned[] _batch = new Planned[MaxBatch];
    readonly TextPicture?[] _made = new TextPicture?[MaxBatch];
    int _count, _shelfX, _shelfY, _shelfHeight;
    RenderTexture2D _sheet;
    byte[] _pixels = [];
    bool _warnedEdge;

    public enum Fit { Added, Full, Never }

    /// <summary>Pictures made so far.</summary>
    public int Made { get; private set; }

    /// <summary>
    /// Plans a picture of <paramref name="key"/>'s text. <paramref name="originPhase"/> is where the text's origin sits in
    /// its pixel, or, when <paramref name="isCornerPhase"/>, where the picture's corner does. Full when the batch has no
    /// room left; Never when the text has nothing to draw or is larger than the sheet.
    /// </summary>
    public Fit Add(in TextKey key, Vector2 originPhase, bool isCornerPhase)
    {
        if (_count == MaxBatch) return Fit.Full;
        var style = key.Style;
        var lines = painter.LinesBounds(key.Text, key.Box, style);
        // Room for glyphs that reach past their advance, the outline and the shadow.
        float padX = style.Size * 0.3f + style.OutlineWidth + MathF.Abs(style.ShadowOffset.X) + TextPadding.ExtraUnits;
        float padY = style.Size * 0.35f + style.OutlineWidth + MathF.Abs(style.ShadowOffset.Y) + TextPadding.ExtraUnits;
        int trimX = TextPadding.Trim(key.ScaleX), trimY = TextPadding.Trim(key.ScaleY);
        // The sheet keeps the room of the whole padding, so each text lands where it always did there and is drawn
        // the same to the last bit; only the picture cut out of it is smaller.
        int w = (int)MathF.Ceiling((lines.Width + 2 * padX) * key.ScaleX) + 1, h = (int)MathF.Ceiling((lines.Height + 2 * padY) * key.ScaleY) + 1;
        if (lines.Width <= 0 || lines.Height <= 0 || w > SheetWidth || h > SheetHeight) return Fit.Never;
        if (_shelfX + w > SheetWidth)
        {
            _shelfX = 0;
            _shelfY += _shelfHeight + 1;
            _shelfHeight = 0;
        }
        if (_shelfY + h > SheetHeight) return Fit.Full;
        var corner = new Vector2(lines.X - padX, lines.Y - padY);
        var p = isCornerPhase ? originPhase : originPhase + new Vector2(corner.X * key.ScaleX, corner.Y * key.ScaleY);
        _batch[_count++] = new Planned
        {
            Key = key, Corner = corner, Phase = new Vector2(p.X - MathF.Floor(p.X), p.Y - MathF.Floor(p.Y)),
            X = _shelfX, Y = _shelfY, Width = w, Height = h, TrimX = trimX, TrimY = trimY,
        };
        _shelfX += w + 1;
        _shelfHeight = Math.Max(_shelfHeight, h);
        return Fit.Added;
    }

    /// <summary>Draws the planned texts and returns their pictures in the order they were added (null where one failed); the batch is then empty.</summary>
    public ReadOnlySpan<TextPicture?> Render()
    {
        int n = _count;
        _count = _shelfX = _shelfY = _shelfHeight = 0;
        if (n == 0) return default;
        if (_sheet.Id == 0) _sheet = ColorTarget.Load(SheetWidth, SheetHeight);
        Raylib.BeginTextureMode(_sheet);
        Raylib.ClearBackground(new Color(0, 0, 0, 0));
        BeginSheetBlend();
        for (int i = 0; i < n; i++)
        {
            ref var b = ref _batch[i];
            QuadDrawer.Push(Matrix3x2.CreateTranslation(-b.Corner) * Matrix3x2.CreateScale(b.Key.ScaleX, b.Key.ScaleY)
                            * Matrix3x2.CreateTranslation(new Vector2(b.X, b.Y) + b.Phase));
            painter.Draw(b.Key.Text, b.Key.Box, b.Key.Style);
            QuadDrawer.Pop();
        }
        Raylib.EndBlendMode();
        Raylib.EndTextureMode();
        var sheet = Raylib.LoadImageFromTexture(_sheet.Texture);
        for (int i = 0; i < n; i++)
        {
            _made[i] = sheet.Data == null ? null : Cut(sheet, _batch[i]);
            _batch[i].Key = default;
        }
        Raylib.UnloadImage(sheet);
        return _made.AsSpan(0, n);
    }

    /// <summary>
    /// One planned text's pixels out of the read-back sheet (whose rows come bottom first), the right way up, with
    /// straight alpha, as a texture; the trimmed padding is left out.
    /// </summary>
    TextPicture Cut(Image sheet, in Planned b)
    {
        int w = b.Width - 2 * b.TrimX, h = b.Height - 2 * b.TrimY, stride = w * 4, left = b.X + b.TrimX, top = b.Y + b.TrimY;
        if (_pixels.Length < stride * h) _pixels = new byte[Math.Max(stride * h, _pixels.Length * 2)];
        var src = (byte*)sheet.Data;
        int inkX0 = w, inkY0 = h, inkX1 = 0, inkY1 = 0;
        for (int y = 0; y < h; y++)
        {
            var from = new ReadOnlySpan<byte>(src + ((SheetHeight - 1 - (top + y)) * SheetWidth + left) * 4, stride);
            var to = _pixels.AsSpan(y * stride, stride);
            from.CopyTo(to);
            for (int i = 0; i < stride; i += 4)
            {
                int a = to[i + 3];
                if (a == 0) continue;
                inkX0 = Math.Min(inkX0, i / 4);
                inkX1 = Math.Max(inkX1, i / 4 + 1);
                inkY0 = Math.Min(inkY0, y);
                inkY1 = y + 1;
                if (a == 255) continue;
                to[i] = (byte)Math.Min(255, (to[i] * 255 + a / 2) / a);
                to[i + 1] = (byte)Math.Min(255, (to[i + 1] * 255 + a / 2) / a);
                to[i + 2] = (byte)Math.Min(255, (to[i + 2] * 255 + a / 2) / a);
            }
        }
        Texture2D texture;
        fixed (byte* data = _pixels)
            texture = Raylib.LoadTextureFromImage(new Image { Data = data, Width = w, Height = h, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 });
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        Made++;
        var ink = inkX1 > inkX0 ? new Vector4(inkX0, inkY0, inkX1, inkY1) : Vector4.Zero;
        if (ink.Z > ink.X && (inkX0 == 0 || inkY0 == 0 || inkX1 == w || inkY1 == h) && !_warnedEdge)
        {
            _warnedEdge = true;
            Log.Warning($"texts: the ink of \"{b.Key.Text}\" reaches the edge of its picture ({w} x {h} pixels, ink {inkX0},{inkY0} to {inkX1},{inkY1}); its outline or shadow may be cut");
        }
        return new TextPicture(texture, b.Corner, b.Phase, ink, new Vector2(b.TrimX, b.TrimY));
    }

    public void Dispose()
    {
        if (_sheet.Id != 0) Raylib.UnloadRenderTexture(_sheet);
        _sheet = default;
    }
}
