namespace Kickabout.Game.Headless;

/// <summary>
/// Plays a series of headless matches on several threads at once and hands each result back in
/// match order, on the calling thread. Every match has its own world and random source, and the
/// class-wide flags are per thread, so a match plays exactly as it would alone.
/// </summary>
public static class MatchSeries
{
    /// <summary>Plays matches 0 to <paramref name="count"/> − 1.</summary>
    /// <param name="count">How many matches.</param>
    /// <param name="jobs">Threads to play on; 1 plays every match on the calling thread.</param>
    /// <param name="play">Plays match i (on some worker thread) and returns what it gives.</param>
    /// <param name="inOrder">Receives match i's result on the calling thread, in match order, as soon as it and every earlier one are done.</param>
    /// <exception cref="AggregateException">A match threw; the matches after it are not played.</exception>
    public static void Run<T>(int count, int jobs, Func<int, T> play, Action<int, T> inOrder)
    {
        ArgumentNullException.ThrowIfNull(play);
        ArgumentNullException.ThrowIfNull(inOrder);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(jobs);
        if (jobs == 1 || count <= 1)
        {
            for (int i = 0; i < count; i++) inOrder(i, play(i));
            return;
        }
        var results = new T[count];
        var done = new bool[count];
        var gate = new object();
        Exception? failure = null;
        int next = -1;
        var threads = new Thread[Math.Min(jobs, count)];
        for (int t = 0; t < threads.Length; t++)
        {
            threads[t] = new Thread(() =>
            {
                while (true)
                {
                    int i = Interlocked.Increment(ref next);
                    if (i >= count || Volatile.Read(ref failure) is not null) break;
                    try
                    {
                        var result = play(i);
                        lock (gate)
                        {
                            results[i] = result;
                            done[i] = true;
                            Monitor.PulseAll(gate);
                        }
                    }
                    catch (Exception e)
                    {
                        lock (gate)
                        {
                            failure ??= e;
                            Monitor.PulseAll(gate);
                        }
                        break;
                    }
                }
            })
            { IsBackground = true, Name = $"match series {t}" };
            threads[t].Start();
        }
        for (int i = 0; i < count; i++)
        {
            T result;
            lock (gate)
            {
                while (!done[i] && failure is null) Monitor.Wait(gate);
                if (!done[i]) break;
                result = results[i];
                results[i] = default!;
            }
            inOrder(i, result);
        }
        foreach (var thread in threads) thread.Join();
        if (failure is not null) throw new AggregateException("A match of the series failed.", failure);
    }
}
