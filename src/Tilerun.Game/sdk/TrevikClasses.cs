/*
 * Builds full class names from one package prefix; DesktopBusinessSdk matches these exact strings
 * when it looks up a static call.
 */
namespace Tilerun.Game.Sdk;

/// <summary>The Java classes of the business SDK.</summary>
public static class TrevikClasses
{
    public const string Package = "com.orbelle.android.trevikbusi";
    public const string TrevikSdk = Package + ".TrevikSdk";
    public const string Storage = Package + ".Storage";
    public const string TrevikAdSdk = Package + ".TrevikAdSdk";
    public const string TrevikBusiSdk = Package + ".TrevikBusiSdk";
}
