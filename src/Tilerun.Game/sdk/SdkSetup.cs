using Tilerun.Game.Core;
using Tilerun.Game.Sdk.Desktop;
using Tilerun.Platform;
using Tilerun.Platform.Bridge;
using Tilerun.Platform.Content;

namespace Tilerun.Game.Sdk;

/// <summary>Chooses the business SDK from the "sdk" setting: "desktop" for the in-process one, "none" for none.</summary>
public static class SdkSetup
{
    public const string Desktop = "desktop";
    public const string None = "none";

    /// <summary>
    /// Installs the SDK the setting names. The desktop one reads its economy from the engine's content; a file that
    /// does not read stops the game with its content error, rather than serving made-up amounts.
    /// </summary>
    public static void Install(Engine engine, string sdkSetting)
    {
        if (sdkSetting != Desktop)
        {
            Install(engine, sdkSetting, null);
            return;
        }
        try
        {
            var folders = ContentServices.For(engine).Folders;
            Install(engine, sdkSetting, DesktopEconomy.Load(folders));
        }
        catch (ContentException ex)
        {
            JavaBridge.Install(engine, null);
            GameStartupError.Report(engine, ex.Message);
        }
    }

    /// <summary>Installs the SDK the setting names; the desktop one serves <paramref name="economy"/>.</summary>
    public static void Install(Engine engine, string sdkSetting, DesktopEconomy? economy)
    {
        switch (sdkSetting)
        {
            case Desktop:
                ArgumentNullException.ThrowIfNull(economy);
                JavaBridge.Install(engine, new DesktopBusinessSdk(engine, economy));
                break;
            case None or "":
                JavaBridge.Install(engine, null);
                break;
            default:
                // A value outside the setting's range is a content error like any other.
                JavaBridge.Install(engine, null);
                GameStartupError.Report(engine, $"{DataSettings.FileName}: field 'sdk': '{sdkSetting}' is no SDK; use \"{Desktop}\" or \"{None}\"");
                break;
        }
    }
}
