using System.Collections;
using System.Numerics;
using Tilerun.Game.Core;
using Tilerun.Game.Money;
using Tilerun.Game.Run;
using Tilerun.Game.Sdk;
using Tilerun.Game.Sound;
using Tilerun.Platform;
using Tilerun.Platform.Animation;
using Tilerun.Platform.Rendering;
using Tilerun.Platform.Tasks;
using Tilerun.Platform.Tweening;
using Tilerun.Platform.UI;
using AirdropPacket = Tilerun.Game.Money.DropPacket;
using FloatingPacket = Tilerun.Game.Money.FLOATPacket;

namespace Tilerun.Game.UI.Dialogs;

/// <summary>
/// The HUD over a running maze: level, tiles collected, praise banners, the pause button, and (when red
/// packets are on) the timers of the floating and airdrop red packets. Open exactly while a run is under way.
/// </summary>
public sealed partial class RunDlg : BaseDlg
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
    [NonSerialized] public List<FloatingPacket?> FLOATPacketList = new();
    public GameObject? DropPacket;
    public long resetTimeOfDropPacket = 30;

    private const float CanvasWidth = 720f;
    private const int GetActCoins = 10;
    private const float GetActGap = 0.02f;
    private static readonly Vector2 GetActStart = new(0f, 640f);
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

    public override bool PopsUp => false;

    protected override void Awake()
    {
        instance = this;
        createOneFloat = CreateOneFLOAT;
        createOneDrop = CreateOneDrop;
        resetWood = ResetWoodRedPacket;
        countScore = CountScore;
        ScreenButtons.Bind(GameObject, BtnClick);
        // The airdrop answers its own clicks, and only when the avatar is not moving; the HUD's click sound is not for it.
        if (DropPacket is not null)
            foreach (var button in DropPacket.GetComponentsInChildren<Button>(includeInactive: true)) button.OnClick.RemoveListener(BtnClick);
    }

    public override void OnShow(object? obj)
    {
        base.OnShow(obj);
        Init();
    }

    /// <summary>A window that loses focus holds the run behind the pause dialog, so nothing happens while the player looks away.</summary>
    protected override void OnApplicationFocus(bool hasFocus)
    {
        if (hasFocus || !GameObject.ActiveInHierarchy) return;
        if (PlayerControl.instance is not { gameStart: true, gameOver: false, dieBool: false, gameReadyOver: false }) return;
        UIManager.instance?.ShowDlg<PauseDlg>(null);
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
        DropPacket?.GetComponent<AirdropPacket>()?.CancelHide();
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

    /// <summary>One coin, printed with its value, flies from the avatar to the money bar's red-packet icon.</summary>
    public void PlayWoodRedPacket()
    {
        if (!App.IsShowRedPacket() || woodRedPacketPrice <= 0 || woodRedPacket is null || TopMoney.instance is null) return;
        var coin = TakeCoin();
        if (coin.Transform is RectTransform rect && PlayerControl.instance?.moveObj is { } body && Camera.Main is { } camera)
        {
            var screen = camera.WorldToScreenPoint(body.Transform.Position);
            float perPixel = CanvasWidth / Math.Max(1, Engine.Device.ScreenWidth);
            rect.AnchoredPosition = new Vector2(screen.X * perPixel - CanvasWidth / 2f, screen.Y * perPixel);
        }
        FlyCoin(coin, woodRedPacketPrice);
    }

    /// <summary>Ten coins, each printed with a tenth of <paramref name="price"/>, fly from the top of the HUD to the money bar.</summary>
    public void PlayGetAct(int price)
    {
        if (GameObject.ActiveInHierarchy) StartCoroutine(GetAct(price));
    }

    private IEnumerator GetAct(int price)
    {
        for (int i = 0; i < GetActCoins; i++)
        {
            if (woodRedPacket is null || TopMoney.instance is null) yield break;
            var coin = TakeCoin();
            if (coin.Transform is RectTransform rect) rect.AnchoredPosition = GetActStart;
            FlyCoin(coin, price / GetActCoins);
            yield return new WaitForSeconds(GetActGap);
        }
    }

    private GameObject TakeCoin() =>
        _woodRedPacketPool.Count > 0 ? _woodRedPacketPool.Pop() : Instantiate(woodRedPacket!, woodRedPacket!.Transform.Parent ?? Transform);

    private void FlyCoin(GameObject coin, int value)
    {
        coin.SetActive(true);
        if (coin.Transform.Find(WoodPriceLabel)?.GameObject.GetComponent<Text>() is { } label)
            label.Content = DecimalText.Of(value);
        if (coin.Transform is not RectTransform rect || TopMoney.instance is not { } bar) return;
        // The flight ends at the bar's anchored point; moving to the world place of that point costs no closure,
        // and coins fly on every pick-up.
        var start = rect.AnchoredPosition;
        rect.AnchoredPosition = bar.GetPosOfRedPacketOnButtom();
        var end = rect.Position;
        rect.AnchoredPosition = start;
        rect.MoveTo(end, 1f).OnComplete(LandedCall(coin));
    }

    // One landing call per coin, made once: coins fly on every pick-up.
    private Action LandedCall(GameObject coin)
    {
        if (_coinLanded.TryGetValue(coin, out var landed)) return landed;
        landed = NewLandedCall(coin);
        _coinLanded.Add(coin, landed);
        return landed;
    }

    // Apart from the look-up: a method whose lambda captures the coin makes the closure at its entry, found or not.
    private Action NewLandedCall(GameObject coin) => () =>
    {
        _woodRedPacketPool.Push(coin);
        coin.SetActive(false);
    };

    /// <summary>Told the colour of the run's ground; the HUD looks the same on every ground.</summary>
    public void FreshBgColor(int groundId) { }

    public void FreshFLOAT() { }


    /// <summary>Every praise banner, the fifth too: left out, "perfect" stayed under the next praise and showed with it.</summary>
    private void HideAdmires()
    {
        foreach (var banner in admires) banner.SetActive(false);
    }
}
