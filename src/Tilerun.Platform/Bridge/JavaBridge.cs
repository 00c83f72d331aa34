using System.Runtime.CompilerServices;

namespace Tilerun.Platform.Bridge;

/// <summary>
/// The Java bridge of each engine, kept beside the engine. An engine without one (a desktop build with no
/// business SDK) finds no classes at all.
/// </summary>
public static class JavaBridge
{
    private static readonly ConditionalWeakTable<Engine, IJavaBridge> ByEngine = new();

    /// <summary>Gives <paramref name="engine"/> its bridge; null takes the bridge away.</summary>
    public static void Install(Engine engine, IJavaBridge? bridge)
    {
        ArgumentNullException.ThrowIfNull(engine);
        if (bridge is null) ByEngine.Remove(engine);
        else ByEngine.AddOrUpdate(engine, bridge);
    }

    public static IJavaBridge? Of(Engine engine) => ByEngine.TryGetValue(engine, out var bridge) ? bridge : null;

    /// <summary>A handle to the class, or null when the engine has no bridge or the bridge lacks the class.</summary>
    public static JavaClass? FindClass(Engine engine, string className) =>
        Of(engine) is { } bridge && bridge.HasClass(className) ? new JavaClass(bridge, className) : null;
}
