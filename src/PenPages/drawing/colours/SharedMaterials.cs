using PenPages.Platform;

namespace PenPages;

/// <summary>
/// The game's shared materials by name, one set per running engine. The colour schemes recolour them, so every
/// page, table and guide drawn with them changes at once; per-object colours go through property blocks.
/// </summary>
public static class SharedMaterials
{
    /// <summary>Book pages; also carries the scheme's rage tint.</summary>
    public const string Paper = "Paper";
    /// <summary>The table the book lies on.</summary>
    public const string Table = "Table";
    /// <summary>Unpainted splines: the path still to draw.</summary>
    public const string Guide = "Guide";
    /// <summary>Painted strokes, coloured per stroke through blocks.</summary>
    public const string Stroke = "Stroke";

    private static readonly (string Name, string Shader)[] Entries =
    {
        (Paper, "Tint"),
        (Table, "Lit"),
        (Guide, "Unlit"),
        (Stroke, "Lit"),
    };

    private sealed class Registry : IEngineService
    {
        public readonly Dictionary<string, Material> Materials = new(StringComparer.Ordinal);

        public void Attach(Engine engine)
        {
            foreach (var (name, shader) in Entries) Materials[name] = new Material(shader) { Name = name };
        }
    }

    public static IEnumerable<string> Names => Entries.Select(e => e.Name);

    /// <summary>The shared material of that name, or null for a name the game has no material for.</summary>
    public static Material? Get(string? name)
        => name is not null && Engine.Current.Service<Registry>().Materials.TryGetValue(name, out var m) ? m : null;
}
