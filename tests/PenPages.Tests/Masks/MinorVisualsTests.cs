/*
 * Checks three small visual helpers: a mesh builder that owns its mesh, a component that asks
 * cameras for a depth texture, and gradient classes whose calls leave the background alone. The
 * tests share nothing but the engine that xUnit's fresh class instance creates and Dispose ends.
 * Effects that depend on the engine's loop are read after test.Frames has run.
 */
using System.Numerics;
using System.Reflection;
using PenPages.Platform;

namespace PenPages.Tests.Masks;

public sealed class MinorVisualsTests : IDisposable
{
    private readonly TestEngine test = new();

    public void Dispose() => test.Dispose();

    [Fact]
    public void Mesh_data_builds_its_mesh_and_destroys_it_when_disposed_with_no_finaliser()
    {
        var data = new MeshData();
        data.vertices.AddRange(new[] { Vector3.Zero, Vector3.UnitY, Vector3.UnitX });
        data.indices.AddRange(new[] { 0, 1, 2 });
        // Three vertices and three indices describe one triangle, so the mesh in the record must
        // report 3 and 3. The record is kept so the mesh can still be examined after its owner is
        // disposed.
        var record = data.CreateCombineInstance();
        Assert.Equal(Matrix4x4.Identity, record.Transform);
        Assert.Equal((3, 3), (record.Mesh.VertexCount, record.Mesh.IndexCount));

        data.Dispose();
        test.Frames(1);
        Assert.False(record.Mesh.IsAlive);
        // A second Dispose must pass without throwing, although the mesh is already gone.
        data.Dispose();
        // A finaliser would run on the collector's thread, away from the engine.
        Assert.Null(typeof(MeshData).GetMethod("Finalize", BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.DeclaredOnly));
    }

    [Fact]
    public void The_depth_texture_setter_asks_each_camera_drawing_its_object_and_only_while_enabled()
    {
        var seeing = new GameObject("Seeing").AddComponent<Camera>();
        seeing.Transform.Position = new Vector3(0, 0, -10);
        var blind = new GameObject("Blind").AddComponent<Camera>();
        blind.Transform.Position = new Vector3(0, 0, -10);
        // Only bit 4 is set, and the cube is not put on that layer, so this camera does not draw
        // it despite standing in the same place.
        blind.CullingMask = 1 << 4;
        var cube = Primitives.CreateObject(PrimitiveType.Cube, new Material("Unlit"), "Cube");
        var setter = cube.AddComponent<DepthTextureSetter>();
        setter.mode = DepthTextureMode.DepthNormals;
        // Switched off before the first frame, so the None below shows that a disabled setter asks
        // for nothing.
        setter.Enabled = false;
        test.Frames(1);
        Assert.Equal(DepthTextureMode.None, seeing.DepthTextureMode);

        setter.Enabled = true;
        test.Frames(1);
        Assert.Equal(DepthTextureMode.DepthNormals, seeing.DepthTextureMode);
        Assert.Equal(DepthTextureMode.None, blind.DepthTextureMode);
        Assert.Equal(DepthTextureMode.Depth, new GameObject("Fresh").AddComponent<DepthTextureSetter>().mode);
    }

    [Fact]
    public void The_gradient_classes_change_nothing()
    {
        // The camera is tagged as the main one and shares its object with the gradient, so a
        // change made by either route would show in BackgroundColor.
        var camera = new GameObject("Main Camera") { Tag = "MainCamera" }.AddComponent<Camera>();
        var gradient = camera.GameObject.AddComponent<GradientBackground>();
        var settings = new GradientSettings();
        var before = camera.BackgroundColor;
        gradient.CreateMesh();
        settings.ChangeGradientColor();
        test.Frames(1);
        Assert.Equal(before, camera.BackgroundColor);
        Assert.Equal((Color.Blue, Color.White, 7), (gradient.topColor, gradient.bottomColor, gradient.gradientLayer));
        Assert.Equal((Color.Blue, Color.White), (settings.topColor, settings.bottomColor));
    }
}
