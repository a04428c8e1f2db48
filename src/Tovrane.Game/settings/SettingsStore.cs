using Tovrane.Engine;

namespace Tovrane.Settings;

/// <summary>
/// The player's settings of one game, owned by the game: read once at start, changed through
/// <see cref="Set"/> (held in range, put into the engine, told to listeners) and written once the
/// changes stop for <see cref="WriteAfterSeconds"/>, or at once on <see cref="Flush"/>. A slider
/// dragged across makes dozens of changes a second; writing the file for each waited on the disk
/// every frame. The settings panel is a view of it; the host reads it for what it draws.
/// </summary>
public sealed class SettingsStore
{
    /// <summary>Quiet seconds after a change before it is written.</summary>
    public const float WriteAfterSeconds = 0.4f;

    // Seconds since the last change not yet written, or below zero when the file is up to date.
    private float unwrittenFor = -1f;

    /// <summary>The current world's store.</summary>
    public static SettingsStore Instance => WorldSlot<SettingsStore>.Current;

    /// <summary>The settings as they stand: the defaults until <see cref="Load"/>.</summary>
    public PlayerSettings Current { get; private set; } = new();

    /// <summary>The folder the settings are read from and written to; null until loaded (changes are then kept in memory only).</summary>
    public string? Folder { get; private set; }

    /// <summary>Whether a change waits to be written.</summary>
    public bool HasUnwritten => unwrittenFor >= 0f;

    /// <summary>Raised after every change, with the new settings.</summary>
    public event Action<PlayerSettings>? Changed;

    /// <summary>Raised when a write fails (the settings stay as they are in the game).</summary>
    public event Action? WriteFailed;

    /// <summary>The store of <paramref name="world"/>.</summary>
    public static SettingsStore Of(World world) => world.Slot<SettingsStore>();

    /// <summary>Reads the settings in <paramref name="folder"/> and puts them into <paramref name="world"/>; a second load of the same folder keeps what is in memory.</summary>
    public void Load(World world, string folder)
    {
        if (Folder == folder)
        {
            return;
        }
        Flush();
        Folder = folder;
        Current = PlayerSettings.Load(folder);
        Current.Apply(world);
        Changed?.Invoke(Current);
    }

    /// <summary>Takes <paramref name="next"/> (held in range) for the current world; it is written once the changes stop.</summary>
    public void Set(PlayerSettings next)
    {
        next = next.InRange();
        if (next == Current)
        {
            return;
        }
        Current = next;
        Current.Apply(World.Current);
        unwrittenFor = 0f;
        Changed?.Invoke(Current);
    }

    /// <summary>Counts real time since the last change and writes once it has been quiet long enough.</summary>
    public void Tick(float unscaledDeltaTime)
    {
        if (unwrittenFor >= 0f && (unwrittenFor += unscaledDeltaTime) >= WriteAfterSeconds)
        {
            Flush();
        }
    }

    /// <summary>Writes a waiting change now (a panel closing, the game ending).</summary>
    public void Flush()
    {
        if (unwrittenFor < 0f)
        {
            return;
        }
        unwrittenFor = -1f;
        if (Folder is { } folder && !Current.Save(folder))
        {
            WriteFailed?.Invoke();
        }
    }
}
