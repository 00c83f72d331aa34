using System.Collections;
using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using Tilerun.Platform.Animation;
using Tilerun.Platform.Audio;
using Tilerun.Platform.Rendering;

namespace Tilerun.Platform;

/// <summary>
/// Makes the lists of saved fields (scene values, copies, player records) without reflection over their constructors,
/// which a native build does not keep for every instantiation: each element type is registered, the engine's here and
/// the game's at its boot; a test checks that every list a saved field can hold is. An unregistered one is still made
/// by reflection, which only a build with a JIT can do.
/// </summary>
public static class SavedLists
{
    private static readonly ConcurrentDictionary<Type, Func<int, IList>> Makers = new();

    static SavedLists()
    {
        Register<AnimationClip>();
        Register<AnimationCurve>();
        Register<AnimationEvent>();
        Register<AnimatorState>();
        Register<AudioSource>();
        Register<Color>();
        Register<GameObject>();
        Register<Keyframe>();
        Register<Material>();
        Register<ParticleBurst>();
        Register<Sprite>();
        Register<SynthFilter>();
        Register<SynthNote>();
        Register<Vector4>();
        Register<int>();
        Register<string>();
    }

    /// <summary>Lets lists of <typeparamref name="T"/> be made.</summary>
    public static void Register<T>() => Makers.TryAdd(typeof(List<T>), static capacity => new List<T>(capacity));

    /// <summary>Whether lists of that exact type are registered.</summary>
    public static bool IsRegistered(Type listType) => Makers.ContainsKey(listType);

    /// <summary>An empty list of <paramref name="listType"/> (a <c>List&lt;T&gt;</c>) with room for <paramref name="capacity"/> items.</summary>
    [UnconditionalSuppressMessage("Trimming", "IL2067", Justification = "Only unregistered list types fall back to reflection; the registry covers every saved field's list.")]
    public static IList Make(Type listType, int capacity) =>
        Makers.TryGetValue(listType, out var make) ? make(capacity) : (IList)Activator.CreateInstance(listType, capacity)!;
}
