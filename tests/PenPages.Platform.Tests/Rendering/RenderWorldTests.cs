/*
 * Checks what RenderWorld decides to draw and in which order, along with the layers, materials,
 * cameras and sunlight that feed it. Most tests place cubes and a camera in a test engine, call
 * CollectDrawItems and inspect the resulting list, so no pixels are compared. An unrotated camera
 * at the origin looks along +Z, which makes a cube's z its distance. Cube and MakeCamera build
 * those scenes.
 */
using System.Numerics;

namespace PenPages.Platform.Tests.Rendering;

public sealed class RenderWorldTests : IDisposable
{
    private readonly TestEngine test = new();

    public void Dispose() => test.Dispose();

    [Theory]
    [InlineData("Default", 0)]
    [InlineData("UI", 5)]
    [InlineData("Water", 4)]
    [InlineData("NoSuchLayer", -1)]
    [InlineData("", -1)]
    public void LayerNamesMapBothWays(string name, int layer)
    {
        Assert.Equal(layer, LayerNames.NameToLayer(name));
        // The way back is tried just for real layers, since -1 stands for no layer and has no name
        // to return.
        if (layer >= 0) Assert.Equal(name, LayerNames.LayerToName(layer));
    }

    [Fact]
    public void DefinedLayersJoinMasksAndUnknownNamesAddNothing()
    {
        LayerNames.Define(9, "Pens");
        // Layer names are reached through a static class and would outlive this test, so layer 9
        // is emptied again even when an assertion throws.
        try
        {
            Assert.Equal(9, LayerNames.NameToLayer("Pens"));
            // The mask is 512 + 32 = 544. An unknown name must be skipped before shifting: C#
            // takes 1 << -1 as 1 << 31, so its -1 would otherwise set the top bit.
            Assert.Equal((1 << 9) | (1 << 5), LayerNames.GetMask("Pens", "UI", "Nope"));
            // Layers fit the 32 bits of a mask, 0 to 31, so 32 is the first number out of range
            // and gives an empty name instead of an exception.
            Assert.Equal("", LayerNames.LayerToName(32));
        }
        finally { LayerNames.Define(9, ""); }
    }

    private static MeshRenderer Cube(string name, Material m, Vector3 at, int layer = 0)
    {
        var go = Primitives.CreateObject(PrimitiveType.Cube, m, name);
        go.Layer = layer;
        go.Transform.Position = at;
        return go.GetComponent<MeshRenderer>()!;
    }

    private static Camera MakeCamera()
    {
        var go = new GameObject("cam") { Tag = "MainCamera" };
        return go.AddComponent<Camera>();
    }

    [Fact]
    public void CameraDrawsOnlyItsLayersOpaqueFirstThenTransparentFarToNear()
    {
        var cam = MakeCamera();
        var opaque = new Material("Lit");
        var glass = new Material("Unlit") { Transparent = true, RenderQueue = 3000 };
        var near = Cube("nearGlass", glass, new Vector3(0, 0, 3));
        var far = Cube("farGlass", glass, new Vector3(0, 0, 9));
        var solid = Cube("solid", opaque, new Vector3(0, 0, 20));
        var hidden = Cube("hidden", opaque, new Vector3(0, 0, 5), layer: 8);
        // All bits but the eighth, so the cube on layer 8 is left out although it stands straight
        // ahead.
        cam.CullingMask = ~(1 << 8);

        var items = new List<DrawItem>();
        test.Engine.Service<RenderWorld>().CollectDrawItems(cam, items);

        // The solid cube is the farthest at z = 20 and still comes first, so opaqueness outranks
        // distance. The glass follows from far to near, 9 before 3, as blending needs what lies
        // behind to be drawn already.
        Assert.Equal(new[] { "solid", "farGlass", "nearGlass" }, items.Select(i => i.Renderer!.GameObject.Name));
        hidden.Enabled = false;
        // The mask now lets every layer through, so the disabled renderer is the one thing keeping
        // the cube out.
        cam.CullingMask = -1;
        test.Engine.Service<RenderWorld>().CollectDrawItems(cam, items);
        Assert.DoesNotContain(items, i => i.Renderer == hidden);
        _ = near; _ = far; _ = solid;
    }

