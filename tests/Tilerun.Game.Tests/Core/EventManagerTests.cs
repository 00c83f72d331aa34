/*
 * Checks how EventManager stores, removes and raises listeners by key. Each test adds listeners to
 * a fresh bus, raises a key, then compares two records: the calls list, which the small listeners
 * append to, and the lines caught by Logs. The cases turn on the three states a key can be in:
 * never registered, registered with listeners of one signature, and registered but emptied. Misuse
 * shows up as an error line, except a null listener, which throws.
 */
using Tilerun.Game.Core;
using Tilerun.Game.Tests.Support;
using Tilerun.Platform;

namespace Tilerun.Game.Tests.Core;

[Collection("Game")]
public sealed class EventManagerTests : GameTest
{
    private readonly EventManager bus;
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so the list starts empty every time.
    /// </summary>
    private readonly List<string> calls = new();

    /// <summary>
    /// The component is added in the constructor body because the base constructor has to run
    /// first.
    /// </summary>
    public EventManagerTests() => bus = new GameObject("Bus").AddComponent<EventManager>();

    private void A() => calls.Add("A");

    private void B() => calls.Add("B");

    private void WithInt(int value) => calls.Add("int " + value);

    [Fact]
    public void Raising_a_key_nobody_registered_does_nothing_and_logs_nothing()
    {
        bus.TriggerEvent(EventKey.EventShowDel);
        // The form with a result falls back to default(int), which is 0.
        Assert.Equal(0, bus.TriggerEvent<int>(EventKey.EventHideDel));

        Assert.Empty(Logs.Lines);
    }

    [Fact]
    public void Raising_after_the_last_listener_left_logs_the_empty_list()
    {
        Logs.Expect("this event list is null:");
        Logs.Expect("callBack type is error:");
        Logs.Expect("not find this type:");
        bus.AddEvent(EventKey.EventShowDel, A);
        bus.DelEvent(EventKey.EventShowDel, A);

        bus.TriggerEvent(EventKey.EventShowDel);

        Assert.Empty(calls);
        Assert.Equal(new[] { "this event list is null:EventShowDel" }, Logs.Errors);
        // Removing the last listener leaves the key behind with an empty list. That is why this
        // raise logs, while raising a key that was never registered stays silent.
        Assert.True(bus.eventDic.ContainsKey(EventKey.EventShowDel));
    }

    [Fact]
    public void A_null_listener_is_refused_before_its_key_is_registered()
    {
        Assert.Throws<ArgumentNullException>(() => bus.AddEvent(EventKey.EventShowDel, (EventManager.CallBack)null!));
        Assert.Throws<ArgumentNullException>(() => bus.DelEvent<int>(EventKey.EventHideDel, null!));

        // The key must not be added before the null check, or a refused call would leave an empty
        // entry behind.
        Assert.Empty(bus.eventDic);
    }

    [Fact]
    public void A_listener_of_another_signature_is_refused_and_the_stored_ones_still_run()
    {
        Logs.Expect("this event list is null:");
        Logs.Expect("callBack type is error:");
        Logs.Expect("not find this type:");
        bus.AddEvent(EventKey.EventShowDel, A);

        bus.AddEvent<int>(EventKey.EventShowDel, WithInt);
        bus.TriggerEvent(EventKey.EventShowDel);

        // The message names the signature already stored under the key, not the one that was
        // refused.
        Assert.Equal(new[] { "callBack type is error: type mustCallBack" }, Logs.Errors);
        Assert.Equal(new[] { "A" }, calls);
    }

    [Fact]
    public void Raising_with_another_signature_logs_and_returns_the_default()
    {
        Logs.Expect("this event list is null:");
        Logs.Expect("callBack type is error:");
        Logs.Expect("not find this type:");
        bus.AddEvent<int>(EventKey.EventFreshRedPacket, WithInt);

        bus.TriggerEvent(EventKey.EventFreshRedPacket);
        bus.DelEvent(EventKey.EventFreshRedPacket, A);

        Assert.Empty(calls);
        // Raising with the wrong signature gives the same line as an empty list; removing with the
        // wrong one gives the type error, naming the stored CallBack<Int32>.
        Assert.Equal(
            new[] { "this event list is null:EventFreshRedPacket", "callBack type is error: type mustCallBack<Int32>" },
            Logs.Errors);
    }

