using System.Numerics;
using Tilerun.Game.Core;
using Tilerun.Game.Run;
using Tilerun.Game.Sdk;
using Tilerun.Game.Sound;
using Tilerun.Platform;
using Tilerun.Platform.Animation;
using Tilerun.Platform.Rendering;
using Tilerun.Platform.Tweening;
using Tilerun.Platform.UI;

namespace Tilerun.Game.UI.Dialogs;

/// <summary>
/// The HUD over a running maze: level, tiles collected, praise banners, the pause button, and (when red
/// packets are on) the timers of the floating and airdrop red packets. Open exactly while a run is under way.
/// </summary>
public sealed class RunDlg : BaseDlg
{
    /// <summary>A score counts this long after its tile was picked up, when the coin has flown.</summary>
    public const float ScoreDelaySeconds = 0.4f;

    public static RunDlg? instance;

    public Text? lLev;
    public Text? lScore;
    public GameObject[] admires = [];
    public ClipPlayer? admireAni;
    public RectTransform? addScoreParent;
    public GameObject? woodRedPacket;
    public int score;
    public float resetTimeOfWoodRedPacket = 0.5f;
    public int woodRedPacketPrice = 1;
    public GameObject? FLOATPacket;
    public long resetTimeOfFLOATPacket = 30;
    public GameObject? DropPacket;
    public long resetTimeOfDropPacket = 30;

    private const float CanvasWidth = 720f;
    private const string WoodPriceLabel = "GameObject/Text";

    private AppData? _thisAppData;
    private bool _isShowWoodRedPacket;
    private readonly Stack<GameObject> _woodRedPacketPool = new();
    private readonly Dictionary<GameObject, Action> _coinLanded = new();
    private Action? createOneFloat;
    private Action? createOneDrop;
    private Action? resetWood;
    private Action? countScore;

    static RunDlg() => StaticState.Register(static () => instance = null);

    public AppData thisAppData => _thisAppData ??= AppData.instance;

    protected override void Awake()
    {
        instance = this;
        createOneFloat = CreateOneFLOAT;
        createOneDrop = CreateOneDrop;
        resetWood = ResetWoodRedPacket;
        countScore = CountScore;
        ScreenButtons.Bind(GameObject, BtnClick);
    }

    public override void OnShow(object? obj)
    {
        base.OnShow(obj);
        Init();
    }

    protected override void OnEnable() => EventManager.instance?.AddEvent(EventKey.EventLanguageChange, FreshLevel);

    protected override void OnDisable() => EventManager.instance?.DelEvent(EventKey.EventLanguageChange, FreshLevel);

    private void FreshLevel()
    {
        if (lLev is not null) lLev.Content = UiTexts.LevelLabel();
    }

    public override void OnHide()
    {
        base.OnHide();
        CancelInvoke(createOneFloat!);
        CancelInvoke(createOneDrop!);
    }

    public void Init()
    {
        if (lLev is not null) lLev.Content = UiTexts.LevelLabel();
        HideAdmires();
        if (lScore is not null) lScore.Content = "0";
        _isShowWoodRedPacket = false;
        score = 0;
        InitFLOAT();
        InitDrop();
    }

    public void BtnClick(Button btn)
    {
        SoundManager.instance?.Play(SoundId.UIBtn);
        if (btn.Name == "SetBtn") UIManager.instance?.ShowDlg<PauseDlg>(null);
    }

    public void PlayAdmire(AdmireType admire)
    {
        HideAdmires();
        int index = (int)admire;
        if (index >= 0 && index < admires.Length) admires[index].SetActive(true);
        if (admire == AdmireType.Good)
        {
            SoundManager.instance?.Play(SoundId.good);
            admireAni?.Play(ScreenClips.AdmireEnd);
        }
        else
        {
            admireAni?.Play(ScreenClips.Admire);
        }
    }

