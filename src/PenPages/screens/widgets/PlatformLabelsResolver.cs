using PenPages.Platform;

namespace PenPages;

/// <summary>
/// Shows the labels meant for this platform and hides the others. The desktop build uses the Android
/// set: its roots are switched on and the iOS roots off.
/// </summary>
public class PlatformLabelsResolver : Behaviour
{
    public GameObject?[] androidRoots = [];
    public GameObject?[] iosRoots = [];

    protected override void Awake()
    {
        foreach (GameObject? root in androidRoots ?? [])
            if (Alive(root)) root.SetActive(true);
        foreach (GameObject? root in iosRoots ?? [])
            if (Alive(root)) root.SetActive(false);
    }
}
