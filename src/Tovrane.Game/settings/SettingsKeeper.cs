using Tovrane.Engine;

namespace Tovrane.Settings;

/// <summary>Reads the settings at start and drives the store's delayed write for the whole game, flushing it when the game ends.</summary>
public sealed class SettingsKeeper : Behaviour
{
    protected override void Awake() => SettingsStore.Instance.Load(World.Current, Application.PersistentDataPath);

    protected override void Update() => SettingsStore.Instance.Tick(Time.UnscaledDeltaTime);

    protected override void OnDestroy() => SettingsStore.Instance.Flush();

    protected override void OnApplicationQuit() => SettingsStore.Instance.Flush();
}
