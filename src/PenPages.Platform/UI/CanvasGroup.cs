namespace PenPages.Platform;

/// <summary>
/// Alpha, interactivity and pointer blocking for a whole subtree. Alpha multiplies down the tree through
/// nested groups; a group with <see cref="IgnoreParentGroups"/> starts afresh from its own values.
/// </summary>
public sealed class CanvasGroup : Behaviour
{
    private float alpha = 1f;

    public float Alpha
    {
        get => alpha;
        set
        {
            var next = float.IsFinite(value) ? Mathx.Clamp01(value) : 1f;
            if (next == alpha) return;
            alpha = next;
            InterfaceStamp.Touch();
        }
    }

    /// <summary>False: buttons and toggles below do not react (they still catch the pointer).</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>False: widgets below are not hit by the pointer, so it reaches what lies beneath.</summary>
    public bool BlocksRaycasts { get => blocks; set { if (blocks == value) return; blocks = value; InterfaceStamp.Touch(); } }
    private bool blocks = true;

    public bool IgnoreParentGroups { get => ignoreParents; set { if (ignoreParents == value) return; ignoreParents = value; InterfaceStamp.Touch(); } }
    private bool ignoreParents;

    /// <summary>True when no enabled group on or above <paramref name="go"/> switches interactivity off.</summary>
    public static bool AllowsInteraction(GameObject go)
    {
        for (var t = go.Transform; t is not null; t = t.Parent)
        {
            foreach (var c in t.GameObject.components)
            {
                if (c is not CanvasGroup g || !g.Enabled) continue;
                if (!g.Interactable) return false;
                if (g.IgnoreParentGroups) return true;
            }
        }
        return true;
    }
}
