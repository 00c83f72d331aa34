using System.Globalization;
using Tilerun.Game.Sdk;
using Tilerun.Game.Sound;
using Tilerun.Game.UI;
using Tilerun.Game.UI.Dialogs;
using Tilerun.Platform;
using Tilerun.Platform.Animation;
using Tilerun.Platform.UI;

namespace Tilerun.Game.Money;

/// <summary>A floating red packet over a run. It stays in its slot of the run HUD until its offer has been claimed.</summary>
public sealed class FLOATPacket : Behaviour
{
    public const string ButtonName = "BtnFLOAT";

    /// <summary>The red coins its offer gives without a video (with one, for a video-only offer).</summary>
    public Text? lValue;

    [NonSerialized] public RedPacketConfig? redPacketConfig;
    [NonSerialized] public StatePlayer? animator;
    [NonSerialized] public int id;

    protected override void Awake()
    {
        animator = GameObject.GetComponent<StatePlayer>();
        if (animator is not null && !animator.HasState(MoneyClips.FloatEnter)) MoneyClips.AddFloatStates(animator);
        ScreenButtons.Bind(GameObject, b => OnClick(b.GameObject));
    }

    public void Init(RedPacketConfig config, int slot)
    {
        redPacketConfig = config;
        id = slot;
        if (lValue is not null) lValue.Content = (config.type == 1 ? config.videovalue : config.value).ToString(CultureInfo.InvariantCulture);
    }

    public void PlayEnter() => animator?.Play(MoneyClips.FloatEnter);

    public void OnMoveEnd() => animator?.Play(MoneyClips.FloatIdle);

    public void OnClick(GameObject clicked)
    {
        if (RunPause.IgnoresClicks()) return;
        SoundManager.instance?.Play(SoundId.UIBtn);
        if (clicked.Name != ButtonName || redPacketConfig is not { } offer) return;
        offer.cb = Claimed;
        UIManager.instance?.ShowDlg<RedPacketDlg>(offer);
    }

    private void Claimed()
    {
        // The slot is emptied only if it still holds this packet. With id 2 and a list of two, the
        // count check stops the indexing.
        if (RunDlg.instance is { } hud && id < hud.FLOATPacketList.Count && hud.FLOATPacketList[id] == this)
            hud.FLOATPacketList[id] = null;
        Destroy(GameObject);
    }
}
