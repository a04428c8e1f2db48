namespace Tovrane.Engine;

/// <summary>A trigger message waiting to be sent once the step has found every pair.</summary>
internal readonly record struct TriggerEvent(Hooks Kind, Collider A, Collider B, int RegistrationA, int RegistrationB);
