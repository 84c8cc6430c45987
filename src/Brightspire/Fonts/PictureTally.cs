namespace Brightspire.Fonts;

/// <summary>
/// Counts the texture pixels of the text pictures held, and the most held at once with how many pictures that was, so
/// a run can report what its texts cost in texture memory (RGBA, 4 bytes a pixel).
/// </summary>
public sealed class PictureTally
{
    /// <summary>Texture pixels of the pictures held now.</summary>
    public long Pixels { get; private set; }

    /// <summary>The most texture pixels held at once so far.</summary>
    public long PeakPixels { get; private set; }

    /// <summary>Pictures held when <see cref="PeakPixels"/> was reached.</summary>
    public int PeakPictures { get; private set; }

    /// <summary>Adds a picture just made (none: nothing); <paramref name="held"/> is the number of pictures held with it.</summary>
    public void Hold(TextPicture? picture, int held)
    {
        if (picture == null) return;
        Pixels += (long)picture.Texture.Width * picture.Texture.Height;
        if (Pixels <= PeakPixels) return;
        PeakPixels = Pixels;
        PeakPictures = held;
    }

    /// <summary>Takes away a picture about to be freed (none: nothing).</summary>
    public void Drop(TextPicture? picture)
    {
        if (picture == null) return;
        Pixels -= (long)picture.Texture.Width * picture.Texture.Height;
    }

    /// <summary>The log line: the most held at once.</summary>
    public string Summary() =>
        $"texts: at most {PeakPixels} pixels of text pictures held ({PeakPixels * 4 / 1024} KiB, {PeakPictures} pictures)";
}
