/*
 * Tests AudioManager through two views: the debug lines it logs for each voice, collected with
 * their time, and the state of the AudioSource objects it plays on. Make builds a manager with
 * chosen sources and entries; requests go through PlayAudio, and frames must then run, since even
 * an undelayed sound waits for its timer. The table-driven test covers turn-taking over sources,
 * muting, unknown places and repeated requests. The others cover pitch, duplicate entries, missing
 * sources, timers outliving their objects, the scheduled pen loop, the shipped set, button clicks
 * and paused time.
 */
using System.Globalization;
using PenPages.Platform;

namespace PenPages.Tests.Audio;

public sealed class AudioManagerTests : IDisposable
{
    private readonly TestEngine engine = new();
    private readonly List<(double Time, string Line)> played = new();

    /// <summary>
    /// The log event is static and outlives this instance, so Dispose has to undo the subscription
    /// or finished tests would keep recording.
    /// </summary>
    public AudioManagerTests() => Log.MessageLogged += OnLog;

    public void Dispose()
    {
        // Unsubscribed before the engine goes, because OnLog reads the engine's clock and disposal
        // could still log.
        Log.MessageLogged -= OnLog;
        engine.Dispose();
    }

    private void OnLog(LogLevel level, string message)
    {
        // Drops the prefix, so "Audio: PageTurn on source 1" is stored as "PageTurn on source 1"
        // with the unscaled time at which it was logged.
        if (level == LogLevel.Debug && message.StartsWith("Audio: ", StringComparison.Ordinal))
            played.Add((engine.Engine.Clock.UnscaledTimeAsDouble, message["Audio: ".Length..]));
    }

    /// <summary>
    /// 4410 mono samples at 44100 Hz are 0.1 s of silence; the tests tell clips apart by name.
    /// </summary>
    private static AudioClip Clip(string name) => AudioClip.Create(name, new float[4410], 1, 44100);

    /// <summary>A manager made the way a scene makes one: authored first, woken on activation.</summary>
    private static AudioManager Make(int sources, bool scheduled, params AudioObject[] entries)
    {
        var go = new GameObject("Audio");
        go.SetActive(false);
        var manager = go.AddComponent<AudioManager>();
        for (int i = 0; i < sources; i++)
        {
            var s = new GameObject("Source" + i).AddComponent<AudioSource>();
            // Otherwise a source could be playing without any request, and the IsPlaying checks
            // would prove nothing.
            s.PlayOnAwake = false;
            manager.audioSources.Add(s);
        }
        if (scheduled) manager.scheduledAudioSource = new GameObject("Loop").AddComponent<AudioSource>();
        manager.audioObjects.AddRange(entries);
        go.SetActive(true);
        return manager;
    }

    /// <summary>
    /// The clip is named after its place unless a name is given, which is needed when two entries
    /// share a place.
    /// </summary>
    private static AudioObject Entry(AudioPlace place, float delay = 0f, string? clip = null) =>
        new() { place = place, delay = delay, clip = Clip(clip ?? place.ToString()) };

    // The way the settings popup turns it: through the player settings the manager reads.
    private static void SetSound(bool on) => StatisticsManager.Instance!.PlayerSettings.UseSound.Value = on;

