/*
 * Runs the particle effect side of pooling against a headless test engine: handing effects out,
 * letting them play out and return themselves, and the manager that creates, sorts and loops them
 * by name. Effect and Emitter build small templates, Manager wakes a ParticleSystemManager over
 * them, and each test steps time by hand with test.Frames. Nothing advances between those calls,
 * so assertions made right after a call describe what it did synchronously. PoolManager.Instance
 * and ParticleSystemManager.Instance are static state, so the engine field has to exist before a
 * test touches either and is disposed after it.
 */
using System.Numerics;

using PenPages.Platform;

namespace PenPages.Tests.Pools;

public sealed class ParticleEffectTests : IDisposable
{
    /// <summary>
    /// xUnit constructs the class anew for each test case, so each gets its own engine and empty
    /// message log, which the exact message counts below depend on.
    /// </summary>
    private readonly TestEngine test = new();

    public void Dispose() => test.Dispose();

    private static PoolManager Pools => PoolManager.Instance!;

    /// <summary>An effect template: a handler over <paramref name="systems"/> child systems emitting short-lived particles.</summary>
    private GameObject Effect(string name, bool looping, int systems = 2, bool playOnAwake = false)
        => test.Engine.Templates.Build(() =>
        {
            var root = new GameObject(name);
            var handler = root.AddComponent<ParticleSystemHandler>();
            // Set while the template is being built, so copies carry the flag and act on it when
            // they wake.
            handler.isPlayOnAwake = playOnAwake;
            root.AddComponent<Resetter>();
            for (int i = 0; i < systems; i++)
            {
                var child = new GameObject("S" + i);
                child.Transform.SetParent(root.Transform, worldPositionStays: false);
                // List order is S0, S1 and so on; tests pick systems by index and rely on it.
                handler.particleSystems.Add(Emitter(child, looping));
            }
            return root;
        })!;

    private static ParticleSystem Emitter(GameObject owner, bool looping)
    {
        var ps = owner.AddComponent<ParticleSystem>();
        ps.Main.Looping = looping;
        // Off on the system itself, so a playing copy can only have been started by its handler or
        // by the test.
        ps.Main.PlayOnAwake = false;
        // Half a second of emission at 40 per second gives about 20 particles, and the last is
        // gone roughly 0.8 seconds after the start. That keeps a non-looping effect well within
        // the frame limits used below.
        ps.Main.Duration = 0.5f;
        ps.Main.StartLifetime = 0.3f;
        ps.Emission.RateOverTime = 40f;
        owner.AddComponent<ParticleSystemRenderer>();
        return ps;
    }

    /// <summary>The effect's own reset part: the pool must tell it and the self-return marker alike.</summary>
    private sealed class Resetter : Behaviour, IPoolableObject
    {
        /// <summary>
        /// Not reset when the object is handed out again, so it counts returns over the whole life
        /// of the instance.
        /// </summary>
        public int returned;

        public void OnCreateFromPool() { }

        public void OnReturnToPool() => returned++;
    }

    /// <summary>A manager whose effect list is filled before it wakes, as a scene would author it.</summary>
    private static ParticleSystemManager Manager(params ParticleSystemHandler?[] templates)
    {
        var go = new GameObject("Effects");
        // Components added to an inactive object do not wake until it is activated, which leaves
        // time to fill the list. Without this the manager would wake over an empty list and map no
        // effects.
        go.SetActive(false);
        var manager = go.AddComponent<ParticleSystemManager>();
        manager.systemHandlers.AddRange(templates);
        go.SetActive(true);
        return manager;
    }

    /// <summary>
    /// Reads the PoolableObject marker, so the effect must have come from a pool; one made by
    /// Instantiate alone may not carry it.
    /// </summary>
    private static bool Parked(Component effect) => effect.GetComponent<PoolableObject>()!.IsInPool;

