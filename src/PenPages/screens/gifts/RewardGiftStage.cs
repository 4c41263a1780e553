using System.Numerics;
using PenPages.Platform;

namespace PenPages;

/// <summary>
/// The reward page's off-screen stage: a turntable with one anchor per reward kind and a camera that sees only
/// the "UI" layer, drawing every frame into the page's picture while a model stands there. Live stages stand
/// apart, far past the game camera's reach.
/// </summary>
public sealed class RewardGiftStage : Behaviour
{
    public static readonly Vector3 Place = new(-1000f, 1000f, 1000f);
    public const float Spacing = 100f;

    public Camera? camera;
    public Transform? penTransform;
    public Transform? holderTransform;

    [NonSerialized] private int place = -1;

    private static readonly List<RewardGiftStage?> LivePlaces = new();

    /// <summary>A copy of the template standing at the first free place.</summary>
    public static RewardGiftStage Create(RewardGiftStage template)
    {
        var stage = Instantiate(template);
        var free = LivePlaces.FindIndex(s => !Alive(s));
        if (free < 0)
        {
            free = LivePlaces.Count;
            LivePlaces.Add(stage);
        }
        else LivePlaces[free] = stage;
        stage.place = free;
        stage.Transform.Position = Place + new Vector3(free * Spacing, 0f, 0f);
        stage.SetDrawing(false);
        return stage;
    }

    protected override void Awake()
    {
        if (!Alive(camera)) return;
        var layer = LayerNames.NameToLayer(GameLayers.UI);
        camera.CullingMask = layer >= 0 ? 1 << layer : 0;
        camera.ClearFlags = CameraClearFlags.SolidColor;
        camera.BackgroundColor = Color.Clear;
    }

    protected override void OnDestroy()
    {
        if (place >= 0 && place < LivePlaces.Count && ReferenceEquals(LivePlaces[place], this)) LivePlaces[place] = null;
    }

    /// <summary>True while the camera draws into its picture each frame.</summary>
    public bool IsDrawing => Alive(camera) && camera.Enabled && camera.TargetTexture is not null;

    public void DrawInto(RenderTexture picture)
    {
        if (!Alive(camera)) return;
        camera.TargetTexture = picture;
        camera.RenderEveryFrame = true;
        camera.Enabled = true;
    }

    public void SetDrawing(bool on)
    {
        if (Alive(camera)) camera.Enabled = on && camera.TargetTexture is not null;
    }
}
