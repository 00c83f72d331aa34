namespace Tilerun.Game.Money;

/// <summary>One withdrawal option as the SDK lists it; members it does not name read as 0 or empty.</summary>
[Serializable]
public sealed class WithdrawConfigs
{
    public int id;

    /// <summary>The cash amount in yuan, as text ("0.3").</summary>
    public string balance = string.Empty;

    /// <summary>1 = limited to <see cref="residue"/> more uses; any other value = unlimited.</summary>
    public int type;

    public int residue;

    /// <summary>1 = a used-up option comes back tomorrow.</summary>
    public int daysUp;

    /// <summary>The red coins a withdrawal of this option costs; 0 when the SDK does not say.</summary>
    public int redBeans;

    public bool IsLimited => type == 1;
}
