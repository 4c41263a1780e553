using System.Collections;
using PenPages.Platform;

namespace PenPages;

/// <summary>
/// The process-wide runner of the colour-scheme tint fades: one object kept across scene loads, so a fade
/// started on one page finishes on the next. Nothing cancels its routines.
/// </summary>
public sealed class TintFadeRunner : Behaviour
{
    public const string ObjectName = "[ColorFades]";

    private sealed class Holder : IEngineService
    {
        public TintFadeRunner? Runner;
        public void Attach(Engine engine) { }
    }

    /// <summary>Starts the routine on the runner, creating the runner on first use.</summary>
    public static Routine Run(IEnumerator steps) => Current.StartRoutine(steps);

    private static TintFadeRunner Current
    {
        get
        {
            var holder = Engine.Current.Service<Holder>();
            if (EngineObject.Alive(holder.Runner) && holder.Runner!.GameObject.ActiveInHierarchy) return holder.Runner;
            var go = new GameObject(ObjectName);
            DontDestroyOnLoad(go);
            holder.Runner = go.AddComponent<TintFadeRunner>();
            return holder.Runner;
        }
    }
}
