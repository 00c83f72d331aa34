namespace Tilerun.Platform.Content;

/// <summary>The one-byte exclusive-or the asset packages are stored under; applying it twice restores the bytes.</summary>
public static class ByteScrambler
{
    public static void Apply(byte[] bytes, byte key) => Apply(bytes.AsSpan(), key);

    public static void Apply(Span<byte> bytes, byte key)
    {
        for (int i = 0; i < bytes.Length; i++) bytes[i] ^= key;
    }
}
