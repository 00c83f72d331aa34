using System.Globalization;
using System.Numerics;
using Tilerun.Platform.UI;

namespace Tilerun.Game.UI;

public sealed partial class UIManager
{
    private static readonly string[] Units = ["K", "M", "B", "T", "P", "E", "Z", "Y", "S"];

    /// <summary>A short text for a large number: 1234.5 is "1.2K", 1999999 is "1.9M"; empty from 10^30 on.</summary>
    public string SetNumGUI(double num) => ShortNumber(num);

    internal static string ShortNumber(double num)
    {
        if (num < 1000)
        {
            float whole = MathF.Truncate((float)num);
            // Between -1 and 0 the whole part is zero, written "0" rather than "-0". Below, every digit of the
            // single-precision value is written: the "0" formats round past seven (float) or fifteen (double) digits.
            return whole >= 0f ? DecimalText.Of((int)whole) : new BigInteger(whole).ToString(CultureInfo.InvariantCulture);
        }
        if (!(num < 1e30)) return string.Empty;
        int unit = 0;
        double size = 1e3;
        while (unit < Units.Length - 1 && num >= size * 1000)
        {
            size *= 1000;
            unit++;
        }
        var text = (num / size).ToString("G15", CultureInfo.InvariantCulture);
        int dot = text.IndexOf('.');
        if (dot >= 0 && dot + 2 < text.Length) text = text[..(dot + 2)];
        return text + Units[unit];
    }
}
