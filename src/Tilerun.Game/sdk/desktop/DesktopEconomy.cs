using System.Globalization;
using Tilerun.Game.Core;
using Tilerun.Platform.Content;
using YamlDotNet.Core;
using YamlDotNet.Serialization;

namespace Tilerun.Game.Sdk.Desktop;

/// <summary>
/// The desktop SDK's amounts and cool-downs, read from a content file so that they can be tuned without code.
/// A file that does not read, or a value outside its range, is a content error naming the file and the field.
/// </summary>
public sealed class DesktopEconomy
{
    public const string DefaultPath = "sdk/desktop-economy.yaml";

    private const int MaxAmount = 1_000_000_000;
    private const long MaxCoolDown = 86_400;

    private static readonly IDeserializer Reader = GameYaml.NewReader();

    public int StartingBeans { get; set; }
    public float VideoSeconds { get; set; } = 5f;
    public long FloatCoolDown { get; set; }
    public long AirdropCoolDown { get; set; }
    public long CdCoolDown { get; set; }
    public int WoodReward { get; set; }
    public string BonusAmount { get; set; } = string.Empty;
    /// <summary>The red coins the daily bonus pays once a day, worth <see cref="BonusAmount"/> yuan.</summary>
    public int BonusBeans { get; set; }
    public int RandomOfferEvery { get; set; } = 1;
    /// <summary>No new floating red packet while this many wait unclaimed; 0 for no limit.</summary>
    public int FloatWaitingMax { get; set; }
    public List<OfferRow> Offers { get; set; } = new();
    public string FjAccount { get; set; } = string.Empty;
    public List<WithdrawRow> WithdrawOptions { get; set; } = new();

    /// <summary>The offer one source makes.</summary>
    public sealed class OfferRow
    {
        public AdType Source { get; set; }
        /// <summary>
        /// Decides which amounts Check demands: 1 needs VideoValue, 2 needs Value, 3 needs both and
        /// DoubleValue.
        /// </summary>
        public int Type { get; set; }
        public int Value { get; set; }
        public int VideoValue { get; set; }
        public int DoubleValue { get; set; }
    }

    /// <summary>One withdrawal option: type 1 is limited to <see cref="Uses"/> a day, any other type unlimited.</summary>
    public sealed class WithdrawRow
    {
        public int Id { get; set; }
        /// <summary>
        /// Kept as text and handed on unchanged in the options' JSON; Check parses it only to
        /// validate it.
        /// </summary>
        public string Balance { get; set; } = string.Empty;
        public int Type { get; set; }
        public int Uses { get; set; }
        public int DaysUp { get; set; }
        public int FjBeans { get; set; }
        public int RedBeans { get; set; }
    }

    /// <summary>The offer row of <paramref name="source"/>; asked on a timer during play, so without a closure.</summary>
    public OfferRow? OfferOf(AdType source)
    {
        foreach (var row in Offers)
        {
            if (row.Source == source) return row;
        }
        return null;
    }

    public WithdrawRow? OptionOf(int id) => WithdrawOptions.Find(o => o.Id == id);

    /// <summary>Reads the economy file of a content root.</summary>
    /// <exception cref="ContentException">The file is missing, does not read, or holds a value out of range.</exception>
    public static DesktopEconomy Load(DataFolders folders, string path = DefaultPath)
    {
        string full = folders.ResolveContent(path, out string error)
            ?? throw new ContentException($"Desktop SDK economy '{path}': {error}.");
        if (!File.Exists(full)) throw new ContentException(full, 0, null, "the desktop SDK's economy file does not exist");
        return Parse(ContentFile.ReadText(full), full);
    }

    /// <exception cref="ContentException">The text does not read or holds a value out of range.</exception>
    public static DesktopEconomy Parse(string text, string fileName)
    {
        DesktopEconomy? economy;
        try
        {
            economy = Reader.Deserialize<DesktopEconomy?>(text);
        }
        catch (Exception ex) when (YamlFailure.Is(ex))
        {
            throw YamlFailure.ToContentError(fileName, ex, text);
        }
        if (economy is null) throw new ContentException(fileName, 1, null, "the file is empty");
        // An empty item of a YAML list reads as null.
        if (economy.Offers is null || economy.Offers.Contains(null!)) throw new ContentException(fileName, 0, "offers", "every offer is a mapping; an empty entry is not");
        if (economy.WithdrawOptions is null || economy.WithdrawOptions.Exists(w => w?.Balance is null))
            throw new ContentException(fileName, 0, "withdrawOptions", "every option is a mapping with a balance; an empty entry is not");
        economy.Check(fileName);
        return economy;
    }

