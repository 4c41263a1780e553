using System.Numerics;
using System.Text.Json.Serialization;
using PenPages.Platform;

namespace PenPages;

/// <summary>One shader property with its value; <see cref="valueType"/> says which value field is used.</summary>
[Serializable]
public sealed class ShaderValue : IDuplicatable<ShaderValue>
{
    public enum ValueType
    {
        Range = 0,
        Float = 1,
        Float2 = 2,
        Float3 = 3,
        Float4 = 4,
        Color = 5,
        Texture = 6,
    }

    public bool isDirty;
    public bool showSettings = true;
    public ValueType valueType;
    public string nameID = "";
    /// <summary>Authoring bounds of <see cref="rangeValue"/>; never applied.</summary>
    public float rangeMin;
    public float rangeMax = 1f;
    public float rangeValue;
    public float floatValue;
    public Vector2 float2Value;
    public Vector3 float3Value;
    public Vector4 float4Value;
    public Color colorValue = Color.White;
    [JsonIgnore] public Texture? textureValue;

    public bool IsDirty
    {
        get => isDirty;
        set => isDirty = value;
    }

    /// <summary>Authoring tools call this when the value changes.</summary>
    public void OnValueChanged() => isDirty = true;

    public void OnShowSettingsChange(bool show) => showSettings = show;

    /// <summary>Sets the value on a shared material, only when the material's shader reads the property.</summary>
    public void Apply(Material? material)
    {
        if (material is null || !material.HasProperty(nameID)) return;
        Write(material.Properties);
    }

    /// <summary>Sets the value in a per-renderer block; the block takes any name.</summary>
    public void Apply(MaterialPropertyBlock? block)
    {
        if (block is null) return;
        Write(block);
    }

    /// <summary>Writes the value by type into a material's or a block's properties.</summary>
    public void Write(ShaderProperties properties)
    {
        switch (valueType)
        {
            case ValueType.Range: properties.SetFloat(nameID, rangeValue); break;
            case ValueType.Float: properties.SetFloat(nameID, floatValue); break;
            case ValueType.Float2: properties.SetVector(nameID, new Vector4(float2Value.X, float2Value.Y, 0f, 0f)); break;
            case ValueType.Float3: properties.SetVector(nameID, new Vector4(float3Value.X, float3Value.Y, float3Value.Z, 0f)); break;
            case ValueType.Float4: properties.SetVector(nameID, float4Value); break;
            case ValueType.Color: properties.SetColor(nameID, colorValue); break;
            case ValueType.Texture: properties.SetTexture(nameID, textureValue); break;
        }
    }

    /// <summary>
    /// Writes the interpolation of this value and <paramref name="to"/> at t (clamped to 0..1); false, writing
    /// nothing, when the types differ or are textures.
    /// </summary>
    public bool WriteLerp(ShaderProperties properties, ShaderValue to, float t)
    {
        if (to.valueType != valueType || valueType == ValueType.Texture) return false;
        t = Mathx.Clamp01(t);
        switch (valueType)
        {
            case ValueType.Range: properties.SetFloat(nameID, Mathx.Lerp(rangeValue, to.rangeValue, t)); break;
            case ValueType.Float: properties.SetFloat(nameID, Mathx.Lerp(floatValue, to.floatValue, t)); break;
            case ValueType.Float2:
                var v2 = Vector2.Lerp(float2Value, to.float2Value, t);
                properties.SetVector(nameID, new Vector4(v2.X, v2.Y, 0f, 0f));
                break;
            case ValueType.Float3:
                var v3 = Vector3.Lerp(float3Value, to.float3Value, t);
                properties.SetVector(nameID, new Vector4(v3.X, v3.Y, v3.Z, 0f));
                break;
            case ValueType.Float4: properties.SetVector(nameID, Vector4.Lerp(float4Value, to.float4Value, t)); break;
            case ValueType.Color: properties.SetColor(nameID, Color.Lerp(colorValue, to.colorValue, t)); break;
        }
        return true;
    }

    /// <summary>A copy of every field but the dirty flag: the copy starts clean.</summary>
    public ShaderValue Duplicate() => new()
    {
        showSettings = showSettings,
        valueType = valueType,
        nameID = nameID,
        rangeMin = rangeMin,
        rangeMax = rangeMax,
        rangeValue = rangeValue,
        floatValue = floatValue,
        float2Value = float2Value,
        float3Value = float3Value,
        float4Value = float4Value,
        colorValue = colorValue,
        textureValue = textureValue,
    };
}
