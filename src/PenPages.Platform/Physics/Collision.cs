using System.Numerics;

namespace PenPages.Platform;

/// <summary>
/// What a collision hook receives about a touch, seen from the receiver. <see cref="Collider"/> is the
/// other collider; every contact normal points from the other collider towards the receiver's collider.
/// The object given to OnCollisionEnter and OnCollisionExit is the receiver's to keep; the one given to
/// OnCollisionStay is reused for the next call and must not be kept (copy what you need).
/// Exit carries no contacts.
/// </summary>
public sealed class Collision
{
    private static readonly ContactPoint[] noContacts = Array.Empty<ContactPoint>();

    // Reusable arrays by length, only for the shared Stay instance.
    private ContactPoint[][]? arraysByCount;

    internal Collision() { }

    /// <summary>The other collider.</summary>
    public Collider Collider { get; internal set; } = null!;

    /// <summary>The other collider's body, if it has one.</summary>
    public Rigidbody? Rigidbody { get; internal set; }

    /// <summary>The object of the other body when there is one, else of the other collider.</summary>
    public GameObject GameObject => Rigidbody is not null ? Rigidbody.GameObject : Collider.GameObject;

    public Transform Transform => GameObject.Transform;

    public ContactPoint[] Contacts { get; private set; } = noContacts;

    public int ContactCount => Contacts.Length;

    public ContactPoint GetContact(int index) => Contacts[index];

    /// <summary>Copies the contacts into <paramref name="buffer"/>; returns how many were copied.</summary>
    public int GetContacts(ContactPoint[] buffer)
    {
        var n = Math.Min(buffer.Length, Contacts.Length);
        Array.Copy(Contacts, buffer, n);
        return n;
    }

    /// <summary>The other side's velocity minus the receiver's, at the start of the step.</summary>
    public Vector3 RelativeVelocity { get; internal set; }

    /// <summary>Total impulse the step's contact solve applied to the receiver's side.</summary>
    public Vector3 Impulse { get; internal set; }

    /// <summary>Fills this instance; <paramref name="reuseArrays"/> keeps it allocation-free for the shared Stay instance.</summary>
    internal void Set(Collider other, Rigidbody? otherBody, ReadOnlySpan<RawContact> raw, bool flip, Collider self,
        Vector3 relativeVelocity, Vector3 impulse, bool reuseArrays)
    {
        Collider = other;
        Rigidbody = otherBody;
        RelativeVelocity = relativeVelocity;
        Impulse = impulse;
        var n = raw.Length;
        ContactPoint[] array;
        if (n == 0) array = noContacts;
        else if (reuseArrays)
        {
            arraysByCount ??= new ContactPoint[Narrowphase.MaxPoints + 1][];
            array = arraysByCount[n] ??= new ContactPoint[n];
        }
        else array = new ContactPoint[n];
        for (var i = 0; i < n; i++)
        {
            ref readonly var c = ref raw[i];
            array[i] = new ContactPoint(c.Point, flip ? -c.Normal : c.Normal, c.Separation, self, other);
        }
        Contacts = array;
    }
}
