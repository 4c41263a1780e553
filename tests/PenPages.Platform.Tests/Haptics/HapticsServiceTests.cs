/*
 * Plays haptics through an engine's HapticsService and compares three outputs for the same calls:
 * the kinds sent to the device, the Played event and the debug log. The device is a recording one
 * assigned before the first call, and a LogCapture collects the messages.
 */
using PenPages.Platform.Tests.Data;

namespace PenPages.Platform.Tests.Haptics;

public sealed class HapticsServiceTests : IDisposable
{
    private readonly LogCapture log = new();
    private readonly Engine engine = new();

    public void Dispose()
    {
        engine.Dispose();
        log.Dispose();
    }

    private sealed class CountingDevice : IHapticsDevice
    {
        public readonly List<HapticKind> Played = new();
        public void Play(HapticKind kind) => Played.Add(kind);
    }

    [Fact]
    public void EachKindIsLoggedAtDebugWithItsReasonAndReachesTheDevice()
    {
        var haptics = engine.Service<HapticsService>();
        var device = new CountingDevice();
        haptics.Device = device;
        var raised = new List<(HapticKind, string)>();
        haptics.Played += (k, r) => raised.Add((k, r));

        haptics.Play(HapticKind.Success, "OnSplineComplete");
        // None and the undefined value 42 must be dropped before all outputs, so only the first
        // and last calls count, giving PlayedCount 2.
        haptics.Play(HapticKind.None, "nothing");
        haptics.Play((HapticKind)42, "not a kind");
        haptics.Play(HapticKind.SelectionChange, "OnPrizeProgress");

        Assert.Equal(new[] { HapticKind.Success, HapticKind.SelectionChange }, device.Played);
        Assert.Equal(2, haptics.PlayedCount);
        Assert.Equal(new[] { (HapticKind.Success, "OnSplineComplete"), (HapticKind.SelectionChange, "OnPrizeProgress") }, raised);
        // Filters by prefix because the engine may log messages of its own.
        Assert.Equal(new[] { (LogLevel.Debug, "Haptics: Success (OnSplineComplete)"), (LogLevel.Debug, "Haptics: SelectionChange (OnPrizeProgress)") },
            log.Messages.Where(m => m.Message.StartsWith("Haptics:", StringComparison.Ordinal)).ToArray());
    }
}
