using System.Numerics;

namespace PenPages.Platform;

/// <summary>One line of <see cref="DebugLines"/>: world ends, colour and the scaled seconds it has left.</summary>
public readonly record struct DebugLine(Vector3 From, Vector3 To, Color Color, float Remaining);

/// <summary>
/// Lines for looking at what code does in the world (an octree's boxes, a failed insert). A window draws
/// them over the last screen camera after every camera; headless they are only kept and counted. A line of
/// duration 0 lives for the frame it is added in; a longer one until that many scaled seconds have passed.
/// </summary>
public sealed class DebugLines : IEngineService
{
    private readonly List<DebugLine> lines = new();

    /// <summary>The live lines, oldest first.</summary>
    public IReadOnlyList<DebugLine> Lines => lines;

    public int Count => lines.Count;

    /// <summary>Lines added since the engine started (tests and tools read it).</summary>
    public int AddedCount { get; private set; }

    public void Attach(Engine engine) => engine.Stages.EndOfFrame += Expire;

    /// <summary>Adds a line to the running engine's service.</summary>
    public static void Draw(Vector3 from, Vector3 to, Color color, float duration = 0f) =>
        Engine.Current.Service<DebugLines>().Add(from, to, color, duration);

    public void Add(Vector3 from, Vector3 to, Color color, float duration = 0f)
    {
        if (!(duration > 0f)) duration = 0f;
        lines.Add(new DebugLine(from, to, color, duration));
        AddedCount++;
    }

    public void Clear() => lines.Clear();

    // After the frame's drawing: a line counts the frame it was drawn in against its time.
    private void Expire(double _)
    {
        float dt = Time.DeltaTime;
        int kept = 0;
        for (int i = 0; i < lines.Count; i++)
        {
            var line = lines[i];
            float left = line.Remaining - dt;
            if (left <= 0f) continue;
            lines[kept++] = line with { Remaining = left };
        }
        lines.RemoveRange(kept, lines.Count - kept);
    }
}
