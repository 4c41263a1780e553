using PenPages.Platform;

namespace PenPages;

/// <summary>
/// A runner the surface sends along its spline: its own mover carries it from the start to the end while a
/// trail grows from 0 to where it is, so a streak runs along the path. A second after the end the runner,
/// its trail and the trail's mesh are gone.
/// </summary>
public class SplinePathDrawer : Behaviour
{
    /// <summary>How long the runner and its trail stay once the end is reached.</summary>
    public const float DestroyDelay = 1f;

    public SplineMover? splineMover;
    public BrushTrail? brushTrailTemplate;

    [NonSerialized] protected BrushTrail? currentTrail;
    [NonSerialized] protected Spline? spline;
    // One range, rewritten every frame.
    [NonSerialized] private readonly FilledValue walked = new(0f, 0f);
    [NonSerialized] private bool moving;
    [NonSerialized] private bool ended;

    public BrushTrail? CurrentTrail => currentTrail;
    public Spline? Spline => spline;
    /// <summary>True once the runner has reached the end of its spline.</summary>
    public bool Ended => ended;

    public void SetBrushTrailTemplate(BrushTrail? template) => brushTrailTemplate = template;

    public virtual void Initialize(Spline spline, BrushDesc.BrushColor brushColor, float speed)
    {
        this.spline = spline;
        if (Alive(brushTrailTemplate))
        {
            currentTrail = Instantiate(brushTrailTemplate, Transform);
            currentTrail.Initialize(spline, brushColor, false);
        }
        // A runner made under an inactive surface has not woken yet: it waits there, unseen, with its surface.
        if (!Alive(splineMover) || splineMover.CurrentSplineMover is null) return;
        splineMover.Initialize(spline, speed);
        if (Alive(splineMover.Follower))
        {
            splineMover.Follower.OnEndReached.RemoveListener(OnEndReached);
            splineMover.Follower.OnEndReached.AddListener(OnEndReached);
        }
    }

    public virtual void StartMove()
    {
        if (!Alive(splineMover) || splineMover.CurrentSplineMover is null) return;
        moving = true;
        splineMover.StartMove();
    }

    protected override void Update()
    {
        if (!moving || !Alive(splineMover) || splineMover.CurrentSplineMover is null || !Alive(spline)) return;
        splineMover.CustomUpdate(Time.DeltaTime);
        float length = spline.Length;
        float p = length > 0f ? splineMover.AbsoluteWalkProgress / length : 1f;
        walked.Set(0f, p);
        if (Alive(currentTrail)) currentTrail.CreateMesh(walked, false);
    }

    private void OnEndReached()
    {
        if (ended) return;
        ended = true;
        if (Alive(splineMover) && Alive(splineMover.Follower)) splineMover.Follower.OnEndReached.RemoveAllListeners();
        if (Alive(currentTrail))
        {
            if (Alive(currentTrail.CurrentGenerator)) Destroy(currentTrail.CurrentGenerator.GameObject, DestroyDelay);
            Destroy(currentTrail.GameObject, DestroyDelay);
        }
        Destroy(GameObject, DestroyDelay);
    }
}
