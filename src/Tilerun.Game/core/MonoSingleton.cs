using Tilerun.Platform;

namespace Tilerun.Game.Core;

/// <summary>
/// Base of the scene managers: the most recently created object of <typeparamref name="T"/> is its
/// shared <see cref="instance"/>. There is no duplicate check and nothing clears the reference on destroy.
/// </summary>
public abstract class MonoSingleton<T> : Behaviour where T : MonoSingleton<T>
{
    public static T? instance;

    /// <summary>When false the object survives scene changes.</summary>
    public bool _isDestory;

    static MonoSingleton() => StaticState.Register(static () => instance = null);

    /// <summary>Derived classes chain to this before (or, when they must, after) their own work.</summary>
    protected override void Awake()
    {
        instance = (T)this;
        if (!_isDestory) DontDestroyOnLoad(GameObject);
    }
}