    /// <summary>Runs frames until the effect is parked; the frames from its last particle dying to its return.</summary>
    private int FramesFromDeathToReturn(ParticleSystemHandler effect, int limit = 600)
    {
        // -1 means not yet seen dead. The first dead frame is kept, so an effect found dead in
        // frame 20 and parked in frame 23 gives 3.
        int died = -1;
        for (int frame = 0; frame < limit; frame++)
        {
            test.Frames(1);
            // Parked in the frame its last particle died (the marker only parks what it saw dead): 0.
            if (Parked(effect)) return died < 0 ? 0 : frame - died;
            if (!effect.IsAlive() && died < 0) died = frame;
        }
        throw new Xunit.Sdk.XunitException("the effect never returned to its pool");
    }

    /// <summary>
    /// Follows one looping effect through a full cycle: sent off while playing, left to die out,
    /// parked, and taken again with its authored settings.
    /// </summary>
    [Fact]
    public void LoopingEffectSentOffPlaysOutReturnsWithinThreeFramesAndComesBackAsAuthored()
    {
        GameObject template = Effect("Smoke", looping: true);
        ParticleSystemHandler effect = Pools.GetObject<ParticleSystemHandler>(template)!;
        effect.Transform.SetParent(null);
        effect.Play();
        test.Frames(90);
        Assert.True(effect.IsAlive());
        Assert.False(Parked(effect));

        var raised = new List<ParticleSystemHandler>();
        // Subscribed before the send-off and checked with no frame in between, so the event must
        // be raised exactly once, during the call, with the effect as its argument.
        effect.OnReturnToPool += raised.Add;
        ParticleSystemPoolHelper.ReturnToPool(effect);
        Assert.Equal(new[] { effect }, raised);
        // A looping effect would never run out of particles, so looping has to be off before the
        // wait for its death can end.
        Assert.All(effect.ParticleSystems, ps => Assert.False(ps!.Main.Looping));

        // The marker looks at the effect only at intervals, so the return may lag the death by up
        // to UPDATE_INTERVAL frames.
        Assert.InRange(FramesFromDeathToReturn(effect), 0, PoolableParticle.UPDATE_INTERVAL);
        Assert.False(effect.GameObject.ActiveSelf);
        Assert.Single(Pools.PoolForObject(template)!.ObjectsStack);

        // The next user gets a looping effect again, and one it may stop without losing it to the pool.
        ParticleSystemHandler again = Pools.GetObject<ParticleSystemHandler>(template)!;
        Assert.Same(effect, again);
        // One return in total: the effect's own reset part was told once, although the self-return
        // marker was on the same object.
        Assert.Equal(1, again.GetComponent<Resetter>()!.returned);
        Assert.All(again.ParticleSystems, ps => Assert.True(ps!.Main.Looping));
        // A marker left behind would see the next Stop as a death and park an effect its new user
        // still holds.
        Assert.Null(again.GetComponent<PoolableParticle>());
        // Clearing leaves no particles at once. Ten frames are more than the marker's interval, so
        // a leftover marker would have acted by then.
        again.Stop(true, ParticleSystemStopBehavior.StopEmittingAndClear);
        test.Frames(10);
        Assert.False(Parked(again));
        Assert.True(again.GameObject.ActiveSelf);
    }

    /// <summary>
    /// The same send-off for a bare ParticleSystem with no handler on its root. Looping must then
    /// be found through the hierarchy, inactive children included, and put back on both systems at
    /// the next hand-out.
    /// </summary>
    [Fact]
    public void LoneSystemSentOffStopsLoopingBelowItAndReturnsWithoutAHandler()
    {
        GameObject template = test.Engine.Templates.Build(() =>
        {
            var root = new GameObject("Trail");
            Emitter(root, looping: true);
            var child = new GameObject("Sparks");
            child.Transform.SetParent(root.Transform, worldPositionStays: false);
            Emitter(child, looping: true);
            // Switched off, as an unused variant would be: playing it with its parent must not keep the effect out.
            child.SetActive(false);
            return root;
        })!;
        ParticleSystem trail = Pools.GetObject<ParticleSystem>(template)!;
        // The true argument includes inactive objects, and the search also yields the root itself,
        // hence the filter.
        ParticleSystem sparks = trail.GetComponentsInChildren<ParticleSystem>(true).Single(ps => ps != trail);
        trail.Play();
        test.Frames(30);

        ParticleSystemPoolHelper.ReturnToPool(trail);
        Assert.False(trail.Main.Looping);
        Assert.False(sparks.Main.Looping);
        // Stops early once parked; after 120 frames the assertion below reports the failure.
        for (int frame = 0; frame < 120 && !Parked(trail); frame++) test.Frames(1);
        Assert.True(Parked(trail));
        // No particles left shows that it was parked after playing out, not cut short.
        Assert.Equal(0, trail.ParticleCount);

        Assert.Same(trail, Pools.GetObject<ParticleSystem>(template));
        Assert.True(trail.Main.Looping);
        Assert.True(sparks.Main.Looping);
    }

