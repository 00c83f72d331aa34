namespace Tilerun.Game.Sdk;

/// <summary>Where a red-packet offer is asked for; the SDK receives the number.</summary>
public enum AdType
{
    REWARD_ID_FLOAT = 1,
    REWARD_ID_WOOD = 2,
    REWARD_ID_LEVEL = 3,
    REWARD_ID_RANDOM = 4,
    REWARD_ID_AIRDROP = 5,
    REWARD_ID_CD = 6,
}
