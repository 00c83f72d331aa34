/*
 * Decodes a PNG into a flat array of bytes so that tests can ask for single pixels or count
 * colours. Read walks the chunks, takes the format from IHDR, joins and decompresses the IDAT
 * data, and passes it to Unfilter, which undoes the per-row prediction. Formats it does not handle
 * fail while reading, so the query methods can rely on 3 or 4 bytes per pixel.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Tilerun.Desktop.Tests;

/// <summary>Just enough PNG reading (8-bit RGB or RGBA, not interlaced) to look at screenshots.</summary>
internal sealed class PngImage
{
    /// <summary>
    /// Rows run from the top without filter bytes or gaps, so the length is Width * Height *
    /// channels.
    /// </summary>
    private readonly byte[] pixels;
    private readonly int channels;

    private PngImage(int width, int height, int channels, byte[] pixels)
    {
        Width = width;
        Height = height;
        this.channels = channels;
        this.pixels = pixels;
    }

    public int Width { get; }

    public int Height { get; }

    public static PngImage Read(string path)
    {
        var bytes = File.ReadAllBytes(path);
        Assert.True(bytes.AsSpan(0, 8).SequenceEqual(new byte[] { 137, 80, 78, 71, 13, 10, 26, 10 }), "not a PNG");
        int width = 0, height = 0, channels = 0;
        using var idat = new MemoryStream();
        // A chunk is a 4-byte length, a 4-byte type, the data and a 4-byte checksum, so the next
        // one starts 12 + length bytes on. The checksum is skipped, not verified.
        for (int at = 8; at < bytes.Length;)
        {
            int length = BinaryPrimitives.ReadInt32BigEndian(bytes.AsSpan(at));
            string type = System.Text.Encoding.ASCII.GetString(bytes, at + 4, 4);
            var data = bytes.AsSpan(at + 8, length);
            if (type == "IHDR")
            {
                width = BinaryPrimitives.ReadInt32BigEndian(data);
                height = BinaryPrimitives.ReadInt32BigEndian(data[4..]);
                // Bytes 8, 9 and 12 of IHDR are bit depth, colour type and interlacing. Unfilter
                // relies on one byte per channel and rows in plain order.
                Assert.Equal(8, data[8]);
                channels = data[9] switch { 2 => 3, 6 => 4, _ => throw new NotSupportedException("colour type " + data[9]) };
                Assert.Equal(0, data[12]);
            }
            else if (type == "IDAT")
            {
                // The compressed stream may be split over several IDAT chunks at any byte, so the
                // pieces are joined before decompression starts.
                idat.Write(data);
            }
            at += 12 + length;
        }
        idat.Position = 0;
        using var z = new ZLibStream(idat, CompressionMode.Decompress);
        using var raw = new MemoryStream();
        z.CopyTo(raw);
        return new PngImage(width, height, channels, Unfilter(raw.ToArray(), width, height, channels));
    }

    /// <summary>Red, green and blue of the pixel at column <paramref name="x"/>, row <paramref name="y"/> from the top.</summary>
    public (byte R, byte G, byte B) Pixel(int x, int y)
    {
        int i = (y * Width + x) * channels;
        return (pixels[i], pixels[i + 1], pixels[i + 2]);
    }

    /// <summary>
    /// Counting stops at the limit, so the result is never above it: a result equal to the limit
    /// means "at least that many".
    /// </summary>
    public int DistinctColours(int limit)
    {
        var seen = new HashSet<int>();
        for (int i = 0; i < pixels.Length && seen.Count < limit; i += channels) seen.Add(Pack(i));
        return seen.Count;
    }

    public int DistinctColoursInRow(int row, int limit)
    {
        var seen = new HashSet<int>();
        int start = row * Width * channels;
        for (int i = start; i < start + Width * channels && seen.Count < limit; i += channels) seen.Add(Pack(i));
        return seen.Count;
    }

    /// <summary>
    /// Alpha is left out, so pixels that differ only in transparency count as one colour.
    /// </summary>
    private int Pack(int i) => pixels[i] << 16 | pixels[i + 1] << 8 | pixels[i + 2];

    /// <summary>
    /// Each stored row has one filter byte in front, which the output drops. For 2 RGB pixels the
    /// stride is 6: row 1 has its filter at byte 7 and its data from byte 8, and is written from
    /// byte 6.
    /// </summary>
    private static byte[] Unfilter(byte[] data, int width, int height, int bpp)
    {
        int stride = width * bpp;
        var output = new byte[stride * height];
        for (int y = 0; y < height; y++)
        {
            int filter = data[y * (stride + 1)];
            int src = y * (stride + 1) + 1, dst = y * stride;
            for (int x = 0; x < stride; x++)
            {
                // The neighbours to the left, above and above left come from the output, not the
                // input, so rows and bytes must be restored in order. Beyond the image's edge they
                // count as 0.
                int a = x >= bpp ? output[dst + x - bpp] : 0;
                int b = y > 0 ? output[dst + x - stride] : 0;
                int c = x >= bpp && y > 0 ? output[dst + x - stride - bpp] : 0;
                int predictor = filter switch
                {
                    0 => 0,
                    1 => a,
                    2 => b,
                    3 => (a + b) / 2,
                    4 => Paeth(a, b, c),
                    _ => throw new InvalidDataException("PNG filter " + filter),
                };
                // The sum wraps at 256, as the format demands: 250 + 10 is stored as 4.
                output[dst + x] = (byte)(data[src + x] + predictor);
            }
        }
        return output;
    }

    /// <summary>
    /// Picks the neighbour closest to a + b - c, with ties going to a, then b. For a = 10, b = 20,
    /// c = 12 the estimate is 18, the distances are 8, 2 and 6, and b is chosen.
    /// </summary>
    private static int Paeth(int a, int b, int c)
    {
        int p = a + b - c, pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }
}
