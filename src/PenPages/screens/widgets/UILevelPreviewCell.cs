/*
 * Holds one page's index and one tween per state, where a tween at its end means that look is on.
 * UILevelsPreview calls Initialize and then the one-argument SetState on each new cell, and later
 * uses the two-argument SetState to animate the step to the next page.
 */
using System.Numerics;
using PenPages.Platform;

namespace PenPages;

/// <summary>One page of the book's page strip, looking done, current or still to come.</summary>
public class UILevelPreviewCell : Behaviour
{
    public enum State
    {
        Previous = 0,
        Current = 1,
        Next = 2,
    }

    [Serializable]
    public sealed class CellInfo
    {
        public State state;
        public MBTweenAnimation? showAnimation;
        public List<GameObject?> stateObjects = new();
    }

    public List<CellInfo> cellInfos = new();
    public ParticleSystem? newLevelEffect;
    public int currentLevelNumber;

    public int CurrentLevelNumber => currentLevelNumber;

    public void Initialize(int pageIndex, bool rotate)
    {
        currentLevelNumber = pageIndex;
        if (!rotate) return;
        // One angle is drawn per cell and given to the objects of all its states, so the page
        // keeps its tilt when its look changes.
        var angle = GameRandom.Range(0f, 360f);
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, angle * MathF.PI / 180f);
        foreach (var info in cellInfos)
            foreach (var go in info.stateObjects)
                if (Alive(go)) go.Transform.LocalRotation = turn;
    }

    public void SetState(State state)
    {
        // Every look is switched off first, so a state without a tween leaves the cell with none
        // on.
        foreach (var info in cellInfos)
            if (Alive(info.showAnimation)) info.showAnimation.SetBeginStateImmediately();
        var look = Find(state);
        if (Alive(look)) look.SetEndStateImmediately();
    }

    public void SetState(State from, State to)
    {
        // Just the two forward steps, Next to Current and Current to Previous, are handled; other
        // pairs change nothing.
        if (from == State.Next && to == State.Current)
        {
            var current = Find(State.Current);
            if (Alive(current)) current.SetEndState(0f);
            if (Alive(newLevelEffect)) newLevelEffect.Play();
            var next = Find(State.Next);
            if (Alive(next)) next.SetBeginStateImmediately();
        }
        else if (from == State.Current && to == State.Previous)
        {
            var current = Find(State.Current);
            if (Alive(current)) current.SetBeginState(0f);
            var previous = Find(State.Previous);
            if (Alive(previous)) previous.SetEndStateImmediately();
        }
    }

    private MBTweenAnimation? Find(State state)
    {
        foreach (var info in cellInfos)
            if (info.state == state) return info.showAnimation;
        return null;
    }
}
