using Tilerun.Game.Sdk;
using Tilerun.Game.Sound;
using Tilerun.Game.UI;
using Tilerun.Game.UI.Dialogs;
using Tilerun.Platform;
using Tilerun.Platform.Animation;

namespace Tilerun.Game.Money;

/// <summary>The airdrop red packet over a run: shown for 25 s, or until its offer has been claimed.</summary>
public sealed class DropPacket : Behaviour
{
    public const string ButtonName = "BtnDrop";

    /// <summary>How long the airdrop stays before the next one is scheduled.</summary>
    public const float ShowSeconds = 25f;

    [NonSerialized] public RedPacketConfig? redPacketConfig;
    [NonSerialized] public StatePlayer? animator;

    private Action? hide;

    protected override void Awake()
    {
        hide = Hide;
        animator = GameObject.GetComponent<StatePlayer>();
        if (animator is not null && !animator.HasState(MoneyClips.DropEnter)) MoneyClips.AddDropStates(animator);
        ScreenButtons.Bind(GameObject, b => OnClick(b.GameObject));
    }

    public void Init(RedPacketConfig config) => redPacketConfig = config;

    public void PlayEnter()
    {
        animator?.Play(MoneyClips.DropEnter);
        CancelInvoke(hide!);
        Invoke(hide!, ShowSeconds);
    }

    public void Hide() => RunDlg.instance?.InitDrop();

    /// <summary>Drops the pending hide, when the run HUD closes under the packet.</summary>
    public void CancelHide() => CancelInvoke(hide!);

    public void OnClick(GameObject clicked)
    {
        if (RunPause.IgnoresClicks()) return;
        SoundManager.instance?.Play(SoundId.UIBtn);
        if (clicked.Name != ButtonName) return;
        // A fresh offer each time: the one given at Init may have been closed since.
        if (SDKControl.CheckRedPacket(AdType.REWARD_ID_AIRDROP, false) is not { } offer) return;
        offer.cb = () =>
        {
            CancelInvoke(hide!);
            RunDlg.instance?.InitDrop();
        };
        UIManager.instance?.ShowDlg<RedPacketDlg>(offer);
    }
}
