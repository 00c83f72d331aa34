namespace Tilerun.Game.Core;

/// <summary>
/// The byte routine of the asset packages: exclusive-or of every byte with a one-byte key, so the same
/// call scrambles and descrambles. The key is a setting shared with the packing tool, set at start-up.
/// </summary>
public static class FileUtility
{
    private static byte? m_key;

    static FileUtility() => StaticState.Register(static () => m_key = null);

    public static bool HasKey => m_key.HasValue;

    /// <summary>Sets the descrambling key read from the settings file.</summary>
    public static void SetKey(byte key) => m_key = key;

    public static void Encypt(ref byte[] targetData)
    {
        ArgumentNullException.ThrowIfNull(targetData);
        byte key = m_key ?? throw new InvalidOperationException(
            "The descrambling key is not set: call FileUtility.SetKey with the key from the settings file first.");
        for (int i = 0; i < targetData.Length; i++) targetData[i] ^= key;
    }
}
