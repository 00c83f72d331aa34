using System.Collections;
using Tilerun.Game.Core;
using Tilerun.Game.Run;
using Tilerun.Game.Sound;
using Tilerun.Platform;
using Tilerun.Platform.Animation;
using Tilerun.Platform.UI;

namespace Tilerun.Game.UI;

/// <summary>
/// Owns every screen: finds the layers and dialogs the scene holds, makes missing ones from templates,
/// opens and closes them and answers which are open. Sits on the root of the UI canvas.
/// </summary>
public sealed partial class UIManager : MonoSingleton<UIManager>
{
    public const string LayerRootName = "LayerRoot";
    public const string DlgRootName = "DlgRoot";

    /// <summary>Frames of play without a dash before the move hint comes back.</summary>
    public const int MoveTipsFrames = 600;

    public string timeStamp = "-1";
    public float top;
    public RectTransform? layerRoot;
    public RectTransform? dlgRoot;
    public float width;
    public float height;
    public GameObject? topMoney;
    public GameObject? rewardPlayer;
    public GameObject? moveTips;
    public bool moveTipsBool;
    public int moveTipsTime;

    /// <summary>The hint is due until the next dash; it shows only while a run is played, not over a dialog or the menu.</summary>
    [NonSerialized] public bool moveTipsDue;

    [NonSerialized] public Dictionary<Type, BaseLayer> layers = new();
    [NonSerialized] public Dictionary<Type, BaseDlg> dlgs = new();
    [NonSerialized] public BaseLayer? showLayer;
    [NonSerialized] public List<BaseDlg> showDlgs = new();

    protected override void Awake()
    {
        base.Awake();
        RunScreens.Current = new UiRunScreens(this);
        layerRoot ??= Transform.Find(LayerRootName) as RectTransform;
        dlgRoot ??= Transform.Find(DlgRootName) as RectTransform;
        var canvas = GameObject.GetComponent<Canvas>();
        canvas?.Refresh();
        var device = Engine.Device;
        float canvasWidth = Transform is RectTransform rect ? rect.Size.X : device.ScreenWidth;
        top = canvasWidth / Math.Max(1, device.ScreenWidth) * (device.ScreenHeight - device.SafeArea.Height);
    }

    protected override void Start()
    {
        if (Transform is RectTransform rect)
        {
            width = rect.Size.X;
            height = rect.Size.Y;
        }
        StartCoroutine(RegisterScreens());
    }

    private IEnumerator RegisterScreens()
    {
        yield return null;
        if (layerRoot is not null)
            foreach (var layer in layerRoot.GameObject.GetComponentsInChildren<BaseLayer>(includeInactive: true))
            {
                if (layers.ContainsKey(layer.GetType())) continue;
                layer.GameObject.SetActive(false);
                layers[layer.GetType()] = layer;
            }
        yield return null;
        if (dlgRoot is not null)
            foreach (var dlg in dlgRoot.GameObject.GetComponentsInChildren<BaseDlg>(includeInactive: true))
            {
                if (dlgs.ContainsKey(dlg.GetType())) continue;
                dlg.GameObject.SetActive(false);
                dlgs[dlg.GetType()] = dlg;
            }
        yield return null;
        ShowLayer<Layers.MainLayer>(null);
        while (ResourceManager.instance is { IsLoaded: false }) yield return null;
        SaveFailureNotice.ShowPending();
    }

    public void ShowLayer<T>(object? obj) where T : BaseLayer
    {
        if (showLayer is not null)
        {
            showLayer.OnHide(null);
            showLayer = null;
        }
        if (layers.TryGetValue(typeof(T), out var known))
        {
            showLayer = known;
        }
        else
        {
            var made = MakeFromTemplate<T>(layerRoot);
            if (made is null)
            {
                Log.Error("Not Find Layer:" + typeof(T).Name);
                return;
            }
            showLayer = made;
            layers[typeof(T)] = made;
        }
        showLayer.OnShow(obj);
    }

    public void HideLayer<T>(bool isDestroy) where T : BaseLayer
    {
        if (showLayer is not null && showLayer.GetType() == typeof(T))
        {
            showLayer.OnHide(null);
            if (isDestroy)
            {
                layers.Remove(typeof(T));
                Destroy(showLayer.GameObject);
            }
            showLayer = null;
            return;
        }
        if (!layers.TryGetValue(typeof(T), out var layer)) return;
        layer.OnHide(null);
        if (isDestroy)
        {
            Destroy(layer.GameObject);
            layers.Remove(typeof(T));
        }
    }

    public T? GetLayer<T>() where T : BaseLayer =>
        layers.TryGetValue(typeof(T), out var layer) ? layer as T : null;

    public void ShowDlg<T>(object? obj) where T : BaseDlg
    {
        if (!dlgs.TryGetValue(typeof(T), out var dlg))
        {
            var made = MakeFromTemplate<T>(dlgRoot);
            if (made is null)
            {
                Log.Error("Not Find dlg:" + typeof(T).Name);
                return;
            }
            dlg = made;
            dlgs[typeof(T)] = made;
        }
        Open(dlg, obj);
    }

