/*
 * Pins down how two event buses behave: LogicEventManager, keyed by a name and carrying EventData,
 * and EventsManager, keyed by the event's class. A dispatch works on the listeners registered when
 * it began, so changes made by a listener show only in the next one; two theories check this with
 * listeners that run a small script. Other tests cover duplicates, removal, errors and the event
 * name table. Several tests leave listeners registered, so they count on the new headless
 * EngineHost for an empty bus.
 */
using Zumbo.Engine.Hosting;
using Zumbo.Game.Foundation;

namespace Zumbo.Game.Tests.Foundation;

public class EventBusTests : IDisposable
{
    private readonly EngineHost m_host = EngineHost.CreateHeadless();

    private readonly LogCapture m_log = new();

    public void Dispose() => m_log.Dispose();

    private sealed class Ping : EventArgs
    {
    }

    /// <summary>
    /// Derives from EventArgsChild so that raising a subclass can be checked against a listener for
    /// its base class.
    /// </summary>
    private sealed class LoudPing : EventArgsChild
    {
    }

    private class EventArgsChild : EventArgs
    {
    }

    /// <summary>
    /// Three listeners A, B, C on one event; when <paramref name="actor"/> is called in the first dispatch it
    /// does <paramref name="action"/> ("remove:X" or "add:X"). Both dispatches must call each listener that was
    /// registered when the dispatch began exactly once, in order.
    /// </summary>
    [Theory]
    [InlineData("A", "remove:A", "ABC", "BC")]
    [InlineData("C", "remove:C", "ABC", "AB")]
    [InlineData("B", "remove:C", "ABC", "AB")]
    [InlineData("B", "remove:A", "ABC", "BC")]
    [InlineData("A", "add:D", "ABC", "ABCD")]
    [InlineData("B", "remove:B,add:B", "ABC", "ACB")]
    [InlineData("C", "remove:A,remove:B,remove:C", "ABC", "")]
    public void NamedBus_ChangesDuringTrigger_TakeEffectNextTrigger(string actor, string action, string first, string second)
    {
        var calls = new List<string>();
        var listeners = new Dictionary<string, Action<EventData>>();
        // Lets the script run in the first dispatch only. Without it, a row such as "add:D" would
        // act again in the second dispatch.
        var acted = false;
        foreach (var name in new[] { "A", "B", "C", "D" })
        {
            // The script looks up listeners[t] only when it runs, by which time D is filled in
            // too, and a removal passes the same delegate that was registered.
            listeners[name] = _ =>
            {
                calls.Add(name);
                if (name == actor && !acted)
                {
                    acted = true;
                    RunScript(
                        action,
                        t => LogicEventManager.StartListening("TOKEN_AMOUNT", listeners[t]),
                        t => LogicEventManager.StopListening("TOKEN_AMOUNT", listeners[t]));
                }
            };
        }

        // D has a delegate but isn't registered here; it is there for scripts that add it.
        foreach (var name in "ABC")
        {
            LogicEventManager.StartListening("TOKEN_AMOUNT", listeners[name.ToString()]);
        }

        LogicEventManager.TriggerEvent("TOKEN_AMOUNT");
        Assert.Equal(first, string.Concat(calls));
        // Cleared so the second string holds the second dispatch alone. For "remove:B,add:B" that
        // is "ACB", since adding B again puts it at the end.
        calls.Clear();
        LogicEventManager.TriggerEvent("TOKEN_AMOUNT");
        Assert.Equal(second, string.Concat(calls));
    }

    [Theory]
    [InlineData("A", "remove:A", "ABC", "BC")]
    [InlineData("B", "remove:C", "ABC", "AB")]
    [InlineData("B", "remove:A", "ABC", "BC")]
    [InlineData("A", "add:D", "ABC", "ABCD")]
    [InlineData("B", "remove:B,add:B", "ABC", "ACB")]
    public void TypedBus_ChangesDuringRaise_TakeEffectNextRaise(string actor, string action, string first, string second)
    {
        var bus = EventsManager.instance;
        var calls = new List<string>();
        var listeners = new Dictionary<string, EventsManager.EventDelegate<Ping>>();
        var acted = false;
        foreach (var name in new[] { "A", "B", "C", "D" })
        {
            listeners[name] = _ =>
            {
                calls.Add(name);
                if (name == actor && !acted)
                {
                    acted = true;
                    RunScript(action, t => bus.AddListener(listeners[t]), t => bus.RemoveListener(listeners[t]));
                }
            };
        }

        foreach (var name in "ABC")
        {
            bus.AddListener(listeners[name.ToString()]);
        }

        bus.Raise(new Ping());
        Assert.Equal(first, string.Concat(calls));
        calls.Clear();
        bus.Raise(new Ping());
        Assert.Equal(second, string.Concat(calls));
    }

    /// <summary>
    /// Runs comma-separated steps from left to right, so "remove:B,add:B" removes B and then adds
    /// it. A step is a verb and a listener name split at the colon; a verb other than "add"
    /// removes.
    /// </summary>
    private static void RunScript(string script, Action<string> add, Action<string> remove)
    {
        foreach (var step in script.Split(','))
        {
            var parts = step.Split(':');
            (parts[0] == "add" ? add : remove)(parts[1]);
        }
    }

