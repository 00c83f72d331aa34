/*
 * Lets the player pick a cash-out option and sends its id to the SDK. Init reads the SDK's list
 * into wdCfigList and BuildItems makes a tile for each option in itemList; both lists share their
 * indexes, which tabSelected and lastId hold too. Clicks arrive in BtnClickList, which turns the
 * tabs or starts a withdrawal: AskWithdraw fills the question, and the confirm button leads on to
 * Withdraw. OnShow pauses a run and OnHide resumes it, so the two belong in pairs. Between Awake
 * and OnDestroy, EventFreshRedPacket redraws the balance without a rebuild.
 */
using System.Globalization;
using System.Numerics;
using Tilerun.Game.Core;
using Tilerun.Game.Sdk;
using Tilerun.Game.Sound;
using Tilerun.Game.UI;
using Tilerun.Game.UI.Dialogs;
using Tilerun.Platform;
using Tilerun.Platform.Animation;
using Tilerun.Platform.Diagnostics;
using Tilerun.Platform.UI;

namespace Tilerun.Game.Money;

/// <summary>
/// Withdrawal: the red-packet balance and its cash value, the SDK's options on two tabs (limited and unlimited),
/// the withdraw button, the history and the account binding. Every decision is the SDK's; this shows its answers.
/// </summary>
public sealed partial class TixianDlg : BaseDlg
{
    private static readonly Color TabSelected = new(195 / 255f, 195 / 255f, 195 / 255f, 1f);
    private static readonly Color Unusable = new(150 / 255f, 150 / 255f, 150 / 255f, 1f);

    /// <summary>Height of one history row, in UI units.</summary>
    private const float RecordStep = 96f;

    public static TixianDlg? Ins;

    public ClipPlayer? anim;
    public Text? lRedPacket;
    public Text? lPrice;
    public Text? lFuqianSum;
    public Text? lFuqianSpeed;
    public GameObject? tab0;
    public GameObject? tab1;
    public Button? btnWX;
    public Text? lWX;
    public GameObject? Item0;
    public GameObject? RecordInfo;
    public GameObject? recordItem;

    /// <summary>Shown over the history panel while it has no rows.</summary>
    public GameObject? noRecords;

    public Image? BtnTab0;
    public Image? BtnTab1;
    public Image? BtnTixian;
    public RectTransform? lBtnInfo;
    /// <summary>
    /// Index in itemList of the tile that last got the cover, or -1 before any tile did.
    /// </summary>
    [NonSerialized] public int lastId = -1;
    /// <summary>
    /// Selected index in wdCfigList, [0] for the limited tab and [1] for the unlimited one; -1
    /// means none. These are positions, not option ids: in the built-in list, position 1 has id 11.
    /// </summary>
    [NonSerialized] public int[] tabSelected = [-1, -1];
    /// <summary>
    /// Next free slot on the limited tab while BuildItems runs, as tabId2 is for the unlimited tab.
    /// </summary>
    [NonSerialized] public int tabId1;
    [NonSerialized] public int tabId2;
    /// <summary>
    /// Tiles stand three to a row from (x, y), stepping by offX and offY: slot 4 is column 1, row
    /// 1, so it lands at (107 + 200, -127 - 100) = (307, -227).
    /// </summary>
    public int x = 107;
    public int y = -127;
    public int offX = 200;
    public int offY = -100;
    [NonSerialized] public int fjAccount;
    [NonSerialized] public List<WithdrawConfigs> wdCfigList = new();
    [NonSerialized] public List<TixianItem> itemList = new();
    [NonSerialized] public List<RecordItem> recordItems = new();
    /// <summary>
    /// What RunPause.Pause returned, so that OnHide resumes a run only if this dialog stopped it.
    /// </summary>
    [NonSerialized] public bool isResetGameStart;

    private EventManager.CallBack? freshRedPacket;

    static TixianDlg() => StaticState.Register(static () => Ins = null);

    public int FirstSelection => tabSelected[0];

    public int SecondSelection => tabSelected[1];

    protected override void Awake()
    {
        Ins = this;
        // Kept in a field so that OnDestroy removes the same delegate that is added here.
        freshRedPacket = OnFreshRedPacket;
        EventManager.instance?.AddEvent(EventKey.EventFreshRedPacket, freshRedPacket);
        ScreenButtons.Bind(GameObject, BtnClickList);
    }

