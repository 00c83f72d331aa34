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
    /// Installs the SDK the setting names. The desktop one reads its economy from the engine's content on a worker,
    /// while the window opens, and is made when the game first asks for a class; a file that does not read then stops
    /// the game with its content error, rather than serving made-up amounts.
    /// </summary>
    public static void Install(Engine engine, string sdkSetting)
    {
        if (sdkSetting != Desktop)
        {
            Install(engine, sdkSetting, null);
            return;
        }
        var folders = ContentServices.For(engine).Folders;
        JavaBridge.Install(engine, new EconomyPending(engine, engine.Background.Run(() => DesktopEconomy.Load(folders))));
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

    /// <summary>Stands for the desktop SDK until its economy is read: the first question makes it, or reports the file.</summary>
    private sealed class EconomyPending(Engine engine, Task<DesktopEconomy> economy) : IJavaBridge
    {
        private IJavaBridge? made;
        private bool failed;

        public bool HasClass(string className) => Made() is { } sdk && sdk.HasClass(className);

        public JavaValue CallStatic(string className, string methodName, JavaType returnType, ReadOnlySpan<JavaValue> args) =>
            Made() is { } sdk ? sdk.CallStatic(className, methodName, returnType, args) : JavaValue.Void;

        private IJavaBridge? Made()
        {
            if (made is not null || failed) return made;
            try
            {
                made = new DesktopBusinessSdk(engine, engine.Background.Finish(economy));
                JavaBridge.Install(engine, made);
            }
            catch (ContentException ex)
            {
                failed = true;
                JavaBridge.Install(engine, null);
                GameStartupError.Report(engine, ex.Message);
            }
            return made;
        }
    }
}
