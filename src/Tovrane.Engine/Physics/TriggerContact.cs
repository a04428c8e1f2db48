namespace Tovrane.Engine;

/// <summary>A pair of colliders in trigger contact; the registrations tell whether each side is still the same live collider.</summary>
internal struct TriggerContact
{
    public Collider A;
    public Collider B;
    public int RegistrationA;
    public int RegistrationB;
    public long Key;
    public int SeenStep;
}
