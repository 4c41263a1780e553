using System.Numerics;
using PenPages.Platform;

namespace PenPages;

/// <summary>
/// Places the game camera by named presets. A preset with <see cref="CameraPreset.useLerp"/> blends between
/// a pose for the narrowest screen (<see cref="minAspect"/>) and one for the widest (<see cref="maxAspect"/>)
/// by the camera's aspect, so the book keeps filling the width. The first preset applies on creation.
/// </summary>
public class CameraController : Behaviour
{
    [Serializable]
    public sealed class CameraPreset
    {
        public string presetName = "";
        public float fieldOfView = 75f;
        public Transform? cameraTransform;
        public bool useLerp;
        public Transform? maxTransform;
    }

    public float minAspect;
    public float maxAspect;
    public Camera? camera;
    public List<CameraPreset> cameraPresets = new();
    public CameraPreset? currentCameraPreset;

    [NonSerialized] private float appliedAspect = float.NaN;

    public Camera? CachedCamera => camera;
    public IReadOnlyList<CameraPreset> CameraPresets => cameraPresets;
    public CameraPreset? CurrentCameraPreset => currentCameraPreset;

    protected override void Awake()
    {
        if (!Alive(camera)) camera = GetComponentInChildren<Camera>(includeInactive: true);
        if (cameraPresets.Count == 0 || cameraPresets[0] is null)
        {
            // Nothing to apply: the camera stays where it stands.
            Log.Warning("Camera controller " + GameObject.Name + " has no camera preset; the camera stays where it is");
            return;
        }
        SetPreset(cameraPresets[0]);
    }

    // A desktop window can be resized: the current preset follows the new shape.
    protected override void LateUpdate()
    {
        if (currentCameraPreset is null || !Alive(camera)) return;
        if (camera.Aspect != appliedAspect) SetPreset(currentCameraPreset);
    }

    /// <summary>Applies the preset; none does nothing.</summary>
    public void SetPreset(CameraPreset? preset)
    {
        if (preset is null) return;
        currentCameraPreset = preset;
        if (!Alive(camera)) return;
        Transform? from = Alive(preset.cameraTransform) ? preset.cameraTransform : null;
        Transform view = camera.Transform;
        appliedAspect = camera.Aspect;
        if (from is not null)
        {
            if (preset.useLerp && Alive(preset.maxTransform))
            {
                float t = AspectFactor(camera.Aspect, minAspect, maxAspect);
                view.Position = Blend(from.Position, preset.maxTransform.Position, t);
                view.Rotation = Blend(from.Rotation, preset.maxTransform.Rotation, t);
            }
            else
            {
                view.Position = from.Position;
                view.Rotation = from.Rotation;
            }
        }
        camera.FieldOfView = preset.fieldOfView;
    }

    /// <summary>Applies the first preset of that name; a name no preset has changes nothing.</summary>
    public void SetPreset(string name)
    {
        foreach (CameraPreset preset in cameraPresets)
        {
            if (preset is null || preset.presetName != name) continue;
            SetPreset(preset);
            return;
        }
        Log.Warning("Camera preset " + name + " not found");
    }

    /// <summary>
    /// Where the aspect lies between the limits, clamped to 0..1. Equal limits give 0 up to that aspect and 1
    /// above it; anything not a number gives 0.
    /// </summary>
    public static float AspectFactor(float aspect, float min, float max)
    {
        if (!float.IsFinite(aspect) || !float.IsFinite(min) || !float.IsFinite(max)) return 0f;
        float span = max - min;
        if (span == 0f) return aspect > max ? 1f : 0f;
        float t = (aspect - min) / span;
        return float.IsFinite(t) ? Math.Clamp(t, 0f, 1f) : 0f;
    }

    // The ends are the poses themselves, exactly.
    private static Vector3 Blend(Vector3 a, Vector3 b, float t) => t <= 0f ? a : t >= 1f ? b : Vector3.Lerp(a, b, t);

    private static Quaternion Blend(Quaternion a, Quaternion b, float t) => t <= 0f ? a : t >= 1f ? b : Quaternion.Slerp(a, b, t);
}
