using PenPages.Platform;

namespace PenPages;

/// <summary>
/// Turns an authored asset path ("content/levels/level_1.json", or a bare "levels/level_1") into the
/// name <see cref="Resources"/> loads by: the part after the last "content" or "Resources" folder,
/// forward slashes, without extension. The resources refuse names that would leave the content folder.
/// </summary>
public static class ResourcePaths
{
    private static readonly string[] RootFolders = { "content", "Resources" };

    /// <summary>The resources name, or "" when the path names nothing.</summary>
    public static string ToResourcesPath(string? projectPath)
    {
        if (string.IsNullOrWhiteSpace(projectPath)) return "";
        string[] segments = projectPath.Replace('\\', '/').Trim().Split('/');
        int start = 0;
        for (int i = segments.Length - 2; i >= 0; i--)
        {
            if (Array.IndexOf(RootFolders, segments[i]) >= 0) { start = i + 1; break; }
        }
        string name = string.Join('/', segments, start, segments.Length - start);
        int slash = name.LastIndexOf('/');
        int dot = name.LastIndexOf('.');
        // Only an extension of the file itself; "." and ".." segments are left for the resources to judge.
        if (dot > slash + 1 && dot < name.Length - 1 && name[(slash + 1)..] is not (".." or "."))
        {
            name = name[..dot];
        }
        return name.Trim();
    }

    /// <summary>
    /// The asset of type T at the authored path, or null (a path outside the content folder is logged and
    /// refused). A component type is looked up on the object (template) under that name.
    /// </summary>
    public static T? Load<T>(string? projectPath) where T : class
    {
        string name = ToResourcesPath(projectPath);
        if (name.Length == 0) return null;
        if (IsComponentType<T>()) return Resources.Load<GameObject>(name)?.GetComponent<T>();
        return Resources.Load<T>(name);
    }

    internal static bool IsComponentType<T>() => typeof(Component).IsAssignableFrom(typeof(T));
}