    protected override void OnDestroy()
    {
        if (freshRedPacket is not null) EventManager.instance?.DelEvent(EventKey.EventFreshRedPacket, freshRedPacket);
        // The check keeps a dialog destroyed late from clearing a newer one's reference.
        if (Ins == this) Ins = null;
    }

    public override void OnShow(object? obj)
    {
        Init();
        isResetGameStart = RunPause.Pause();
        base.OnShow(obj);
        PlayOpen(anim);
        SDKControl.DoEvent("cashPopOpen");
    }

    public override void OnHide()
    {
        RunPause.Resume(isResetGameStart);
        // Cleared so that a further OnHide without an OnShow in between does not start the run
        // again.
        isResetGameStart = false;
        base.OnHide();
        SDKControl.DoEvent("cashPopClose");
    }

    /// <summary>Rebuilds the binding, the balance and the options from the SDK.</summary>
    public void Init()
    {
        bool bound = SDKControl.IsWXBind();
        TrevikLog.Debug("IsWXBind =" + (bound ? "True" : "False"));
        if (lWX is not null) lWX.Content = MoneyTexts.Get(bound ? MoneyTexts.Bound : MoneyTexts.BindWx);
        if (btnWX is not null) btnWX.Interactable = !bound;
        // BuildItems numbers its slots upwards from these, so without the reset a second Init
        // would place the tiles further down the page.
        tabId1 = tabId2 = 0;
        string text = SDKControl.GetNewWithdrawConfig();
        if (string.IsNullOrEmpty(text)) text = WithdrawOptionList.BuiltIn;
        TrevikLog.Debug("GetNewWithdrawConfig=" + LogText.Quote(text));
        var list = WithdrawOptionList.Parse(text);
        // A member missing from the text leaves the earlier account or option list in place, since
        // Parse gives null for it.
        if (list.FjAccount is { } account) fjAccount = account;
        if (list.Options is { } options)
        {
            wdCfigList.Clear();
            wdCfigList.AddRange(options);
        }
        if (lFuqianSum is not null) lFuqianSum.Content = fjAccount.ToString(CultureInfo.InvariantCulture);
        if (lFuqianSpeed is not null) lFuqianSpeed.Content = "0";
        OnFreshRedPacket();
        BuildItems();
        // Still -1 after BuildItems means that it found no limited option with uses left, so the
        // page opens on the unlimited tab.
        if (tabSelected[0] == -1)
        {
            tab0?.SetActive(false);
            tab1?.SetActive(true);
            FreshTabInfo(tabSelected[1]);
        }
        else if (tabSelected[0] >= wdCfigList.Count || wdCfigList[tabSelected[0]].residue <= 0)
        {
            // A selection outlives a rebuild because BuildItems fills in only a -1. One that now
            // lies past the list or has no uses left is dropped here, since FreshTab1Cover also
            // picks only when it finds -1.
            tabSelected[0] = -1;
            FreshTab1Cover();
        }
        // Comes last because it reads which tab is active, and the steps above may have changed
        // that.
        FreshBtnTabScale();
    }

    public void FreshTixianData() => Init();

    /// <summary>
    /// Shows the coins and their cash value, at 10000 coins to the yuan and rounded down to a
    /// hundredth: 3456 coins give 34.56, floored to 34, so 0.34.
    /// </summary>
    public void OnFreshRedPacket()
    {
        double coins = AppData.instance.redPacketNum;
        if (lRedPacket is not null) lRedPacket.Content = string.Format(CultureInfo.InvariantCulture, "{0}", coins);
        if (lPrice is not null) lPrice.Content = MoneyTexts.Format(MoneyTexts.AboutYuan, Math.Floor(coins / 100) / 100);
    }

