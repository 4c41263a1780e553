/*
 * Tests assets from file to use: PNG and WAV files written to a test folder are loaded through
 * Resources by a path without extension, a texture is saved and read back, audio sources play
 * against the engine's frames, and primitive meshes are checked for size and facing. The
 * constructor points the static DataPaths.ContentPath at the test folder and Dispose restores it,
 * so while a test runs, all code in the process that reads that path sees the test's folder.
 */
using PenPages.Platform.Tests.Data;

namespace PenPages.Platform.Tests.Rendering;

public sealed class AssetTests : IDisposable
{
    private readonly TestEngine test = new();
    private readonly TestFolder folder = new();
    /// <summary>
    /// Field initialisers run before the constructor body, so this keeps the path as it was before
    /// being replaced.
    /// </summary>
    private readonly string previousContent = DataPaths.ContentPath;

    public AssetTests()
    {
        DataPaths.ContentPath = folder.File("content");
        Directory.CreateDirectory(DataPaths.ContentPath);
    }

    public void Dispose()
    {
        // Restored before the folder is disposed, so the static path does not point into a
        // disposed folder.
        DataPaths.ContentPath = previousContent;
        folder.Dispose();
        test.Dispose();
    }

    [Fact]
    public void TexturesAndSpritesLoadFromContentPngsTheRightWayUp()
    {
        var image = new ImageData(2, 3);
        image.Rgba[0] = 255; // top-left red
        // Pixels take four bytes, so index 3 is the first pixel's alpha.
        image.Rgba[3] = 255;
        folder.Write("content/ui/icon.png", PngCodec.Encode(image));

        var texture = Resources.Load<Texture2D>("ui/icon");
        Assert.NotNull(texture);
        Assert.Equal((2, 3), (texture!.Width, texture.Height));
        // The image's first row becomes the highest y: height 3 - 1 = 2.
        Assert.Equal(new Color32(255, 0, 0, 255), texture.GetPixel32(0, 2)); // y counts from the bottom
        var sprite = Resources.Load<Sprite>("ui/icon");
        Assert.Equal(3, sprite!.RectHeight);
        Assert.Null(Resources.Load<Texture2D>("ui/missing"));
    }

    [Fact]
    public void BrokenPngIsLoggedAndGivesNull()
    {
        // Three bytes are shorter than the eight-byte PNG signature, so decoding must fail; the
        // loader turns that into a log entry with the file name and a null.
        folder.Write("content/bad.png", new byte[] { 1, 2, 3 });
        Assert.Null(Resources.Load<Texture2D>("bad"));
        Assert.True(test.Logged("bad.png"));
    }

    [Fact]
    public void PngRoundTripAndOneColourCheck()
    {
        var t = new Texture2D(4, 4);
        t.Fill(Color.Blue);
        Assert.True(t.IsOneColour());
        t.SetPixel(1, 1, Color.White);
        Assert.False(t.IsOneColour());
        var file = folder.File("out/shot.png");
        t.SaveToPng(file);
        var back = Texture2D.FromImage(PngCodec.Decode(File.ReadAllBytes(file)));
        Assert.Equal(t.Pixels, back.Pixels);
    }

    [Fact]
    public void AudioClipsLoadFromWavAndSourcesFollowTheClipLength()
    {
        var sound = new SoundData(1000, 1, new short[500]); // half a second
        folder.Write("content/sfx/pop.wav", WavCodec.Encode(sound));
        var clip = Resources.Load<AudioClip>("sfx/pop");
        Assert.NotNull(clip);
        Assert.Equal(0.5f, clip!.Length, 4);

        var source = new GameObject("speaker").AddComponent<AudioSource>();
        source.Clip = clip;
        source.Play();
        Assert.True(source.IsPlaying);
        test.Frames(20); // 0.33 s
        Assert.True(source.IsPlaying);
        // 32 frames in all come to 0.53 s, just past the half-second clip.
        test.Frames(12);
        Assert.False(source.IsPlaying);

        source.Loop = true;
        source.PlayDelayed(1f);
        // 120 frames are 2 s: the 1 s delay and then twice the clip's length, so only looping can
        // keep the source playing.
        test.Frames(120);
        Assert.True(source.IsPlaying);
        source.Stop();
        Assert.False(source.IsPlaying);

        source.Loop = false;
        source.Pitch = 2f;
        source.Play();
        test.Frames(16); // 0.27 s at double speed ends the clip
        Assert.False(source.IsPlaying);
    }

    [Theory]
    [InlineData(PrimitiveType.Cube, 24, 12)]
    [InlineData(PrimitiveType.Quad, 4, 2)]
    [InlineData(PrimitiveType.Plane, 121, 200)]
    [InlineData(PrimitiveType.Sphere, 425, 768)]
    [InlineData(PrimitiveType.Capsule, 450, 816)]
    [InlineData(PrimitiveType.Cylinder, 50 + 2 * 26, 48 + 2 * 24)]
    [InlineData(PrimitiveType.Cone, 50 + 26, 48 + 24)]
    public void PrimitivesHaveTheirCountsAndFaceOutwards(PrimitiveType type, int vertices, int triangles)
    {
        var mesh = Primitives.Create(type);
        Assert.Equal(vertices, mesh.VertexCount);
        Assert.Equal(triangles * 3, mesh.IndexCount);
        var centre = mesh.Bounds.Center;
        var t = mesh.Triangles;
        var v = mesh.Vertices;
        for (var i = 0; i < mesh.IndexCount; i += 3)
        {
            // The cross product of two edges follows the winding order, so its direction shows
            // which way the triangle faces.
            var face = System.Numerics.Vector3.Cross(v[t[i + 1]] - v[t[i]], v[t[i + 2]] - v[t[i]]);
            if (face.LengthSquared() < 1e-10f) continue; // pole slivers
            var mid = (v[t[i]] + v[t[i + 1]] + v[t[i + 2]]) / 3f;
            // In a solid, outward means away from the centre. A plane or quad has its centre in
            // its own surface, so that vector would be at right angles to the face and the dot
            // product zero; these two need a fixed direction.
            var outward = type is PrimitiveType.Plane ? System.Numerics.Vector3.UnitY : type is PrimitiveType.Quad ? -System.Numerics.Vector3.UnitZ : mid - centre;
            Assert.True(System.Numerics.Vector3.Dot(face, outward) > 0, $"{type} triangle {i / 3}");
        }
    }
}
