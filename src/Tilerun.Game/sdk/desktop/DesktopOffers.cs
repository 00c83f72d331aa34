using System.Globalization;

namespace Tilerun.Game.Sdk.Desktop;

/// <summary>The red-packet offers the desktop SDK makes, one kind per source, each with its own identity.</summary>
internal sealed class DesktopOffers
{
    /// <summary>The random offer after a merge comes on every this many asks, not after every merge.</summary>
    private const int RandomOfferEvery = 3;

    private readonly Dictionary<string, RedPacketConfig> open = new();
    private int serial;
    private int randomAsks;

    /// <summary>A new offer for <paramref name="sourceId"/>, or null when there is none now.</summary>
    public RedPacketConfig? Make(int sourceId)
    {
        var offer = (AdType)sourceId switch
        {
            AdType.REWARD_ID_FLOAT => Offer(type: 3, value: 100, videovalue: 300, doublevalue: 3),
            AdType.REWARD_ID_WOOD => Offer(type: 2, value: 50, videovalue: 0, doublevalue: 0),
            AdType.REWARD_ID_LEVEL => Offer(type: 3, value: 200, videovalue: 600, doublevalue: 3),
            AdType.REWARD_ID_RANDOM => ++randomAsks % RandomOfferEvery == 0 ? Offer(type: 2, value: 80, videovalue: 0, doublevalue: 0) : null,
            AdType.REWARD_ID_AIRDROP => Offer(type: 1, value: 0, videovalue: 500, doublevalue: 0),
            AdType.REWARD_ID_CD => Offer(type: 2, value: 150, videovalue: 0, doublevalue: 0),
            _ => null,
        };
        if (offer is null) return null;
        offer.sourceId = sourceId;
        offer.rid = ++serial;
        offer.configId = "desk-" + sourceId.ToString(CultureInfo.InvariantCulture) + "-" + serial.ToString(CultureInfo.InvariantCulture);
        open[offer.configId] = offer;
        return offer;
    }

    public RedPacketConfig? Find(string configId) => open.GetValueOrDefault(configId);

    /// <summary>Takes the offer out for claiming; null when it was never made or is already claimed or closed.</summary>
    public RedPacketConfig? Take(string configId) => open.Remove(configId, out var offer) ? offer : null;

    public void Close(string configId) => open.Remove(configId);

    private static RedPacketConfig Offer(int type, int value, int videovalue, int doublevalue) => new()
    {
        closeable = true,
        type = type,
        value = value,
        videovalue = videovalue,
        doublevalue = doublevalue,
    };
}
