using System.Collections.Concurrent;

namespace Kickabout.Engine;

/// <summary>Work handed to the game thread from elsewhere (downloads, ad network events), run at the start of a frame.</summary>
public sealed class MainThreadQueue
{
    readonly ConcurrentQueue<Action> queue = new();

    /// <summary>Queues <paramref name="work"/> to run on the game thread at the next frame.</summary>
    public void Post(Action work) => queue.Enqueue(work);

    internal void Drain(Log log)
    {
        // Only what was queued before this frame began: work that posts more waits a frame.
        int count = queue.Count;
        for (int i = 0; i < count && queue.TryDequeue(out var work); i++)
        {
            try { work(); }
            catch (Exception e) { log.Error($"Main-thread work failed: {e.GetType().Name}: {e.Message}"); }
        }
    }
}
