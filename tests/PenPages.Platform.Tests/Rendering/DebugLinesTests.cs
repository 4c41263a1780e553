/*
 * Tests how long debug lines live as the engine's frames pass. Lines are added through the service
 * or, from within a frame, through the static Draw; each frame shortens their remaining time,
 * while AddedCount keeps the running total.
 */
using System.Numerics;

namespace PenPages.Platform.Tests.Rendering;

public sealed class DebugLinesTests : IDisposable
{
    /// <summary>
    /// Frames of 0.1 s keep the remaining times easy to work out.
    /// </summary>
    private readonly TestEngine test = new(frameTime: 0.1);

    public void Dispose() => test.Dispose();

    [Fact]
    public void ALineOfNoDurationLivesOneFrameAndALongerOneItsSeconds()
    {
        var lines = test.Engine.Service<DebugLines>();
        lines.Add(Vector3.Zero, Vector3.UnitX, Color.Green);
        lines.Add(Vector3.Zero, Vector3.UnitY, Color.Yellow, 0.25f);
        Assert.Equal(2, lines.Count);

        test.Frames(1);
        var left = Assert.Single(lines.Lines);
        Assert.Equal(Color.Yellow, left.Color);
        // One frame leaves 0.25 - 0.1 = 0.15; two more use up 0.2, so the line is gone.
        Assert.Equal(0.15f, left.Remaining, 4);

        test.Frames(2);
        Assert.Equal(0, lines.Count);
        Assert.Equal(2, lines.AddedCount);
    }

    [Theory]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    public void ABadDurationCountsAsOneFrame(float duration)
    {
        var lines = test.Engine.Service<DebugLines>();
        lines.Add(Vector3.Zero, Vector3.One, Color.White, duration);
        // NaN compares false with every number, so it would slip past a plain check for a
        // remaining time of zero or less.
        test.Frames(1);
        Assert.Equal(0, lines.Count);
    }

    [Fact]
    public void LinesAddedInsideAFrameAreCountedHeadless()
    {
        var go = new GameObject("drawer");
        go.AddComponent<EveryFrameLine>();
        test.Frames(3);
        Assert.Equal(3, test.Engine.Service<DebugLines>().AddedCount);
        Assert.Equal(0, test.Engine.Service<DebugLines>().Count);
    }

    private sealed class EveryFrameLine : Behaviour
    {
        protected internal override void Update() => DebugLines.Draw(Vector3.Zero, Vector3.UnitZ, Color.White);
    }
}
