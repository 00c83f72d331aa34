using System.Globalization;

namespace Tilerun.Game.Sdk.Desktop;

/// <summary>The red-packet offers the desktop SDK makes, one kind per source as the economy file gives them, each with its own identity.</summary>
internal sealed class DesktopOffers(DesktopEconomy economy)
{
    private readonly Dictionary<string, RedPacketConfig> open = new();
    private int serial;
    private int randomAsks;

    /// <summary>A new offer for <paramref name="sourceId"/>, or null when there is none now.</summary>
    public RedPacketConfig? Make(int sourceId)
    {
        var source = (AdType)sourceId;
        if (economy.OfferOf(source) is not { } row) return null;
        // Offers after merges come only on every so many asks, not after every merge.
        if (source == AdType.REWARD_ID_RANDOM && ++randomAsks % economy.RandomOfferEvery != 0) return null;
        var offer = new RedPacketConfig
        {
            closeable = true,
            type = row.Type,
            value = row.Value,
            videovalue = row.VideoValue,
            doublevalue = row.DoubleValue,
            sourceId = sourceId,
            rid = ++serial,
        };
        offer.configId = "desk-" + sourceId.ToString(CultureInfo.InvariantCulture) + "-" + serial.ToString(CultureInfo.InvariantCulture);
        open[offer.configId] = offer;
        return offer;
    }

    public RedPacketConfig? Find(string configId) => open.GetValueOrDefault(configId);

    /// <summary>Takes the offer out for claiming; null when it was never made or is already claimed or closed.</summary>
    public RedPacketConfig? Take(string configId) => open.Remove(configId, out var offer) ? offer : null;

    public void Close(string configId) => open.Remove(configId);
}
