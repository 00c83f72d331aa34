namespace Tilerun.Game.Sdk;

// The data of the SDK's messages, read from "jsonData" by member name. A code of 0 is success; otherwise msg is shown.

/// <summary>A message as received: its action name and its data written back out as compact JSON text.</summary>
public sealed class RedPacketCallBack
{
    public string action = string.Empty;
    public string jsonData = string.Empty;
}

public sealed class WxBind
{
    public int code;
    public string msg = string.Empty;
}

public sealed class BeansAddSyns
{
    public int addAmount;
    public int userAmount;
}

public sealed class Toast11
{
    public string msg = string.Empty;
}

public sealed class Withdraw
{
    public int code;
    public string msg = string.Empty;
    public bool refresh;
}

public sealed class RedPacketGot
{
    public int code;
    public string msg = string.Empty;
    public string configId = string.Empty;
}

public sealed class WithdrawRecord
{
    public int code;
    public string msg = string.Empty;
    public string dataStr = string.Empty;
}

/// <summary>One withdrawal in the history.</summary>
[Serializable]
public sealed class WithdrawRecordChild
{
    public int id;
    public string date = string.Empty;
    public string amount = string.Empty;
    public int status;
    public string msg = string.Empty;
    public string info = string.Empty;
}
