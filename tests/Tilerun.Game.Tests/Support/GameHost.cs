using System.Numerics;
using Tilerun.Game.Boot;
using Tilerun.Game.Core;
using Tilerun.Game.Level;
using Tilerun.Game.Level.Segments;
using Tilerun.Game.Run;
using Tilerun.Game.UI;
using Tilerun.Game.UI.Dialogs;
using Tilerun.Game.UI.Layers;
using Tilerun.Platform;
using Tilerun.Platform.Content;
using Tilerun.Platform.Devices;
using Tilerun.Platform.Diagnostics;
using Tilerun.Platform.Hosting;
using Tilerun.Platform.Json;
using Tilerun.Platform.UI;

namespace Tilerun.Game.Tests.Support;

/// <summary>
/// The real game in a headless host: boots from the test output's data folder, presses buttons where a
/// player sees them and steps frames until what a player would see holds.
/// </summary>
public sealed class GameHost : IDisposable
{
    private const float SwipeLength = 200f;

    private readonly string playerData;

    /// <param name="clock">The local time the game reads (the daily sign-in check); the machine's when null.</param>
    public GameHost(int width = 540, int height = 960, IClock? clock = null)
    {
        Tilerun.Game.Core.StaticState.ResetForTests();
        Device = new DeviceInfo { ScreenWidth = width, ScreenHeight = height, UniqueDeviceId = "device-1" };
        Host = new HeadlessHost(new EngineOptions { Seed = 1, Device = Device, LogSinks = { Logs }, Clock = clock });
        playerData = Directory.CreateTempSubdirectory("tilerun-game-host-").FullName;
        Engine.MakeCurrent();
        Play = new ScriptedPlay(Engine, Host.Input, Host.FrameTime);
    }

    public static string DataFolder => Path.Combine(AppContext.BaseDirectory, "data");

    /// <summary>The player's data folder of this host: the record's store and the files kept beside it.</summary>
    public string PlayerData => playerData;

    public HeadlessHost Host { get; }

    /// <summary>A player's taps, drags and keys on <see cref="Host"/>, as the program's script runner plays them.</summary>
    public ScriptedPlay Play { get; }

    public Engine Engine => Host.Engine;

    public DeviceInfo Device { get; }

    public CapturingLogSink Logs { get; } = new();

    public UIManager Ui => UIManager.instance ?? throw new InvalidOperationException("The game scene has no UIManager yet.");

    /// <summary>Boots the game and steps through the splash until the main layer shows.</summary>
    public GameHost BootToMain()
    {
        Assert.True(GameBoot.Start(Engine, new DataFolders(DataFolder, playerData)), "GameBoot.Start refused the data folder " + DataFolder);
        try
        {
            Host.RunUntil(() => GameBoot.HasStarted, 1200, "the main layer showing and the screen packages loading");
        }
        catch (TimeoutException ex)
        {
            throw new TimeoutException(ex.Message + " Errors logged: " + string.Join(" | ", Logs.Errors), ex);
        }
        return this;
    }

    /// <summary>Taps the shown button of that name at its centre on screen, and lets the tap land.</summary>
    public void Press(string buttonName)
    {
        var button = WaitForButton(buttonName);
        Host.Play(Play.Tap(UiQuery.ScreenCenterOf(button)));
    }

    /// <summary>Presses the board's start button and waits while the panel slides away and the run opens.</summary>
    public void PressStart()
    {
        Press("StartBtn");
        Host.RunUntil(() => OpenDlg<RunDlg>(DlgId.RunDlg) is not null, 120, "the run opening");
    }

    /// <summary>Presses at <paramref name="from"/>, moves to <paramref name="to"/> over some frames and, unless told to hold, lets go there.</summary>
    public void Drag(Vector2 from, Vector2 to, bool release = true, int frames = 8) =>
        Host.Play(Play.Drag(from, to, release, frames));

    public Button WaitForButton(string buttonName, int maxFrames = 120)
    {
        Button? found = null;
        Host.RunUntil(() => (found = UiQuery.FindButton(Engine, buttonName)) is not null, maxFrames, $"button '{buttonName}' showing");
        Assert.True(UiQuery.IsTappable(Engine, found!), $"button '{buttonName}' is covered by another element");
        return found!;
    }

    public bool IsShown(string buttonName) => UiQuery.FindButton(Engine, buttonName) is not null;

    public void Swipe(Vector2 delta) =>
        Host.Input.Swipe(new Vector2(Device.ScreenWidth / 2f, Device.ScreenHeight / 2f), delta);

    /// <summary>Waits for the avatar to stand still, swipes once across the screen's middle, and lets the dash start.</summary>
    public void Dash(Direction direction)
    {
        var pc = PlayerControl.instance ?? throw new InvalidOperationException("the game scene has no avatar controller.");
        WaitStandingStill(pc);
        Swipe(SwipeLength * direction switch
        {
            Direction.Left => -Vector2.UnitX,
            Direction.Right => Vector2.UnitX,
            Direction.Up => Vector2.UnitY,
            _ => -Vector2.UnitY,
        });
        Host.Step(6);
    }

    /// <summary>Steps until the running avatar's dash (and whatever it set off) has ended.</summary>
    public void WaitStandingStill(PlayerControl pc) =>
        Host.RunUntil(() => pc.gameOver || (pc.gameStart && !pc.moveBoolIng && !pc.dieBool), 3000, "the avatar to stand still");

    /// <summary>Where the avatar's body stands on the ground grid.</summary>
    public static GridPoint AvatarCell(PlayerControl pc)
    {
        var at = pc.moveObj!.Transform.Position;
        return new GridPoint((int)MathF.Round(at.X), (int)MathF.Round(at.Z));
    }

    /// <summary>Stores the record a returning player at <paramref name="level"/> has saved; call before booting.</summary>
    public void SaveProgress(int level) =>
        Engine.Preferences.SetString(AppData.PreferenceKey, JsonRecord.ToJson(new AppData { lv_Id = level }));

    /// <summary>Stores <paramref name="record"/> as the player's saved record; call before booting.</summary>
    public void SaveRecord(AppData record) =>
        Engine.Preferences.SetString(AppData.PreferenceKey, JsonRecord.ToJson(record));

    /// <summary>The player record as the preference store holds it now.</summary>
    public AppData StoredRecord() => JsonRecord.FromJson<AppData>(Engine.Preferences.GetString(AppData.PreferenceKey));

    public void PressKey(Key key) => Host.Play(Play.PressKey(key));

    public string TextOf(string objectName) =>
        UiQuery.Find<Text>(Engine, objectName)?.Content ?? throw new InvalidOperationException($"no text '{objectName}' shows");

    public T? OpenDlg<T>(DlgId id) where T : BaseDlg => Ui.GetDlg<T>(id, true) is { } d && d.GameObject.ActiveSelf ? d : null;

    public void Dispose()
    {
        Tilerun.Game.Core.StaticState.ResetForTests();
        Directory.Delete(playerData, recursive: true);
        Logs.ThrowIfUnexpectedErrors();
    }
}
