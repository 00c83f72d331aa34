using System.Globalization;
using System.Numerics;
using Tilerun.Game.Config;
using Tilerun.Game.Core;
using Tilerun.Game.Level;
using Tilerun.Game.Run;
using Tilerun.Game.Sound;
using Tilerun.Platform;
using Tilerun.Platform.Animation;
using Tilerun.Platform.Rendering;
using Tilerun.Platform.UI;

namespace Tilerun.Game.UI.Dialogs;

/// <summary>
/// The shop for looks: tabs of avatar skins, floor skins and trails, framed tiles with locks, a 3-D preview of
/// the selected skins, and the bottom buttons of the selected row's unlock kind. Buying puts the skin in use.
/// </summary>
public sealed partial class SkinDlg : BaseDlg
{
    public const int SkinSum = 4;
    public const int FloorSum = 4;
    public const string SkinPrefix = "skinBtn";
    public const string FloorPrefix = "floorBtn";
    public const string InUseKey = "SkinInUse";
    public const string OwnedKey = "SkinOwned";

    public ClipPlayer? anim;
    public GameObject? Light;
    /// <summary>Tab markers: for tab i, 2i shows when it is selected and 2i + 1 when not.</summary>
    public GameObject[] midBtns = [];
    /// <summary>Unlock buttons by kind: [0] kind 4, [1] coins (kind 2, with the price), [2] kind 3.</summary>
    public GameObject[] buttomBtns = [];
    public Text? lPrice;
    /// <summary>"In use" or "Owned" for the tile handled last.</summary>
    public Text? lState;
    /// <summary>Tab pages: avatar skins, floor skins, trails.</summary>
    public GameObject[] infos = [];
    /// <summary>Tile frames: not selected, selected and owned, selected and locked.</summary>
    public Sprite[] frame = [];
    public Image[] skinFrame = [];
    public Image[] skinLock = [];
    public List<GameObject> skinAvator = new();
    public Image[] floorFrame = [];
    public Image[] floorLock = [];
    public List<GameObject> floorAvator = new();
    /// <summary>The tiles' name labels, filled from the skin tables in the language in use.</summary>
    public Text[] skinNames = [];
    public Text[] floorNames = [];

    /// <summary>The child of the main camera where the previews stand.</summary>
    public string stageName = "SkinStage";

    /// <summary>The card behind the previews, in the camera's space: its centre, its width and height, its colour.</summary>
    public Vector3 backdropCentre = new(0f, 1.19f, 6f);
    public Vector2 backdropSize = new(0.86f, 0.87f);
    public Color backdropColour = new(0.84f, 0.91f, 0.97f);

    private int infoId;
    private bool resumeRun;
    private string? stateKey;
    private int skinId;
    private readonly int skinSum = SkinSum;
    private int floorId;
    private readonly int floorSum = FloorSum;

    /// <summary>The tab shown: 0 avatar skins, 1 floor skins, 2 trails; kept between openings.</summary>
    public int InfoId => infoId;
    public int SkinId => skinId;
    public int FloorId => floorId;

    protected override void Awake() => ScreenButtons.Bind(GameObject, BtnClickList);

    protected override void OnEnable() => EventManager.instance?.AddEvent(EventKey.EventLanguageChange, FreshNames);

    protected override void OnDisable() => EventManager.instance?.DelEvent(EventKey.EventLanguageChange, FreshNames);

    public override void OnShow(object? obj)
    {
        base.OnShow(obj);
        PlayOpen(anim);
        var run = PlayerControl.instance;
        resumeRun = run is { gameStart: true };
        if (run is not null) run.gameStart = false;
        FindStage();
        FreshNames();
        FreshInfo();
        InitSkin(true);
        Light?.SetActive(true);
        InitFloor(true);
    }