    /// <summary>
    /// Guards the reuse of an instance while the marker from its previous use is still being
    /// removed. If the second play relied on that outgoing marker, nothing would be left to park
    /// the effect when it finished.
    /// </summary>
    [Fact]
    public void EffectTakenAgainInTheFrameItWasParkedStillReturnsItselfWhenPlayedOnce()
    {
        GameObject template = Effect("Puff", looping: false);
        ParticleSystemManager manager = Manager(template.GetComponent<ParticleSystemHandler>());
        ParticleSystemHandler first = manager.PlaySystemOnce("Puff", null, Vector3.Zero, Quaternion.Identity)!;
        first.ReturnToPool(); // parked early by hand: its marker is on its way out this frame

        // No frame runs between the return and this call, and the parked instance is the one
        // handed out, so the old marker's removal is still pending.
        ParticleSystemHandler second = manager.PlaySystemOnce("Puff", null, Vector3.Zero, Quaternion.Identity)!;
        Assert.Same(first, second);
        Assert.True(second.isPlaying);
        Assert.InRange(FramesFromDeathToReturn(second), 0, PoolableParticle.UPDATE_INTERVAL);
    }

    /// <summary>
    /// A listener may park the effect while the helper is still raising its event. The helper must
    /// then leave it alone, since switching looping off on a parked effect would spoil it for the
    /// next user.
    /// </summary>
    [Fact]
    public void ListenerThatParksTheEffectItselfLeavesItsLoopingAlone()
    {
        GameObject template = Effect("Smoke", looping: true);
        ParticleSystemHandler effect = Pools.GetObject<ParticleSystemHandler>(template)!;
        effect.Play();
        effect.OnReturnToPool += h => h.ReturnToPool();

        ParticleSystemPoolHelper.ReturnToPool(effect);
        // Parked with no frame run, so it was the listener's direct return and not the play-out
        // path.
        Assert.True(Parked(effect));
        Assert.All(effect.ParticleSystems, ps => Assert.True(ps!.Main.Looping));
    }

