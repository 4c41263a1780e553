/*
 * Checks what the tween kinds write to their targets at known moments. Kinds maps a name to a
 * factory that builds a tween with its objects and returns a reader for the driven values; Cases
 * lists name, frame count, easing and expected numbers, and
 * EachKindWritesTheValueForTheTimeReached joins the two. The remaining tests call
 * UpdateTweenWithFactor or the immediate setters to reach edge cases without stepping time.
 * Objects belong to the current TestEngine, so it has to be created before a factory or fixture is
 * called.
 */
using System.Numerics;
using PenPages.Platform;

namespace PenPages.Tests.Tweens;

// Frames of 0.125 s over runs of 1 s: after n frames the factor is exactly n / 8.
public class TweenKindTests
{
    private const double Dt = 0.125;
    /// <summary>
    /// Wide enough for the expected numbers, some of which are rounded to three decimals, such as
    /// 21.598.
    /// </summary>
    private const float Tolerance = 1e-3f;

    /// <summary>A tween set up on its own objects and a way to read what it drives.</summary>
    private sealed record Probe(MBTweenBase Tween, Func<float[]> Read);

    /// <summary>
    /// Factories rather than finished tweens, because the objects must be made inside the engine of
    /// the running test. The keys have to match the names in Cases; an unknown name throws on
    /// lookup.
    /// </summary>
    private static readonly Dictionary<string, Func<Probe>> Kinds = new()
    {
        ["Position"] = () =>
        {
            // The parent stands at x 100, so local and world positions differ by 100 and a tween
            // writing in the wrong space misses by that much.
            var target = ChildOfOffsetParent();
            var tween = target.GameObject.AddComponent<MBTweenPosition>();
            tween.startPosition = Vector3.Zero;
            tween.endPosition = new Vector3(8f, 4f, 0f);
            return new Probe(tween, () => Floats(target.LocalPosition));
        },
        ["PositionGlobal"] = () =>
        {
            var target = ChildOfOffsetParent();
            var tween = target.GameObject.AddComponent<MBTweenPositionGlobal>();
            tween.startPosition = Vector3.Zero;
            tween.endPosition = new Vector3(8f, 4f, 0f);
            // Reads the world position under the same offset parent, so the numbers equal those of
            // the local kind only if the tween allows for the parent.
            return new Probe(tween, () => Floats(target.Position));
        },
        ["PositionLate"] = () =>
        {
            var target = ChildOfOffsetParent();
            var tween = target.GameObject.AddComponent<MBTweenPositionLate>();
            tween.startPosition = Vector3.Zero;
            tween.endPosition = new Vector3(8f, 4f, 0f);
            // Expects the same numbers as Position, so the late write must be done by the time
            // Frames returns.
            return new Probe(tween, () => Floats(target.LocalPosition));
        },
        ["PositionTransform"] = () =>
        {
            var target = ChildOfOffsetParent();
            var tween = target.GameObject.AddComponent<MBTweenPositionTransform>();
            // The start object stays at the origin. The ends are world positions, so the reader
            // uses the target's world position despite its parent.
            tween.startTransform = new GameObject("from").Transform;
            tween.finishTransform = new GameObject("to").Transform;
            tween.finishTransform.Position = new Vector3(8f, 4f, 0f);
            tween.target = target;
            return new Probe(tween, () => Floats(target.Position));
        },
        ["UIPosition"] = () =>
        {
            var rect = new GameObject("ui").RectTransform();
            var tween = rect.GameObject.AddComponent<MBTweenUIPosition>();
            // The differing z values have no place in an anchored position; only x and y are read
            // back.
            tween.startPosition = new Vector3(0f, 0f, 5f);
            tween.endPosition = new Vector3(8f, 4f, 9f);
            return new Probe(tween, () => Floats(rect.AnchoredPosition));
        },
        ["RectTransformPosition"] = () =>
        {
            var rect = new GameObject("ui").RectTransform();
            var tween = rect.GameObject.AddComponent<MBTweenRectTransformPosition>();
            tween.startPosition = Vector2.Zero;
            tween.endPosition = new Vector2(8f, 4f);
            return new Probe(tween, () => Floats(rect.AnchoredPosition));
        },
        ["RectTransformSize"] = () =>
        {
            var rect = new GameObject("ui").RectTransform();
            var tween = rect.GameObject.AddComponent<MBTweenRectTransformSize>();
            // A quarter of the way gives 10 + 20 / 4 = 15 and 20 + 40 / 4 = 30.
            tween.startSize = new Vector2(10f, 20f);
            tween.endSize = new Vector2(30f, 60f);
            return new Probe(tween, () => Floats(rect.SizeDelta));
        },
        ["Rotation"] = () =>
        {
            var go = new GameObject("turning");
            var tween = go.AddComponent<MBTweenRotation>();
            tween.startRotation = Vector3.Zero;
            // A quarter of the way gives 21.598 degrees, not 22.5: the quaternions are blended in
            // a straight line and normalised, which matches an even turn only at the start, middle
            // and end.
            tween.endRotation = new Vector3(0f, 90f, 0f);
            return new Probe(tween, () => Floats(go.Transform.LocalEulerAngles));
        },
        ["RotationEulers"] = () =>
        {
            var go = new GameObject("turning");
            var tween = go.AddComponent<MBTweenRotationEulers>();
            // The triples are turned as vectors, not blended per component. Halfway this gives 90
            // * sin 45 = 63.6396 for x and y, where a straight blend would give 45.
            tween.startRotation = new Vector3(90f, 0f, 0f);
            tween.endRotation = new Vector3(0f, 90f, 0f);
            return new Probe(tween, () => Floats(go.Transform.LocalEulerAngles));
        },
        ["Scale"] = () =>
        {
            var go = new GameObject("growing");
            var tween = go.AddComponent<MBTweenScale>();
            tween.startScale = Vector3.One;
            // With an overshoot to 1.2 the scale passes its end: 1 + 2 * 1.2 = 3.4 and 1 + 4 * 1.2
            // = 5.8.
            tween.endScale = new Vector3(3f, 5f, 1f);
            return new Probe(tween, () => Floats(go.Transform.LocalScale));
        },
        ["ScaleOfInterfaceElement"] = () =>
        {
            var rect = new GameObject("ui").RectTransform();
            var tween = rect.GameObject.AddComponent<MBTweenScale>();
            tween.startScale = Vector3.One;
            tween.endScale = new Vector3(3f, 5f, 1f);
            // On an object with a rectangle the tween fills uiTarget by itself and leaves target
            // null, so the case covers the interface path.
            Assert.Null(tween.target);
            Assert.Same(rect, tween.uiTarget);
            return new Probe(tween, () => Floats(rect.Transform.LocalScale));
        },
        ["ColorOfGraphic"] = () =>
        {
            var image = new GameObject("ui").AddComponent<Image>();
            // Added to the image's own object and given no target: the tween finds the graphic
            // there.
            var tween = image.GameObject.AddComponent<MBTweenColor>();
            tween.startColor = new Color(0f, 0f, 0f, 1f);
            tween.endColor = new Color(1f, 0.5f, 0f, 0f);
            return new Probe(tween, () => Floats(image.Color));
        },
        ["ColorOfMaterial"] = () =>
        {
            var material = new Material("Unlit");
            var renderer = new GameObject("mesh").AddComponent<MeshRenderer>();
            renderer.SharedMaterial = material;
            // The target is read on creation: set it while the tween's object is still inactive.
            var holder = new GameObject("tween");
            holder.SetActive(false);
            var tween = holder.AddComponent<MBTweenColor>();
            tween.target = renderer.GameObject;
            tween.startColor = new Color(0f, 0f, 0f, 1f);
            tween.endColor = new Color(1f, 0.5f, 0f, 0f);
            holder.SetActive(true);
            // Activation gathered the renderer's shared material itself, not a copy. The reader
            // depends on that, as it looks at the material directly.
            Assert.Equal(new Material?[] { material }, tween.materials);
            return new Probe(tween, () => Floats(material.GetColor("_Color")));
        },
        ["CanvasGroup"] = () =>
        {
            var group = new GameObject("ui").AddComponent<CanvasGroup>();
            var tween = group.GameObject.AddComponent<MBTweenCanvasGroup>();
            // Start and end are left alone: the defaults run from 0 to 1, so the alpha read equals
            // the factor.
            tween.target = group;
            return new Probe(tween, () => [group.Alpha]);
        },
        ["GroupAlpha"] = () =>
        {
            var root = new GameObject("root").RectTransform();
            var shown = UI.CreateImage(root.Transform, "shown", Color.White);
            // A grandchild of the root, which shows that graphics are gathered through the whole
            // tree and not just from direct children.
            var nested = UI.CreateImage(shown.Transform, "nested", Color.White);
            var hidden = UI.CreateImage(root.Transform, "hidden", Color.White);
            hidden.GameObject.SetActive(false);
            var tween = root.GameObject.AddComponent<MBTweenGroupAlpha>();
            tween.target = root.Transform;
            // The fourth value is the image's own colour alpha. It must stay 1, because the fade
            // goes through the renderer alpha.
            return new Probe(tween, () => [shown.RendererAlpha, nested.RendererAlpha, hidden.RendererAlpha, shown.Color.A]);
        },
        ["FOV"] = () =>
        {
            var camera = new GameObject("camera").AddComponent<Camera>();
            var tween = camera.GameObject.AddComponent<MBTweenFOV>();
            // A quarter gives 60 + 30 / 4 = 67.5. An overshoot would reach 96, but this kind stops
            // at 90.
            tween.startFOV = 60f;
            tween.endFOV = 90f;
            return new Probe(tween, () => [camera.FieldOfView]);
        },
        ["ShaderColor"] = () =>
        {
            var renderer = new GameObject("mesh").AddComponent<MeshRenderer>();
            renderer.SharedMaterial = new Material("Tint");
            var tween = renderer.GameObject.AddComponent<MBTweenShaderColor>();
            tween.renderers.Add(renderer);
            tween.propertyName = "_TintColor";
            tween.SetColors(new Color(0f, 0f, 0f, 1f), new Color(1f, 0.5f, 0f, 0f));
            // Read from the renderer's property block, since this kind writes there and leaves the
            // material as it is.
            return new Probe(tween, () => Floats(Block(renderer).GetColor("_TintColor")));
        },
        ["ShaderFloat"] = () =>
        {
            var renderer = new GameObject("mesh").AddComponent<MeshRenderer>();
            renderer.SharedMaterial = new Material("AlphaMaskSprite");
            var tween = renderer.GameObject.AddComponent<MBTweenShaderFloat>();
            tween.renderers.Add(renderer);
            tween.propertyName = "_CutOff";
            tween.StartParam = 0f;
            // The end of 2 separates value from factor: halfway reads 1, and an overshoot stops at
            // 2 instead of going to 2.4.
            tween.EndParam = 2f;
            return new Probe(tween, () => [Block(renderer).GetFloat("_CutOff")]);
        },
        ["SpriteAnimation"] = () =>
        {
            var (tween, image, sprites) = SpriteFixture(4);
            // Reports the shown sprite as its index, or -1 if it is not in the row. With four
            // sprites, 7 frames give 0.875 * 4 = 3.5, so index 3.
            return new Probe(tween, () => [Array.IndexOf(sprites, image.Sprite)]);
        },
        ["BezierCubic"] = () =>
        {
            var target = ChildOfOffsetParent();
            var tween = target.GameObject.AddComponent<MBTweenBezierCurve>();
            // An arch from x 0 to 1. At 0.25 the two middle points weigh 0.421875 and 0.140625 and
            // the last 0.015625, which gives x 0.15625 and y 0.5625.
            tween.bezierPoints = [new(0f, 0f, 0f), new(0f, 1f, 0f), new(1f, 1f, 0f), new(1f, 0f, 0f)];
            tween.target = target;
            return new Probe(tween, () => Floats(target.Position));
        },
        ["BezierQuadratic"] = () =>
        {
            var target = ChildOfOffsetParent();
            var tween = target.GameObject.AddComponent<MBTweenBezierCurve>();
            // Three points select the quadratic form. At 0.25 the middle point weighs 2 * 0.75 *
            // 0.25 = 0.375, so y = 0.375 * 2 = 0.75.
            tween.bezierPoints = [new(0f, 0f, 0f), new(1f, 2f, 0f), new(2f, 0f, 0f)];
            tween.target = target;
            return new Probe(tween, () => Floats(target.Position));
        },
        ["TransformBezierCubic"] = () =>
        {
            var target = ChildOfOffsetParent();
            var tween = target.GameObject.AddComponent<MBTweenTransformBezierCurve>();
            // The same arch as BezierCubic, but held by objects. Halfway must therefore give the
            // same (0.5, 0.75, 0).
            foreach (Vector3 p in new Vector3[] { new(0f, 0f, 0f), new(0f, 1f, 0f), new(1f, 1f, 0f), new(1f, 0f, 0f) })
            {
                var point = new GameObject("point").Transform;
                point.Position = p;
                tween.bezierPoints.Add(point);
            }
            tween.target = target;
            return new Probe(tween, () => Floats(target.Position));
        },
        ["BezierSplineMover"] = () =>
        {
            var spline = TwoCurveSpline();
            var go = new GameObject("mover");
            var tween = go.AddComponent<MBTweenBezierSplineMover>();
            tween.spline = spline;
            // The second curve hangs below the axis and starts at x 1. With the spline at x 10, a
            // quarter of the way reads 11.15625 and -0.5625.
            tween.curveIndex = 1;
            return new Probe(tween, () => Floats(go.Transform.Position));
        },
    };

