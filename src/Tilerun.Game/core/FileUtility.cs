using Tilerun.Platform;
using Tilerun.Platform.Content;

namespace Tilerun.Game.Core;

/// <summary>
/// The byte routine of the asset packages: exclusive-or of every byte with a one-byte key, so the same
/// call scrambles and descrambles. The key is the content settings' descrambling key, shared with the
/// packing tool.
/// </summary>
public static class FileUtility
{
    /// <summary>Scrambles or descrambles in place with the current engine's key.</summary>
    /// <exception cref="InvalidOperationException">The engine has no content configured, so there is no key.</exception>
    public static void Encypt(ref byte[] targetData)
    {
        ArgumentNullException.ThrowIfNull(targetData);
        ByteScrambler.Apply(targetData, m_key);
    }

    private static byte m_key => ContentServices.For(Engine.RequireCurrent()).Settings.DescrambleKey;
}
