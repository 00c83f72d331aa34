using System.Numerics;
using Tilerun.Platform;
using Tilerun.Platform.Animation;

namespace Tilerun.Game.Money;

/// <summary>The red packets' clips and animator states, by the names the screens play them under.</summary>
public static class MoneyClips
{
    public const string FloatEnter = "FLOATPacket";
    public const string FloatIdle = "FLOATPacket_idel";
    public const string DropEnter = "DropPacket_Enter";

    /// <summary>The packet shakes, swells and bursts open.</summary>
    public static AnimationClip RedPacketOpen() => new AnimationClip(RedPacketDlg.OpenClip, 1f)
        .Rotation("Packet", Interpolation.Smooth, (0f, Vector3.Zero), (0.1f, new Vector3(0, 0, 12)), (0.2f, new Vector3(0, 0, -12)),
            (0.3f, new Vector3(0, 0, 8)), (0.4f, Vector3.Zero))
        .Scale("Packet", Interpolation.Smooth, (0f, Vector3.One), (0.4f, Vector3.One), (0.6f, new Vector3(1.25f)), (1f, new Vector3(1.1f)))
        .Scale("Burst", Interpolation.Smooth, (0f, Vector3.Zero), (0.45f, Vector3.Zero), (0.7f, new Vector3(1.3f)), (1f, Vector3.One));

    /// <summary>The states a floating red packet plays: its button slides in from the left, then bobs.</summary>
    public static void AddFloatStates(StatePlayer player)
    {
        player.AddState(FloatEnter, new AnimationClip(FloatEnter, 0.5f)
            .Position(FLOATPacket.ButtonName, Interpolation.Smooth, (0f, new Vector3(-160, 0, 0)), (0.35f, new Vector3(12, 0, 0)), (0.5f, Vector3.Zero)), next: FloatIdle);
        player.AddState(FloatIdle, Bob(FloatIdle, FLOATPacket.ButtonName), loop: true);
    }

    /// <summary>The airdrop falls from above the screen and then swings gently.</summary>
    public static void AddDropStates(StatePlayer player)
    {
        const string swing = DropEnter + "_swing";
        player.AddState(DropEnter, new AnimationClip(DropEnter, 0.8f)
            .Position(DropPacket.ButtonName, Interpolation.Smooth, (0f, new Vector3(0, 700, 0)), (0.6f, new Vector3(0, -20, 0)), (0.8f, Vector3.Zero)), next: swing);
        player.AddState(swing, new AnimationClip(swing, 2f, WrapMode.Loop)
            .Rotation(DropPacket.ButtonName, Interpolation.Smooth, (0f, new Vector3(0, 0, -6)), (1f, new Vector3(0, 0, 6)), (2f, new Vector3(0, 0, -6))), loop: true);
    }

    private static AnimationClip Bob(string name, string path) => new AnimationClip(name, 1.6f, WrapMode.Loop)
        .Position(path, Interpolation.Smooth, (0f, Vector3.Zero), (0.8f, new Vector3(0, 14, 0)), (1.6f, Vector3.Zero));
}