    /// <summary>
    /// Overshoot rows use frame 4, where the curve has a key of 1.2, so the way it runs between
    /// keys does not matter. They record which kinds go past their end, as Position does with 8 *
    /// 1.2 = 9.6, and which stop at it, as PositionTransform does with 8. A change from one
    /// behaviour to the other in a kind shows up here.
    /// </summary>
    public static TheoryData<string, int, bool, float[]> Cases => new()
    {
        // kind, frames of the 1 s run, overshooting curve (1.2 at the half), values read
        { "Position", 2, false, [2f, 1f, 0f] },
        { "Position", 4, false, [4f, 2f, 0f] },
        { "Position", 8, false, [8f, 4f, 0f] },
        { "Position", 4, true, [9.6f, 4.8f, 0f] },
        { "PositionGlobal", 2, false, [2f, 1f, 0f] },
        { "PositionGlobal", 4, true, [9.6f, 4.8f, 0f] },
        { "PositionLate", 2, false, [2f, 1f, 0f] },
        { "PositionLate", 8, false, [8f, 4f, 0f] },
        { "PositionLate", 4, true, [9.6f, 4.8f, 0f] },
        { "PositionTransform", 2, false, [2f, 1f, 0f] },
        { "PositionTransform", 4, true, [8f, 4f, 0f] },
        { "UIPosition", 2, false, [2f, 1f] },
        { "UIPosition", 4, true, [9.6f, 4.8f] },
        { "RectTransformPosition", 4, false, [4f, 2f] },
        { "RectTransformPosition", 4, true, [9.6f, 4.8f] },
        { "RectTransformSize", 2, false, [15f, 30f] },
        { "RectTransformSize", 8, false, [30f, 60f] },
        { "RectTransformSize", 4, true, [30f, 60f] },
        { "Rotation", 2, false, [0f, 21.598f, 0f] }, // normalised interpolation of the rotations
        { "Rotation", 4, false, [0f, 45f, 0f] },
        { "Rotation", 4, true, [0f, 90f, 0f] },
        { "RotationEulers", 2, false, [83.149f, 34.4415f, 0f] }, // the triples turn as vectors of length 90
        { "RotationEulers", 4, false, [63.6396f, 63.6396f, 0f] },
        { "RotationEulers", 4, true, [0f, 90f, 0f] },
        { "Scale", 2, false, [1.5f, 2f, 1f] },
        { "Scale", 4, true, [3.4f, 5.8f, 1f] },
        { "ScaleOfInterfaceElement", 4, false, [2f, 3f, 1f] },
        { "ColorOfGraphic", 2, false, [0.25f, 0.125f, 0f, 0.75f] },
        { "ColorOfGraphic", 4, true, [1f, 0.5f, 0f, 0f] },
        { "ColorOfMaterial", 4, false, [0.5f, 0.25f, 0f, 0.5f] },
        { "ColorOfMaterial", 8, false, [1f, 0.5f, 0f, 0f] },
        { "CanvasGroup", 2, false, [0.25f] },
        { "CanvasGroup", 4, true, [1f] }, // 1.2 written; the group keeps alphas in 0..1
        { "GroupAlpha", 2, false, [0.25f, 0.25f, 1f, 1f] }, // inactive graphics are not gathered; colours untouched
        { "GroupAlpha", 4, true, [1.2f, 1.2f, 1f, 1f] },
        { "FOV", 2, false, [67.5f] },
        { "FOV", 4, true, [90f] },
        { "ShaderColor", 2, false, [0.25f, 0.125f, 0f, 0.75f] },
        { "ShaderColor", 4, true, [1f, 0.5f, 0f, 0f] },
        { "ShaderFloat", 4, false, [1f] },
        { "ShaderFloat", 4, true, [2f] },
        { "SpriteAnimation", 1, false, [0f] },
        { "SpriteAnimation", 2, false, [1f] },
        { "SpriteAnimation", 7, false, [3f] },
        { "SpriteAnimation", 8, false, [0f] }, // factor 1 wraps to the first sprite
        { "SpriteAnimation", 4, true, [0f] },
        { "BezierCubic", 2, false, [0.15625f, 0.5625f, 0f] },
        { "BezierCubic", 4, false, [0.5f, 0.75f, 0f] },
        { "BezierCubic", 4, true, [1f, 0f, 0f] }, // the curve ends at its last point
        { "BezierQuadratic", 2, false, [0.5f, 0.75f, 0f] },
        { "BezierQuadratic", 4, false, [1f, 1f, 0f] },
        { "TransformBezierCubic", 4, false, [0.5f, 0.75f, 0f] },
        { "BezierSplineMover", 2, false, [11.15625f, -0.5625f, 0f] }, // curve 1 of a spline placed at x 10
        { "BezierSplineMover", 4, false, [11.5f, -0.75f, 0f] },
        { "BezierSplineMover", 8, false, [12f, 0f, 0f] },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void EachKindWritesTheValueForTheTimeReached(string kind, int frames, bool overshoot, float[] expected)
    {
        // Has to come before the factory call on the next line, whose objects are created in this
        // engine.
        using var t = new TestEngine(Dt);
        Probe probe = Kinds[kind]();
        if (overshoot)
        {
            // Easing is replaced before the run starts, so that it applies from the first frame
            // on.
            probe.Tween.easingMethod = EasingMethod.Curve;
            probe.Tween.curve = new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(0.5f, 1.2f), new Keyframe(1f, 1f));
        }
        // No delay and 1 s of run time; this is what makes the frame count divided by 8 the
        // factor.
        probe.Tween.SetEndState(0f, 1f);
        t.Frames(frames);

        float[] actual = probe.Read();
        // The loop below compares only as many values as are expected, so a reader returning more
        // would pass unnoticed without this check.
        Assert.Equal(expected.Length, actual.Length);
        for (int i = 0; i < expected.Length; i++)
            Assert.True(MathF.Abs(expected[i] - actual[i]) <= Tolerance, $"{kind} value {i}: expected {expected[i]}, got {actual[i]}");
    }

