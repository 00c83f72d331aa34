using Tilerun.Game.Core;
using Tilerun.Platform;

namespace Tilerun.Game.Pool;

/// <summary>Finds a scene component by name and makes it on first use; every pool is reached through it.</summary>
public static class Singletons
{
    private static readonly Dictionary<string, BaseBehavior> m_singletons = new(StringComparer.Ordinal);

    static Singletons() => StaticState.Register(m_singletons.Clear);

    /// <summary>The component registered under <paramref name="name"/>, made (on a new root object) when absent or destroyed.</summary>
    public static T? Get<T>(string name) where T : BaseBehavior, new()
    {
        if (!m_singletons.TryGetValue(name, out var component) || !component.IsAlive())
        {
            component = new GameObject(name).AddComponent<T>();
            m_singletons[name] = component;
        }
        return component as T;
    }

    public static void Destroy(string name)
    {
        if (!m_singletons.TryGetValue(name, out var component) || !component.IsAlive()) return;
        m_singletons.Remove(name);
        EngineObject.DestroyImmediate(component.GameObject);
    }

    public static void Clear()
    {
        foreach (string name in m_singletons.Keys.ToList()) Destroy(name);
    }
}
