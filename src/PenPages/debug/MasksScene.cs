using System.Numerics;
using CustomMasks;
using PenPages.Platform;

namespace PenPages;

/// <summary>
/// Test scene "masks": a picture card under a soft radial mask, a masked title beside a plain one, and a
/// cube the touch raycaster presses (it tints) and drags (it follows). Once released it logs
/// "raycaster: down D moves M up U drags N" and exits 0 when the press, hold and release all arrived.
/// </summary>
public static class MasksScene
{
    public const string Name = "masks";

    public static void Build(Scene scene)
    {
        TestScenes.ExitCode = 1;
        var camera = new GameObject("Main Camera") { Tag = "MainCamera" }.AddComponent<Camera>();
        camera.BackgroundColor = Palette.Wood;
        camera.Transform.Position = new Vector3(0f, 0f, -10f);
        camera.GameObject.AddComponent<TouchRaycaster>();
        new GameObject("Sun").AddComponent<Light>().Transform.Rotation = Quaternion.CreateFromYawPitchRoll(0.5f, 0.7f, 0f);

        var cube = Primitives.CreateObject(PrimitiveType.Cube, new Material("Lit") { Color = Palette.Accent }, "Cube");
        cube.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(0.6f, 0.4f, 0f);
        cube.Transform.LocalScale = new Vector3(1.6f, 1.6f, 1.6f);
        cube.AddComponent<BoxCollider>();
        cube.AddComponent<MasksSceneCube>();

        var canvas = UI.CreateCanvas("Masks");
        var root = canvas.Transform;

        var card = UI.CreateChild(root, "Card", new Vector2(620f, 420f), new Vector2(0f, 640f));
        card.GameObject.AddComponent<Image>().Texture = MasksSceneTextures.Picture(128, 88);
        var cardMask = MakeMask(card.Transform, "CardMask", new Vector2(620f, 420f), MasksSceneTextures.RadialFade(64));
        var maskedCard = card.GameObject.AddComponent<MaskedSprite>();
        maskedCard.testMask = cardMask;

        var row = UI.CreateChild(root, "Titles", new Vector2(1000f, 140f), new Vector2(0f, 300f));
        var masked = UI.CreateLabel(row.Transform, "MaskedTitle", "Soft title", 84f, stretch: false);
        masked.RectTransform.SizeDelta = new Vector2(480f, 140f);
        masked.RectTransform.AnchoredPosition = new Vector2(-250f, 0f);
        masked.Color = Palette.Paper;
        var titleMask = MakeMask(masked.Transform, "TitleMask", new Vector2(480f, 140f), MasksSceneTextures.SideFade(64));
        masked.GameObject.AddComponent<MaskedSprite>().testMask = titleMask;
        var plain = UI.CreateLabel(row.Transform, "PlainTitle", "Plain title", 84f, stretch: false);
        plain.RectTransform.SizeDelta = new Vector2(480f, 140f);
        plain.RectTransform.AnchoredPosition = new Vector2(250f, 0f);
        plain.Color = Palette.Paper;
    }

    // The mask's own image holds the alpha and is not drawn.
    private static SpriteMask MakeMask(Transform parent, string name, Vector2 size, Texture2D alpha)
    {
        var rt = UI.CreateChild(parent, name, size);
        var image = rt.GameObject.AddComponent<Image>();
        image.Texture = alpha;
        image.RendererAlpha = 0f;
        image.RaycastTarget = false;
        var mask = rt.GameObject.AddComponent<SpriteMask>();
        mask.mask = image;
        return mask;
    }
}