    /// <summary>
    /// Replaces the tiles and fills in any tab selection that is still -1. Without a template it
    /// leaves itemList empty while wdCfigList keeps its options, so an index valid in one need not
    /// be valid in the other.
    /// </summary>
    private void BuildItems()
    {
        for (int i = itemList.Count - 1; i >= 0; i--) Destroy(itemList[i].GameObject);
        itemList.Clear();
        if (Item0 is null) return;
        for (int i = 0; i < wdCfigList.Count; i++)
        {
            var option = wdCfigList[i];
            int slot;
            GameObject? parent;
            if (option.IsLimited)
            {
                parent = tab0;
                slot = tabId1++;
                // The limited tab starts on its first option with uses left; the unlimited tab
                // below takes its first option whatever its residue.
                if (tabSelected[0] == -1 && option.residue > 0) tabSelected[0] = i;
            }
            else
            {
                parent = tab1;
                slot = tabId2++;
                if (tabSelected[1] == -1) tabSelected[1] = i;
            }
            var copy = Instantiate(Item0, parent?.Transform ?? Transform);
            if (copy.Transform is RectTransform rect)
                rect.AnchoredPosition = new Vector2(x + offX * (slot % 3), y + offY * (slot / 3));
            copy.SetActive(true);
            // The template must carry a TixianItem; without one, the calls on item below would
            // throw.
            var item = copy.GetComponent<TixianItem>()!;
            itemList.Add(item);
            item.Init(option, this, i);
            item.Fresh();
        }
    }

    /// <summary>Selects option <paramref name="i"/> on its tab and moves the one cover onto it.</summary>
    public void FreshTabInfo(int i)
    {
        // A tab without a selection passes -1 and changes nothing here.
        if (i < 0 || i >= itemList.Count) return;
        // Before any tile was covered, the first one is uncovered instead. The old cover goes
        // before the new one is shown, so choosing the same tile again leaves it covered.
        int shown = lastId < 0 ? 0 : lastId;
        if (shown < itemList.Count) itemList[shown].cover?.SetActive(false);
        lastId = i;
        tabSelected[wdCfigList[i].IsLimited ? 0 : 1] = i;
        itemList[i].cover?.SetActive(true);
    }

    /// <summary>True when option <paramref name="i"/> may be selected.</summary>
    public bool CheckTip(int i)
    {
        // The index decides only the kind of option. For a limited one the answer comes from the
        // tab's current selection: it needs uses left or a daysUp other than 0, and with no
        // selection the answer is false.
        if (!wdCfigList[i].IsLimited) return true;
        int first = tabSelected[0];
        return first >= 0 && (wdCfigList[first].residue > 0 || wdCfigList[first].daysUp != 0);
    }

    /// <summary>Selects the first limited option with uses left, or turns to the second tab when there is none.</summary>
    public void FreshTab1Cover()
    {
        for (int i = 0; i < wdCfigList.Count; i++)
        {
            // Once a selection is made, the last condition skips the remaining options, so the
            // first match wins: with residues 0, 2, 2 it is index 1.
            if (!wdCfigList[i].IsLimited || wdCfigList[i].residue <= 0 || tabSelected[0] != -1) continue;
            tabSelected[0] = i;
            lastId = i;
            itemList[i].cover?.SetActive(true);
        }
        if (tabSelected[0] != -1) return;
        tab0?.SetActive(false);
        tab1?.SetActive(true);
        FreshTabInfo(tabSelected[1]);
    }

    /// <summary>
    /// Marks the active tab and sets the withdraw button to match. The limited tab disables and
    /// greys it while nothing is selected; the unlimited tab leaves it enabled. Call it after
    /// switching tabs, as it goes by their active state.
    /// </summary>
    public void FreshBtnTabScale()
    {
        var button = BtnTixian?.GameObject.GetComponent<Button>();
        if (tab0?.ActiveSelf == true)
        {
            Tint(BtnTab0, TabSelected);
            Tint(BtnTab1, Color.White);
            bool usable = tabSelected[0] != -1;
            if (button is not null) button.Interactable = usable;
            Tint(BtnTixian, usable ? Color.White : Unusable);
        }
        else if (tab1?.ActiveSelf == true)
        {
            Tint(BtnTab1, TabSelected);
            Tint(BtnTab0, Color.White);
            if (button is not null) button.Interactable = true;
            Tint(BtnTixian, Color.White);
        }
    }