    [Fact]
    public void Removing_from_an_unknown_or_empty_key_is_refused_with_its_line()
    {
        Logs.Expect("this event list is null:");
        Logs.Expect("callBack type is error:");
        Logs.Expect("not find this type:");
        bus.DelEvent(EventKey.EventShowDel, A);
        bus.AddEvent(EventKey.EventHideDel, A);
        bus.DelEvent(EventKey.EventHideDel, A);
        bus.DelEvent(EventKey.EventHideDel, A);

        // An unknown key and an emptied key are told apart: the first removal finds no key, the
        // last finds the key with nothing in it.
        Assert.Equal(new[] { "not find this type:EventShowDel", "this event list is null:EventHideDel" }, Logs.Errors);
        Assert.False(bus.CheckDelDelegate(EventKey.EventHideDel, (EventManager.CallBack)A));
    }

    [Fact]
    public void A_refusal_names_a_signature_of_several_arguments_as_written_in_code()
    {
        Logs.Expect("this event list is null:");
        Logs.Expect("callBack type is error:");
        Logs.Expect("not find this type:");
        bus.AddEvent<int, string>(EventKey.EventShowDel, (_, _) => { });

        bus.AddEvent(EventKey.EventShowDel, A);

        Assert.Equal(new[] { "callBack type is error: type mustCallBack<Int32, String>" }, Logs.Errors);
    }

    [Fact]
    public void Once_a_key_is_empty_a_listener_of_any_signature_may_join()
    {
        bus.AddEvent(EventKey.EventShowDel, A);
        bus.DelEvent(EventKey.EventShowDel, A);

        // The emptied key no longer holds a delegate to compare with, so the earlier plain
        // signature does not bind the new listener.
        bus.AddEvent<int>(EventKey.EventShowDel, WithInt);
        bus.TriggerEvent(EventKey.EventShowDel, 4);

        Assert.Equal(new[] { "int 4" }, calls);
        Assert.Empty(Logs.Errors);
    }

    [Fact]
    public void Listeners_run_in_order_of_addition_once_per_addition_and_a_fresh_delegate_removes_the_last()
    {
        bus.AddEvent(EventKey.EventShowDel, A);
        bus.AddEvent(EventKey.EventShowDel, B);
        bus.AddEvent(EventKey.EventShowDel, A);
        bus.TriggerEvent(EventKey.EventShowDel);
        Assert.Equal(new[] { "A", "B", "A" }, calls);

        calls.Clear();
        // Delegates are equal when target and method match, so a new instance finds the stored
        // one. Removal takes the last match: A, B, A becomes A, B, not B, A.
        bus.DelEvent(EventKey.EventShowDel, new EventManager.CallBack(A));
        bus.TriggerEvent(EventKey.EventShowDel);
        Assert.Equal(new[] { "A", "B" }, calls);
    }

    [Fact]
    public void A_form_with_a_result_passes_its_arguments_and_returns_the_last_listeners_result()
    {
        Logs.Expect("this event list is null:");
        Logs.Expect("callBack type is error:");
        Logs.Expect("not find this type:");
        bus.AddEvent<int, string, double, string>(EventKey.EventLoadAssetBundle, (a, b, c) => $"first {a}{b}{c}");
        bus.AddEvent<int, string, double, string>(EventKey.EventLoadAssetBundle, (a, b, c) => $"last {a}{b}{c}");

        string? result = bus.TriggerEvent<int, string, double, string>(EventKey.EventLoadAssetBundle, 1, "x", 2.5);

        // Both listeners run, but a multicast delegate hands back only the result of the last one.
        Assert.Equal("last 1x2.5", result);
        // The key holds a form with three arguments, so asking for one without arguments finds no
        // match and yields null plus one log line.
        Assert.Null(bus.TriggerEvent<string>(EventKey.EventLoadAssetBundle));
        Assert.Equal(new[] { "this event list is null:EventLoadAssetBundle" }, Logs.Errors);
    }
}
