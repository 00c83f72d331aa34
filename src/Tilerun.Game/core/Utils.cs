using System.Security.Cryptography;
using System.Text;
using Tilerun.Platform;

namespace Tilerun.Game.Core;

/// <summary>Stateless helpers shared by the timers, the player record and the asset loading.</summary>
public static class Utils
{
    /// <summary>Zero of the seconds clock: midnight UTC seen from a clock 8 hours ahead, with no zone attached.</summary>
    private static readonly DateTime Reference = new(1970, 1, 1, 8, 0, 0, DateTimeKind.Unspecified);

    /// <summary>
    /// Whole seconds from 1 January 1970 08:00:00 to <paramref name="timeTemp"/>, truncated towards zero.
    /// A tick difference always fits, so unlike a calendar conversion this cannot fail.
    /// </summary>
    public static ulong GetDateTime(DateTime timeTemp)
    {
        var span = new TimeSpan(timeTemp.Ticks - Reference.Ticks);
        return unchecked((ulong)(long)span.TotalSeconds);
    }

    /// <summary>The seconds clock now: <see cref="GetDateTime"/> of the engine clock's local time.</summary>
    public static ulong GetTimeStamp() => GetDateTime(Engine.RequireCurrent().Clock.Now);

    /// <summary>32 upper-case hexadecimal digits of the MD5 digest of the UTF-8 bytes of <paramref name="str"/>.</summary>
    public static string GetMD5(string str)
    {
#pragma warning disable CA5351 // an identifier, not a security digest
        byte[] digest = MD5.HashData(Encoding.UTF8.GetBytes(str));
#pragma warning restore CA5351
        return GetbyteToString(digest).ToUpperInvariant();
    }

    /// <summary>Two lower-case hexadecimal digits per byte, in order.</summary>
    public static string GetbyteToString(byte[] data) => Convert.ToHexStringLower(data);
}
