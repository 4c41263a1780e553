/*
 * Drives the kit's device side by passing each frame's time to the bridge's Tick, which answers
 * pending requests, sends analytics and delivers advert notifications. Awake lets one live copy
 * stay, since a second would advance those timers twice per frame.
 */
using PenPages.Platform;

namespace PenPages;

/// <summary>The kit's persistent bridge object: runs the device side's pending work each frame. A second copy removes itself.</summary>
public sealed class PimlexBridje : Behaviour
{
    public const string ObjectName = "PimlexBridje";

    private bool duplicate;

    public static PimlexBridje Create()
    {
        var go = new GameObject(ObjectName);
        var bridge = go.AddComponent<PimlexBridje>();
        if (!bridge.duplicate) EngineObject.DontDestroyOnLoad(go);
        return bridge;
    }

    protected override void Awake()
    {
        foreach (PimlexBridje other in FindObjectsByType<PimlexBridje>(includeInactive: true))
        {
            if (other != this && other.IsAlive && !other.duplicate)
            {
                duplicate = true;
                Destroy(GameObject);
                return;
            }
        }
        Log.Info("PimlexBridje Initialize");
    }

    protected override void Update()
    {
        if (duplicate) return;
        // Unscaled time keeps loading delays and retry waits running while the game's time scale
        // is zero.
        Pimlex.Kit.Bridge.Tick(Time.UnscaledDeltaTime);
    }
}