    /// <summary>
    /// Walks a handler through delay, play, pause, stop, clear and simulate with a destroyed system
    /// in the middle of its list, which each call has to step over.
    /// </summary>
    [Fact]
    public void SeveralSystemsArePlayedPausedStoppedAndClearedAsOne()
    {
        ParticleSystemHandler effect = EngineObject.Instantiate(Effect("Stars", looping: true, systems: 3).GetComponent<ParticleSystemHandler>()!);
        List<ParticleSystem?> systems = effect.ParticleSystems;
        // The list keeps its entry for the destroyed system, so the surviving ones stay at indexes
        // 0 and 2.
        EngineObject.DestroyImmediate(systems[1]!.GameObject);
        ParticleSystem a = systems[0]!, c = systems[2]!;

        effect.SetPlayDelay(0.1f);
        Assert.Equal(0.1f, a.Main.StartDelay.Max);
        Assert.Equal(0.1f, c.Main.StartDelay.Max);
        // Back to no delay, so that particles are already there after the ten frames below.
        effect.SetPlayDelay(0f);

        effect.Play();
        test.Frames(10);
        Assert.True(effect.isPlaying && a.IsPlaying && c.IsPlaying);
        Assert.True(a.ParticleCount > 0 && c.ParticleCount > 0);

        effect.Pause();
        Assert.True(effect.isPaused && c.IsPaused);
        Assert.False(effect.isPlaying);
        effect.Play();
        Assert.True(effect.isPlaying && c.IsPlaying);

        // A plain Stop ends emission only. The effect counts as stopped once its last particle is
        // gone too, which Clear brings about at once.
        effect.Stop();
        Assert.False(effect.isPlaying || c.IsPlaying);
        Assert.True(effect.IsAlive()); // stopped emitting, particles still flying
        Assert.False(effect.isStopped);
        effect.Clear();
        Assert.False(effect.IsAlive());
        Assert.True(effect.isStopped && c.IsStopped);

        // Simulate moves the systems forward without any engine frame and leaves them paused, with
        // particles present.
        effect.Simulate(0.2f);
        Assert.True(a.ParticleCount > 0 && c.ParticleCount > 0);
        Assert.True(effect.isPaused);
    }

    /// <summary>
    /// The state flags follow the first listed system, and without one the handler reports stopped
    /// and paused together. IsAlive looks at the others too: with the first of two destroyed, the
    /// second still plays, so the effect is alive while isStopped is true; with no systems it is
    /// not alive.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void EffectWithoutAFirstSystemCountsAsStoppedAndPaused(bool firstDestroyed)
    {
        ParticleSystemHandler effect = EngineObject.Instantiate(Effect("Ghost", looping: true, systems: firstDestroyed ? 2 : 0).GetComponent<ParticleSystemHandler>()!);
        if (firstDestroyed) EngineObject.DestroyImmediate(effect.ParticleSystems[0]!.GameObject);
        effect.Play();
        Assert.False(effect.isPlaying);
        Assert.True(effect.isPaused);
        Assert.True(effect.isStopped);
        Assert.Equal(firstDestroyed, effect.IsAlive());
    }

    /// <summary>
    /// Neither copy is told to play. The systems have their own PlayOnAwake off, so the difference
    /// comes from the handler's flag alone.
    /// </summary>
    [Fact]
    public void HandlerThatPlaysOnAwakeIsPlayingWhenCopied()
    {
        ParticleSystemHandler quiet = Pools.GetObject<ParticleSystemHandler>(Effect("Quiet", looping: false))!;
        ParticleSystemHandler loud = Pools.GetObject<ParticleSystemHandler>(Effect("Loud", looping: false, playOnAwake: true))!;
        Assert.False(quiet.isPlaying);
        Assert.True(loud.isPlaying);
        Assert.All(loud.ParticleSystems, ps => Assert.True(ps!.IsPlaying));
    }

    [Fact]
    public void DuplicateAndMissingEffectsAreSkippedWithAWarning()
    {
        // The two Splash templates differ in their number of systems, 1 against 3, so a created
        // copy shows which one the map kept.
        ParticleSystemHandler first = Effect("Splash", looping: false, systems: 1).GetComponent<ParticleSystemHandler>()!;
        ParticleSystemHandler second = Effect("Splash", looping: false, systems: 3).GetComponent<ParticleSystemHandler>()!;
        ParticleSystemHandler other = Effect("Sparkle", looping: false).GetComponent<ParticleSystemHandler>()!;

        ParticleSystemManager manager = Manager(first, null, second, other);
        // One warning is for the null entry and one for the second Splash; the first of a
        // duplicated name wins.
        Assert.Equal(2, test.Messages.Count(m => m.Level == LogLevel.Warning && m.Message == "Check particles system"));
        Assert.Equal(2, manager.SystemMap.Count);
        Assert.Same(first, manager.SystemMap["Splash"]);
        // A single system means that the copy was made from the first template.
        Assert.Single(manager.CreateSystem("Splash", null, Vector3.Zero, Quaternion.Identity)!.ParticleSystems);

        // Filling again starts from an empty map.
        manager.systemHandlers.Remove(first);
        manager.FillParticlesDictionary();
        Assert.Same(second, manager.SystemMap["Splash"]);
    }

