using System.Numerics;
using Tilerun.Game.Core;
using Tilerun.Game.Sdk;
using Tilerun.Platform;
using Tilerun.Platform.UI;
using AirdropPacket = Tilerun.Game.Money.DropPacket;
using FloatingPacket = Tilerun.Game.Money.FLOATPacket;

namespace Tilerun.Game.UI.Dialogs;

// The floating and airdrop red packets of the run HUD, on the SDK's timers.
public sealed partial class RunDlg
{
    /// <summary>Floating red packets stack upward along the left side from here, one slot apart.</summary>
    private const float FloatX = -280f;
    private const float FloatFirstY = 200f;
    private const float FloatStep = 150f;
    /// <summary>How far below the screen's top the highest packet's centre stays: clear of the money bar and the level pills.</summary>
    private const float FloatTopClear = 300f;
    /// <summary>A column full up to there goes on in the next one to the right.</summary>
    private const float FloatColumnStep = 130f;

    /// <summary>The slots that fit beside the run; with every one waiting to be claimed, no further packet is made.</summary>
    public const int FloatSlots = 3;

    public void InitFLOAT()
    {
        if (!App.IsShowRedPacket()) return;
        foreach (var packet in FLOATPacketList) packet?.OnMoveEnd();
        ScheduleFloat();
    }

    /// <summary>Makes a floating red packet in the lowest free slot when the SDK has an offer, and schedules the next ask.</summary>
    public void CreateOneFLOAT()
    {
        bool slotFree = FLOATPacketList.Count < FloatSlots || FLOATPacketList.Contains(null);
        if (FLOATPacket is not null && slotFree && SDKControl.CheckRedPacket(AdType.REWARD_ID_FLOAT, false) is { } offer)
        {
            var copy = Instantiate(FLOATPacket, FLOATPacket.Transform.Parent ?? Transform);
            copy.SetActive(true);
            var packet = copy.GetComponent<FloatingPacket>()!;
            int index = FLOATPacketList.IndexOf(null);
            if (index < 0)
            {
                index = FLOATPacketList.Count;
                FLOATPacketList.Add(packet);
            }
            else FLOATPacketList[index] = packet;
            packet.Init(offer, index);
            if (copy.Transform is RectTransform rect) rect.AnchoredPosition = FloatPlace(index);
            packet.PlayEnter();
        }
        ScheduleFloat();
    }

    public void InitDrop()
    {
        DropPacket?.SetActive(false);
        if (!App.IsShowRedPacket()) return;
        resetTimeOfDropPacket = CoolDown(SDKControl.GetAirdropRewardCD(), atMost: 1, fallback: 10);
        // One airdrop timer at a time, whichever way the last packet went.
        CancelInvoke(createOneDrop!);
        Invoke(createOneDrop!, resetTimeOfDropPacket);
    }

    public void CreateOneDrop()
    {
        if (DropPacket is null || SDKControl.CheckRedPacket(AdType.REWARD_ID_AIRDROP, false) is not { } offer) return;
        DropPacket.SetActive(true);
        if (DropPacket.GetComponent<AirdropPacket>() is not { } packet) return;
        packet.Init(offer);
        packet.PlayEnter();
    }

    /// <summary>Slot <paramref name="index"/> up the left side, 150 units apart, in as many columns as the screen's height needs.</summary>
    internal Vector2 FloatPlace(int index)
    {
        float height = Transform is RectTransform rect ? rect.Size.Y : 1280f;
        int rows = Math.Max(1, (int)((height - FloatTopClear - FloatFirstY) / FloatStep) + 1);
        return new Vector2(FloatX + FloatColumnStep * (index / rows), FloatFirstY + FloatStep * (index % rows));
    }

    private void ScheduleFloat()
    {
        resetTimeOfFLOATPacket = CoolDown(SDKControl.GetAirFloatRewardCD(), atMost: 1, fallback: 30);
        CancelInvoke(createOneFloat!);
        Invoke(createOneFloat!, resetTimeOfFLOATPacket);
    }

    /// <summary>The SDK's cool-down, or <paramref name="fallback"/> when it is <paramref name="atMost"/> or less.</summary>
    internal static long CoolDown(long seconds, long atMost, long fallback) => seconds <= atMost ? fallback : seconds;
}
