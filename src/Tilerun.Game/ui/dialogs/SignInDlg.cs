/*
 * Shows the sign-in cycle as a row of items and lets the player claim the current day, singly or
 * doubled after an ad. Items are built from the sign-in table on a showing that finds none, then
 * refreshed on later showings and on a language change. Button clicks arrive by name in
 * BtnClickList; both the plain claim and the ad callback end in Claim, which marks the day in the
 * player record before the item redraws and pays. The day and its claimed state are read through
 * SignInCycle, so a day outside the cycle is treated as day 0.
 */
using System.Numerics;
using Tilerun.Game.Config;
using Tilerun.Game.Core;
using Tilerun.Game.Sdk;
using Tilerun.Game.Sound;
using Tilerun.Platform;
using Tilerun.Platform.Animation;
using Tilerun.Platform.UI;

namespace Tilerun.Game.UI.Dialogs;

/// <summary>
/// The daily reward cycle: one item per row of the sign-in table, the days claimed marked, the current day
/// raised; the current day's reward is claimed once, or doubled after a rewarded video.
/// </summary>
public sealed class SignInDlg : BaseDlg
{
    public const string AdConfig = "{\"ad_id\":\"7\",\"ad_type\":\"reward_video\",\"ad_source\":\"7\"}";

    /// <summary>Distance between the centres of neighbouring items.</summary>
    public float itemSpacing = 190f;

    public GameObject? signInItem;
    public Transform? itemParent;
    public GameObject? getBtn;
    public GameObject? getBtnOk;
    public GameObject? adGetBtn;
    public GameObject? adGetBtnOk;
    public ClipPlayer? anim;

    /// <summary>
    /// The position in this list serves as the day number: InitItems and Claim both index it that
    /// way, so items must stay in table order.
    /// </summary>
    private readonly List<SignInItem> signInItemList = new();
    private readonly Vector3 veStart = Vector3.One;
    private readonly Quaternion quStart = Quaternion.Identity;
    private GameObject? _obj;

    public IReadOnlyList<SignInItem> Items => signInItemList;

    protected override void Awake() => ScreenButtons.Bind(GameObject, BtnClickList);

    protected override void OnEnable() => EventManager.instance?.AddEvent(EventKey.EventLanguageChange, InitItems);

    protected override void OnDisable() => EventManager.instance?.DelEvent(EventKey.EventLanguageChange, InitItems);

    public override void OnShow(object? obj)
    {
        getBtnOk?.SetActive(false);
        getBtn?.SetActive(false);
        adGetBtn?.SetActive(false);
        adGetBtnOk?.SetActive(false);
        var table = Table();
        if (signInItemList.Count > 0) InitItems();
        else MakeItems(table);
        var data = AppData.instance;
        int day = SignInCycle.Day(data);
        bool claimed = SignInCycle.Claimed(data, day);
        getBtnOk?.SetActive(claimed);
        adGetBtnOk?.SetActive(claimed);
        getBtn?.SetActive(!claimed);
        adGetBtn?.SetActive(!claimed);
        // Day 1, counted from 0, offers no doubling: the ad button gives way to its done object
        // even while unclaimed, and the plain button keeps the state set above.
        if (day == 1)
        {
            adGetBtnOk?.SetActive(true);
            adGetBtn?.SetActive(false);
        }
        base.OnShow(obj);
        PlayOpen(anim);
    }

    public void BtnClickList(Button btn)
    {
        SoundManager.instance?.Play(SoundId.UIBtn);
        switch (btn.Name)
        {
            case "ClostBtn":
                PlayClose(anim, ScreenClips.CenterOut, () => UIManager.instance?.HideDlg<SignInDlg>(false));
                break;
            case "GetBtn":
                Claim(false);
                break;
            case "AdGetBtn":
                SDKControl.ShowAd(AdConfig, AdBack);
                break;
        }
    }

    /// <summary>The end of the double-reward video: claims the day with its reward doubled when it was watched.</summary>
    public void AdBack(bool success)
    {
        // A failed or abandoned video changes nothing, so the day can still be claimed.
        if (success) Claim(true);
    }

    private void Claim(bool doubled)
    {
        var data = AppData.instance;
        int day = SignInCycle.Day(data);
        if (!SignInCycle.Claim(data, day)) return;
        if (day < signInItemList.Count)
        {
            var item = signInItemList[day];
            // Init must follow the marking and precede Reward: it reads the claimed flag to show
            // the tick and lower the item, and reloads the amount from the table, so doubling
            // starts from the row's own number.
            item.Init(day, Table());
            item.Reward(doubled);
        }
        getBtn?.SetActive(false);
        getBtnOk?.SetActive(true);
        adGetBtnOk?.SetActive(true);
        adGetBtn?.SetActive(false);
    }

    private void MakeItems(SignInConfig table)
    {
        var data = AppData.instance;
        int rows = table.infos.Count;
        if (rows != (data.dayHaveOk?.Count ?? 0))
            Log.Warning($"The sign-in table has {rows} rows for a cycle of {data.dayHaveOk?.Count ?? 0} days; days without a row show nothing.");
        if (signInItem is null || itemParent is null) return;
        for (int i = 0; i < rows; i++)
        {
            _obj = Instantiate(signInItem, itemParent);
            _obj.SetActive(true);
            _obj.Transform.LocalScale = veStart;
            _obj.Transform.LocalRotation = quStart;
            // Centres the row on the parent: with 7 rows and a spacing of 190, item 0 stands at
            // -570, item 3 at 0 and item 6 at 570.
            if (_obj.Transform is RectTransform rect) rect.AnchoredPosition = new Vector2((i - (rows - 1) / 2f) * itemSpacing, 0);
            if (_obj.GetComponent<SignInItem>() is not { } item) continue;
            item.Init(i, table);
            signInItemList.Add(item);
        }
    }

    private void InitItems()
    {
        var table = Table();
        for (int i = 0; i < signInItemList.Count; i++) signInItemList[i].Init(i, table);
    }

    private static SignInConfig Table() => ConfigManager.instance?.SignInConfig ?? new SignInConfig();
}
