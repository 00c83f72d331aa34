namespace Tilerun.Game.Sdk;

/// <summary>One red-packet offer as the SDK describes it; read from its JSON text, members by name.</summary>
public sealed class RedPacketConfig
{
    public bool closeable;
    public string configId = string.Empty;
    public int doublevalue;
    public int index;
    public int rid;
    public int sourceId;

    /// <summary>1 = claim by video only, 2 = free claim only, 3 = free claim or a larger one by video.</summary>
    public int type;

    public int value;
    public int videovalue;

    /// <summary>Set by whoever shows the offer; run once when it has been claimed. Not part of the text.</summary>
    [NonSerialized] public Action? cb;
}