    public override void OnHide()
    {
        Light?.SetActive(false);
        foreach (var preview in skinAvator) preview.SetActive(false);
        foreach (var preview in floorAvator) preview.SetActive(false);
        // Only a run that was going on goes on: set on the main layer, swipes would move the avatar before the start.
        if (resumeRun && PlayerControl.instance is { } run) run.gameStart = true;
        base.OnHide();
    }

    public override void Reset() { }

    public void BtnClickList(Button btn)
    {
        SoundManager.instance?.Play(SoundId.UIBtn);
        string name = btn.Name;
        if (name.Length > SkinPrefix.Length && name.StartsWith(SkinPrefix, StringComparison.Ordinal))
        {
            if (TileIndex(name, SkinPrefix, skinSum) is int skin)
            {
                skinId = skin;
                InitSkin(false);
                SoundManager.instance?.Play(SoundId.choose_pop_element_select);
            }
            return;
        }
        if (name.Length > FloorPrefix.Length && name.StartsWith(FloorPrefix, StringComparison.Ordinal))
        {
            if (TileIndex(name, FloorPrefix, floorSum) is int floor)
            {
                floorId = floor;
                InitFloor(false);
                SoundManager.instance?.Play(SoundId.choose_pop_element_select);
            }
            return;
        }
        switch (name)
        {
            case "BtnExit":
                PlayClose(anim, ScreenClips.CenterOut, () => UIManager.instance?.HideDlg<SkinDlg>(false));
                break;
            case "BtnSkin1":
                ShowTab(0);
                break;
            case "BtnFloor1":
                ShowTab(1);
                break;
            case "BtnTrailing1":
                ShowTab(2);
                break;
            case "BtnMoney":
                if (infoId == 0) BuySkin();
                else if (infoId == 1) BuyFloor();
                break;
        }
    }

    public void FreshInfo()
    {
        for (int i = 0; i < 3; i++)
        {
            if (i < infos.Length) infos[i].SetActive(i == infoId);
            if (2 * i < midBtns.Length) midBtns[2 * i].SetActive(i == infoId);
            if (2 * i + 1 < midBtns.Length) midBtns[2 * i + 1].SetActive(i != infoId);
        }
    }

    /// <summary>
    /// Shows a tab with the bottom buttons of its own selected tile: left describing the other tab's tile, they
    /// showed one price and charged another. The trail tab sells nothing, so it shows none.
    /// </summary>
    private void ShowTab(int tab)
    {
        infoId = tab;
        FreshInfo();
        if (tab == 0) InitSkin(false);
        else if (tab == 1) InitFloor(false);
        else
        {
            ShowBottom(false, false, false);
            ShowState(false, false);
        }
    }

    public void InitSkin(bool isFirst)
    {
        var data = AppData.instance;
        if (isFirst) skinId = SkinRecord.InUse(data.nowPlayerId, skinSum, "nowPlayerId");
        var row = Row(ConfigManager.instance?.SkinConfig, skinId, "avatar");
        var owned = SkinRecord.Owned(data.lockPlayerBool, skinSum, "lockPlayerBool");
        for (int k = 0; k < skinSum; k++)
        {
            if (k < skinLock.Length) skinLock[k].GameObject.SetActive(!owned[k]);
            if (!owned[k]) Log.Debug("InitSkin" + skinId + "," + k);
            if (k < skinFrame.Length) SetFrame(skinFrame[k], owned[k], k == skinId);
            if (k >= skinAvator.Count) continue;
            skinAvator[k].SetActive(k == skinId);
            if (k == skinId) skinAvator[k].GetComponentInChildren<StatePlayer>()?.Play(nameof(AnimName.stand));
        }
        ShowUnlock(row, owned[skinId]);
        ShowState(owned[skinId], skinId == data.nowPlayerId);
    }

