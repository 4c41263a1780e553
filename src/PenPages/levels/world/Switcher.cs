using PenPages.Platform;

namespace PenPages;

/// <summary>A switch on the path: a pen drawing across it switches on its objects, in list order.</summary>
public class Switcher : BaseObject
{
    public List<ActivationObject> activationObjects = new();

    public void Activate()
    {
        foreach (ActivationObject activation in activationObjects)
            if (Alive(activation)) activation.Activate(false, null);
    }

    protected override void OnTriggerEnter(Collider other) => OnContact(other);

    // A pen that stopped on the switch and draws on still switches it.
    protected override void OnTriggerStay(Collider other) => OnContact(other);

    private void OnContact(Collider other)
    {
        if (!Alive(other)) return;
        Pen? pen = other.GetComponentInParent<Pen>(includeInactive: true);
        if (Alive(pen) && pen.CurrentDrawState.CurrentValue == Pen.DrawState.Draw) Activate();
    }
}