    /// <summary>
    /// Names are matched exactly: "puff" does not find "Puff", and an empty name is treated like
    /// any other unknown one. Each case makes two lookups, so two errors are expected.
    /// </summary>
    [Theory]
    [InlineData("Nope")]
    [InlineData("puff")]
    [InlineData("")]
    public void UnknownEffectNameLogsItAndGivesNothing(string name)
    {
        ParticleSystemManager manager = Manager(Effect("Puff", looping: false).GetComponent<ParticleSystemHandler>());
        Assert.Null(manager.CreateSystem(name, null, Vector3.Zero, Quaternion.Identity));
        Assert.Null(manager.PlaySystemOnce(name, null, Vector3.Zero, Quaternion.Identity));
        Assert.Equal(2, test.Messages.Count(m => m.Level == LogLevel.Error && m.Message == "Effect :" + name + " not found"));
    }

    /// <summary>
    /// By default the position is in world space even though the new effect is parented to the
    /// manager; with TransformMode.Local it is relative to the given parent.
    /// </summary>
    [Fact]
    public void CreatedEffectIsPlacedInWorldOrLocalSpace()
    {
        ParticleSystemManager manager = Manager(Effect("Puff", looping: false).GetComponent<ParticleSystemHandler>());
        // Moved off the origin so that the two spaces give different results: (1, 2, 3) taken as
        // local to the manager would land at x = 6.
        manager.Transform.Position = new Vector3(5f, 0f, 0f);
        var holder = new GameObject("Holder");
        holder.Transform.Position = new Vector3(0f, 10f, 0f);
        Quaternion turn = Rotations.Euler(0f, 90f, 0f);

        ParticleSystemHandler world = manager.CreateSystem("Puff", null, new Vector3(1f, 2f, 3f), turn)!;
        Assert.Same(manager.Transform, world.Transform.Parent);
        Assert.Equal(new Vector3(1f, 2f, 3f), world.Transform.Position);
        // CreateSystem only places the effect; starting it is left to the caller or to
        // PlaySystemOnce.
        Assert.False(world.isPlaying);

        ParticleSystemHandler local = manager.CreateSystem("Puff", holder.Transform, new Vector3(1f, 2f, 3f), turn, TransformMode.Local)!;
        Assert.NotSame(world, local);
        Assert.Same(holder.Transform, local.Transform.Parent);
        Assert.Equal(new Vector3(1f, 2f, 3f), local.Transform.LocalPosition);
        // The holder sits at y = 10, so local y = 2 becomes 12 in the world.
        Assert.Equal(new Vector3(1f, 12f, 3f), local.Transform.Position);
    }

    [Fact]
    public void DrawOrderFollowsThePresentOrderOfTheDrawnSystems()
    {
        ParticleSystemHandler effect = EngineObject.Instantiate(Effect("Layers", looping: false, systems: 4).GetComponent<ParticleSystemHandler>()!);
        // Taken in list order, so the expected array below reads per system and not per drawing
        // position.
        ParticleSystemRenderer[] r = effect.ParticleSystems.Select(ps => ps!.GetComponent<ParticleSystemRenderer>()!).ToArray();
        (r[0].SortingOrder, r[1].SortingOrder, r[2].SortingOrder, r[3].SortingOrder) = (5, -1, 3, 100);
        // A disabled renderer draws nothing, so it takes no part in the numbering and keeps its
        // order.
        r[3].Enabled = false;

        ParticleSystemManager.Instance!.SortSystem(effect, 10);
        // The enabled ones sorted by present order are -1, 3 and 5, that is r[1], r[2] and r[0].
        // Numbered upwards from 10 they become 10, 11 and 12, while r[3] stays at 100.
        Assert.Equal(new[] { 12, 10, 11, 100 }, r.Select(x => x.SortingOrder));

        // A lone system sorts itself with everything below it.
        ParticleSystem root = EngineObject.Instantiate(test.Engine.Templates.Build(() =>
        {
            var top = new GameObject("Top");
            Emitter(top, false);
            var below = new GameObject("Below");
            below.Transform.SetParent(top.Transform, false);
            Emitter(below, false);
            return top;
        })!).GetComponent<ParticleSystem>()!;
        ParticleSystemRenderer topRenderer = root.GetComponent<ParticleSystemRenderer>()!;
        ParticleSystemRenderer belowRenderer = root.Transform.GetChild(0).GetComponent<ParticleSystemRenderer>()!;
        // Puts the parent after its child, whose order was never set, so numbering from 0 gives
        // the child 0 and the parent 1. Hierarchy order would give the reverse.
        topRenderer.SortingOrder = 7;
        ParticleSystemManager.Instance!.SortSystem(root, ParticleSystemManager.DefaultSortingLayerID, 0);
        Assert.Equal((1, 0), (topRenderer.SortingOrder, belowRenderer.SortingOrder));
    }

