using PenPages.Bench;

// The game benchmark measures start-up and a long run in fresh processes: this program run again.
if (args.Length > 0 && args[0] == GameBench.ChildFlag) return GameBench.RunChild(args[1..]);

// Each benchmark prints its own figures; name some to run only those.
var all = new Dictionary<string, Action>(StringComparer.OrdinalIgnoreCase)
{
    ["core"] = CoreBench.Run,
    ["physics"] = PhysicsBench.Run,
    ["spline"] = SplineBench.Run,
    ["render"] = RenderBench.Run,
    ["lifecycle"] = LifecycleBench.Run,
    ["interface"] = InterfaceBench.Run,
    ["pen"] = PenBench.Run,
    ["stroke"] = StrokeBench.Run,
    ["game"] = GameBench.Run,
};

var chosen = args.Length == 0 ? all.Keys.ToArray() : args;
foreach (var name in chosen)
{
    if (!all.TryGetValue(name, out var run))
    {
        Console.Error.WriteLine($"unknown benchmark '{name}'; known: {string.Join(", ", all.Keys)}");
        return 2;
    }
    run();
}
return 0;
