/*
 * Exercises HandlerList, a delegate list, for four traits: which handlers a raise reaches while
 * membership changes, how a handler is matched for removal, whether raises can nest, and whether
 * steady use allocates. Each test builds its own list, so nothing is shared between them.
 */
namespace Skyfront.Engine.Tests.Core;

public class HandlerListTests
{
    [Fact]
    public void RaisingCallsTheHandlersPresentThenInOrderWhileTheyJoinAndLeave()
    {
        var list = new HandlerList<Action<int>>();
        var calls = new List<string>();
        // Declared before it is assigned because first captures the variable; by the time Raise
        // runs, it holds the real handler.
        Action<int>? second = null;
        Action<int> late = v => calls.Add($"late{v}");
        Action<int> first = v =>
        {
            calls.Add($"first{v}");
            // Leaving and joining during a raise take effect at the next one, as with a multicast delegate.
            list.Remove(second);
            list.Add(late);
        };
        second = v => calls.Add($"second{v}");
        list.Add(first);
        list.Add(second);

        list.Raise(1);
        // Without this, first would run again and add late a second time. With it, late is the
        // only handler left for the second raise.
        list.Remove(first);
        list.Raise(2);
        Assert.Equal(new[] { "first1", "second1", "late2" }, calls);
    }

    [Fact]
    public void RemoveTakesOutTheLastEqualHandlerAndIgnoresStrangers()
    {
        var list = new HandlerList<Action<int>>();
        int total = 0;
        void Add(int v) => total += v;
        list.Add(Add);
        list.Add(Add);
        // Each use of Add makes a new delegate, so removal has to match by target and method, not
        // by reference. One of the two equal entries stays, and Raise(5) adds 5 once.
        list.Remove(Add);
        list.Remove(v => { });
        list.Remove(null);
        Assert.Equal(1, list.Count);
        list.Raise(5);
        Assert.Equal(5, total);
    }

    [Fact]
    public void AHandlerMayRaiseTheListAgain()
    {
        var list = new HandlerList<Action<int>>();
        var seen = new List<int>();
        list.Add(v => { seen.Add(v); if (v > 0) list.Raise(v - 1); });
        list.Add(v => seen.Add(v * 10));
        // The first handler sees 1 and raises 0 inside the outer raise, where the two handlers add
        // 0 and 0. Only then does the outer raise reach the second handler, which adds 10.
        list.Raise(1);
        Assert.Equal(new[] { 1, 0, 0, 10 }, seen);
    }

    [Fact]
    public void JoiningLeavingAndRaisingWithinItsCapacityAllocatesNothing()
    {
        var list = new HandlerList<Action<int>>();
        Action<int> a = _ => { }, b = _ => { };
        void Round(int i)
        {
            list.Add(a);
            list.Add(b);
            list.Raise(i);
            list.Remove(a);
            list.Remove(b);
        }
        // One uncounted round takes the first-use costs, such as the list's storage, out of the
        // measurement.
        Round(0);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++) Round(i);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