    /// <summary>
    /// Dispatches on the button's object name, so these strings must match the names in the layout
    /// exactly. An unknown name just plays the click sound.
    /// </summary>
    public void BtnClickList(Button btn)
    {
        SoundManager.instance?.Play(SoundId.UIBtn);
        switch (btn.Name)
        {
            case "ClostBtn":
            case "BtnToMain":
                // Hiding is passed to PlayClose as a callback rather than called here.
                PlayClose(anim, ScreenClips.CenterOut, () => UIManager.instance?.HideDlg<TixianDlg>(false));
                break;
            case "BtnTab0":
                TrevikLog.Debug("BtnTab0");
                tab0?.SetActive(true);
                tab1?.SetActive(false);
                FreshBtnTabScale();
                FreshTabInfo(tabSelected[0]);
                break;
            case "BtnTab1":
                TrevikLog.Debug("BtnTab1");
                tab0?.SetActive(false);
                tab1?.SetActive(true);
                FreshBtnTabScale();
                FreshTabInfo(tabSelected[1]);
                break;
            case "BtnRecord":
                TrevikLog.Debug("BtnRecord");
                // The result is not used here; the panel opens at once, and its rows are built by
                // FreshRecord.
                SDKControl.GetWithdrawRecord(0);
                RecordInfo?.SetActive(true);
                break;
            case "BtnRecordClose":
                RecordInfo?.SetActive(false);
                break;
            case "BtnTixian":
                AskWithdraw();
                break;
            case ConfirmButton:
                confirmInfo?.SetActive(false);
                // Withdraw reads the selection again instead of taking the option that the
                // question showed.
                Withdraw();
                break;
            case CancelButton:
                confirmInfo?.SetActive(false);
                break;
            case "BtnWX":
                TrevikLog.Debug("BtnWX");
                SDKControl.WxBind();
                break;
        }
    }

    /// <summary>The option selected on the tab shown, or -1 (with the tip asking for one on the daily tab).</summary>
    private int SelectedOption()
    {
        // May also be -1, when the list has no unlimited option; both callers check the range
        // before they use it.
        if (tab0?.ActiveSelf != true) return tabSelected[1];
        if (tabSelected[0] == -1) UIManager.instance?.ShowDlg<TipDlg>(MoneyTexts.Get(MoneyTexts.ChooseAmount));
        return tabSelected[0];
    }

    /// <summary>
    /// Sends the option's id, not its index. Reached from the confirm button, or straight from
    /// AskWithdraw when the page has no question panel.
    /// </summary>
    private void Withdraw()
    {
        int index = SelectedOption();
        if (index < 0 || index >= wdCfigList.Count) return;
        string tab = tab0?.ActiveSelf == true ? "BtnTixian" : "Btn1Tixian";
        TrevikLog.Debug(string.Create(CultureInfo.InvariantCulture, $"{tab} = {index},{wdCfigList[index].id}"));
        SDKControl.Withdraw(wdCfigList[index].id);
    }

    /// <summary>
    /// Puts label and button into the bound state that Init would show, without rebuilding the
    /// options.
    /// </summary>
    public void FreshWxBtn()
    {
        if (lWX is not null) lWX.Content = MoneyTexts.Get(MoneyTexts.Bound);
        if (btnWX is not null) btnWX.Interactable = false;
    }

    /// <summary>Rebuilds the history from <paramref name="list"/>; null or empty clears it.</summary>
    public void FreshRecord(List<WithdrawRecordChild>? list)
    {
        for (int i = recordItems.Count - 1; i >= 0; i--) Destroy(recordItems[i].GameObject);
        recordItems.Clear();
        if (list is not null && recordItem is not null)
        {
            // The template's own position is that of the first row; each further row sits 96 units
            // lower, so row 2 is 192 below it.
            var origin = recordItem.Transform is RectTransform rect ? rect.AnchoredPosition : Vector2.Zero;
            for (int i = 0; i < list.Count; i++)
            {
                var copy = Instantiate(recordItem, recordItem.Transform.Parent ?? Transform);
                if (copy.Transform is RectTransform row) row.AnchoredPosition = origin - new Vector2(0, RecordStep * i);
                var item = copy.GetComponent<RecordItem>()!;
                recordItems.Add(item);
                item.Init(list[i]);
                copy.SetActive(true);
            }
        }
        // Counts the rows really built, so the notice also appears when the row template is
        // missing.
        noRecords?.SetActive(recordItems.Count == 0);
    }

    private static void Tint(Image? image, Color color)
    {
        if (image is not null) image.Color = color;
    }
}
