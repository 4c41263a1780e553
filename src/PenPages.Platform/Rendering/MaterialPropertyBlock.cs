namespace PenPages.Platform;

/// <summary>
/// Per-renderer overrides of material values. A renderer merges its block over its shared material when
/// it draws and never writes it back, so materials shared by many objects stay untouched.
/// </summary>
public sealed class MaterialPropertyBlock : ShaderProperties
{
}
