/*
 * Works out by reflection which Behaviour hooks a type overrides and returns them as a bit mask.
 * For scans a type on its first request and caches the mask; Has then tests it with plain bit
 * arithmetic.
 */
using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace Tilerun.Platform;

/// <summary>The hooks a behaviour type overrides, found once per type.</summary>
[Flags]
public enum LifecycleHooks
{
    /// <summary>
    /// Scan matches these names against method names, so each hook must be spelled exactly like its
    /// Behaviour method and keep its own bit.
    /// </summary>
    None = 0,
    Awake = 1 << 0,
    OnEnable = 1 << 1,
    Start = 1 << 2,
    Update = 1 << 3,
    LateUpdate = 1 << 4,
    FixedUpdate = 1 << 5,
    OnDisable = 1 << 6,
    OnDestroy = 1 << 7,
    OnApplicationFocus = 1 << 8,
    OnApplicationPause = 1 << 9,
    OnApplicationQuit = 1 << 10,
    OnTriggerEnter = 1 << 11,
    OnTriggerStay = 1 << 12,
    OnTriggerExit = 1 << 13,
}

public static class LifecycleHookTable
{
    /// <summary>
    /// Threads racing on a new type may both scan it, but they get the same mask and one is stored.
    /// </summary>
    private static readonly ConcurrentDictionary<Type, LifecycleHooks> Cache = new();

    /// <summary>The hooks that <paramref name="type"/> (a behaviour) or one of its bases overrides.</summary>
    public static LifecycleHooks For(Type type) => Cache.GetOrAdd(type, Scan);

    [UnconditionalSuppressMessage("Trimming", "IL2070", Justification = "Behaviours are components, whose methods their base's annotation keeps.")]
    private static LifecycleHooks Scan(Type type)
    {
        var result = LifecycleHooks.None;
        foreach (LifecycleHooks hook in Enum.GetValues<LifecycleHooks>())
        {
            if (hook == LifecycleHooks.None) continue;
            string name = hook.ToString();
            foreach (var method in type.GetMethods(BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public))
            {
                // An override is declared below Behaviour but has its base definition there. An
                // inherited hook fails the first test, and a method that hides one with "new"
                // fails the second.
                if (method.Name == name && method.DeclaringType != typeof(Behaviour)
                    && method.GetBaseDefinition().DeclaringType == typeof(Behaviour))
                {
                    result |= hook;
                    break;
                }
            }
        }
        return result;
    }
}

internal static class LifecycleHooksExtensions
{
    /// <summary>
    /// True if any bit is shared: Awake | Start is 5, so testing Start (4) gives true and Update
    /// (8) false. Testing None is false.
    /// </summary>
    public static bool Has(this LifecycleHooks hooks, LifecycleHooks hook) => (hooks & hook) != 0;
}
