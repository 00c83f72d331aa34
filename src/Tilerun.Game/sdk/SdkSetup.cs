using Tilerun.Game.Sdk.Desktop;
using Tilerun.Platform;
using Tilerun.Platform.Bridge;

namespace Tilerun.Game.Sdk;

/// <summary>Chooses the business SDK from the "sdk" setting: "desktop" for the in-process one, "none" for none.</summary>
public static class SdkSetup
{
    public const string Desktop = "desktop";
    public const string None = "none";

    public static void Install(Engine engine, string sdkSetting)
    {
        switch (sdkSetting)
        {
            case Desktop:
                JavaBridge.Install(engine, new DesktopBusinessSdk(engine));
                break;
            case None or "":
                JavaBridge.Install(engine, null);
                break;
            default:
                engine.Log.Warning($"Unknown \"sdk\" setting '{sdkSetting}': running without the business SDK; use \"{Desktop}\" or \"{None}\".");
                JavaBridge.Install(engine, null);
                break;
        }
    }
}
