/*
 * Calls the handlers from the array that BeginRaise fills, so one that joins or leaves during the
 * round does not alter it. EndRaise sits in a finally: a throwing handler skips those after it,
 * but the shared snapshot is still released for the next raise.
 */
namespace Skyfront.Engine;

/// <summary>Raising a <see cref="HandlerList{TDelegate}"/> of actions: each handler present when it is raised, in order.</summary>
public static class HandlerListRaise
{
    public static void Raise<T>(this HandlerList<Action<T>> list, T arg)
    {
        if (list.Count == 0) return;
        var round = list.BeginRaise(out int n);
        try
        {
            for (int i = 0; i < n; i++) round[i](arg);
        }
        finally { list.EndRaise(round, n); }
    }

    public static void Raise<T1, T2>(this HandlerList<Action<T1, T2>> list, T1 arg1, T2 arg2)
    {
        if (list.Count == 0) return;
        var round = list.BeginRaise(out int n);
        try
        {
            for (int i = 0; i < n; i++) round[i](arg1, arg2);
        }
        finally { list.EndRaise(round, n); }
    }
}
