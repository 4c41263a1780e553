using PenPages.Platform;

namespace PenPages.Tests.Animation;

/// <summary>A tween kind that keeps the last factor it was handed.</summary>
public sealed class ProbeTween : MBTweenBase
{
    public float Factor = float.NaN;
    public override void UpdateTweenWithFactor(float factor) => Factor = factor;
}

/// <summary>A tween group with one member, resting in its begin state.</summary>
public sealed class ProbeGroup
{
    public readonly MBTweenAnimation Group;
    public readonly ProbeTween Member;

    /// <param name="duration">Length of the member tween in seconds.</param>
    /// <param name="parent">Where the group object goes (null: the scene root).</param>
    public ProbeGroup(float duration = 0.5f, Transform? parent = null)
    {
        var groupObject = new GameObject("show group");
        if (parent is not null) groupObject.Transform.SetParent(parent, false);
        Group = groupObject.AddComponent<MBTweenAnimation>();
        var memberObject = new GameObject("member");
        memberObject.Transform.SetParent(groupObject.Transform, false);
        Member = memberObject.AddComponent<ProbeTween>();
        Member.duration = duration;
        Group.tweens.Add(new MBTweenAnimation.TweenEntry(Member, 0f));
        Group.SetBeginStateImmediately();
    }
}
