/*
 * Tests the input lock that GUIManager keeps through its static InputDisable, InputEnable and
 * ForceInputEnable calls. A test builds a Lock, makes named sender Transforms, locks and unlocks
 * with them, and reads the outcome from EventSystem.Current.Enabled, or from disablesInput where
 * the holders themselves matter. Input is on only while no sender holds the lock, so the calls in
 * a test build on one another and their order is part of the case.
 */
using PenPages.Platform;

namespace PenPages.Tests.Screens;

public class InputLockTests
{
    private sealed class Lock : IDisposable
    {
        /// <summary>
        /// Field initialisers run in textual order, so the engine exists before the GUIManager
        /// object is created.
        /// </summary>
        public readonly TestEngine T = new();
        public readonly GUIManager Gui = new GameObject("GUIManager").AddComponent<GUIManager>();
        public Component Sender(string name) => new GameObject(name).Transform;
        public bool On => EventSystem.Current.Enabled;
        public void Dispose() => T.Dispose();
    }

    [Fact]
    public void TwoSendersLockAndInputReturnsOnlyWhenBothUnlock()
    {
        using var l = new Lock();
        var a = l.Sender("a");
        var b = l.Sender("b");
        GUIManager.InputDisable(a);
        GUIManager.InputDisable(b);
        Assert.False(l.On);
        GUIManager.InputEnable(a);
        Assert.False(l.On);
        GUIManager.InputEnable(b);
        Assert.True(l.On);
    }

    [Fact]
    public void ASenderCountsOnceHoweverOftenItLocks()
    {
        using var l = new Lock();
        var a = l.Sender("a");
        GUIManager.InputDisable(a);
        GUIManager.InputDisable(a);
        Assert.Single(l.Gui.disablesInput);
        GUIManager.InputEnable(a);
        Assert.True(l.On);
    }

    [Fact]
    public void UnlockingWithoutALockTurnsInputOnOnlyWhenNobodyElseHoldsIt()
    {
        using var l = new Lock();
        var a = l.Sender("a");
        var stranger = l.Sender("stranger");
        GUIManager.InputEnable(stranger);
        Assert.True(l.On);
        GUIManager.InputDisable(a);
        // The stranger holds nothing, so its unlock must not release the hold of a; the null calls
        // below must leave the state alone too.
        GUIManager.InputEnable(stranger);
        Assert.False(l.On);
        GUIManager.InputEnable(null);
        GUIManager.InputDisable(null);
        Assert.False(l.On);
    }

    [Fact]
    public void ASenderDestroyedWhileHoldingTheLockLetsGo()
    {
        using var l = new Lock();
        var a = l.Sender("a");
        var b = l.Sender("b");
        GUIManager.InputDisable(a);
        GUIManager.InputDisable(b);
        EngineObject.Destroy(a.GameObject);
        // No InputEnable call is made for the destroyed sender, so these frames give the manager
        // time to drop its hold.
        l.T.Frames(2);
        // b still holds it.
        Assert.False(l.On);
        EngineObject.Destroy(b.GameObject);
        l.T.Frames(2);
        Assert.True(l.On);
        Assert.Empty(l.Gui.disablesInput);
        Assert.True(l.T.Logged("was destroyed; its lock is released"));
    }

    [Fact]
    public void ForceEnableEmptiesTheLock()
    {
        using var l = new Lock();
        GUIManager.InputDisable(l.Sender("a"));
        GUIManager.InputDisable(l.Sender("b"));
        // Neither sender unlocks; this one call has to drop both holds and not merely switch the
        // event system on, hence the check on disablesInput.
        GUIManager.ForceInputEnable();
        Assert.True(l.On);
        Assert.Empty(l.Gui.disablesInput);
    }
}
