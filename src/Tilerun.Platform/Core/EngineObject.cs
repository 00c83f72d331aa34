namespace Tilerun.Platform;

/// <summary>
/// Base of everything that lives in the engine's world: game objects and their components.
/// A destroyed object stays a valid C# reference; ask <see cref="ObjectExtensions.IsAlive"/> before use.
/// </summary>
public abstract class EngineObject
{
    internal bool destroyed;

    /// <summary>True once the object has been destroyed (immediately, or at the end of the frame it was destroyed in).</summary>
    public bool IsDestroyed => destroyed;

    public abstract string Name { get; set; }

    /// <summary>Destroys the object at the end of the current frame.</summary>
    public static void Destroy(EngineObject? obj) => Engine.RequireCurrent().QueueDestroy(obj);

    /// <summary>Destroys the object now: its hooks run before this call returns.</summary>
    public static void DestroyImmediate(EngineObject? obj) => Engine.RequireCurrent().DestroyNow(obj);

    /// <summary>Copies a template tree under <paramref name="parent"/> (or at the scene root).</summary>
    public static GameObject Instantiate(GameObject template, Transform? parent = null) =>
        Cloning.ObjectCloner.Clone(template, parent);

    /// <summary>Copies the template of a component's object and returns the copy's matching component.</summary>
    public static T Instantiate<T>(T template, Transform? parent = null) where T : Component =>
        Cloning.ObjectCloner.Clone(template, parent);

    /// <summary>Keeps a root object (or the root above it) alive across scene changes.</summary>
    public static void DontDestroyOnLoad(EngineObject obj) => Engine.RequireCurrent().Scenes.KeepAcrossLoads(obj);

    public override string ToString() => $"{GetType().Name} '{Name}'";
}

public static class ObjectExtensions
{
    /// <summary>Null-safe liveness test: false for null and for destroyed objects.</summary>
    public static bool IsAlive([System.Diagnostics.CodeAnalysis.NotNullWhen(true)] this EngineObject? obj) =>
        obj is not null && !obj.destroyed;
}
