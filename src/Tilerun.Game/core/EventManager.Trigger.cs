/*
 * Raises events on the bus: each overload looks up the key's listener list, has Expect confirm its
 * delegate type, and calls it synchronously. Delegates are immutable, so a listener added or
 * removed during a call takes effect from the next raise.
 */
using Tilerun.Platform;

namespace Tilerun.Game.Core;

public sealed partial class EventManager
{
    public void TriggerEvent(EventKey key)
    {
        if (Lookup(key, out var list) && Expect<CallBack>(key, list) is { } call) call();
    }

    public void TriggerEvent<T>(EventKey key, T arg1)
    {
        if (Lookup(key, out var list) && Expect<CallBack<T>>(key, list) is { } call) call(arg1);
    }

    public void TriggerEvent<T, U>(EventKey key, T arg1, U arg2)
    {
        if (Lookup(key, out var list) && Expect<CallBack<T, U>>(key, list) is { } call) call(arg1, arg2);
    }

    public void TriggerEvent<T, U, V>(EventKey key, T arg1, U arg2, V arg3)
    {
        if (Lookup(key, out var list) && Expect<CallBack<T, U, V>>(key, list) is { } call) call(arg1, arg2, arg3);
    }

    /// <summary>
    /// With several listeners all of them run and the last one's result is returned; without a
    /// matching list the result is default. R cannot be inferred, so callers must write the type
    /// arguments.
    /// </summary>
    public R? TriggerEvent<R>(EventKey key) =>
        Lookup(key, out var list) && Expect<CallBackR<R>>(key, list) is { } call ? call() : default;

    public R? TriggerEvent<T, R>(EventKey key, T arg1) =>
        Lookup(key, out var list) && Expect<CallBackR<T, R>>(key, list) is { } call ? call(arg1) : default;

    public R? TriggerEvent<T, U, R>(EventKey key, T arg1, U arg2) =>
        Lookup(key, out var list) && Expect<CallBackR<T, U, R>>(key, list) is { } call ? call(arg1, arg2) : default;

    public R? TriggerEvent<T, U, V, R>(EventKey key, T arg1, U arg2, V arg3) =>
        Lookup(key, out var list) && Expect<CallBackR<T, U, V, R>>(key, list) is { } call
            ? call(arg1, arg2, arg3)
            : default;

    /// <summary>A key nobody ever registered is silently ignored.</summary>
    private bool Lookup(EventKey key, out Delegate? list) => eventDic.TryGetValue(key, out list);

    /// <summary>The stored list if it has exactly the raised signature; otherwise logs and gives null.</summary>
    private static TDelegate? Expect<TDelegate>(EventKey key, Delegate? list) where TDelegate : Delegate
    {
        // A key whose last listener has left holds null and also ends in the error below. Argument
        // types must match exactly: raising 5L on a CallBack<int> list looks for CallBack<long>
        // and calls nobody.
        if (list is TDelegate typed && list.GetType() == typeof(TDelegate)) return typed;
        Log.Error("this event list is null:" + key);
        return null;
    }
}
