/*
 * Plays single PNG files through a VideoPlayer and checks what reaches the target image and the
 * events, and that PngCodec can tell a picture's size from its header. Make wires a player to an
 * image and records its events in the order they come. A playing test then writes a file into its
 * own temp folder, calls Play and runs one frame, since the file is opened on the frame after Play
 * and not inside the call.
 */
using System.Numerics;
using PenPages.Platform;

namespace PenPages.Platform.Tests;

public class VideoPlayerTests
{
    private static byte[] Png(int width, int height) => PngCodec.Encode(new ImageData(width, height));

    private static (VideoPlayer Player, Image Target, List<string> Seen) Make(InterfaceFixture f)
    {
        var canvas = f.Canvas();
        var target = UI.CreateImage(canvas.Transform, "Picture", Color.White, new Vector2(280, 200));
        var player = canvas.GameObject.AddComponent<VideoPlayer>();
        player.TargetImage = target;
        var seen = new List<string>();
        player.Prepared += _ => seen.Add("prepared");
        player.ErrorReceived += (_, message) => seen.Add("error: " + message);
        return (player, target, seen);
    }

    [Fact]
    public void PlayPreparesOnTheNextFrameShowsThePictureAndStopLetsItGo()
    {
        using var f = new InterfaceFixture();
        using var folder = new TestFolder();
        var (player, target, seen) = Make(f);
        player.Url = Path.Combine(folder.Path, "still.png");
        // The path was set before the file exists, which is fine as long as the file is there when
        // the frame runs.
        File.WriteAllBytes(player.Url, Png(280, 200));
        player.Play();
        Assert.False(player.IsPlaying);
        f.Test.Frames(1);
        Assert.Equal(new[] { "prepared" }, seen);
        Assert.True(player.IsPlaying);
        Assert.Equal((280, 200), (player.Width, player.Height));
        Assert.NotNull(target.Sprite);
        player.Stop();
        Assert.False(player.IsPlaying || player.IsPrepared);
        Assert.Null(target.Sprite);
    }

    [Theory]
    [InlineData("missing", "no such file")]
    [InlineData("not png", "not a PNG picture")]
    [InlineData("too wide", "picture larger than 1024 × 1024")]
    [InlineData("truncated", "cannot read the picture")]
    public void AFileItCannotShowRaisesAnErrorInstead(string kind, string message)
    {
        using var f = new InterfaceFixture();
        using var folder = new TestFolder();
        var (player, target, seen) = Make(f);
        player.Url = Path.Combine(folder.Path, "creative");
        byte[] good = Png(64, 64);
        // "too wide" is one pixel past the limit. "truncated" keeps its header but loses its tail,
        // so it fails as unreadable, not as a foreign format. "missing" falls to null and no file
        // is written.
        byte[]? bytes = kind switch
        {
            "not png" => "GIF89a-------------------------"u8.ToArray(),
            "too wide" => Png(1025, 4),
            "truncated" => good[..(good.Length - 20)],
            _ => null,
        };
        if (bytes is not null) File.WriteAllBytes(player.Url, bytes);
        player.Play();
        f.Test.Frames(1);
        // A single entry also proves that Prepared was not raised beside the error.
        string error = Assert.Single(seen);
        Assert.StartsWith("error: " + message, error, StringComparison.Ordinal);
        Assert.False(player.IsPlaying || player.IsPrepared);
        Assert.Null(target.Sprite);
    }

    [Fact]
    public void TheHeaderGivesTheSizeBeforeAnythingIsDecoded()
    {
        Assert.True(PngCodec.TryReadSize(Png(300, 7), out int w, out int h));
        Assert.Equal((300, 7), (w, h));
        // Twenty bytes hold the signature (8), the first chunk's length and type (8) and the width
        // (4), but stop before the height.
        Assert.False(PngCodec.TryReadSize(Png(3, 3)[..20], out _, out _));
        Assert.False(PngCodec.TryReadSize("not a png at all, not at all"u8, out _, out _));
    }
}