    public void InitFloor(bool isFirst)
    {
        var data = AppData.instance;
        if (isFirst) floorId = SkinRecord.InUse(data.nowDimianId, floorSum, "nowDimianId");
        var row = Row(ConfigManager.instance?.FloorConfig, floorId, "floor");
        var owned = SkinRecord.Owned(data.lockDimianBool, floorSum, "lockDimianBool");
        for (int k = 0; k < floorSum; k++)
        {
            if (k < floorLock.Length) floorLock[k].GameObject.SetActive(!owned[k]);
            if (k < floorFrame.Length) SetFrame(floorFrame[k], owned[k], k == floorId);
            if (k < floorAvator.Count) floorAvator[k].SetActive(k == floorId);
        }
        ShowUnlock(row, owned[floorId]);
        ShowState(owned[floorId], floorId == data.nowDimianId);
    }

    public void BuySkin()
    {
        var data = AppData.instance;
        if (Row(ConfigManager.instance?.SkinConfig, skinId, "avatar") is not { } row || data.moneyNum < row.price) return;
        data.moneyNum -= row.price;
        SkinRecord.Own(data.lockPlayerBool ??= new(), skinId);
        data.nowPlayerId = skinId;
        InitSkin(true);
        PlayerControl.instance?.ShowPlayerObj();
        UIManager.instance?.TopMoneyRefresh?.Invoke();
    }

    public void BuyFloor()
    {
        var data = AppData.instance;
        if (Row(ConfigManager.instance?.FloorConfig, floorId, "floor") is not { } row || data.moneyNum < row.price) return;
        data.moneyNum -= row.price;
        SkinRecord.Own(data.lockDimianBool ??= new(), floorId);
        data.nowDimianId = floorId;
        InitFloor(true);
        FloorSkins.Apply(floorId);
        UIManager.instance?.TopMoneyRefresh?.Invoke();
    }

    /// <summary>The bottom buttons and price of <paramref name="row"/>'s unlock kind; they describe the row handled last.</summary>
    private void ShowUnlock(SkinInInfo? row, bool owned)
    {
        if (row is null) return;
        switch (row.type)
        {
            case 0:
            case 1:
                ShowBottom(false, false, false);
                break;
            case 2:
                ShowBottom(false, !owned, false);
                if (lPrice is not null) lPrice.Content = row.price.ToString(CultureInfo.InvariantCulture);
                break;
            case 3:
                ShowBottom(false, false, true);
                break;
            case 4:
                ShowBottom(true, false, false);
                break;
        }
    }

    /// <summary>Under the tiles: whether the tile handled last is the one in use, or owned; nothing for a locked one.</summary>
    private void ShowState(bool owned, bool inUse)
    {
        stateKey = inUse ? InUseKey : owned ? OwnedKey : null;
        FreshState();
    }

    private void FreshState()
    {
        if (lState is not null) lState.Content = stateKey is null ? string.Empty : UiTexts.Get(stateKey);
    }

    private void ShowBottom(bool first, bool second, bool third)
    {
        if (buttomBtns.Length > 0) buttomBtns[0].SetActive(first);
        if (buttomBtns.Length > 1) buttomBtns[1].SetActive(second);
        if (buttomBtns.Length > 2) buttomBtns[2].SetActive(third);
    }

    private void SetFrame(Image image, bool owned, bool selected)
    {
        int picture = !selected ? 0 : owned ? 1 : 2;
        if (picture >= frame.Length) return;
        image.Sprite = frame[picture];
        image.SetNativeSize();
    }

    private static SkinInInfo? Row(SkinConfig? table, int id, string what)
    {
        var row = table?.GetInfo(id);
        if (row is null) Log.Error($"The {what} skin table has no row {id}.");
        return row;
    }

    /// <summary>The index after a tile button's prefix, or null (with a log line) for one outside the tiles.</summary>
    private static int? TileIndex(string name, string prefix, int count)
    {
        if (int.TryParse(name.AsSpan(prefix.Length), NumberStyles.None, CultureInfo.InvariantCulture, out int index) && index < count)
            return index;
        Log.Warning($"The skin dialog has no tile for the button '{name}'.");
        return null;
    }
}
