using Tilerun.Game.Sdk;
using Tilerun.Game.Sound;
using Tilerun.Platform;
using Tilerun.Platform.Bridge;
using Tilerun.Platform.UI;

namespace Tilerun.Game.Tests.Support;

/// <summary>Playing the money screens in the game host: presses inside one screen, the click sound, a scripted SDK.</summary>
internal static class MoneyPlay
{
    /// <summary>Taps the shown button of that name under <paramref name="screen"/>, where it is drawn, and lets the tap land.</summary>
    public static void PressIn(this GameHost game, Component screen, string buttonName)
    {
        var button = screen.GameObject.GetComponentsInChildren<Button>()
            .FirstOrDefault(b => b.Name == buttonName && b.GameObject.ActiveInHierarchy)
            ?? throw new InvalidOperationException($"no button '{buttonName}' shows under '{screen.Name}'");
        Assert.True(UiQuery.IsTappable(game.Engine, button), $"button '{buttonName}' under '{screen.Name}' is covered by another element");
        game.Host.Play(game.Play.Tap(UiQuery.ScreenCenterOf(button)));
    }

    /// <summary>Whether the button click sound is playing now.</summary>
    public static bool ClickSounding(this GameHost game)
    {
        var sounds = SoundManager.instance!;
        var click = sounds.SoundInfos.First(s => s.id == SoundId.UIBtn).clip;
        return sounds.effectAudios.Any(a => a.IsPlaying && a.Clip == click);
    }

    /// <summary>Swaps the running game's business SDK for <paramref name="bridge"/>, whose answers a test scripts.</summary>
    public static void UseSdk(this GameHost game, IJavaBridge? bridge)
    {
        JavaBridge.Install(game.Engine, bridge);
        SDKControl.Instance.baseSDK = bridge is null ? null : new AndroidSDK(game.Engine);
    }
}
