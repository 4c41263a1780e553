namespace PenPages.Platform;

/// <summary>The pose a blend motion gives its target when its float parameter reads <see cref="value"/>.</summary>
[Serializable]
public struct AnimatorPoseKey
{
    public float value;
    public AnimatorPose pose;

    public AnimatorPoseKey(float value, AnimatorPose pose)
    {
        this.value = value;
        this.pose = pose;
    }
}
