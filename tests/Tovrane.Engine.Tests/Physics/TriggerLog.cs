namespace Tovrane.Engine.Tests.Physics;

/// <summary>Writes the trigger messages its object receives as "self+other" (enter), "self~other" (stay), "self-other" (exit).</summary>
internal sealed class TriggerLog : Behaviour
{
    public List<string> Journal = new();
    public Action<Collider>? Entered;

    protected override void OnTriggerEnter(Collider other)
    {
        Journal.Add($"{Name}+{other.Name}");
        Entered?.Invoke(other);
    }

    protected override void OnTriggerStay(Collider other) => Journal.Add($"{Name}~{other.Name}");

    protected override void OnTriggerExit(Collider other) => Journal.Add($"{Name}-{other.Name}");
}
