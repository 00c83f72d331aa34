/*
 * Plays the game in English and Chinese and reads the texts on screen. Look collects the texts of
 * the shown canvases and keeps those that contain Chinese characters, and Visit opens one dialog,
 * looks at it and hides it again. The first test switches language in the settings, walks the
 * dialogs, a run and the desktop ad pages, then switches back. The other two start from a record
 * already saved in English and check particular dialogs.
 */
using System.Reflection;
using System.Text.RegularExpressions;
using Tilerun.Game.Config;
using Tilerun.Game.Core;
using Tilerun.Game.Run;
using Tilerun.Game.Sdk;
using Tilerun.Game.Tests.Support;
using Tilerun.Game.UI;
using Tilerun.Game.UI.Dialogs;
using Tilerun.Game.UI.Layers;
using Tilerun.Platform;
using Tilerun.Platform.UI;

namespace Tilerun.Game.Tests.EndToEnd;

/// <summary>
/// The language switch of the settings dialog, and a walk over every screen the game can show, reading each
/// text a player would see.
/// </summary>
[Collection("Game")]
public sealed partial class LanguageSwitchTests : IDisposable
{
    /// <summary>The button that switches back to Chinese names the language in its own script on purpose.</summary>
    private const string OwnNameKey = "LangChinese";

    private readonly GameHost game = new();

    public void Dispose() => game.Dispose();

    /// <summary>
    /// Covers CJK punctuation, ideographs and full-width forms, so a leftover full-width colon or
    /// comma counts even without an ideograph beside it.
    /// </summary>
    [GeneratedRegex(@"[\u3000-\u303F\u3400-\u9FFF\uFF00-\uFFEF]")]
    private static partial Regex Chinese();

    /// <summary>Every text drawn now on the shown canvases, by its object's path.</summary>
    private List<(string Where, string Text)> ShownTexts()
    {
        var shown = new List<(string, string)>();
        foreach (var canvas in game.Engine.Pointer.Canvases)
        {
            // Nested canvases are skipped because the search from their root canvas already
            // reaches their texts; taking both would list them twice.
            if (!canvas.IsRootCanvas || !canvas.GameObject.ActiveInHierarchy) continue;
            foreach (var text in canvas.GameObject.GetComponentsInChildren<Text>())
            {
                if (text.GetComponent<LocalizationText>()?.keyStr == OwnNameKey) continue;
                shown.Add((Path(text.Transform), text.Content));
            }
        }
        return shown;
    }

    /// <summary>
    /// Climbs to the root and joins the names on the way back, giving for example
    /// Canvas/Panel/Title.
    /// </summary>
    private static string Path(Transform t) => t.Parent is null ? t.Name : Path(t.Parent) + "/" + t.Name;

    /// <summary>
    /// Gathered over a whole walk and asserted once, so a failure lists the untranslated texts of
    /// all screens visited, not just the first.
    /// </summary>
    private readonly List<string> leftInChinese = new();

    private void Look(string screen)
    {
        foreach (var (where, text) in ShownTexts())
            if (Chinese().IsMatch(text)) leftInChinese.Add($"{screen}: {where} \"{text}\"");
    }

    /// <summary>
    /// The dialog types are known only at run time, so the generic method is looked up here and
    /// closed over each type in Visit. Single fails at once if there is not exactly one generic
    /// overload.
    /// </summary>
    private static readonly MethodInfo ShowDlg = typeof(UIManager).GetMethods()
        .Single(m => m.Name == nameof(UIManager.ShowDlg) && m.IsGenericMethod);
    private static readonly MethodInfo HideDlg = typeof(UIManager).GetMethods()
        .Single(m => m.Name == nameof(UIManager.HideDlg) && m.IsGenericMethod);

    /// <summary>Every dialog class of the game, so that a dialog added later is walked too.</summary>
    private static IEnumerable<Type> DialogTypes() =>
        typeof(BaseDlg).Assembly.GetTypes().Where(t => t.IsSubclassOf(typeof(BaseDlg)) && !t.IsAbstract).OrderBy(t => t.Name);

