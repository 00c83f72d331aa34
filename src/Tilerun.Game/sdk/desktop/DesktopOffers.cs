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
        // A floating packet stays on screen until claimed: none more while enough of them wait.
        if (source == AdType.REWARD_ID_FLOAT && economy.FloatWaitingMax > 0 && Waiting(source) >= economy.FloatWaitingMax) return null;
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

    /// <summary>
    /// The player closed the offer's dialog without claiming. A floating packet stays on screen with its offer, so
    /// that offer stays open to be claimed later; any other is gone.
    /// </summary>
    public void Close(string configId)
    {
        if (open.TryGetValue(configId, out var offer) && offer.sourceId != (int)AdType.REWARD_ID_FLOAT) open.Remove(configId);
    }

    private int Waiting(AdType source)
    {
        int count = 0;
        foreach (var offer in open.Values)
        {
            if (offer.sourceId == (int)source) count++;
        }
        return count;
    }
}
