using System.Numerics;
using PenPages.Platform;

namespace PenPages;

/// <summary>
/// A small off-screen stage with its own camera and render layer: it puts one item model on an anchor and
/// renders it once into a new picture. The copy keeps its looks and tweens; its gameplay behaviours are off.
/// Stages alive in the same frame stand apart (<see cref="TakePlace"/>), so no picture shows another's item.
/// </summary>
public sealed class BestPrizeScene : Behaviour
{
    [Serializable]
    public sealed class BestPrizeTransformExtension
    {
        /// <summary>The item key (its template's name) that sits on this anchor.</summary>
        public string penKey = "";
        public Transform? penTransform;
    }

    public const int MinPictureSize = 128;
    /// <summary>How far apart live stages stand; well past the stage camera's far plane.</summary>
    public const float StageSpacing = 100f;

    public string layerName = "UIScene";
    public Transform? bestPrizeTransform;
    public List<BestPrizeTransformExtension> bestPrizeTransformsExtensions = new();
    public Camera? camera;

    [NonSerialized] private GameObject? currentBestPrize;
    [NonSerialized] private int currentLayer;
    [NonSerialized] private int place = -1;
    [NonSerialized] private bool destroyPending;

    private static readonly List<BestPrizeScene> LivePlaces = new();

    public GameObject? CurrentBestPrize => Alive(currentBestPrize) ? currentBestPrize : null;
    public int CurrentLayer => currentLayer;

    protected override void Awake()
    {
        currentLayer = LayerNames.NameToLayer(layerName);
        if (currentLayer < 0)
        {
            Log.Warning("BestPrizeScene: layer " + layerName + " not defined");
            currentLayer = 0;
        }
        if (Alive(camera))
        {
            camera.CullingMask = 1 << currentLayer;
            camera.RenderEveryFrame = false;
            camera.ClearFlags = CameraClearFlags.SolidColor;
            camera.BackgroundColor = Color.Clear;
        }
    }

    protected override void OnDestroy()
    {
        if (place >= 0 && place < LivePlaces.Count && ReferenceEquals(LivePlaces[place], this)) LivePlaces[place] = null!;
    }

    /// <summary>
    /// A stage from the template at <paramref name="position"/>, moved along x to a place no other live stage
    /// holds. Returns null when there is no template.
    /// </summary>
    public static BestPrizeScene? Create(BestPrizeScene? template, Vector3 position)
    {
        if (!Alive(template)) return null;
        var stage = Instantiate(template);
        stage.TakePlace(position);
        return stage;
    }

    /// <summary>Takes the first free place and stands there.</summary>
    public void TakePlace(Vector3 position)
    {
        int free = LivePlaces.FindIndex(s => !Alive(s));
        if (free < 0)
        {
            free = LivePlaces.Count;
            LivePlaces.Add(this);
        }
        else LivePlaces[free] = this;
        place = free;
        Transform.Position = position + new Vector3(free * StageSpacing, 0f, 0f);
    }

    /// <summary>Puts a copy of the template on its anchor (by name), in the marker's best colour when it has one.</summary>
    public void SetBestPrize(GameObject? template, string rewardPenColor)
    {
        if (template is null) return;
        Clear();
        Transform? anchor = bestPrizeTransform;
        foreach (BestPrizeTransformExtension extension in bestPrizeTransformsExtensions)
        {
            if (extension is null || extension.penKey != template.Name) continue;
            anchor = extension.penTransform;
            break;
        }
        anchor ??= Transform;
        GameObject copy = Instantiate(template, anchor);
        copy.Transform.LocalPosition = Vector3.Zero;
        copy.Transform.LocalRotation = Quaternion.Identity;
        copy.Transform.LocalScale = Vector3.One;
        TurnOffGameplay(copy);
        if (copy.GetComponent<MarkerPen>() is { } marker && MarkerColorManager.Instance is { } colours
            && colours.TryGetPenDesc(marker, out PenColorDesc? desc)
            && colours.TryGetPenColor(marker, desc.bestColorName, out PenColorsDesc? best))
            marker.ChangeColor(best);
        SetLayer(copy.Transform, currentLayer);
        currentBestPrize = copy;
    }

    /// <summary>Destroys the current model, if any.</summary>
    public void Clear()
    {
        if (Alive(currentBestPrize)) Destroy(currentBestPrize);
        currentBestPrize = null;
    }

    /// <summary>
    /// A new picture twice the rectangle's size (at least 128 each way), cleared to transparent, with the stage
    /// rendered into it once at the end of this frame. The caller owns and releases it.
    /// </summary>
    public RenderTexture CreateRenderTexture(RectTransform? rect)
    {
        Vector2 size = rect is null ? Vector2.Zero : rect.Rect.Size;
        var (width, height) = PictureSize(size);
        var picture = new RenderTexture(width, height, 24) { Name = "BestPrize" };
        picture.Create();
        if (Alive(camera))
        {
            camera.TargetTexture = picture;
            camera.Render();
        }
        return picture;
    }

    /// <summary>Takes a picture off the image showing it and releases it; the reference is cleared.</summary>
    public static void ReleasePicture(RawImage? shownOn, ref RenderTexture? picture)
    {
        if (picture is null) return;
        if (Alive(shownOn) && ReferenceEquals(shownOn.Texture, picture)) shownOn.Texture = null;
        picture.Release();
        picture = null;
    }

    public static (int Width, int Height) PictureSize(Vector2 rectSize) =>
        (Math.Max((int)(2f * rectSize.X), MinPictureSize), Math.Max((int)(2f * rectSize.Y), MinPictureSize));

    /// <summary>
    /// Destroys the stage once its single render has been drawn: the engine draws at the end of the frame,
    /// after this frame's destructions, so the stage waits for a frame in which no render is pending.
    /// </summary>
    public void DestroyAfterRender()
    {
        if (IsAlive) destroyPending = true;
    }

    public bool IsDestroyPending => destroyPending;

    protected override void Update()
    {
        if (destroyPending && !(Alive(camera) && camera.IsRenderPending)) Destroy(GameObject);
    }

    // Pens and boxes carry movers, bodies and game logic; a picture only needs their looks.
    internal static void TurnOffGameplay(GameObject copy)
    {
        foreach (Behaviour behaviour in copy.GetComponentsInChildren<Behaviour>(includeInactive: true))
        {
            if (behaviour is Renderer or MBTweenBase or MBTweenAnimationAbstract or ColorObjectBase or Light or ParticleSystem) continue;
            behaviour.Enabled = false;
        }
        foreach (Rigidbody body in copy.GetComponentsInChildren<Rigidbody>(includeInactive: true)) body.IsKinematic = true;
        foreach (Collider collider in copy.GetComponentsInChildren<Collider>(includeInactive: true)) collider.Enabled = false;
    }

    private static void SetLayer(Transform t, int layer)
    {
        t.GameObject.Layer = layer;
        for (int i = 0; i < t.ChildCount; i++) SetLayer(t.GetChild(i), layer);
    }
}