    /// <summary>
    /// Shows a dialog without an argument, reads it, runs the optional extra steps while it is
    /// still open, and hides it.
    /// </summary>
    private void Visit(Type dialog, Action? then = null)
    {
        // The brackets make an array holding one null, the dialog's argument; a bare null would
        // mean no arguments at all.
        ShowDlg.MakeGenericMethod(dialog).Invoke(game.Ui, [null]);
        game.Host.Step(3);
        // A dialog that does not stay open when shown without an argument is passed over instead
        // of failing the walk.
        if (game.Ui.dlgs.TryGetValue(dialog, out var dlg) && dlg.GameObject.ActiveInHierarchy)
        {
            Look(dialog.Name);
            then?.Invoke();
        }
        HideDlg.MakeGenericMethod(dialog).Invoke(game.Ui, [false]);
        game.Host.Step(3);
    }

    private string SettingsTitle() =>
        game.OpenDlg<SetDlg>(DlgId.SetDlg)!.Transform.Find("Panel/Title")!.GameObject.GetComponent<Text>()!.Content;

    [Fact]
    public void Switched_to_English_no_screen_shows_a_Chinese_character_and_back_in_Chinese_the_original_texts_return()
    {
        game.BootToMain();
        game.Press("SetBtn");
        game.Press("BtnEnglish");

        // At once, on the dialog itself and on the layer beneath it.
        Assert.Equal("Settings", SettingsTitle());
        Assert.Equal("Level 1", MainLayer.instance!.lLev!.Content);
        // Both language fields must already be in the stored record, while the dialog is still
        // open.
        Assert.Equal((Platform.Devices.SystemLanguage.English, LanguageType.English), (game.StoredRecord().systemLanguage, game.StoredRecord().languageType));
        Look("SetDlg");
        game.Press("ClostBtn");
        game.Host.Step(30);
        Look("MainLayer");

        foreach (var dialog in DialogTypes())
        {
            // These three need more than a plain visit: the run HUD is read during a real run, the
            // skin dialog has several pages, and the result dialog has a won and a lost form.
            if (dialog == typeof(RunDlg) || dialog == typeof(SkinDlg) || dialog == typeof(ResultDlg)) continue;
            Visit(dialog);
        }
        Visit(typeof(SkinDlg), () =>
        {
            game.Press("BtnFloor1");
            Look("SkinDlg floors");
            game.Press("BtnTrailing1");
            Look("SkinDlg trails");
            game.Press("BtnSkin1");
        });
        // The dialog takes its form from this flag, so it is visited once with true and once with
        // false.
        PlayerControl.instance!.gameResult = true;
        Visit(typeof(ResultDlg));
        PlayerControl.instance.gameResult = false;
        Visit(typeof(ResultDlg));
        game.Ui.ShowDlg<TipDlg>(TrevikSdkCallback.TipAdError);
        game.Host.Step(2);
        Look("TipDlg");
        Assert.Equal("The video did not load; please try again later", game.OpenDlg<TipDlg>(DlgId.TipDlg)!.tip!.Content);
        // Shown while the previous tip may still be up; the new text must be in place without a
        // frame in between.
        game.Ui.ShowDlg<TipDlg>(AppData.instance.des);
        Assert.Equal("The board is full: merge or recycle a piece first", game.OpenDlg<TipDlg>(DlgId.TipDlg)!.tip!.Content);

        game.Host.RunFor(2f);
        game.PressStart();
        var hud = game.OpenDlg<RunDlg>(DlgId.RunDlg)!;
        Look("RunDlg");
        // Walks the enum's values, so a praise added later is read too.
        foreach (var praise in Enum.GetValues<AdmireType>())
        {
            hud.PlayAdmire(praise);
            game.Host.Step(2);
            Look("RunDlg " + praise);
        }
        Assert.Equal("Level 1", hud.lLev!.Content);
        SDKControl.ShowAd("{\"ad_id\":\"6\",\"ad_type\":\"reward_video\",\"ad_source\":\"6\"}", null);
        game.Host.Step(2);
        Look("rewarded video");
        // The video is closed before the next page is opened, so each is read on its own.
        game.Press(Tilerun.Game.Sdk.Desktop.DesktopVideoOverlay.CloseButtonName);
        SDKControl.DoStartLocalPage("com.orbelle.android.sdk.DailyBonusActivity");
        game.Host.Step(2);
        Look("daily bonus page");
        game.Press(Tilerun.Game.Sdk.Desktop.DesktopLocalPage.CloseButtonName);
        // Has to come before the switch back, after which Chinese text is what the screens should
        // show.
        Assert.Empty(leftInChinese);

        game.Ui.ShowDlg<SetDlg>(null);
        game.Press("BtnChinese");
        // The HUD opened in English is still the same object, so its text was changed in place
        // during the run.
        Assert.Equal("关卡 1", hud.lLev.Content);
        Assert.Equal("设置", SettingsTitle());
        Assert.Equal(LanguageType.Chinese, game.StoredRecord().languageType);
    }

