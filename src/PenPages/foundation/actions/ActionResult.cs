namespace Actions;

/// <summary>What a step of an action reports.</summary>
public enum ActionResult
{
    Success = 0,
    Failure = 1,
    Running = 2,
}