    /// <summary>
    /// With four sprites the index is the whole part of factor * 4: 0.2499 gives 0.9996 and so 0,
    /// while 0.25 gives 1. From 1 upwards, below 0 and for values that are not finite numbers, the
    /// first sprite is shown.
    /// </summary>
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(0.2499f, 0)]
    [InlineData(0.25f, 1)]
    [InlineData(0.75f, 3)]
    [InlineData(0.9999f, 3)]
    [InlineData(1f, 0)]
    [InlineData(1.2f, 0)]
    [InlineData(-0.1f, 0)]        // an overshooting curve below 0 must not index before the row
    [InlineData(-5f, 0)]
    [InlineData(float.NaN, 0)]
    [InlineData(float.NegativeInfinity, 0)]
    public void SpriteFactorPicksItsSpriteAndOutOfRangeFactorsShowTheFirst(float factor, int expectedIndex)
    {
        using var t = new TestEngine(Dt);
        var (tween, image, sprites) = SpriteFixture(4);
        // Emptied first, so that finding sprite 0 afterwards proves the step wrote it.
        image.Sprite = null;
        tween.UpdateTweenWithFactor(factor);
        Assert.Same(sprites[expectedIndex], image.Sprite);
        // The factor call chooses the sprite without moving the tween's own index.
        Assert.Equal(0, tween.currentSpriteIndex);
    }

    [Fact]
    public void SpriteTweenWithoutSpritesLeavesTheImageAlone()
    {
        using var t = new TestEngine(Dt);
        // An empty sprite array: there is no first sprite to fall back on, so the step must keep
        // what is shown.
        var (tween, image, sprites) = SpriteFixture(0);
        var shown = NewSprite();
        image.Sprite = shown;
        tween.UpdateTweenWithFactor(0.5f);
        Assert.Same(shown, image.Sprite);
    }

    [Fact]
    public void ColorTweenOnASharedMaterialRecoloursEveryObjectSharingIt()
    {
        using var t = new TestEngine(Dt);
        var shared = new Material("Unlit");
        var first = new GameObject("first").AddComponent<MeshRenderer>();
        var second = new GameObject("second").AddComponent<MeshRenderer>();
        first.SharedMaterial = shared;
        second.SharedMaterial = shared;
        // No target is given; the tween takes the material from the renderer on its own object.
        var tween = first.GameObject.AddComponent<MBTweenColor>();
        tween.startColor = Color.Black;
        tween.endColor = Color.Red;

        tween.SetEndStateImmediately();

        Assert.Same(shared, second.SharedMaterial);
        // Read through the second renderer, which the tween does not know. The colour is written
        // to the shared material, so whatever else uses that material changes with it.
        Assert.Equal(Color.Red, second.SharedMaterial!.GetColor("_Color"));
        Assert.Equal(Color.Red, tween.Color);
    }

    [Fact]
    public void ShaderTweenChangesOnlyItsRenderersOverridesAndKeepsTheirOtherOverrides()
    {
        using var t = new TestEngine(Dt);
        var shared = new Material("Tint");
        // A colour apart from both tween ends, so that a write to the material itself would be
        // seen.
        shared.SetColor("_TintColor", Color.Blue);
        var driven = new GameObject("driven").AddComponent<MeshRenderer>();
        var other = new GameObject("other").AddComponent<MeshRenderer>();
        driven.SharedMaterial = shared;
        other.SharedMaterial = shared;
        // An override set before the tween exists. The tween has to read the current block and add
        // its property to it; writing a new block would lose _Glow.
        var earlier = new MaterialPropertyBlock();
        earlier.SetFloat("_Glow", 3f);
        driven.SetPropertyBlock(earlier);

        var tween = driven.GameObject.AddComponent<MBTweenShaderColor>();
        tween.Renderers.Add(driven);
        tween.PropertyName = "_TintColor";
        tween.SetColors(Color.Black, Color.Red);
        tween.SetEndStateImmediately();

        MaterialPropertyBlock block = Block(driven);
        Assert.Equal(Color.Red, block.GetColor("_TintColor"));
        Assert.Equal(3f, block.GetFloat("_Glow"));
        Assert.Equal(Color.Blue, shared.GetColor("_TintColor"));
        // The second renderer shares the material but is not in the tween's list, so it gets no
        // override.
        Assert.False(other.HasPropertyBlock);
    }

    [Fact]
    public void GroupAlphaGathersTheGraphicsAgainAtEveryStart()
    {
        using var t = new TestEngine(Dt);
        var root = new GameObject("root").RectTransform();
        var tween = root.GameObject.AddComponent<MBTweenGroupAlpha>();
        tween.target = root.Transform;
        tween.SetEndStateImmediately();
        // The root has no graphics yet, and a start with nothing to fade must simply gather an
        // empty list.
        Assert.Empty(tween.canvasRenderers);

        var late = UI.CreateImage(root.Transform, "late", Color.White);
        // The image was added after the first start. Starting again searches the tree anew, so the
        // newcomer is found and gets the begin alpha of 0.
        tween.SetBeginStateImmediately();
        Assert.Equal(new[] { (Graphic)late }, tween.canvasRenderers);
        Assert.Equal(0f, late.RendererAlpha);
    }

    [Fact]
    public void ColorReadsTheGraphicThenTheFirstMaterialThenTheEndColour()
    {
        using var t = new TestEngine(Dt);
        var tween = new GameObject("bare").AddComponent<MBTweenColor>();
        tween.endColor = Color.Green;
        // With neither graphic nor material to ask, the getter falls back to the end colour.
        Assert.Equal(Color.Green, tween.Color);

        var material = new Material("Unlit");
        material.SetColor("_Color", Color.Blue);
        // One source is added at a time, in rising order of rank: a material outranks the end
        // colour, and further down the graphic outranks the material.
        tween.materials.Add(material);
        Assert.Equal(Color.Blue, tween.Color);

        var image = new GameObject("ui").AddComponent<Image>();
        image.Color = Color.Red;
        tween.uiGraphicElement = image;
        Assert.Equal(Color.Red, tween.Color);

        // Reading stops at the first source, but writing reaches them all, so graphic and material
        // both turn white.
        tween.Color = Color.White;
        Assert.Equal(Color.White, image.Color);
        Assert.Equal(Color.White, material.GetColor("_Color"));
    }

    [Fact]
    public void KindsWithoutATargetWriteNothing()
    {
        using var t = new TestEngine(Dt);
        var go = new GameObject("none");
        // The tweens sit on one bare object with no renderer, graphic, camera or rectangle, so
        // they can find no target of their own.
        MBTweenBase[] tweens =
        [
            go.AddComponent<MBTweenPositionTransform>(),
            go.AddComponent<MBTweenUIPosition>(),
            go.AddComponent<MBTweenRectTransformSize>(),
            go.AddComponent<MBTweenCanvasGroup>(),
            go.AddComponent<MBTweenFOV>(),
            go.AddComponent<MBTweenSpriteAnimation>(),
            go.AddComponent<MBTweenBezierCurve>(),
            go.AddComponent<MBTweenTransformBezierCurve>(),
            go.AddComponent<MBTweenShaderFloat>(),
        ];
        foreach (MBTweenBase tween in tweens)
        {
            // Goes through both ways of writing, a single step and an immediate end, because
            // either could trip over the missing target.
            tween.UpdateTweenWithFactor(0.5f);
            tween.SetEndStateImmediately();
        }
        Assert.Null(go.GetComponent<RectTransform>()); // interface kinds find no rectangle and add none
        // The position is still the initial one, so the kinds that move things did not fall back
        // to their own object.
        Assert.Equal(Vector3.Zero, go.Transform.Position);
    }

    // ---- fixtures ----

    private static Transform ChildOfOffsetParent()
    {
        var parent = new GameObject("parent").Transform;
        parent.Position = new Vector3(100f, 0f, 0f);
        var child = new GameObject("target").Transform;
        // With false the child keeps its local position of zero and so stands at world x 100;
        // keeping the world position would cancel the offset the tests depend on.
        child.SetParent(parent, false);
        return child;
    }

    /// <summary>Curve 0 from (0,0,0) to (1,0,0), curve 1 from (1,0,0) to (2,0,0), on an object at x 10.</summary>
    internal static BezierSpline TwoCurveSpline()
    {
        var spline = new GameObject("spline").AddComponent<BezierSpline>();
        spline.Transform.Position = new Vector3(10f, 0f, 0f);
        // Seven points make two cubic curves, as the fourth ends one and begins the next. One
        // curve arches up and the other down, so a wrong curve index shows in the sign of y.
        spline.points = [new(0f, 0f, 0f), new(0f, 1f, 0f), new(1f, 1f, 0f), new(1f, 0f, 0f), new(1f, -1f, 0f), new(2f, -1f, 0f), new(2f, 0f, 0f)];
        // One mode per knot: points 0, 3 and 6.
        spline.modes = [BezierControlPointMode.Free, BezierControlPointMode.Free, BezierControlPointMode.Free];
        return spline;
    }

    private static (MBTweenSpriteAnimation Tween, Image Image, Sprite[] Sprites) SpriteFixture(int count)
    {
        var image = new GameObject("ui").AddComponent<Image>();
        // A count of 0 gives an empty array, not null. The sprites are separate objects, so they
        // can be told apart by reference.
        var sprites = Enumerable.Range(0, count).Select(_ => NewSprite()).ToArray();
        var tween = image.GameObject.AddComponent<MBTweenSpriteAnimation>();
        tween.targetImage = image;
        tween.sprites = sprites;
        return (tween, image, sprites);
    }

    /// <summary>
    /// The smallest texture will do, because tests compare only which sprite is shown and not what
    /// is on it.
    /// </summary>
    private static Sprite NewSprite() => Sprite.Create(new Texture2D(1, 1));

    private static MaterialPropertyBlock Block(Renderer renderer)
    {
        var block = new MaterialPropertyBlock();
        // Fills a new block with the overrides the renderer holds now. Callers thus see what was
        // set on the renderer, apart from the material's own values.
        renderer.GetPropertyBlock(block);
        return block;
    }

    /// <summary>
    /// The component order here is the order of the numbers in Cases. The overload decides how many
    /// there are: three for a Vector3, two for a Vector2 and four for a colour.
    /// </summary>
    private static float[] Floats(Vector3 v) => [v.X, v.Y, v.Z];
    private static float[] Floats(Vector2 v) => [v.X, v.Y];
    private static float[] Floats(Color c) => [c.R, c.G, c.B, c.A];
}
