using PenPages.Platform;

namespace PenPages;

/// <summary>Tints one pen part through its own property block, so the shared material stays untouched.</summary>
public static class PenTint
{
    public const string TintColor = "_TintColor";

    public static void Apply(Renderer? renderer, ref MaterialPropertyBlock? block, Color colour)
    {
        if (!EngineObject.Alive(renderer)) return;
        block ??= new MaterialPropertyBlock();
        // Keep whatever else the renderer's block carries (a shine, say).
        renderer.GetPropertyBlock(block);
        block.SetColor(TintColor, colour);
        renderer.SetPropertyBlock(block);
    }
}
