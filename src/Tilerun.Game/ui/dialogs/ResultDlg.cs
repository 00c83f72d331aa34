using Tilerun.Game.Core;
using Tilerun.Game.Run;
using Tilerun.Game.Run.Avatar;
using Tilerun.Game.Sdk;
using Tilerun.Game.Sound;
using Tilerun.Game.UI.Layers;
using Tilerun.Platform;
using Tilerun.Platform.Animation;
using Tilerun.Platform.Rendering;
using Tilerun.Platform.UI;

namespace Tilerun.Game.UI.Dialogs;

/// <summary>The last step of a run: pays the win bonus or shows the loss, reports the level, then back to the main layer.</summary>
public sealed class ResultDlg : BaseDlg
{
    public const int WinCoins = 280;
    public const string DailyBonusKey = "isDailyBounes";
    public const string LosePose = "lose_00";

    public Text? lLev;
    public GameObject? winInfo;
    public GameObject? failInfo;

    /// <summary>One avatar model per skin id; taken from the scene's result stage (built there when it has none) when left empty.</summary>
    public List<GameObject> playerList = new();
    public GameObject? Light;

    /// <summary>The child of the main camera that holds the avatar models and their light ("Light").</summary>
    public string stageName = "ResultStage";

    public Text? lHome;
    public Text? lNext;
    public Text? lRetry;
    public Text? lHomeF;
    public Text? lComplete;
    public Text? lFailure;

    /// <summary>On a loss: how far along the level the run got, in words and as a bar.</summary>
    public Text? lProgress;
    public Image? progressFill;

    /// <summary>Enter and Escape while the loss shows: its own retry and home buttons, not the hidden win ones.</summary>
    public ScreenKeys failKeys = new();

    [NonSerialized] private ScreenKeys? winKeys;

    [NonSerialized] public Dictionary<string, object> dic = new() { [DailyBonusKey] = true };

    protected override void Awake() => ScreenButtons.Bind(GameObject, OnClickList);

    protected override void OnEnable() => EventManager.instance?.AddEvent(EventKey.EventLanguageChange, SetLabels);

    protected override void OnDisable() => EventManager.instance?.DelEvent(EventKey.EventLanguageChange, SetLabels);

    public override void OnShow(object? obj)
    {
        base.OnShow(obj);
        FindStage();
        SetLabels();
        var data = AppData.instance;
        winKeys ??= keys;
        bool won = PlayerControl.instance?.gameResult == true;
        keys = won ? winKeys : failKeys;
        if (won)
        {
            data.moneyNum += WinCoins;
            UIManager.instance?.ShowTopMoney(true);
            winInfo?.SetActive(true);
            failInfo?.SetActive(false);
            SoundManager.instance?.Play(SoundId.claps);
        }
        else
        {
            winInfo?.SetActive(false);
            failInfo?.SetActive(true);
            shownProgress = PlayerControl.instance?.Progress ?? 0f;
            ShowProgress();
            ShowPlayerObj();
            Light?.SetActive(true);
        }
        SDKControl.ReportLevel(data.lv_Id);
        SDKControl.DoEvent("level");
        data.curTankCount = 0;
        data.SaveData();
    }

    public override void OnHide()
    {
        Light?.SetActive(false);
        foreach (var model in playerList) model.SetActive(false);
        base.OnHide();
    }

    public void OnClickList(object btnName)
    {
        SoundManager.instance?.Play(SoundId.UIBtn);
        var name = btnName switch
        {
            Component c => c.GameObject.Name,
            GameObject go => go.Name,
            _ => btnName?.ToString(),
        };
        switch (name)
        {
            case "BtnNext":
            case "BtnHome":
            case "BtnRetry":
                UIManager.instance?.HideDlg(false);
                UIManager.instance?.ShowLayer<MainLayer>(dic);
                CheckRedPacket();
                break;
        }
    }

    public void ShowPlayerObj()
    {
        int skin = AppData.instance.nowPlayerId;
        for (int i = 0; i < playerList.Count; i++)
        {
            var model = playerList[i];
            model.SetActive(i == skin);
            if (i == skin) model.GetComponentInChildren<StatePlayer>()?.Play(LosePose);
        }
    }

    [NonSerialized] private float shownProgress;

    private void ShowProgress()
    {
        if (progressFill is not null) progressFill.FillAmount = shownProgress;
        if (lProgress is not null) lProgress.Content = UiTexts.Format("FailProgress", (int)MathF.Floor(shownProgress * 100f));
    }

    public void CheckRedPacket() => SDKControl.CheckRedPacket(AdType.REWARD_ID_LEVEL, true);

    private void OnClickList(Button btn) => OnClickList((object)btn);

    private void SetLabels()
    {
        Set(lHome, "HOME");
        Set(lNext, "NEXT");
        Set(lRetry, "RETRY");
        Set(lHomeF, "HOME");
        Set(lComplete, "COMPLETE");
        Set(lFailure, "FAILURE");
        ShowProgress();
        if (lLev is not null) lLev.Content = UiTexts.LevelLabel();
    }

    private static void Set(Text? label, string key)
    {
        if (label is not null) label.Content = UiTexts.Get(key);
    }

    private void FindStage()
    {
        if (playerList.Count > 0) return;
        // The run's rig carries the main camera, so the stage is looked up under the camera, not by a path from a root.
        var stage = Engine.Rendering.MainCamera?.Transform.Find(stageName);
        if (stage is null) return;
        foreach (var child in stage.Children)
        {
            if (child.Name == "Light") Light ??= child.GameObject;
            else playerList.Add(child.GameObject);
        }
        if (playerList.Count > 0) return;
        for (int skin = 0; skin < AvatarSkins.Count; skin++)
        {
            var model = AvatarFactory.BuildModel(stage, skin);
            model.SetActive(false);
            playerList.Add(model);
        }
    }
}
