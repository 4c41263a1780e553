/*
 * Registers texture, sprite and sound loaders with Resources from a module initialiser, which the
 * runtime runs before other code in this assembly is used. All three read through Decode, so a
 * missing or unreadable file comes back as null instead of an exception.
 */
using System.Runtime.CompilerServices;

namespace PenPages.Platform;

/// <summary>Teaches <see cref="Resources"/> to load textures, sprites (name + ".png") and sound clips (name + ".wav").</summary>
internal static class RenderAssetLoaders
{
#pragma warning disable CA2255 // The platform must know its asset types before any game code asks for one.
    [ModuleInitializer]
#pragma warning restore CA2255
    internal static void Register()
    {
        Resources.RegisterLoader(LoadTexture);
        // Builds on LoadTexture, so a sprite covers the whole picture.
        Resources.RegisterLoader(path => LoadTexture(path) is { } t ? Sprite.Create(t) : null);
        Resources.RegisterLoader(path => Decode(path + ".wav", WavCodec.Decode) is { } sound ? AudioClip.FromSound(Path.GetFileName(path), sound) : null);
    }

    private static Texture2D? LoadTexture(string path)
        => Decode(path + ".png", PngCodec.Decode) is { } image ? Texture2D.FromImage(image, Path.GetFileName(path)) : null;

    private static T? Decode<T>(string file, Func<byte[], T> decode) where T : class
    {
        // An absent file returns null without logging; a file that exists but cannot be read or
        // decoded is logged below.
        if (!File.Exists(file)) return null;
        try
        {
            return decode(File.ReadAllBytes(file));
        }
        catch (Exception e) when (e is InvalidDataException or IOException or UnauthorizedAccessException)
        {
            Log.Error("Resource " + file + " could not be read: " + e.Message);
            return null;
        }
    }
}
