/*
 * Takes a picture's dimensions from the leading bytes of a PNG or from the root element of an SVG,
 * reading no further than that. Both methods return width before height, and throw a
 * ContentException naming the file when no size can be found, so callers never get a default.
 */
using System.Buffers.Binary;
using System.Globalization;
using System.Xml;

namespace Tilerun.Platform.Content;

/// <summary>Reads a picture's size in pixels from its file without decoding it, so layout works headless.</summary>
public static class ImageSize
{
    private static ReadOnlySpan<byte> PngSignature => [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];

    /// <summary>Width and height from the IHDR header that follows the PNG signature.</summary>
    public static (float Width, float Height) OfPng(ReadOnlySpan<byte> header, string file)
    {
        // The signature fills bytes 0 to 7, the chunk length 8 to 11, the chunk type 12 to 15,
        // width 16 to 19 and height 20 to 23, hence the minimum of 24. Length is tested first so
        // that the slices stay in range.
        if (header.Length < 24 || !header[..8].SequenceEqual(PngSignature) || !header.Slice(12, 4).SequenceEqual("IHDR"u8))
            throw new ContentException(file, 0, null, "not a PNG file (no signature and IHDR header)");
        return (BinaryPrimitives.ReadUInt32BigEndian(header.Slice(16, 4)), BinaryPrimitives.ReadUInt32BigEndian(header.Slice(20, 4)));
    }

    /// <summary>Width and height of the SVG root: its width/height attributes in pixels, else its viewBox.</summary>
    public static (float Width, float Height) OfSvg(Stream svg, string file)
    {
        // Ignore skips a DOCTYPE, where the reader's default would throw on it.
        var settings = new XmlReaderSettings { DtdProcessing = DtdProcessing.Ignore, XmlResolver = null };
        try
        {
            using var reader = XmlReader.Create(svg, settings);
            if (reader.MoveToContent() != XmlNodeType.Element || reader.LocalName != "svg")
                throw new ContentException(file, 0, null, "the root element is not <svg>");
            float? width = Length(reader.GetAttribute("width"));
            float? height = Length(reader.GetAttribute("height"));
            // One usable attribute is not enough; the viewBox then supplies both numbers.
            if (width is float w && height is float h) return (w, h);
            var box = reader.GetAttribute("viewBox")?.Split([' ', ','], StringSplitOptions.RemoveEmptyEntries);
            // The first two numbers are the origin and are not used: "0 0 64 32" gives 64 by 32.
            if (box is { Length: 4 } && Length(box[2]) is float bw && Length(box[3]) is float bh) return (bw, bh);
            throw new ContentException(file, 0, null, "the <svg> root has neither width and height in pixels nor a viewBox");
        }
        catch (XmlException ex)
        {
            throw new ContentException(file, ex.LineNumber, null, ex.Message);
        }
    }

    /// <summary>
    /// Gives null for anything but a positive number with an optional "px": "12px" is 12, while
    /// "100%", "2em" and "0" are null.
    /// </summary>
    private static float? Length(string? text)
    {
        if (string.IsNullOrWhiteSpace(text)) return null;
        var s = text.Trim();
        if (s.EndsWith("px", StringComparison.Ordinal)) s = s[..^2];
        return float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) && v > 0 ? v : null;
    }
}
