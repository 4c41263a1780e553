/*
 * Keeps running items apart from newly registered ones, so an item may register others while Run
 * walks the list; those wait for the next Run.
 */
using R3;

namespace PenPages.Platform;

/// <summary>R3's frame source: work items registered now run from the next engine frame on, once per frame.</summary>
public sealed class GameFrameProvider : FrameProvider
{
    private readonly Func<long> frameCount;
    private readonly List<IFrameRunnerWorkItem> items = new();
    private readonly List<IFrameRunnerWorkItem> added = new();

    public GameFrameProvider(Func<long> frameCount) => this.frameCount = frameCount;

    public override long GetFrameCount() => frameCount();

    public override void Register(IFrameRunnerWorkItem callback) => added.Add(callback);

    public int Count => items.Count + added.Count;

    internal void Run()
    {
        if (added.Count > 0)
        {
            items.AddRange(added);
            added.Clear();
        }
        var frame = frameCount();
        // Compacts in place: kept items slide down over finished ones in their order, and the
        // leftover tail is cut after the loop.
        var write = 0;
        for (var i = 0; i < items.Count; i++)
        {
            var item = items[i];
            bool keep;
            try { keep = item.MoveNext(frame); }
            catch (Exception e)
            {
                // An item that throws is logged and dropped, so the rest still run this frame.
                Log.Exception(e);
                keep = false;
            }
            if (keep) items[write++] = item;
        }
        items.RemoveRange(write, items.Count - write);
    }
}
