namespace Tilerun.Game.Core;

/// <summary>Base of plain single objects, made on first access and kept for the process.</summary>
public abstract class Singleton<T> where T : Singleton<T>, new()
{
    protected static T? _sInstance;

    static Singleton() => StaticState.Register(static () => _sInstance = null);

    public static T Instance => _sInstance ??= new T();
}