    [Fact]
    public void The_sign_in_days_and_skin_names_follow_the_language_chosen()
    {
        // Saved before the boot, so the game starts in English without a visit to the settings.
        game.SaveRecord(new AppData { systemLanguage = Platform.Devices.SystemLanguage.English, languageType = LanguageType.English });
        game.BootToMain();
        game.Press("SignInBtn");
        var signIn = game.OpenDlg<SignInDlg>(DlgId.SignInDlg)!;
        Assert.Equal(["Day 1", "Day 2", "Day 3"], signIn.Items.Select(i => i.dayText!.Content));
        Assert.Equal("Mystery gift", signIn.Items[1].nameText!.Content);
        // The name stays clear of the card's edge: drawn at a size that fits, inside the card with a margin.
        var name = signIn.Items[1].nameText!;
        var card = ((RectTransform)signIn.Items[1].Transform.Find("Center/Bg")!).GetCanvasRect();
        var place = ((RectTransform)name.Transform).GetCanvasRect();
        Assert.True(place.XMin >= card.XMin + 8f && place.XMax <= card.XMax - 8f, $"the name's box {place} reaches the card's edge {card}");
        // PreferredWidth belongs to the nominal font size, so it is scaled to the size really
        // used: 200 wide at size 40 but drawn at 30 gives 150.
        float drawn = name.PreferredWidth * name.ResolvedFontSize / name.FontSize, box = ((RectTransform)name.Transform).Size.X;
        Assert.True(drawn <= box, $"\"Mystery gift\" is {drawn} wide in a box of {box}");
        Look("SignInDlg");
        game.Press("ClostBtn");
        game.Host.Step(30);
        game.Press("BtnSkin");
        var skins = game.OpenDlg<SkinDlg>(DlgId.SkinDlg)!;
        Assert.Equal(["Chick", "Bunny", "Robot", "Frog"], skins.skinNames.Select(t => t.Content));
        Assert.Empty(leftInChinese);

        // Chosen while the skin dialog is open, so its names must change without the dialog being
        // reopened.
        GameLanguage.Choose(Platform.Devices.SystemLanguage.ChineseSimplified);

        Assert.Equal(["小鸡", "兔子", "机器人", "青蛙"], skins.skinNames.Select(t => t.Content));
        game.Press("BtnExit");
        game.Host.Step(30);
        game.Press("SignInBtn");
        // The dialog reference from before the switch is read again: the same instance must show
        // the new language once reopened.
        Assert.Equal(["第1天", "第2天", "第3天"], signIn.Items.Select(i => i.dayText!.Content));
        Assert.Equal("神秘礼物", signIn.Items[1].nameText!.Content);
    }
    [Fact]
    public void In_English_red_packet_offers_count_red_coins_and_the_money_bar_coins_stay_coins()
    {
        game.SaveRecord(new AppData { systemLanguage = Platform.Devices.SystemLanguage.English, languageType = LanguageType.English });
        game.BootToMain();
        game.PressStart();
        // The run goes on long enough for the floating packet button to be there to press.
        game.Host.RunFor(20.1f);
        game.Press(Tilerun.Game.Money.FLOATPacket.ButtonName);

        var offer = game.OpenDlg<Tilerun.Game.Money.RedPacketDlg>(DlgId.RedPacketDlg)!;
        Assert.Equal("Claim 300 red coins", offer.lVideo!.Content);
        Assert.Equal("red coins", offer.Transform.Find("Center/Unit")!.GameObject.GetComponent<Text>()!.Content);
    }
}
