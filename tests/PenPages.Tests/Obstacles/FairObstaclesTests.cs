using System.Numerics;
using PenPages.Platform;
using PenPages.Tests.Levels;

namespace PenPages.Tests.Obstacles;

/// <summary>The shipped obstacles a careful player can pass: still ones keep clear of every path of their drawing.</summary>
public sealed class FairObstaclesTests : IDisposable
{
    private readonly TestEngine t = new();
    private readonly LevelHarness h;

    public FairObstaclesTests()
    {
        GameLayers.DefineProjectLayers();
        h = new LevelHarness(t);
    }

    public void Dispose()
    {
        DebugUI.ResetSwitches();
        h.Dispose();
        t.Dispose();
    }

    /// <summary>Nearest distance on the page from any of the obstacle's parts to any path of the drawing, and where.</summary>
    internal static (float Distance, int Spline, float T) NearestPath(Obstacle obstacle, IReadOnlyList<Spline> splines)
    {
        float best = float.PositiveInfinity;
        int bestSpline = -1;
        float bestT = 0f;
        List<Collider> parts = obstacle.GetComponentsInChildren<Collider>(includeInactive: true);
        for (int s = 0; s < splines.Count; s++)
        {
            int samples = Math.Max(200, (int)(splines[s].Length * 20f));
            for (int i = 0; i <= samples; i++)
            {
                float u = i / (float)samples;
                Vector3 p = splines[s].EvaluatePosition(u);
                foreach (Collider c in parts)
                {
                    Vector3 q = new(p.X, c.Bounds.Center.Y, p.Z);
                    Vector3 closest = c.ClosestPoint(q);
                    float d = Vector2.Distance(new Vector2(closest.X, closest.Z), new Vector2(q.X, q.Z));
                    if (d < best) { best = d; bestSpline = s; bestT = u; }
                }
            }
        }
        return (best, bestSpline, bestT);
    }

    /// <summary>The splines painted while the obstacle stands: from its showing (stage start or its own spline) to its hiding.</summary>
    internal static IEnumerable<int> LiveSplines(LevelObstacleEntry entry, int count)
    {
        int from = entry.showOnAwake ? 0 : entry.spline;
        int to = entry.hideAfterFinish ? entry.spline : count - 1;
        for (int i = from; i <= to; i++) yield return i;
    }

    /// <summary>The level's obstacles in file order, shown and grown to full size, with their entries.</summary>
    private List<(Obstacle Obstacle, LevelObstacleEntry Entry)> Shown(string key, out Level level)
    {
        Assert.True(LevelBuilder.TryGetFile(key, out LevelFile? file));
        level = h.Make(key);
        var list = new List<(Obstacle, LevelObstacleEntry)>();
        int n = 0;
        for (int i = 0; i < level.Transform.ChildCount; i++)
        {
            Obstacle? o = level.Transform.GetChild(i).GameObject.GetComponent<Obstacle>();
            if (o is null) continue;
            o.Show();
            list.Add((o, file!.obstacles[n++]));
        }
        Assert.Equal(file!.obstacles.Count, list.Count);
        t.Frames(40);
        return list;
    }

    /// <summary>
    /// Over a stretch of play, the smallest share of time any point of the live paths stays clear of the obstacle
    /// (every part at least <paramref name="clearance"/> away), and that point.
    /// </summary>
    internal (float Share, int Spline, float T) LeastClearShare(Obstacle obstacle, IReadOnlyList<Spline> splines, IReadOnlyList<int> indices, float clearance, float seconds)
    {
        var points = new List<(int Spline, float T, Vector3 P)>();
        foreach (int s in indices)
        {
            int samples = Math.Max(100, (int)(splines[s].Length * 8f));
            for (int i = 0; i <= samples; i++) points.Add((s, i / (float)samples, splines[s].EvaluatePosition(i / (float)samples)));
        }
        List<Collider> parts = obstacle.GetComponentsInChildren<Collider>(includeInactive: true);
        var clear = new int[points.Count];
        int looks = 0;
        int frames = (int)(seconds * 60f);
        for (int f = 0; f < frames; f += 2)
        {
            t.Frames(2);
            looks++;
            for (int k = 0; k < points.Count; k++)
            {
                Vector3 p = points[k].P;
                bool free = true;
                foreach (Collider c in parts)
                {
                    Vector3 q = new(p.X, c.Bounds.Center.Y, p.Z);
                    Vector3 closest = c.ClosestPoint(q);
                    if (Vector2.Distance(new Vector2(closest.X, closest.Z), new Vector2(q.X, q.Z)) < clearance) { free = false; break; }
                }
                if (free) clear[k]++;
            }
        }
        int worst = 0;
        for (int k = 1; k < points.Count; k++) if (clear[k] < clear[worst]) worst = k;
        return (clear[worst] / (float)looks, points[worst].Spline, points[worst].T);
    }

    /// <summary>Surface distance from a still obstacle to the paths painted while it stands.</summary>
    private const float StillClearance = 0.6f;
    /// <summary>Distance from the path that counts as clear of a moving obstacle.</summary>
    private const float MovingClearance = 0.45f;
    /// <summary>Smallest share of the time every point of the way must be clear of a moving obstacle.</summary>
    private const float LeastClearTime = 0.2f;

    [Theory]
    [MemberData(nameof(ShippedLevelsTests.AllKeys), MemberType = typeof(ShippedLevelsTests))]
    public void Every_obstacle_leaves_a_way_past(string key)
    {
        var problems = new List<string>();
        foreach (var (o, e) in Shown(key, out Level level))
        {
            var live = LiveSplines(e, level.splines.Count).ToList();
            if (e.kind == ObstacleKinds.Block)
            {
                var (d, s, u) = NearestPath(o, live.Select(i => level.splines[i]).ToList());
                if (d < StillClearance)
                    problems.Add(FormattableString.Invariant($"block of spline {e.spline} at t {e.t} is {d:0.00} from spline {live[s]} at t {u:0.00}"));
            }
            else
            {
                var (share, s, u) = LeastClearShare(o, level.splines, live, MovingClearance, 5f);
                if (share < LeastClearTime)
                    problems.Add(FormattableString.Invariant($"{e.kind} of spline {e.spline} leaves spline {s} at t {u:0.00} clear only {share:P0} of the time"));
            }
        }
        Assert.True(problems.Count == 0, key + ": " + string.Join("; ", problems));
    }
}
