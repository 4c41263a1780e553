using PenPages.Platform;
using R3;

namespace PenPages;

/// <summary>The box shop's off-screen stage: the chosen box on its turning pedestal, seen only by the stage's camera.</summary>
public sealed class ShopScreenBoxScene : Behaviour
{
    public string layerName = "UIScene";
    public Camera? camera;
    /// <summary>Kept beside the pen stage's; a box does not move on its own.</summary>
    public float penVelocity = 0.1f;
    public ParticleSystemHandler? openBoxEffect;
    public Transform? boxTransform;
    public GameObject? boxTemplate;

    [NonSerialized] private Box? currentBox;
    [NonSerialized] private int currentlayer;
    [NonSerialized] private readonly SerialDisposable penDisposable = new();
    [NonSerialized] private readonly List<Renderer> renderers = new();

    public Camera? CurrentCamera => camera;
    /// <summary>The template name of the last item put on the stage, and whether it came as new.</summary>
    public string CurrentItemName { get; private set; } = "";
    public bool IsNewItem { get; private set; }
    public Box? CurrentBox => Alive(currentBox) ? currentBox : null;
    public int CurrentLayer => currentlayer;

    protected override void Awake() => currentlayer = ShopStageLayer.Resolve(layerName, camera, "ShopScreenBoxScene");

    protected override void OnDestroy() => penDisposable.Dispose();

    protected override void LateUpdate() => ShopStageLayer.Sweep(this, renderers, currentlayer);

    /// <summary>Replaces the box with a copy of the template on the anchor; a new box greets the player.</summary>
    public void SetBox(GameObject? template, bool isNewPen)
    {
        Clear();
        if (Alive(openBoxEffect)) openBoxEffect.Clear();
        if (template is null) return;
        CurrentItemName = template.Name;
        IsNewItem = isNewPen;
        Transform anchor = Alive(boxTransform) ? boxTransform : Transform;
        GameObject copy = Instantiate(template, anchor);
        copy.Name = template.Name;
        copy.Transform.ResetTransform();
        currentBox = copy.GetComponent<Box>();
        currentBox?.Initialize();
        if (!isNewPen) return;
        currentBox?.PlayNewShopAnimation();
        if (Alive(openBoxEffect)) openBoxEffect.Play();
        AudioManager.InstanceIfExist?.PlayAudio(AudioPlace.ShopScreenSceneNewSkin, 1f);
    }

    public void Clear()
    {
        penDisposable.Disposable = null;
        if (Alive(currentBox)) Destroy(currentBox.GameObject);
        currentBox = null;
        if (!Alive(boxTransform)) return;
        // A box copy that carried no box component is still the stage's.
        for (int i = boxTransform.ChildCount - 1; i >= 0; i--)
        {
            Transform child = boxTransform.GetChild(i);
            child.SetParent(null, false);
            Destroy(child.GameObject);
        }
    }

    /// <summary>Authoring aid: the default box, not new.</summary>
    public void CreateButton() => SetBox(boxTemplate, false);
}