    [Fact]
    public void TypedBus_ListenerAddedTwiceIsCalledTwice_OneRemovalLeavesOne()
    {
        var bus = EventsManager.instance;
        var count = 0;
        void OnPing(Ping e) => count++;

        bus.AddListener<Ping>(OnPing);
        bus.AddListener<Ping>(OnPing);
        // Two registrations of one method give two calls, so count goes to 2. After one removal
        // the next raise adds only 1, making 3.
        bus.Raise(new Ping());
        Assert.Equal(2, count);

        bus.RemoveListener<Ping>(OnPing); // a fresh delegate for the same method removes a registration
        bus.Raise(new Ping());
        Assert.Equal(3, count);

        bus.RemoveListener<Ping>(OnPing);
        Assert.False(bus.HasListeners<Ping>());
    }

    [Fact]
    public void TypedBus_MatchesTheExactClassOnly_AndIgnoresEventsWithoutListeners()
    {
        var bus = EventsManager.instance;
        var baseCalls = 0;
        bus.AddListener<EventArgsChild>(_ => baseCalls++);

        // Neither raise may reach the EventArgsChild listener: LoudPing is a subclass and Ping is
        // unrelated. Matching by assignability would let LoudPing through.
        bus.Raise(new LoudPing());
        bus.Raise(new Ping());
        // Removing a delegate that was never added must not throw.
        bus.RemoveListener<Ping>(_ => { });
        Assert.Equal(0, baseCalls);

        bus.Raise(new EventArgsChild());
        Assert.Equal(1, baseCalls);
    }

    [Fact]
    public void TypedBus_ListenerErrorStopsTheRaiseAndReachesTheCaller()
    {
        var bus = EventsManager.instance;
        var later = 0;
        bus.AddListener<Ping>(_ => throw new InvalidOperationException("boom"));
        // Registered after the throwing listener, so it stays at 0 only if the exception ends the
        // raise.
        bus.AddListener<Ping>(_ => later++);

        Assert.Throws<InvalidOperationException>(() => bus.Raise(new Ping()));
        Assert.Equal(0, later);
    }

    [Fact]
    public void NamedBus_TriggerWithoutListeners_IsHarmless()
    {
        LogicEventManager.TriggerEvent("NOBODY_LISTENS");
        LogicEventManager.StopListening("NOBODY_LISTENS", _ => { });
        Assert.False(LogicEventManager.HasListeners("NOBODY_LISTENS"));
    }

    [Fact]
    public void NamedBus_StopListening_KeepsOthersAndDropsTheEmptyName()
    {
        var a = 0;
        var b = 0;
        void A(EventData d) => a++;
        void B(EventData d) => b++;
        LogicEventManager.StartListening("TOKEN_AMOUNT", A);
        // A is registered twice to show that this bus drops both with one StopListening, where the
        // typed bus drops one per call.
        LogicEventManager.StartListening("TOKEN_AMOUNT", A);
        LogicEventManager.StartListening("TOKEN_AMOUNT", B);

        LogicEventManager.StopListening("TOKEN_AMOUNT", A); // every registration of A goes
        LogicEventManager.TriggerEvent("TOKEN_AMOUNT");
        Assert.Equal((0, 1), (a, b));

        LogicEventManager.StopListening("TOKEN_AMOUNT", B);
        Assert.False(LogicEventManager.HasListeners("TOKEN_AMOUNT"));
    }

    [Fact]
    public void NamedBus_TriggerWithoutData_DeliversAllZero()
    {
        // Nullable, so a listener that was never called fails at got!.Value instead of passing as
        // zeros.
        EventData? got = null;
        LogicEventManager.StartListening("X", d => got = d);
        LogicEventManager.TriggerEvent("X");
        Assert.Equal(0, got!.Value.valueInt);
        Assert.Equal(0f, got.Value.valueFloat);
        Assert.False(got.Value.valueBool);
    }

    [Fact]
    public void EventData_FieldsShareOneStorage()
    {
        // The same 32 bits are read back as another type: true reads as 1, 1.5f as its bit pattern
        // 1069547520, and a nonzero int such as 7 as true.
        Assert.Equal(1, EventData.FromBool(true).valueInt);
        Assert.Equal(BitConverter.SingleToInt32Bits(1.5f), EventData.FromFloat(1.5f).valueInt);
        Assert.True(EventData.FromInt(7).valueBool);
    }

    [Fact]
    public void EventNames_AreEmptyUntilInitialised_AndCountHasNone()
    {
        // Has to be read before InitEventNames, the call that fills the name table.
        Assert.Equal("", LogicEventManager.GetEventName(ELogicEventType.TOKEN_AMOUNT));
        LogicEventManager.InitEventNames();
        Assert.Equal("TOKEN_AMOUNT", LogicEventManager.GetEventName(ELogicEventType.TOKEN_AMOUNT));
        Assert.Equal("ADVENTURE_LIVES", LogicEventManager.GetEventName(ELogicEventType.ADVENTURE_LIVES));
        Assert.Equal("", LogicEventManager.GetEventName(ELogicEventType.COUNT));
        // The currency key and the enum member must lead to one name, or a trigger could miss its
        // listeners.
        Assert.Equal(
            LogicEventManager.GetEventName(ELogicEventType.VOLTZO_COIN_AMOUNT),
            LogicEventManager.GetCurrencyAmountEventName("VOLTZO_COIN"));
    }
}