    [Theory]
    [InlineData(0f, 0f, 5f, true)]      // straight ahead
    [InlineData(0f, 0f, -5f, false)]    // behind
    [InlineData(40f, 0f, 5f, false)]    // far off to the side
    [InlineData(2.0f, 0f, 5f, true)]    // its centre just outside the view (1.62 to the side), its side inside
    [InlineData(0f, 0f, 2000f, false)]  // past the far plane
    [InlineData(0f, 0f, 0.2f, true)]    // cut by the near plane
    public void MeshesTheCameraCannotSeeAreCulled(float x, float y, float z, bool drawn)
    {
        var cam = MakeCamera();
        // The cube reaches 0.5 each way from its centre, which decides the edge cases. At x = 2 it
        // starts at 1.5, inside the 1.62 the view reaches there, and at z = 0.2 it spans -0.3 to
        // 0.7, so part of it lies beyond the near plane. Testing centres alone would drop the
        // first.
        var cube = Cube("cube", new Material("Lit"), new Vector3(x, y, z));
        var items = new List<DrawItem>();
        test.Engine.Service<RenderWorld>().CollectDrawItems(cam, items);
        Assert.Equal(drawn, items.Any(i => i.Renderer == cube));
    }

    [Fact]
    public void EmptyMeshDrawsNothing()
    {
        var cam = MakeCamera();
        var r = Cube("c", new Material("Unlit"), Vector3.One * 3);
        // The renderer stays enabled and the filter keeps its mesh object; only the geometry is
        // gone.
        r.GetComponent<MeshFilter>()!.SharedMesh!.Clear();
        var items = new List<DrawItem>();
        test.Engine.Service<RenderWorld>().CollectDrawItems(cam, items);
        Assert.Empty(items);
    }

    [Fact]
    public void PropertyBlockMergesOverTheSharedMaterialWithoutChangingIt()
    {
        var shared = new Material("Tint");
        shared.SetColor("_TintColor", Color.Red);
        shared.SetFloat("_CutOff", 0.25f);
        var a = Cube("a", shared, Vector3.Zero);
        var b = Cube("b", shared, Vector3.One);
        var block = new MaterialPropertyBlock();
        // Reading the renderer's block, changing it and writing it back keeps whatever overrides
        // it already had.
        a.GetPropertyBlock(block);
        block.SetColor("_TintColor", Color.Blue);
        a.SetPropertyBlock(block);
        block.SetFloat("_CutOff", 0.9f); // changing the block afterwards does not reach the renderer

        var merged = new ShaderProperties();
        // Blue comes from the block and 0.25 from the material. A value of 0.9 here would mean
        // that the renderer held the caller's block itself and not a copy of its values.
        RenderWorld.MergeProperties(a.SharedMaterial!, a.PropertyBlock, merged);
        Assert.Equal(Color.Blue, merged.GetColor("_TintColor"));
        Assert.Equal(0.25f, merged.GetFloat("_CutOff"));
        Assert.Equal(Color.Red, shared.GetColor("_TintColor"));
        Assert.Same(shared, b.SharedMaterial);

        // The same target is used again on purpose: the blue of the first merge has to be gone, so
        // a merge must not leave old values behind.
        RenderWorld.MergeProperties(b.SharedMaterial!, b.PropertyBlock, merged);
        Assert.Equal(Color.Red, merged.GetColor("_TintColor"));
    }

    [Fact]
    public void MaterialAccessCopiesOnceAndLeavesTheSharedOneAlone()
    {
        var shared = new Material("Unlit") { Color = Color.Green };
        var a = Cube("a", shared, Vector3.Zero);
        // The first read of Material makes the renderer's own copy. Later reads return that copy,
        // and SharedMaterial now points to it too, so a write through either leaves the other
        // users of the green material alone.
        var own = a.Material!;
        Assert.NotSame(shared, own);
        Assert.Same(own, a.Material);
        Assert.Same(own, a.SharedMaterial);
        own.Color = Color.Black;
        Assert.Equal(Color.Green, shared.Color);
    }

