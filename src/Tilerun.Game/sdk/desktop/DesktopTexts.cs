using System.Globalization;
using Tilerun.Game.UI;

namespace Tilerun.Game.Sdk.Desktop;

/// <summary>The desktop SDK's answers in the player's language, from the language table.</summary>
internal static class DesktopTexts
{
    public const string OfferGone = "SdkOfferGone";
    public const string NoSuchOption = "SdkNoSuchOption";
    public const string BindFirst = "SdkBindFirst";
    public const string UsedUpToday = "SdkUsedUpToday";
    public const string CoinsShort = "SdkCoinsShort";
    public const string AlreadyBound = "SdkAlreadyBound";
    public const string SimulatedState = "SdkSimulatedState";
    public const string SimulatedInfo = "SdkSimulatedInfo";
    public const string SimulatedNotice = "SdkSimulatedNotice";
    public const string BonusTitle = "DailyBonusTitle";
    public const string BonusAmount = "DailyBonusAmount";
    public const string BonusOffer = "DailyBonusOffer";
    public const string BonusClaimed = "DailyBonusClaimed";
    public const string BonusClaim = "DailyBonusClaim";
    public const string BonusGot = "DailyBonusGot";

    /// <summary>The text of <paramref name="key"/>; the key itself when no table holds it, so an answer is never blank.</summary>
    public static string Get(string key) => UiTexts.Get(key) is { Length: > 0 } text ? text : key;

    public static string Format(string key, params object[] args) => string.Format(CultureInfo.InvariantCulture, Get(key), args);
}
