/*
 * Draws one option and passes its clicks to the dialog that made it. TixianDlg.BuildItems calls
 * Init and then Fresh on each new copy, and Fresh reads the dialog's selections to decide on the
 * cover. After that the dialog's FreshTabInfo moves the cover, and OnClick only asks for it.
 */
using Tilerun.Game.Sound;
using Tilerun.Game.UI;
using Tilerun.Platform;
using Tilerun.Platform.UI;

namespace Tilerun.Game.Money;

/// <summary>One withdrawal option on a tab of the withdrawal dialog: its amount, its uses left and the selection cover.</summary>
public sealed class TixianItem : Behaviour
{
    public const string ButtonName = "BtnItem0";

    private static readonly Color UsedUpTint = new(0.5f, 0.5f, 0.5f, 1f);

    public GameObject? imgCount;
    public GameObject? cover;
    public Text? lCount;
    public Text? lYuan;
    [NonSerialized] public WithdrawConfigs? config;
    [NonSerialized] public TixianDlg? dlg;
    /// <summary>
    /// The option's place in the dialog's list, not the SDK's id for it.
    /// </summary>
    [NonSerialized] public int id;

    protected override void Awake() => ScreenButtons.Bind(GameObject, b => OnClick(b.GameObject));

    public void Init(WithdrawConfigs option, TixianDlg owner, int index)
    {
        config = option;
        dlg = owner;
        id = index;
    }

    public void Fresh()
    {
        if (config is null || dlg is null) return;
        // Starts from off, so that only a branch matching the dialog's selection lights it.
        cover?.SetActive(false);
        if (config.IsLimited && config.residue > 0)
        {
            SetCount(MoneyTexts.Format(MoneyTexts.UsesLeft, config.residue));
            if (dlg.FirstSelection == id) cover?.SetActive(true);
        }
        else if (config.IsLimited)
        {
            if (config.daysUp == 1) SetCount(MoneyTexts.Get(MoneyTexts.BackTomorrow));
            else imgCount?.SetActive(false);
            // Nothing here turns the button back on; an option that regains uses becomes clickable
            // because BuildItems makes a fresh copy.
            if (Transform.Find(ButtonName)?.GameObject is { } button)
            {
                if (button.GetComponent<Button>() is { } b) b.Interactable = false;
                if (button.GetComponent<Image>() is { } image) image.Color = UsedUpTint;
            }
            if (dlg.FirstSelection == id) cover?.SetActive(false);
        }
        else
        {
            if (dlg.SecondSelection == id) cover?.SetActive(true);
            SetCount(MoneyTexts.Get(MoneyTexts.Unlimited));
        }
        if (lYuan is not null) lYuan.Content = MoneyTexts.Format(MoneyTexts.Yuan, config.balance);
    }

    public void OnClick(GameObject clicked)
    {
        // A click on the option selected last ends here, without a sound.
        if (dlg is null || dlg.lastId == id) return;
        SoundManager.instance?.Play(SoundId.UIBtn);
        if (!dlg.CheckTip(id)) return;
        dlg.FreshTabInfo(id);
        cover?.SetActive(true);
        SoundManager.instance?.Play(SoundId.choose_pop_element_select);
    }

    /// <summary>Whether the selection cover is seen: on, and on the tab shown.</summary>
    public bool IsCovered => cover is not null && cover.ActiveInHierarchy;

    private void SetCount(string text)
    {
        // Turned on again here because the used-up branch of Fresh may have hidden it.
        imgCount?.SetActive(true);
        if (lCount is not null) lCount.Content = text;
    }
}
