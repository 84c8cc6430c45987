/*
 * Checks SvgInfo.ReadViewBox, which finds a picture's size without a full XML parse, against a
 * real XML reader. ByXmlReader is that reference: it takes the first svg element's viewBox, or its
 * width and height if that gives no usable size. The tests compare the two over the shipped art
 * and a set of unusual files. Others vary where the start tag lies and how the text is encoded,
 * and check that a picture without a size is refused.
 */
using System.Globalization;
using System.Numerics;
using System.Xml;
using Brightspire.Engine.Rendering;

namespace Brightspire.Tests.Graphics;

/// <summary>The view-box sizes read without an XML reader are those an XML reader finds, for the shipped art and the awkward forms.</summary>
public class SvgInfoTests : IDisposable
{
    readonly string _dir = Directory.CreateTempSubdirectory("bs-svginfo-").FullName;

    public void Dispose()
    {
        try { Directory.Delete(_dir, true); }
        catch (IOException) { }
    }

    /// <summary>What the size was read as before: the first svg element's attributes, by a full XML reader.</summary>
    static Vector2 ByXmlReader(string file)
    {
        // Ignoring the DTD lets files with a DOCTYPE through, which the default settings refuse
        // with an exception; without a resolver nothing is fetched for it.
        var settings = new XmlReaderSettings { DtdProcessing = DtdProcessing.Ignore, XmlResolver = null, IgnoreComments = true };
        using var reader = XmlReader.Create(file, settings);
        while (reader.Read())
        {
            // LocalName leaves out the prefix, so "svg:svg" matches, and an svg nested in other
            // elements is found too.
            if (reader.NodeType != XmlNodeType.Element || reader.LocalName != "svg") continue;
            // Splitting at spaces and commas is enough, because the XML reader has already turned
            // tabs and line breaks in attribute values into spaces.
            var parts = reader.GetAttribute("viewBox")?.Split([' ', ','], StringSplitOptions.RemoveEmptyEntries);
            if (parts is { Length: 4 } && float.TryParse(parts[2], NumberStyles.Float, CultureInfo.InvariantCulture, out var w)
                && float.TryParse(parts[3], NumberStyles.Float, CultureInfo.InvariantCulture, out var h) && w > 0 && h > 0)
                return new Vector2(w, h);
            return new Vector2(float.Parse(reader.GetAttribute("width")!, CultureInfo.InvariantCulture), float.Parse(reader.GetAttribute("height")!, CultureInfo.InvariantCulture));
        }
        throw new FormatException("no svg element");
    }

    [Fact]
    public void Every_shipped_picture_has_the_size_an_XML_reader_reads()
    {
        var files = Directory.GetFiles(DesktopApp.ArtRoot, "*.svg", SearchOption.AllDirectories);
        // An empty folder would make the loop below pass without checking anything.
        Assert.NotEmpty(files);
        foreach (var file in files) Assert.True(ByXmlReader(file) == SvgInfo.ReadViewBox(file), file);
    }

    /// <summary>
    /// The rows cover a fake tag inside a comment, a prefix with mixed separators, a viewBox of
    /// zero width that falls back to 7 × 9, and a character reference, where "&amp;#49;6" reads as
    /// 16.
    /// </summary>
    [Theory]
    [InlineData("<?xml version='1.0'?><!-- a <svg viewBox='0 0 1 1'> in a comment --><svg xmlns='http://www.w3.org/2000/svg' viewBox='0 0 30 20'/>", 30, 20)]
    [InlineData("<svg:svg xmlns:svg='http://www.w3.org/2000/svg' viewBox=\"-5,-5,\n 12\t8\"></svg:svg>", 12, 8)]
    [InlineData("<svg xmlns='http://www.w3.org/2000/svg' width='40' height='25.5'/>", 40, 25.5f)]
    [InlineData("<svg xmlns='http://www.w3.org/2000/svg' viewBox='0 0 0 10' width='7' height='9'/>", 7, 9)]
    [InlineData("<html><body><svg viewBox='0 0 3 4'/></body></html>", 3, 4)]
    [InlineData("<!DOCTYPE svg PUBLIC '-//W3C//DTD SVG 1.1//EN' 'http://www.w3.org/Graphics/SVG/1.1/DTD/svg11.dtd'><svg xmlns='http://www.w3.org/2000/svg' width='16' height='9'/>", 16, 9)]
    [InlineData("<svg xmlns='http://www.w3.org/2000/svg' width='&#49;6' height='9'/>", 16, 9)]
    [InlineData("<svg xmlns='http://www.w3.org/2000/svg' viewBox='0 0 5 6' data-x='a &amp; b'/>", 5, 6)]
    public void Awkward_forms_read_as_an_XML_reader_reads_them(string svg, float width, float height)
    {
        var file = Path.Combine(_dir, "a.svg");
        File.WriteAllText(file, svg);
        // The literal size guards against both readers being wrong in the same way.
        Assert.Equal(new Vector2(width, height), SvgInfo.ReadViewBox(file));
        Assert.Equal(ByXmlReader(file), SvgInfo.ReadViewBox(file));
    }

    /// <summary>The start tag is looked for in the head of the file first: one past it, or in another encoding, is read in full.</summary>
    [Theory]
    [InlineData(300, "utf-8")]
    [InlineData(500, "utf-8")]
    [InlineData(9000, "utf-8")]
    [InlineData(100, "utf-8-bom")]
    [InlineData(800, "utf-8-bom")]
    [InlineData(100, "utf-16")]
    public void A_size_past_the_head_or_in_another_encoding_reads_as_in_a_plain_file(int comment, string encoding)
    {
        // 'é' takes two bytes in UTF-8 and in UTF-16, so half as many characters fill the wanted
        // bytes: 300 gives 150 characters and 300 bytes. A cut at a fixed byte count can also fall
        // inside such a character.
        var svg = "<!--" + new string('é', comment / 2) + "--><svg xmlns='http://www.w3.org/2000/svg' viewBox='0 0 30 20'><rect width='1' height='1'/></svg>";
        var file = Path.Combine(_dir, "c.svg");
        // The encoding decides the byte order mark as well: Unicode and the "utf-8-bom" case write
        // one, the plain case doesn't.
        File.WriteAllText(file, svg, encoding switch
        {
            "utf-16" => System.Text.Encoding.Unicode,
            "utf-8-bom" => new System.Text.UTF8Encoding(encoderShouldEmitUTF8Identifier: true),
            _ => new System.Text.UTF8Encoding(encoderShouldEmitUTF8Identifier: false),
        });
        Assert.Equal(new Vector2(30, 20), SvgInfo.ReadViewBox(file));
    }

    /// <summary>
    /// No size at all, a viewBox that isn't numeric with nothing to fall back on, and a root that
    /// isn't svg.
    /// </summary>
    [Theory]
    [InlineData("<svg xmlns='http://www.w3.org/2000/svg'/>")]
    [InlineData("<svg xmlns='http://www.w3.org/2000/svg' viewBox='0 0 a b'/>")]
    [InlineData("<g/>")]
    public void A_picture_without_a_size_is_refused(string svg)
    {
        var file = Path.Combine(_dir, "b.svg");
        File.WriteAllText(file, svg);
        // Refusal means a FormatException, the type the reference reader throws when it finds no
        // svg element, not a zero size.
        Assert.Throws<FormatException>(() => SvgInfo.ReadViewBox(file));
    }
}
