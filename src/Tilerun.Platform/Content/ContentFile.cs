using System.Text;

namespace Tilerun.Platform.Content;

/// <summary>
/// Reads content files whole, after a look at their size: a file far larger than any the game ships is refused
/// before its bytes are read. Texts must be UTF-8; a byte that is not names its line.
/// </summary>
public static class ContentFile
{
    /// <summary>Tables, scenes, templates, recipes, level segments and the other texts (the largest ship under 100 KB).</summary>
    public const long TextLimit = 4L * 1024 * 1024;

    /// <summary>Packages, fonts and atlas pages (the largest ship under 200 KB).</summary>
    public const long BinaryLimit = 32L * 1024 * 1024;

    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    /// <exception cref="ContentException">The file is over <paramref name="limit"/>.</exception>
    /// <exception cref="IOException">The file is missing or cannot be read.</exception>
    public static byte[] ReadBytes(string path, long limit = BinaryLimit)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 1);
        long length = stream.Length;
        if (length > limit) throw TooLarge(path, length, limit);
        var bytes = new byte[length];
        stream.ReadExactly(bytes);
        return bytes;
    }

    /// <summary>A text file as UTF-8 without its byte-order mark.</summary>
    /// <exception cref="ContentException">The file is over the text limit or not UTF-8.</exception>
    /// <exception cref="IOException">The file is missing or cannot be read.</exception>
    public static string ReadText(string path) => DecodeUtf8(ReadBytes(path, TextLimit), path);

    /// <summary>UTF-8 bytes as text without a byte-order mark; <paramref name="fileName"/> names them in the error.</summary>
    /// <exception cref="ContentException">A byte sequence is not UTF-8; the error gives its line.</exception>
    public static string DecodeUtf8(ReadOnlySpan<byte> bytes, string fileName)
    {
        if (bytes.StartsWith("\uFEFF"u8)) bytes = bytes[3..];
        try
        {
            return StrictUtf8.GetString(bytes);
        }
        catch (DecoderFallbackException)
        {
            int at = FirstInvalid(bytes);
            int line = 1 + bytes[..at].Count((byte)'\n');
            throw new ContentException(fileName, line, null, $"the text is not UTF-8 (byte {at + 1} of the file cannot be read as such); save it as UTF-8");
        }
    }

    private static int FirstInvalid(ReadOnlySpan<byte> bytes)
    {
        var status = System.Text.Unicode.Utf8.ToUtf16(bytes, new char[bytes.Length], out int read, out _, replaceInvalidSequences: false);
        return status == System.Buffers.OperationStatus.Done ? bytes.Length : read;
    }

    private static ContentException TooLarge(string path, long length, long limit) =>
        new(path, 0, null, $"the file is {length:N0} bytes, over the {limit / (1024 * 1024)} MiB a content file of its kind may have");
}
