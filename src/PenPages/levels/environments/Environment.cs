using System.Text.Json.Serialization;
using PenPages.Platform;

namespace PenPages;

/// <summary>
/// The scenery around the book for one stage build: fog and ground colours, the place where the book stands,
/// show tweens that bring the scenery in, and the bonus page's gem sets and particles. It creates the book
/// named by the current page's environment description, else its own <see cref="bookTemplate"/>.
/// </summary>
public class Environment : Behaviour
{
    /// <summary>A bonus page's gem set, chosen by the page's environment key.</summary>
    [Serializable]
    public sealed class GemsObject
    {
        public string decorName = "";
        public GameObject? gems;
    }

    /// <summary>Declared for the book's per-box parents; no environment field holds one.</summary>
    [Serializable]
    public sealed class BoxTransformExtension
    {
        public string boxName = "";
        public Transform? transfrom;
    }

    public const string ColorProperty = "_Color";
    public const string ShadowColorProperty = "_ShadowColor";

    /// <summary>The shader property names of the ground colours.</summary>
    public static string Color => ColorProperty;
    public static string ShadowColor => ShadowColorProperty;

    public Material? groundMaterial;
    public PenPages.Platform.Color groundColor = PenPages.Platform.Color.White;
    public PenPages.Platform.Color groundShadowColor = PenPages.Platform.Color.Gray;
    public bool useFog;
    public PenPages.Platform.Color fogColor = PenPages.Platform.Color.White;
    public MinMaxFloat fogRange = new(20f, 60f);
    public Transform? bookTransform;
    // The catalogue's JSON never carries scene objects: keep the book's reach out of it.
    [JsonIgnore] public Book? bookTemplate;
    public List<MBTweenAnimation?> showAnimations = new();
    public GameObject? bonusStageObject;
    public List<GemsObject> bonusGems = new();

    [NonSerialized, JsonIgnore] public Book? currentBook;

    [JsonIgnore] public Book? CurrentBook => currentBook;

    /// <summary>
    /// Laid under the game manager's show anchor, the scenery is about to be brought in by the flow's show: its
    /// props wait at their tweens' begin, so they do not stand there first and then vanish to come in.
    /// </summary>
    protected override void Start()
    {
        var anchor = GameManager.InstanceIfExist?.showNextLevelAnimationTransform;
        if (!EngineObject.Alive(anchor) || !ReferenceEquals(Transform.Parent, anchor)) return;
        foreach (var tween in showAnimations)
            if (EngineObject.Alive(tween) && !tween.IsAnimationRunning) tween.SetBeginStateImmediately();
    }

    /// <summary>Applies the fog and the ground colours (global settings: the last initialised environment wins).</summary>
    public virtual void Initialize()
    {
        RenderSettings.Fog = useFog;
        if (useFog)
        {
            RenderSettings.FogColor = fogColor;
            RenderSettings.FogStartDistance = fogRange.min;
            RenderSettings.FogEndDistance = fogRange.max;
        }
        if (groundMaterial is not null)
        {
            groundMaterial.SetColor(ColorProperty, groundColor);
            groundMaterial.SetColor(ShadowColorProperty, groundShadowColor);
        }
    }

    /// <summary>A bonus page: the matching gem set shows and the bonus particles loop.</summary>
    public void SetBonusStage(string environmentKey)
    {
        foreach (var set in bonusGems) StuffUtility.SetObjectActive(set.gems, false);
        var match = bonusGems.FirstOrDefault(g => g.decorName == environmentKey);
        if (match is not null) StuffUtility.SetObjectActive(match.gems, true);
        foreach (var system in BonusSystems())
        {
            system.Main.Looping = true;
            system.Play();
        }
    }

    /// <summary>An ordinary or cover page: no gems, no bonus particles.</summary>
    public void SetDefaultStage()
    {
        foreach (var set in bonusGems) StuffUtility.SetObjectActive(set.gems, false);
        foreach (var system in BonusSystems()) system.GameObject.SetActive(false);
    }

    private List<ParticleSystem> BonusSystems()
        => EngineObject.Alive(bonusStageObject) ? bonusStageObject.GetComponentsInChildren<ParticleSystem>() : new List<ParticleSystem>();

    /// <summary>Creates the book of the current page under <see cref="bookTransform"/>; null (logged) when there is no template at all.</summary>
    public Book? CreateBook()
    {
        Book? template = bookTemplate;
        var info = GameManager.InstanceIfExist?.GetCurrentLevelInfo();
        if (info is not null
            && LevelManager.Instance.TryGetEnvironmentDesc(info.environmentName, out var desc)
            && LevelManager.Instance.TryGetBookTemplate(desc!.bookName, out var named))
            template = named;
        if (!EngineObject.Alive(template))
        {
            Log.Error("Environment " + Name + " has no book template");
            return null;
        }
        var parent = EngineObject.Alive(bookTransform) ? bookTransform : Transform;
        currentBook = EngineObject.Instantiate(template, parent);
        currentBook.Transform.ResetTransform();
        return currentBook;
    }

    /// <summary>
    /// Brings the scenery in. Animated: the callback comes once, after the slowest show tween (at once when there
    /// are none, so a flow waiting on it never stalls). Immediately: every tween jumps to its end state.
    /// </summary>
    public void PlayShowAnimations(bool immediately, Action? onFinishCallback)
    {
        var tweens = showAnimations.Where(a => EngineObject.Alive(a)).Select(a => a!).ToList();
        if (immediately)
        {
            foreach (var tween in tweens) tween.SetEndStateImmediately();
            return;
        }
        if (tweens.Count == 0)
        {
            onFinishCallback?.Invoke();
            return;
        }
        int finished = 0;
        foreach (var tween in tweens)
        {
            var own = tween;
            own.OnEndStateSet.AddListener(() =>
            {
                own.OnEndStateSet.RemoveAllListeners();
                if (++finished == tweens.Count) onFinishCallback?.Invoke();
            });
            own.SetEndState(0f);
        }
    }

    /// <summary>Does nothing; nothing calls it.</summary>
    public virtual void SubscribePen(Pen pen) { }
}
