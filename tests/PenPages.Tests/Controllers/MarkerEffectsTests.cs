/*
 * Tests the effects at a marker pen's tip: which template is in use, how the particle colour is
 * chosen, and what happens to an effect that is replaced or no longer needed. The Marker helper
 * registers the effect and pen templates, instantiates one red pen and runs it to a drawable
 * state. The tests then press and lift that pen, fill its PenRage meter, and watch MarkerEffects
 * swap its current effect in response. One test skips the helper and inspects the registered
 * templates directly.
 */
using PenPages.Platform;

namespace PenPages.Tests.Controllers;

public class MarkerEffectsTests
{
    /// <summary>The shipped red marker (rage meter and tip effects) on a long straight spline, past its first frame.</summary>
    private static (Pen Pen, MarkerEffects Effects, PenRage Rage) Marker(ControllerRig rig, bool rageTemplate = true)
    {
        // Both registrations have to run before the lookup below, which takes the pen from this
        // engine's own template store and treats it as present.
        GameEffects.Register(rig.Engine);
        PenTemplates.Register(rig.Engine);
        Pen pen = EngineObject.Instantiate(rig.Engine.Templates.Get<Pen>("MarkerPenRed")!).GetComponent<Pen>()!;
        var effects = (MarkerEffects)pen.penEffects!;
        // Cleared before the first frame and before any press, so no effect has yet been made from
        // the rage template.
        if (!rageTemplate) effects.rageEffectTemplate = null;
        rig.Frames(1);
        pen.SetNewSpline(ControllerRig.Straight(1000f));
        pen.SetStartPosition();
        return (pen, effects, pen.GetComponent<PenRage>()!);
    }

    /// <summary>
    /// The true argument includes inactive objects. The colour test depends on it, because all
    /// helpers but the chosen one are switched off and would otherwise be missing from the count.
    /// </summary>
    private static List<ParticleColorHelper> Helpers(ParticleSystemHandler effect) => effect.GameObject.GetComponentsInChildren<ParticleColorHelper>(true);

    [Fact]
    public void Every_marker_template_carries_a_rage_meter_and_tip_effects()
    {
        using var rig = new ControllerRig();
        GameEffects.Register(rig.Engine);
        PenTemplates.Register(rig.Engine);
        foreach ((string name, _) in PenTemplates.MarkerPens)
        {
            Pen pen = rig.Engine.Templates.Get<Pen>(name)!;
            Assert.NotNull(pen.GetComponent<PenRage>());
            var effects = Assert.IsType<MarkerEffects>(pen.penEffects);
            Assert.NotNull(effects.effectTemplate);
            Assert.NotNull(effects.rageEffectTemplate);
            Assert.NotNull(effects.startPaint);
            Assert.Equal(MarkerParts.StartPaintDuration, effects.startPaint!.duration);
        }
    }

    [Fact]
    public void The_tip_effect_takes_the_particle_colour_and_is_swapped_at_once_when_rage_starts_and_ends()
    {
        using var rig = new ControllerRig();
        // Set before the meter fills, so the rage started below lasts 60 frames and the 1.1 second
        // wait (66 frames) outlives it.
        rig.Pen.rageDuration = 1f;
        (Pen pen, MarkerEffects effects, PenRage rage) = Marker(rig);
        Assert.True(MarkerColorManager.Instance.TryGetPenColor(pen, "Blue", out PenColorsDesc? blue));
        effects.SetPenColor(blue);

        pen.PointerDown();
        rig.Frames(10);
        ParticleSystemHandler tip = effects.CurrentEffect!;
        Assert.Same(effects.effectTemplate, effects.CurrentEffectTemplate);
        var colour = tip.GetComponent<ParticleSystemColorObject>();
        Assert.NotNull(colour);
        Assert.Equal(MarkerEffects.ParticleColorIdentifier, colour!.Identifier);
        Assert.Equal(MarkerEffects.ParticleColorIdentifier, colour.Settings?.objectIdentifier);
        Assert.True(tip.isPlaying);

        // The ten drawn frames have already put something on the meter, so adding a whole 1 fills
        // it. No frame runs before the next read, which means the swap happens inside this call.
        rage.AddRageProgress(1f);
        ParticleSystemHandler sparks = effects.CurrentEffect!;
        Assert.NotSame(tip, sparks);
        Assert.Same(effects.rageEffectTemplate, effects.CurrentEffectTemplate);
        // The replaced effect is not destroyed: it is detached from the pen and carries a
        // PoolableParticle.
        Assert.NotNull(tip.GetComponent<PoolableParticle>());
        Assert.Null(tip.CachedTransform.Parent);
        List<ParticleColorHelper> helpers = Helpers(sparks);
        Assert.Equal(RageSparksEffect.Colours.Count, helpers.Count);
        Assert.All(helpers, h => Assert.Equal(h.colorName == "Blue", h.GameObject.ActiveSelf));

        rig.Seconds(1.1f);
        Assert.Equal(PenRage.PenState.Default, rage.CurrentPenState.CurrentValue);
        Assert.Same(effects.effectTemplate, effects.CurrentEffectTemplate);
        Assert.NotSame(sparks, effects.CurrentEffect);
        // The pen plays copies; the template object itself has to stay inactive through both
        // swaps.
        Assert.False(effects.effectTemplate!.GameObject.ActiveSelf);
    }

    [Fact]
    public void Without_a_rage_template_the_tip_effect_stays_in_rage_with_its_helpers_chosen()
    {
        using var rig = new ControllerRig();
        (Pen pen, MarkerEffects effects, PenRage rage) = Marker(rig, rageTemplate: false);
        effects.SetPenColor(new PenColorsDesc { colorName = "Red" });
        rage.AddRageProgress(1f);
        pen.PointerDown();
        rig.Frames(10);
        Assert.True(effects.IsInRage);
        Assert.Same(effects.effectTemplate, effects.CurrentEffectTemplate);
        // Same template as outside rage, but the copy has no colour object here: in rage the
        // colour comes from picking a helper by name.
        Assert.Null(effects.CurrentEffect!.GetComponent<ParticleSystemColorObject>());
    }

    [Fact]
    public void A_stopped_pen_sends_its_effect_back_to_the_pool_once_the_particles_die()
    {
        using var rig = new ControllerRig();
        (Pen pen, MarkerEffects effects, _) = Marker(rig);
        pen.PointerDown();
        rig.Frames(10);
        ParticleSystemHandler tip = effects.CurrentEffect!;
        pen.PointerUp();
        // Two separate waits. Slowing to Wait switches the effects off, yet the effect object
        // stays active until its last particles are gone, so the second wait polls the object
        // itself.
        Assert.True(rig.Test.Host.RunUntil(() => pen.CurrentDrawState.CurrentValue == Pen.DrawState.Wait, 120));
        Assert.False(effects.IsEffectsActive);
        Assert.True(rig.Test.Host.RunUntil(() => !tip.GameObject.ActiveSelf, 180));

        pen.PointerDown();
        rig.Frames(10);
        // The next stroke takes the parked copy again.
        Assert.Same(tip, effects.CurrentEffect);
        Assert.True(tip.GameObject.ActiveSelf);
    }
}
