using Actions;
using PenPages.Platform;
using Action = Actions.Action;

namespace PenPages.Tests.Actions;

/// <summary>A leaf that reports the results it is given, step by step (the last one repeats), and counts what happens to it.</summary>
public sealed class ScriptedAction : Action
{
    public ActionResult[] Results = [ActionResult.Running];
    public int Starts, Steps, Ends, Stops;
    public readonly List<ActionResult> EndResults = new();
    private int stepInRun;

    public override void AwakeAction() => onActionEndEvent.AddListener((_, r) => EndResults.Add(r));

    public override void StartAction()
    {
        base.StartAction();
        Starts++;
        stepInRun = 0;
    }

    public override ActionResult UpdateActionInternal(float deltaTime)
    {
        Steps++;
        return Results[Math.Min(stepInRun++, Results.Length - 1)];
    }

    public override void EndAction() { if (!isFinished) Ends++; base.EndAction(); }

    public override void StopAction() { if (!isFinished) Stops++; base.StopAction(); }
}

/// <summary>Trees built under one host object, woken and started as a root would, then stepped by hand.</summary>
public static class ActionKit
{
    public static GameObject Host(string name = "Tree") => new(name);

    public static ScriptedAction Scripted(this Component parent, params ActionResult[] results)
    {
        ScriptedAction leaf = parent.AddAction<ScriptedAction>();
        leaf.Results = results;
        return leaf;
    }

    public static T Begin<T>(this T node) where T : Action
    {
        node.AwakeAction();
        node.StartAction();
        return node;
    }

    /// <summary>Steps until the node stops running (at most <paramref name="limit"/> steps); returns the step that ended it, or -1.</summary>
    public static int StepsUntilDone(this Action node, float deltaTime, int limit = 1000)
    {
        for (int step = 1; step <= limit; step++)
            if (node.UpdateAction(deltaTime) != ActionResult.Running) return step;
        return -1;
    }
}