    /// <summary>
    /// The two SetLoop overloads reach different systems: given a handler it goes by the list,
    /// given a system it goes by the hierarchy below it.
    /// </summary>
    [Fact]
    public void LoopingIsSwitchedOnListedSystemsOrOnASystemAndEverythingBelowIt()
    {
        ParticleSystemHandler effect = EngineObject.Instantiate(Effect("Loops", looping: true).GetComponent<ParticleSystemHandler>()!);
        var unlisted = new GameObject("Unlisted");
        unlisted.Transform.SetParent(effect.Transform, false);
        ParticleSystem extra = Emitter(unlisted, looping: true);
        // Inactive and unlisted, yet a child of the effect: it would change only if the handler
        // overload searched the hierarchy.
        unlisted.SetActive(false);
        ParticleSystemManager manager = ParticleSystemManager.Instance!;

        manager.SetLoop(effect, false);
        Assert.All(effect.ParticleSystems, ps => Assert.False(ps!.Main.Looping));
        Assert.True(extra.Main.Looping);

        ParticleSystem first = effect.ParticleSystems[0]!;
        var nested = new GameObject("Nested");
        nested.Transform.SetParent(first.Transform, false);
        ParticleSystem inner = Emitter(nested, looping: false);
        // Inactive again, to show that the hierarchy overload does not pass over switched-off
        // children.
        nested.SetActive(false);
        manager.SetLoop(first, true);
        Assert.True(first.Main.Looping);
        Assert.True(inner.Main.Looping);
        // The sibling keeps the value from the first call, so the change went downwards only.
        Assert.False(effect.ParticleSystems[1]!.Main.Looping);
    }

    /// <summary>
    /// Plays the game's own effects, not the small templates above, from registration to their
    /// return to the pool.
    /// </summary>
    [Theory]
    [InlineData(PaintSplashEffect.Name)]
    [InlineData(SparkleEffect.Name)]
    public void GameEffectsPlayOnceAndReturnToTheirPools(string name)
    {
        GameEffects.Register(test.Engine);
        // Woken with an empty list, so the map entries counted below come from AddTo.
        ParticleSystemManager manager = Manager();
        GameEffects.AddTo(manager, test.Engine);
        Assert.Equal(GameEffects.Names.Length, manager.SystemMap.Count);

        ParticleSystemHandler effect = manager.PlaySystemOnce(name, null, new Vector3(0f, 1f, 0f), Quaternion.Identity)!;
        Assert.Equal(name, effect.Name);
        test.Frames(2);
        Assert.True(effect.ParticleSystems.Sum(ps => ps!.ParticleCount) > 0);
        // The limit of 180 frames also bounds how long a game effect may last before the test
        // fails.
        Assert.InRange(FramesFromDeathToReturn(effect, limit: 180), 0, PoolableParticle.UPDATE_INTERVAL);
        Assert.DoesNotContain(test.Messages, m => m.Level >= LogLevel.Error);
    }
}
