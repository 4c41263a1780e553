/*
 * Forwards static lighting and fog properties to a State service looked up on Engine.Current, so
 * each access acts on the engine that is current at that moment. RenderWorld.Sun falls back to the
 * sun values here when no light is enabled.
 */
using System.Numerics;

namespace PenPages.Platform;

/// <summary>The scene-wide lighting and linear fog of the current engine.</summary>
public static class RenderSettings
{
    /// <summary>Per-engine values, so tests start from the defaults.</summary>
    public sealed class State : IEngineService
    {
        public bool Fog;
        public Color FogColor = new(0.5f, 0.5f, 0.5f, 1f);
        public float FogStartDistance;
        public float FogEndDistance = 300f;
        public Color AmbientLight = new(0.35f, 0.35f, 0.4f, 1f);
        /// <summary>
        /// Normalised here because a field initialiser does not pass through the SunDirection
        /// setter.
        /// </summary>
        public Vector3 SunDirection = Vector3.Normalize(new Vector3(-0.3f, -1f, 0.5f));
        public Color SunColor = new(0.8f, 0.8f, 0.75f, 1f);
        public void Attach(Engine engine) { }
    }

    private static State S => Engine.Current.Service<State>();

    public static bool Fog { get => S.Fog; set => S.Fog = value; }
    public static Color FogColor { get => S.FogColor; set => S.FogColor = value; }
    public static float FogStartDistance { get => S.FogStartDistance; set => S.FogStartDistance = value; }
    public static float FogEndDistance { get => S.FogEndDistance; set => S.FogEndDistance = value; }
    public static Color AmbientLight { get => S.AmbientLight; set => S.AmbientLight = value; }

    /// <summary>Direction the sunlight travels when no <see cref="Light"/> is enabled.</summary>
    public static Vector3 SunDirection
    {
        get => S.SunDirection;
        // Stores a unit vector: (0, -2, 0) becomes (0, -1, 0). A vector of length about 1e-6 or
        // less has no usable direction, so straight down is stored instead.
        set => S.SunDirection = value.LengthSquared() > 1e-12f ? Vector3.Normalize(value) : -Vector3.UnitY;
    }

    public static Color SunColor { get => S.SunColor; set => S.SunColor = value; }
}
