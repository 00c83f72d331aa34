/*
 * Holds the language-table keys used by the money screens and turns them into shown text. Get
 * returns the table's entry, and Format fills that entry's placeholders.
 */
using System.Globalization;
using Tilerun.Game.UI;

namespace Tilerun.Game.Money;

/// <summary>The keys of the red-packet and withdrawal texts in the language table, and their formatting.</summary>
public static class MoneyTexts
{
    public const string VideoOnly = "RedPacketVideoOnly";
    public const string VideoCoins = "RedPacketVideoCoins";
    public const string DoubleUp = "RedPacketDoubleUp";
    public const string CoolingDown = "RedPacketCoolingDown";
    public const string UsesLeft = "TixianUsesLeft";
    public const string BackTomorrow = "TixianBackTomorrow";
    public const string Unlimited = "TixianUnlimited";
    public const string Yuan = "TixianYuan";
    public const string AboutYuan = "TixianAboutYuan";
    public const string Bound = "TixianBound";
    public const string BindWx = "TixianBindWx";
    public const string ChooseAmount = "TixianChooseAmount";
    public const string Confirm = "TixianConfirm";
    public const string ConfirmWithCost = "TixianConfirmCost";

    public static string Get(string key) => UiTexts.Get(key);

    /// <summary>
    /// The invariant culture keeps numbers the same under any system locale. The arguments must
    /// cover every placeholder in the entry: string.Format throws a FormatException when an entry
    /// uses {1} and only one argument is passed.
    /// </summary>
    public static string Format(string key, params object[] args) =>
        string.Format(CultureInfo.InvariantCulture, UiTexts.Get(key), args);
}
