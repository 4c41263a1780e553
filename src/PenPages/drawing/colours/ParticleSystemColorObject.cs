using PenPages.Platform;

namespace PenPages;

/// <summary>Colours the particle systems on its object and its active children through their start colour.</summary>
public sealed class ParticleSystemColorObject : ColorObjectBase
{
    private readonly List<ParticleSystem> systems = new();

    public IReadOnlyList<ParticleSystem> Systems => systems;

    protected override void OnCreated()
    {
        base.OnCreated();
        systems.Clear();
        GameObject.GetComponentsInChildren(systems);
    }

    /// <summary>The first colour value becomes every system's start colour; without one nothing changes.</summary>
    public override void Apply(MaterialSettings settings)
    {
        base.Apply(settings);
        foreach (var v in settings.Values)
        {
            if (v is null || v.valueType != ShaderValue.ValueType.Color) continue;
            SetStartColor(v.colorValue);
            return;
        }
    }

    /// <summary>Every colour value of a with a colour partner of the same name in b; the last one written wins.</summary>
    public override void Lerp(MaterialSettings a, MaterialSettings b, float t)
    {
        foreach (var v in a.Values)
            if (v is not null) LerpColor(v, b, t);
    }

    public override void Lerp(string nameId, MaterialSettings a, MaterialSettings b, float t)
    {
        if (a.TryGetValue(nameId, out var v)) LerpColor(v, b, t);
    }

    private void LerpColor(ShaderValue from, MaterialSettings b, float t)
    {
        if (from.valueType != ShaderValue.ValueType.Color) return;
        if (!b.TryGetValue(from.nameID, out var to) || to.valueType != ShaderValue.ValueType.Color) return;
        SetStartColor(Color.Lerp(from.colorValue, to.colorValue, Mathx.Clamp01(t)));
    }

    private void SetStartColor(Color color)
    {
        foreach (var ps in systems)
            if (EngineObject.Alive(ps)) ps.Main.StartColor = color;
    }
}
