using PenPages.Platform;

namespace PenPages;

/// <summary>Installs the game into an engine: its scenes, templates and layer names; then the host boots the first scene.</summary>
public static class GameBoot
{
    public const string GameName = "PenPages";

    /// <summary>The scene the program opens with.</summary>
    public const string FirstScene = "Loading";

    public static void Install(Engine engine)
    {
        engine.Scenes.Register(FirstScene, _ => new GameObject("Loading"));
    }
}
