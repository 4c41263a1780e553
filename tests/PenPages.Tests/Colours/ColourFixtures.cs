/*
 * Builds the small colour values, settings, variants and pen templates that the colour tests
 * share, so that a test states just the names and numbers it is about.
 */
using PenPages.Platform;

namespace PenPages.Tests.Colours;

internal static class ColourFixtures
{
    public static ShaderValue Colour(string name, Color c) => new() { valueType = ShaderValue.ValueType.Color, nameID = name, colorValue = c };

    public static MaterialSettings Settings(string identifier, params ShaderValue[] values)
        => new() { objectIdentifier = identifier, shaderValues = values.ToList() };

    /// <summary>
    /// The red channel serves as a tag that shows which source an entry came from after a merge or
    /// copy.
    /// </summary>
    public static MaterialSettings Tagged(string identifier, float r) => Settings(identifier, Colour("_Color", new Color(r, 0, 0, 1)));

    public static PenColorsDesc Variant(string name, params MaterialSettings[] settings)
        => new() { colorName = name, penColors = new PenColors { materialSettings = settings.ToList() } };

    public static void RegisterPen(Engine engine, string name)
        => engine.Templates.Register(name, () =>
        {
            var go = new GameObject(name);
            go.AddComponent<Pen>();
            return go;
        });
}