    /// <summary>Shows <paramref name="dlg"/> over the others; a pop-up that was closed sounds as it appears.</summary>
    private void Open(BaseDlg dlg, object? obj)
    {
        if (dlg.PopsUp && !IsOpen(dlg)) SoundManager.instance?.Play(SoundId.choose_pop_appear);
        // Drawn over the dialogs opened before it, whenever its object was made.
        dlg.Transform.SetAsLastSibling();
        dlg.OnShow(obj);
        showDlgs.Add(dlg);
    }

    /// <summary>A dialog may hide itself without the manager (a tip's own timer), so its entry alone does not say it is open.</summary>
    private bool IsOpen(BaseDlg dlg) => dlg.GameObject.ActiveSelf && showDlgs.Contains(dlg);

    /// <summary>Closes the oldest open dialog of class <typeparamref name="T"/>.</summary>
    public void HideDlg<T>(bool destroy) where T : BaseDlg
    {
        int index = showDlgs.FindIndex(d => d.GetType() == typeof(T));
        if (index < 0) return;
        var dlg = showDlgs[index];
        dlg.OnHide();
        showDlgs.RemoveAt(index);
        if (!destroy) return;
        Destroy(dlg.GameObject);
        dlgs.Remove(typeof(T));
    }

    /// <summary>Closes the most recently opened dialog that is still active.</summary>
    public void HideDlg(bool destroy)
    {
        int index = showDlgs.FindLastIndex(d => d.IsAlive() && d.GameObject.ActiveSelf);
        if (index < 0) return;
        var dlg = showDlgs[index];
        dlg.OnHide();
        showDlgs.RemoveAt(index);
        if (!destroy) return;
        dlgs.Remove(dlg.GetType());
        Destroy(dlg.GameObject);
    }

    public bool IsShowDlg() => showDlgs.Exists(d => d.IsAlive() && d.GameObject.ActiveSelf);

    public T? GetDlg<T>(DlgId id, bool isShow) where T : BaseDlg
    {
        if (!isShow) return dlgs.TryGetValue(typeof(T), out var known) ? known as T : null;
        // A plain loop: the run asks for its HUD on every tile, and a lambda capturing the id allocates.
        foreach (var dlg in showDlgs)
            if (dlg.id == id) return dlg as T;
        return null;
    }

    /// <summary>A task that runs <paramref name="act"/> once <paramref name="anim"/> no longer plays <paramref name="animName"/>.</summary>
    public IEnumerator AnimListener(ClipPlayer? anim, string animName, Action? act)
    {
        while (anim.IsAlive() && anim.IsPlaying(animName)) yield return null;
        act?.Invoke();
    }

    /// <summary>The loading transition hook: runs <paramref name="callBack"/> at once.</summary>
    public void LoadIngAnimBack(string _animName, Action? callBack, bool showOrHide) => callBack?.Invoke();

    public void ShowTopMoney(bool _show)
    {
        if (topMoney is null) return;
        topMoney.SetActive(_show);
        if (_show) TopMoneyRefresh?.Invoke();
    }

    /// <summary>The coin icon of the money bar, where flying coins land.</summary>
    public Transform? MoneyIcon => topMoney?.Transform.Find(MoneyIconName);

    public const string MoneyIconName = "CoinGroup/Coin";

    /// <summary>The money bar's refresh of its figures, once the money bar exists.</summary>
    public Action? TopMoneyRefresh { get; set; }

    public void ShowRewardPlayer(bool _show) => rewardPlayer?.SetActive(_show);

    public void ShowMoveTips()
    {
        moveTipsDue = true;
        moveTips?.SetActive(true);
        moveTipsBool = false;
    }

    public void HideMoveTips()
    {
        moveTipsDue = false;
        moveTips?.SetActive(false);
        moveTipsTime = 0;
        moveTipsBool = true;
    }

    protected override void Update()
    {
        bool playing = PlayerControl.instance is { gameStart: true, stopBool: false };
        if (moveTipsBool && playing)
        {
            moveTipsTime++;
            if (moveTipsTime >= MoveTipsFrames) ShowMoveTips();
        }
        // A run left, paused, ended or under a dialog leaves the hint due but out of sight.
        bool shown = moveTipsDue && PlayerControl.instance is { gameStart: true, stopBool: false, gameOver: false, dieBool: false };
        if (moveTips is not null && moveTips.ActiveSelf != shown) moveTips.SetActive(shown);
        PressScreenKeys();
    }

    private T? MakeFromTemplate<T>(RectTransform? parent) where T : Behaviour
    {
        var template = ResourceManager.instance?.GetResource<GameObject>(typeof(T).Name);
        if (template is null || parent is null) return null;
        var copy = Instantiate(template, parent);
        copy.Name = typeof(T).Name;
        return copy.GetComponent<T>();
    }
}