    [Fact]
    public void RenderRequestsClearAfterTheFrameHeadless()
    {
        var go = new GameObject("rt cam");
        var cam = go.AddComponent<Camera>();
        cam.TargetTexture = new RenderTexture(64, 32);
        cam.Enabled = false;
        // Render only files a request. The disabled camera joins the draw order until the next
        // frame has served it, and then drops out again.
        cam.Render();
        var world = test.Engine.Service<RenderWorld>();
        Assert.Contains(cam, world.CamerasInDrawOrder());
        Assert.True(cam.IsRenderPending);
        test.Frames(1);
        Assert.False(cam.IsRenderPending);
        Assert.DoesNotContain(cam, world.CamerasInDrawOrder());
        // Without a graphics device only the size of the picture is checked, which must be that of
        // the target.
        var pixels = cam.TargetTexture.ReadPixels();
        Assert.Equal((64, 32), (pixels.Width, pixels.Height));
    }

    [Fact]
    public void CamerasWithTargetsDrawBeforeScreenCamerasThenByDepth()
    {
        Camera Make(string n, float depth, bool target)
        {
            var c = new GameObject(n).AddComponent<Camera>();
            c.Depth = depth;
            if (target) c.TargetTexture = new RenderTexture(8, 8);
            return c;
        }
        Make("screenHigh", 5, false);
        Make("screenLow", -1, false);
        // The texture camera has the highest depth and is made last, yet must come first: having a
        // target outranks depth. Among the screen cameras -1 goes before 5.
        Make("texture", 10, true);
        var order = test.Engine.Service<RenderWorld>().CamerasInDrawOrder().Select(c => c.Name);
        Assert.Equal(new[] { "texture", "screenLow", "screenHigh" }, order);
    }

    [Fact]
    public void LightOverridesTheSunOfTheRenderSettings()
    {
        var world = test.Engine.Service<RenderWorld>();
        RenderSettings.SunDirection = new Vector3(0, -2, 0);
        // The setting has length 2, so Sun must hand out a normalised direction.
        Assert.Equal(-Vector3.UnitY, world.Sun().Direction);
        var light = new GameObject("sun").AddComponent<Light>();
        light.Transform.Rotation = Rotations.Euler(90, 0, 0);
        light.Intensity = 0.5f;
        var (dir, colour) = world.Sun();
        Assert.True(Vector3.Distance(light.Transform.Forward, dir) < 1e-5f);
        // The light's colour is scaled by its intensity, so 0.5 leaves a red of 0.5.
        Assert.Equal(0.5f, colour.R, 4);
    }

    [Theory]
    [InlineData(false, true, true)]
    [InlineData(true, true, true)]
    [InlineData(false, false, true)]
    [InlineData(true, false, true)]
    [InlineData(true, true, false)]
    [InlineData(false, false, false)]
    public void A_copy_moved_to_the_scene_root_after_it_was_made_is_drawn(bool fromTemplate, bool worldPositionStays, bool holderActive)
    {
        var cam = MakeCamera();
        var holder = new GameObject("holder");
        // Under an inactive holder the copy is inactive in the hierarchy from birth. Moving it to
        // the root has to wake it, which is what the two rows with holderActive false exercise.
        holder.SetActive(holderActive);
        holder.Transform.Position = new Vector3(0, 0, 10);
        GameObject source;
        if (fromTemplate)
        {
            test.Engine.Templates.Register("cube template", () => Primitives.CreateObject(PrimitiveType.Cube, new Material("Lit"), "cube"));
            source = test.Engine.Templates.Get("cube template")!;
        }
        else source = Primitives.CreateObject(PrimitiveType.Cube, new Material("Lit"), "cube");
        // The source and the holder both lie on the camera's axis, so culling does not decide
        // whether the copy is drawn, whether or not it keeps its world position.
        source.Transform.Position = new Vector3(0, 0, 5);

        var copy = EngineObject.Instantiate(source, holder.Transform);
        copy.Transform.SetParent(null, worldPositionStays);
        test.Frames(1);

        Assert.Null(copy.Transform.Parent);
        Assert.True(copy.ActiveInHierarchy);
        var items = new List<DrawItem>();
        test.Engine.Service<RenderWorld>().CollectDrawItems(cam, items);
        Assert.Contains(items, i => i.Renderer!.GameObject == copy);
        // Being drawn is not enough: the scene must list the copy among its roots as well.
        Assert.Contains(test.Engine.Scenes.ActiveScene.RootObjects, g => g == copy);
    }
}