    private void Check(string file)
    {
        void Require(bool ok, string field, string problem)
        {
            if (!ok) throw new ContentException(file, 0, field, problem);
        }

        // Bounds a desktop economy can use: a video of minutes, cool-downs of at most a day, sums a coin counter shows.
        Require(StartingBeans is >= 0 and <= MaxAmount, "startingBeans", $"must be 0 to {MaxAmount:N0}");
        Require(VideoSeconds is > 0 and <= 600, "videoSeconds", "must be more than 0 and at most 600 seconds");
        Require(FloatCoolDown is >= 0 and <= MaxCoolDown, "floatCoolDown", $"must be 0 to {MaxCoolDown:N0} seconds");
        Require(AirdropCoolDown is >= 0 and <= MaxCoolDown, "airdropCoolDown", $"must be 0 to {MaxCoolDown:N0} seconds");
        Require(CdCoolDown is >= 0 and <= MaxCoolDown, "cdCoolDown", $"must be 0 to {MaxCoolDown:N0} seconds");
        Require(WoodReward is >= 0 and <= MaxAmount, "woodReward", $"must be 0 to {MaxAmount:N0}");
        Require(RandomOfferEvery is >= 1 and <= 1000, "randomOfferEvery", "must be 1 to 1,000");
        Require(BonusBeans is >= 0 and <= MaxAmount, "bonusBeans", $"must be 0 to {MaxAmount:N0}");
        Require(FloatWaitingMax is >= 0 and <= 100, "floatWaitingMax", "must be 0 (no limit) to 100");
        Require(BonusAmount is { Length: <= 20 }, "bonusAmount", "is a short amount such as \"0.3\"");
        Require(FjAccount is { Length: <= 20 }, "fjAccount", "is a short figure such as \"240\"");
        Require(WithdrawOptions.Count <= 100, "withdrawOptions", "at most 100 options fit the withdrawal screen");
        for (int i = 0; i < Offers.Count; i++)
        {
            var o = Offers[i];
            string at = "offers[" + i.ToString(CultureInfo.InvariantCulture) + "]";
            Require(Enum.IsDefined(o.Source), at + ".source", "is no red-packet source");
            Require(Offers.FindIndex(p => p.Source == o.Source) == i, at + ".source", $"{o.Source} has an offer already");
            Require(o.Type is 1 or 2 or 3, at + ".type", "must be 1 (video), 2 (free) or 3 (free or video)");
            Require(o.Type == 1 || o.Value > 0, at + ".value", "a free claim needs a value above 0");
            Require(o.Type == 2 || o.VideoValue > 0, at + ".videoValue", "a video claim needs a value above 0");
            Require(o.Type != 3 || o.DoubleValue > 0, at + ".doubleValue", "a type 3 offer needs a multiplier above 0");
            Require(o.Value <= MaxAmount && o.VideoValue <= MaxAmount && o.DoubleValue <= 100, at,
                $"an offer pays at most {MaxAmount:N0} coins, and doubles at most 100 times");
        }
        for (int i = 0; i < WithdrawOptions.Count; i++)
        {
            var w = WithdrawOptions[i];
            string at = "withdrawOptions[" + i.ToString(CultureInfo.InvariantCulture) + "]";
            Require(WithdrawOptions.FindIndex(p => p.Id == w.Id) == i, at + ".id", $"option {w.Id} is listed twice");
            Require(decimal.TryParse(w.Balance, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out var yuan) && yuan > 0,
                at + ".balance", "must be an amount of yuan above 0, such as \"0.3\"");
            Require(w.Type != 1 || w.Uses > 0, at + ".uses", "a limited option needs 1 or more uses a day");
            Require(w.RedBeans > 0, at + ".redBeans", "a withdrawal must cost red-packet coins");
            Require(w.FjBeans >= 0, at + ".fjBeans", "must be 0 or more");
            Require(w.RedBeans <= MaxAmount && w.FjBeans <= MaxAmount && w.Uses <= 1000 && w.DaysUp is >= 0 and <= 365, at,
                $"costs and figures are at most {MaxAmount:N0}, uses at most 1,000 a day, daysUp 0 to 365");
        }
        // Without them the stand-in would offer and pay nothing: a file that lacks them is cut short, not an economy.
        Require(Offers.Count > 0, "offers", "the economy lists no red-packet offers");
        Require(WithdrawOptions.Count > 0, "withdrawOptions", "the economy lists no withdrawal options");
    }
}