    // Requests are "place@seconds" (or "off@s"/"on@s" for the switch); results "place:source@seconds".
    public static TheoryData<string, string, string> Cases => new()
    {
        { "four quick sounds over three sources", "2@0 3@0 4@0 5@0", "OnSplineComplete:0@0 OnPutPenInAGlass:1@0 OnObstacleCollide:2@0 OnPrizeProgress:0@0" },
        { "sound off: no voice, the next source stays", "off@0 2@0 6@0 on@1 3@1.2", "OnPutPenInAGlass:0@1.2" },
        { "a place without an entry and an unknown value", "21@0 99@0 2@0.5", "OnSplineComplete:0@0.5" },
        { "two requests within the delay: one voice, second plus delay", "6@0 6@0.3", "OnKeyCollected:0@0.8" },
        { "sound back on affects only later requests", "off@0 2@0 on@0.2 2@0.4", "OnSplineComplete:0@0.4" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void PlaysByPlaceInTurnWhileSoundIsOn(string name, string requests, string expected)
    {
        _ = name;
        // Three shared sources explain the first case: the fourth request wraps round to source 0.
        // Only OnKeyCollected has a delay, so its second request at 0.3 restarts the 0.5 s timer
        // and gives a single voice at 0.8.
        var manager = Make(3, scheduled: false,
            Entry(AudioPlace.OnSplineComplete), Entry(AudioPlace.OnPutPenInAGlass), Entry(AudioPlace.OnObstacleCollide),
            Entry(AudioPlace.OnPrizeProgress), Entry(AudioPlace.OnKeyCollected, delay: 0.5f));
        var steps = requests.Split(' ').Select(r => r.Split('@')).Select(p => (What: p[0], At: double.Parse(p[1], CultureInfo.InvariantCulture))).ToList();
        // GroupBy keeps the order of appearance and time only runs forward, so a case must list
        // its requests in rising time.
        foreach (var group in steps.GroupBy(s => s.At))
        {
            // The margin absorbs rounding in the summed frame times; without it a clock a hair
            // short of 0.3 would cost one more frame.
            engine.Host.RunUntil(() => engine.Engine.Clock.UnscaledTimeAsDouble >= group.Key - 1e-6);
            foreach (var step in group)
            {
                // The words switch the player's sound setting; anything else is a place number.
                // The enum cast accepts undefined values, so 99 reaches the manager and must be
                // ignored.
                if (step.What == "off") SetSound(false);
                else if (step.What == "on") SetSound(true);
                else manager.PlayAudio((AudioPlace)int.Parse(step.What, CultureInfo.InvariantCulture), 1f);
            }
        }
        // Longer than the 0.5 s delay, so a timer still pending after the last request runs out
        // before the checks.
        engine.Host.RunSeconds(1.5);

        var want = expected.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(e => e.Split('@')).ToList();
        // Turns "OnKeyCollected:0" into "OnKeyCollected on source 0" and compares whole lists, so
        // an extra voice fails as surely as a missing one.
        Assert.Equal(want.Select(w => w[0].Replace(":", " on source ", StringComparison.Ordinal)), played.Select(p => p.Line));
        for (int i = 0; i < want.Count; i++)
        {
            // A timer fires on the frame after it is due.
            double at = double.Parse(want[i][1], CultureInfo.InvariantCulture);
            Assert.InRange(played[i].Time, at, at + 0.05);
        }
        // Every timer ran out, heard or not.
        Assert.All(manager.audioObjects, e => Assert.False(e.HasPendingTimer));
        // An unknown place or one without an entry must pass without even a warning; only the
        // singleton creation message is let through.
        Assert.DoesNotContain(engine.Messages, m => m.Level >= LogLevel.Warning && !m.Message.Contains("Create singleton", StringComparison.Ordinal));
    }

    [Fact]
    public void EachVoiceIsHeardOnItsSourceWithItsClipAndPitch()
    {
        var manager = Make(2, scheduled: false, Entry(AudioPlace.OnGemCollected), Entry(AudioPlace.PageTurn));
        manager.PlayAudio(AudioPlace.OnGemCollected, 1.25f);
        manager.PlayAudio(AudioPlace.PageTurn);
        engine.Frames(1);
        Assert.True(manager.audioSources[0].IsPlaying);
        Assert.Equal("OnGemCollected", manager.audioSources[0].Clip?.Name);
        Assert.Equal(1.25f, manager.audioSources[0].Pitch);
        Assert.Equal("PageTurn", manager.audioSources[1].Clip?.Name);
        // Two plays over two sources bring the turn back to the first.
        Assert.Equal(0, manager.CurrentSingleSourceIndex);
    }

    [Fact]
    public void ASecondEntryForAPlaceIsAnErrorAndTheFirstWins()
    {
        var manager = Make(2, scheduled: true,
            Entry(AudioPlace.OnPenMoveOffset, clip: "loop-first"), Entry(AudioPlace.OnPenMoveOffset, clip: "loop-second"),
            Entry(AudioPlace.ButtonsSound, clip: "first"), Entry(AudioPlace.ButtonsSound, clip: "second"), Entry(AudioPlace.PageTurn));

        // Two places are listed twice, which gives one error for each spare entry.
        Assert.Equal(2, engine.Messages.Count(m => m.Level == LogLevel.Error && m.Message.Contains("a second entry for", StringComparison.Ordinal)));
        Assert.True(manager.TryGet(AudioPlace.ButtonsSound, out AudioObject? button));
        Assert.Equal("first", button.clip?.Name);
        // The scene still sounds, and the loop source went to the first pen entry only.
        Assert.Equal("loop-first", manager.scheduledAudioSource?.Clip?.Name);
        Assert.Same(manager.scheduledAudioSource, manager.audioObjects[0].CurrentAudioSource);
        // The spare pen entry stays in the list but gets no source, so it cannot compete for the
        // loop.
        Assert.Null(manager.audioObjects[1].CurrentAudioSource);
        manager.PlayAudio(AudioPlace.ButtonsSound);
        manager.PlayAudio(AudioPlace.PageTurn);
        engine.Frames(1);
        Assert.Equal(new[] { "ButtonsSound on source 0", "PageTurn on source 1" }, played.Select(p => p.Line));
        Assert.Equal("first", manager.audioSources[0].Clip?.Name);
    }

    [Fact]
    public void AnEmptySourceListGetsOneSourceWithAWarning()
    {
        var manager = Make(0, scheduled: false, Entry(AudioPlace.OnBoxLanded));
        Assert.Contains(engine.Messages, m => m.Level == LogLevel.Warning && m.Message.Contains("no audio sources", StringComparison.Ordinal));
        Assert.Single(manager.audioSources);
        manager.PlayAudio(AudioPlace.OnBoxLanded);
        // Asked again before any frame, this restarts the entry's pending timer instead of adding
        // one, so a single voice follows.
        manager.PlayAudio(AudioPlace.OnBoxLanded);
        engine.Frames(1);
        Assert.Equal(new[] { "OnBoxLanded on source 0" }, played.Select(p => p.Line));
        Assert.True(manager.audioSources[0].IsPlaying);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ATimerOutlivingItsManagerOrSourcePlaysNothing(bool destroyManager)
    {
        var manager = Make(1, scheduled: false, Entry(AudioPlace.OnPenFlip, delay: 0.5f));
        // The entry is held here so that its timer can still be checked after the manager is
        // destroyed.
        Assert.True(manager.TryGet(AudioPlace.OnPenFlip, out AudioObject? entry));
        manager.PlayAudio(AudioPlace.OnPenFlip);
        // These frames have to end within the 0.5 s delay, so that the object is destroyed while
        // the timer is pending; the further second then takes it past its due time.
        engine.Frames(6);
        if (destroyManager) EngineObject.Destroy(manager.GameObject);
        else EngineObject.Destroy(manager.audioSources[0].GameObject);
        engine.Host.RunSeconds(1);

        Assert.False(entry.HasPendingTimer);
        Assert.Empty(played);
        Assert.DoesNotContain(engine.Messages, m => m.Level >= LogLevel.Error);
    }

    [Fact]
    public void ThePenLoopStartsOnlyThroughItsScheduleAndOnlyWithSoundOn()
    {
        var manager = Make(2, scheduled: true, Entry(AudioPlace.OnPenMoveOffset));
        Assert.True(manager.TryGet(AudioPlace.OnPenMoveOffset, out AudioObject? pen));
        AudioSource loop = manager.scheduledAudioSource!;
        // Schedules are given in the audio clock's time, not in frame time.
        double now = engine.Engine.Service<AudioService>().DspTime;

        SetSound(false);
        // Muted, the call must neither start the loop nor log: only one line is expected after the
        // second call.
        pen.PlayScheduled(now);
        Assert.False(loop.IsPlaying);

        SetSound(true);
        pen.PlayScheduled(now + 0.2);
        // The source counts as playing as soon as it is scheduled, although the start lies 0.2 s
        // ahead and no frame has run.
        Assert.True(loop.IsPlaying);
        Assert.Equal(new[] { "OnPenMoveOffset on source scheduled" }, played.Select(p => p.Line));
        pen.Stop();
        Assert.False(loop.IsPlaying);
        // The shared sources were never touched.
        Assert.All(manager.audioSources, s => Assert.False(s.IsPlaying));
    }

    [Fact]
    public void TheShippedSetHasOneSoundForEveryPlace()
    {
        // Registration comes first; AddToScene then puts the registered set into the scene and
        // returns its manager.
        ShippedSounds.Register(engine.Engine);
        AudioManager? manager = ShippedSounds.AddToScene(engine.Engine);
        Assert.NotNull(manager);
        Assert.Equal(ShippedSounds.SharedSourceCount, manager.audioSources.Count);
        Assert.All(manager.audioSources, s => Assert.Equal(ShippedSounds.SourceVolume, s.Volume));
        Assert.True(manager.scheduledAudioSource!.Loop);
        foreach (AudioPlace place in Enum.GetValues<AudioPlace>().Where(p => p != AudioPlace.None))
        {
            Assert.True(manager.TryGet(place, out AudioObject? entry), place.ToString());
            Assert.NotNull(entry.clip);
        }
        // Together with the loop above this catches spare entries as well as missing ones; a
        // duplicate would also log an error and fail the next check.
        Assert.Equal(21, manager.audioObjects.Count);
        Assert.DoesNotContain(engine.Messages, m => m.Level >= LogLevel.Warning && !m.Message.Contains("Create singleton", StringComparison.Ordinal));
    }

    [Fact]
    public void EveryScreenButtonClicksUntilItIsDestroyed()
    {
        // The manager is not passed to the button wrapper, which has to find it by itself.
        Make(1, scheduled: false, Entry(AudioPlace.ButtonsSound));
        var go = new GameObject("Button");
        go.SetActive(false);
        var button = go.AddComponent<Button>();
        // The button is assigned while the object is inactive, so it is in place when the wrapper
        // wakes and starts listening for clicks.
        go.AddComponent<AnimatedButtonWrapper>().button = button;
        go.SetActive(true);

        button.OnClick.Invoke();
        engine.Frames(1);
        Assert.Equal(new[] { "ButtonsSound on source 0" }, played.Select(p => p.Line));

        // Only the wrapper goes, and at once, because the next line clicks the surviving button
        // without a frame in between. A wrapper that left its listener behind would add a second
        // voice.
        EngineObject.DestroyImmediate(go.GetComponent<AnimatedButtonWrapper>());
        button.OnClick.Invoke();
        engine.Frames(1);
        Assert.Single(played);
    }

    [Fact]
    public void DelaysRunInUnscaledTimeSoATapDuringAPausedAdvertStillClicks()
    {
        var manager = Make(1, scheduled: false, Entry(AudioPlace.ButtonsSound, delay: 0.2f));
        // Scaled time now stands still, so a 0.2 s delay counted in it would never end; 0.3 s of
        // unscaled time is enough.
        Time.TimeScale = 0f;
        manager.PlayAudio(AudioPlace.ButtonsSound);
        engine.Host.RunSeconds(0.3);
        Assert.Equal(new[] { "ButtonsSound on source 0" }, played.Select(p => p.Line));
    }
}
