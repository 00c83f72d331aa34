/*
 * Stores the listeners of each event key as one combined delegate in eventDic, which the
 * TriggerEvent overloads read. The public AddEvent and DelEvent overloads only fix the delegate
 * type, then pass to Add or Remove, which run the matching check before touching the list. A key's
 * signature is set by its first listener and holds until the list empties.
 */
using Tilerun.Platform;

namespace Tilerun.Game.Core;

/// <summary>
/// The game-wide publish-subscribe bus. Each key holds one multicast listener list of one signature;
/// refusals are logged as errors and leave the map unchanged.
/// </summary>
public sealed partial class EventManager : MonoSingleton<EventManager>
{
    public delegate void CallBack();
    public delegate void CallBack<T>(T arg1);
    public delegate void CallBack<T, U>(T arg1, U arg2);
    public delegate void CallBack<T, U, V>(T arg1, U arg2, V arg3);
    /// <summary>
    /// Listeners with a result have their own delegate types, so CallBack&lt;int&gt; and
    /// CallBackR&lt;int&gt; can never share a key's list.
    /// </summary>
    public delegate R CallBackR<R>();
    public delegate R CallBackR<T, R>(T arg1);
    public delegate R CallBackR<T, U, R>(T arg1, U arg2);
    public delegate R CallBackR<T, U, V, R>(T arg1, U arg2, V arg3);

    /// <summary>Key to listener list; a null value is an entry whose list is empty.</summary>
    public readonly Dictionary<EventKey, Delegate?> eventDic = new();

    /// <summary>
    /// This check also writes: an unknown key gets a null entry, which Add relies on when it reads
    /// eventDic[key] straight afterwards.
    /// </summary>
    public bool CheckAddDelegate(EventKey key, Delegate listener)
    {
        if (!eventDic.TryGetValue(key, out var list))
        {
            eventDic.Add(key, null);
            return true;
        }
        // An emptied list accepts any signature, so a key may change its listener type once
        // everyone has left.
        if (list is null) return true;
        // Delegate.Combine throws on differing delegate types, so a mismatch is refused here with
        // a log entry instead.
        if (list.GetType() != listener.GetType())
        {
            Log.Error("callBack type is error: type must" + SignatureName(list.GetType()));
            return false;
        }
        return true;
    }

    /// <summary>
    /// Confirms that the key has a non-empty list of the listener's type, not that the listener is
    /// in it; removing one that was never added passes and leaves the list unchanged.
    /// </summary>
    public bool CheckDelDelegate(EventKey key, Delegate listener)
    {
        if (!eventDic.TryGetValue(key, out var list))
        {
            Log.Error("not find this type:" + key);
            return false;
        }
        if (list is null)
        {
            Log.Error("this event list is null:" + key);
            return false;
        }
        if (list.GetType() != listener.GetType())
        {
            Log.Error("callBack type is error: type must" + SignatureName(list.GetType()));
            return false;
        }
        return true;
    }

    /// <summary>
    /// Nothing filters duplicates: a listener added twice is called twice and needs two DelEvent
    /// calls.
    /// </summary>
    public void AddEvent(EventKey key, CallBack listener) => Add(key, listener);
    public void AddEvent<T>(EventKey key, CallBack<T> listener) => Add(key, listener);
    public void AddEvent<T, U>(EventKey key, CallBack<T, U> listener) => Add(key, listener);
    public void AddEvent<T, U, V>(EventKey key, CallBack<T, U, V> listener) => Add(key, listener);
    public void AddEvent<R>(EventKey key, CallBackR<R> listener) => Add(key, listener);
    public void AddEvent<T, R>(EventKey key, CallBackR<T, R> listener) => Add(key, listener);
    public void AddEvent<T, U, R>(EventKey key, CallBackR<T, U, R> listener) => Add(key, listener);
    public void AddEvent<T, U, V, R>(EventKey key, CallBackR<T, U, V, R> listener) => Add(key, listener);

    /// <summary>
    /// Delegates compare by target and method, so passing the same method of the same object again
    /// removes it; callers need not keep the delegate, but a newly written lambda will generally
    /// not match.
    /// </summary>
    public void DelEvent(EventKey key, CallBack listener) => Remove(key, listener);
    public void DelEvent<T>(EventKey key, CallBack<T> listener) => Remove(key, listener);
    public void DelEvent<T, U>(EventKey key, CallBack<T, U> listener) => Remove(key, listener);
    public void DelEvent<T, U, V>(EventKey key, CallBack<T, U, V> listener) => Remove(key, listener);
    public void DelEvent<R>(EventKey key, CallBackR<R> listener) => Remove(key, listener);
    public void DelEvent<T, R>(EventKey key, CallBackR<T, R> listener) => Remove(key, listener);
    public void DelEvent<T, U, R>(EventKey key, CallBackR<T, U, R> listener) => Remove(key, listener);
    public void DelEvent<T, U, V, R>(EventKey key, CallBackR<T, U, V, R> listener) => Remove(key, listener);

    private void Add(EventKey key, Delegate listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        if (!CheckAddDelegate(key, listener)) return;
        // Combining with null gives the listener itself, so the first listener needs no special
        // case.
        eventDic[key] = Delegate.Combine(eventDic[key], listener);
    }

    private void Remove(EventKey key, Delegate listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        if (!CheckDelDelegate(key, listener)) return;
        // Delegate.Remove takes out the last equal entry; the key stays even when its list empties.
        eventDic[key] = Delegate.Remove(eventDic[key], listener);
    }

    /// <summary>The stored list's signature as written in code, for instance "CallBack&lt;Int32&gt;".</summary>
    private static string SignatureName(Type type)
    {
        if (!type.IsGenericType) return type.Name;
        // Reflection names a generic type with its argument count, as in "CallBack`2"; the cut at
        // the backtick and the recursive join give "CallBack<Int32, String>".
        string name = type.Name[..type.Name.IndexOf('`', StringComparison.Ordinal)];
        return name + "<" + string.Join(", ", type.GetGenericArguments().Select(SignatureName)) + ">";
    }
}
