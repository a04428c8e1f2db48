namespace Tovrane.Engine;

/// <summary>The lifecycle hooks a behaviour type overrides; only those are called.</summary>
[Flags]
internal enum Hooks
{
    None = 0,
    Awake = 1 << 0,
    OnEnable = 1 << 1,
    Start = 1 << 2,
    Update = 1 << 3,
    LateUpdate = 1 << 4,
    FixedUpdate = 1 << 5,
    TriggerEnter = 1 << 6,
    TriggerStay = 1 << 7,
    TriggerExit = 1 << 8,
    OnDisable = 1 << 9,
    OnDestroy = 1 << 10,
    Focus = 1 << 11,
    Pause = 1 << 12,
    Quit = 1 << 13,
}
