using System.Numerics;
using PenPages.Platform;
using R3;

namespace PenPages;

/// <summary>
/// A live picture of a shop stage: while enabled, the stage stands off screen and its camera draws into the
/// picture every frame; the stage's item follows a stored name. A new-item flag, raised by the roulette,
/// makes the next rebuild celebrate and is consumed by it.
/// </summary>
public abstract class UIShopPreviewBase<TStage> : Behaviour where TStage : Behaviour
{
    /// <summary>The stage stands here, clear of the world and of the cells' picture stages.</summary>
    public static readonly Vector3 StagePosition = new(1000f, 1000f, -1000f);

    public const int MinPictureSize = BestPrizeScene.MinPictureSize;

    /// <summary>The new-item flags live with the running engine, like the class-wide events.</summary>
    protected sealed class Flags : IEngineService
    {
        public bool OpenPen;
        public bool OpenBox;

        public void Attach(Engine engine) { }
    }

    protected static Flags SharedFlags => Engine.Current.Service<Flags>();

    public RawImage? rawImage;
    public RectTransform? rectTransform;

    [NonSerialized] private TStage? previewScene;
    [NonSerialized] private RenderTexture? currentRenderTexture;
    [NonSerialized] private Routine? createSceneDisposable;

    public TStage? PreviewScene => Alive(previewScene) ? previewScene : null;
    public RenderTexture? CurrentRenderTexture => currentRenderTexture;

    /// <summary>The stored name the stage follows.</summary>
    protected abstract ReactiveProperty<string>? StoredName { get; }

    protected abstract TStage? StageTemplate { get; }

    protected abstract bool NewItemFlag { get; set; }

    protected abstract Camera? StageCamera(TStage stage);

    /// <summary>Builds the stage with the named item; false when the catalogue does not list it.</summary>
    protected abstract bool TryBuild(TStage stage, string name, bool isNew);

    protected override void Awake()
    {
        StoredName?.Subscribe(OnNameChanged).AddTo(this);
    }

    protected override void OnEnable()
    {
        if (createSceneDisposable is not null) StopRoutine(createSceneDisposable);
        createSceneDisposable = Invoke(CreateScene, 0f);
    }

    protected override void OnDisable()
    {
        if (createSceneDisposable is not null) StopRoutine(createSceneDisposable);
        createSceneDisposable = null;
        if (Alive(previewScene) && StageCamera(previewScene) is { } camera && Alive(camera)) camera.TargetTexture = null;
        BestPrizeScene.ReleasePicture(rawImage, ref currentRenderTexture);
        if (Alive(previewScene)) Destroy(previewScene.GameObject);
        previewScene = null;
    }

    private void OnNameChanged(string name)
    {
        if (!Alive(previewScene)) return;
        if (!TryBuild(previewScene, name ?? "", NewItemFlag)) return;
        NewItemFlag = false;
    }

    private void CreateScene()
    {
        createSceneDisposable = null;
        Vector2 size = Alive(rectTransform) ? rectTransform.Rect.Size : Vector2.Zero;
        var (width, height) = PictureSize(size);
        currentRenderTexture = new RenderTexture(width, height, 24) { Name = GetType().Name };
        currentRenderTexture.Create();
        TStage? template = StageTemplate;
        if (!Alive(template)) return;
        previewScene = Instantiate(template);
        previewScene.GameObject.SetActive(true);
        previewScene.Transform.Position = StagePosition;
        if (StageCamera(previewScene) is { } camera && Alive(camera))
        {
            camera.TargetTexture = currentRenderTexture;
            camera.RenderEveryFrame = true;
            if (Alive(rawImage)) rawImage.Texture = currentRenderTexture;
        }
        TryBuild(previewScene, StoredName?.Value ?? "", false);
    }

    /// <summary>Twice the rectangle's whole size, and never under 128 pixels a side (an unsized rectangle included).</summary>
    public static (int Width, int Height) PictureSize(Vector2 rectSize) =>
        (Math.Max(2 * Whole(rectSize.X), MinPictureSize), Math.Max(2 * Whole(rectSize.Y), MinPictureSize));

    private static int Whole(float value) => float.IsFinite(value) && value > 0f ? (int)MathF.Min(value, 4096f) : 0;
}