    /// <summary>One tile went on the stack: it counts once its coin has flown.</summary>
    public void AddScore()
    {
        if (!StartDelayedCall(countScore!, ScoreDelaySeconds).IsRunning) return;
        AddScorePool.instance?.CreateItem(0, addScoreParent, Vector3.Zero);
        if (!_isShowWoodRedPacket)
        {
            _isShowWoodRedPacket = true;
            woodRedPacketPrice = SDKControl.GetWoodReward();
            Invoke(resetWood!, resetTimeOfWoodRedPacket);
        }
        PlayWoodRedPacket();
    }

    private void CountScore()
    {
        score++;
        if (lScore is not null) lScore.Content = DecimalText.Of(score);
    }

    public void ResetWoodRedPacket() => _isShowWoodRedPacket = false;

    /// <summary>One coin, printed with its value, flies from the avatar to the money bar.</summary>
    public void PlayWoodRedPacket()
    {
        if (!App.IsShowRedPacket() || woodRedPacketPrice <= 0 || woodRedPacket is null) return;
        if (UIManager.instance?.MoneyIcon is not { } target) return;
        var coin = _woodRedPacketPool.Count > 0 ? _woodRedPacketPool.Pop() : Instantiate(woodRedPacket, woodRedPacket.Transform.Parent ?? Transform);
        if (coin.Transform is RectTransform rect && PlayerControl.instance?.moveObj is { } body && Camera.Main is { } camera)
        {
            var screen = camera.WorldToScreenPoint(body.Transform.Position);
            float perPixel = CanvasWidth / Math.Max(1, Engine.Device.ScreenWidth);
            rect.AnchoredPosition = new Vector2(screen.X * perPixel - CanvasWidth / 2f, screen.Y * perPixel);
        }
        coin.SetActive(true);
        if (coin.Transform.Find(WoodPriceLabel)?.GameObject.GetComponent<Text>() is { } label)
            label.Content = DecimalText.Of(woodRedPacketPrice);
        coin.Transform.MoveTo(target.Position, 1f).OnComplete(LandedCall(coin));
    }

    // One landing call per coin, made once: coins fly on every pick-up.
    private Action LandedCall(GameObject coin)
    {
        if (_coinLanded.TryGetValue(coin, out var landed)) return landed;
        landed = () =>
        {
            _woodRedPacketPool.Push(coin);
            coin.SetActive(false);
        };
        _coinLanded.Add(coin, landed);
        return landed;
    }

    public void InitFLOAT()
    {
        if (!App.IsShowRedPacket()) return;
        resetTimeOfFLOATPacket = CoolDown(SDKControl.GetAirFloatRewardCD(), atMost: 1, fallback: 30);
        Invoke(createOneFloat!, resetTimeOfFLOATPacket);
    }

    /// <summary>Asks for a floating red packet offer and schedules the next ask.</summary>
    public void CreateOneFLOAT()
    {
        if (SDKControl.CheckRedPacket(AdType.REWARD_ID_FLOAT, false) is { } offer)
            Log.Info("RunDlg: floating red packet offer " + offer.configId);
        resetTimeOfFLOATPacket = CoolDown(SDKControl.GetAirFloatRewardCD(), atMost: 1, fallback: 30);
        Invoke(createOneFloat!, resetTimeOfFLOATPacket);
    }

    public void InitDrop()
    {
        DropPacket?.SetActive(false);
        if (!App.IsShowRedPacket()) return;
        resetTimeOfDropPacket = CoolDown(SDKControl.GetAirdropRewardCD(), atMost: 1, fallback: 10);
        Invoke(createOneDrop!, resetTimeOfDropPacket);
    }

    public void CreateOneDrop()
    {
        if (SDKControl.CheckRedPacket(AdType.REWARD_ID_AIRDROP, false) is null) return;
        DropPacket?.SetActive(true);
    }

    /// <summary>Colour of the run's ground: nothing on the HUD follows it.</summary>
    public void FreshBgColor(int groundId) { }

    public void FreshFLOAT() { }

    /// <summary>The SDK's cool-down, or <paramref name="fallback"/> when it is <paramref name="atMost"/> or less.</summary>
    internal static long CoolDown(long seconds, long atMost, long fallback) => seconds <= atMost ? fallback : seconds;

    private void HideAdmires()
    {
        for (int i = 0; i < admires.Length && i < 4; i++) admires[i].SetActive(false);
    }
}
