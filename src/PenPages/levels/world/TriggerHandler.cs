/*
 * Forwards the trigger callbacks of its object to event lists, passing itself with the other
 * collider so that one listener can serve several handlers and tell them apart.
 */
using PenPages.Platform;

namespace PenPages;

/// <summary>Passes its object's trigger contacts on as events, so a component elsewhere can listen.</summary>
public class TriggerHandler : Behaviour
{
    /// <summary>
    /// Setting a list to null silences that kind of contact, as the callbacks invoke it with a null
    /// check.
    /// </summary>
    public TriggerHandlerEvent? onTriggerEnterEvent = new();
    public TriggerHandlerEvent? onTriggerStayEvent = new();
    public TriggerHandlerEvent? onTriggerExitEvent = new();

    public TriggerHandlerEvent? OnEnterEvent => onTriggerEnterEvent;
    public TriggerHandlerEvent? OnStayEvent => onTriggerStayEvent;
    public TriggerHandlerEvent? OnExitEvent => onTriggerExitEvent;

    protected override void OnTriggerEnter(Collider other) => onTriggerEnterEvent?.Invoke(this, other);

    protected override void OnTriggerStay(Collider other) => onTriggerStayEvent?.Invoke(this, other);

    protected override void OnTriggerExit(Collider other) => onTriggerExitEvent?.Invoke(this, other);
}
