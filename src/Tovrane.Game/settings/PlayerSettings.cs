using System.Collections.Immutable;
using System.Text.Json;
using System.Text.Json.Serialization;
using Tovrane.Engine;
using Tovrane.Engine.Audio;
using Tovrane.Engine.Storage;

namespace Tovrane.Settings;

/// <summary>
/// The player's settings: sound levels, vertical sync, reduced motion, picture quality and the keys. They live in
/// the settings file beside the save (the window's place is kept there too), never in the save.
/// </summary>
public sealed record PlayerSettings
{
    public const string FileName = GameFiles.SettingsFileName;
    public const string Key = "Player";

    /// <summary>The window sizes the settings offer; a size is fitted to the screen when applied.</summary>
    public static readonly ImmutableArray<(int Width, int Height)> WindowSizes = [(540, 960), (720, 1280), (900, 1600), (1080, 1920)];

    /// <summary>The volumes' range, in percent: the file is checked against it, a change is held in it.</summary>
    public const int MinVolume = 0, MaxVolume = 100;

    public int MusicVolume { get; init; } = 100;

    public int EffectsVolume { get; init; } = 100;

    public bool VSync { get; init; } = true;

    public bool ReducedMotion { get; init; }

    /// <summary>Her best run of the level runs beside her, see-through, with how far she is ahead of it.</summary>
    public bool Ghosts { get; init; } = true;

    /// <summary>The text sizes offered, in percent of the screens' own.</summary>
    public static readonly ImmutableArray<int> TextSizes = [100, 125, 150];

    /// <summary>The assists' ranges, in percent: game speed, steering sensitivity, camera shake and flash strength.</summary>
    public const int MinGameSpeed = 60, MaxGameSpeed = 100, MinSteering = 50, MaxSteering = 150, MaxEffect = 100;

    public int TextSize { get; init; } = 100;

    /// <summary>How fast a level plays, 60 to 100 %: the host shortens the frame it hands the world, and a replay records that frame.</summary>
    public int GameSpeed { get; init; } = 100;

    /// <summary>How far a drag or a held key steers her, 50 to 150 %.</summary>
    public int Steering { get; init; } = 100;

    public int CameraShake { get; init; } = 100;

    public int FlashStrength { get; init; } = 100;

    public RenderQuality Quality { get; init; }

    public KeySettings Keys { get; init; } = new();

    /// <summary>The language the screens speak ("de_de"); empty follows the system's language.</summary>
    public string Language { get; init; } = string.Empty;

    /// <summary>She has started a run once: the steering hint is not shown again.</summary>
    public bool HasRun { get; init; }

    /// <summary>The first-time cards already shown, one bit per rule: each is shown once per player.</summary>
    public int SeenCards { get; init; }

    /// <summary>
    /// The settings in <paramref name="folder"/>; the defaults for a first run. A setting that cannot
    /// be used starts afresh on its own, with a warning: every other one is kept.
    /// </summary>
    public static PlayerSettings Load(string folder)
        => KeyValueSaveFile.LoadShared(folder, FileName, Key, PlayerSettingsJson.Default.PlayerSettings, s => s.Check(), () => new PlayerSettings()) ?? new PlayerSettings();

    public bool Save(string folder)
    {
        return KeyValueSaveFile.SaveShared(folder, FileName, Key, this, PlayerSettingsJson.Default.PlayerSettings);
    }

    /// <summary>
    /// Puts into the engine what the engine plays by: the levels into the audio, the keys into the
    /// input. The host reads vertical sync, quality and reduced motion from the store itself.
    /// </summary>
    public void Apply(World world)
    {
        var audio = AudioOutput.ForWorld(world);
        audio.MusicVolume = MusicVolume / 100f;
        audio.EffectsVolume = EffectsVolume / 100f;
        // Checked on load and on every change, so this succeeds.
        KeyBindings.Of(world).TryBindAll(Keys.SteerLeft, Keys.SteerRight, Keys.Start, Keys.Pause);
        // The gamepad's back button pauses whatever key pauses.
        world.Input.PadBackAlsoHolds = Keys.Pause;
        world.Ui.TextScale = TextSize / 100f;
    }

    /// <summary>The camera shake's share, none at reduced motion.</summary>
    public float ShakeScale => ReducedMotion ? 0f : CameraShake / 100f;

    /// <summary>These settings held in their ranges: volumes clamped, an unknown quality Auto, keys that cannot stand together the defaults.</summary>
    public PlayerSettings InRange() => this with
    {
        MusicVolume = Math.Clamp(MusicVolume, MinVolume, MaxVolume),
        EffectsVolume = Math.Clamp(EffectsVolume, MinVolume, MaxVolume),
        Quality = Enum.IsDefined(Quality) ? Quality : RenderQuality.Auto,
        TextSize = TextSizes.MinBy(t => Math.Abs(t - TextSize)),
        GameSpeed = Math.Clamp(GameSpeed, MinGameSpeed, MaxGameSpeed),
        Steering = Math.Clamp(Steering, MinSteering, MaxSteering),
        CameraShake = Math.Clamp(CameraShake, 0, MaxEffect),
        FlashStrength = Math.Clamp(FlashStrength, 0, MaxEffect),
        Language = Language ?? string.Empty,
        Keys = Keys is not null && new KeyBindings().TryBindAll(Keys.SteerLeft, Keys.SteerRight, Keys.Start, Keys.Pause) is null ? Keys : new KeySettings(),
    };

    /// <summary>The settings with the keys as <paramref name="bindings"/> has them.</summary>
    public PlayerSettings WithKeys(KeyBindings bindings) => this with
    {
        Keys = new KeySettings { SteerLeft = bindings.SteerLeft, SteerRight = bindings.SteerRight, Start = bindings.Start, Pause = bindings.Pause },
    };

    private void Check()
    {
        if (MusicVolume is < MinVolume or > MaxVolume || EffectsVolume is < MinVolume or > MaxVolume)
        {
            throw new JsonException($"{Key}: volumes go from 0 to 100 (music {MusicVolume}, effects {EffectsVolume})");
        }
        if (TextSizes.IndexOf(TextSize) < 0)
        {
            throw new JsonException($"{Key}.TextSize: {TextSize} is none of {string.Join(", ", TextSizes)}");
        }
        if (GameSpeed is < MinGameSpeed or > MaxGameSpeed || Steering is < MinSteering or > MaxSteering)
        {
            throw new JsonException($"{Key}: game speed goes from {MinGameSpeed} to {MaxGameSpeed}, steering from {MinSteering} to {MaxSteering} (game speed {GameSpeed}, steering {Steering})");
        }
        if (CameraShake is < 0 or > MaxEffect || FlashStrength is < 0 or > MaxEffect)
        {
            throw new JsonException($"{Key}: camera shake and flash strength go from 0 to 100 (shake {CameraShake}, flashes {FlashStrength})");
        }
        if (!Enum.IsDefined(Quality))
        {
            throw new JsonException($"{Key}.Quality: {(int)Quality} is none of {string.Join(", ", Enum.GetNames<RenderQuality>())}");
        }
        if (Keys is null)
        {
            throw new JsonException($"{Key}.Keys holds null");
        }
        if (new KeyBindings().TryBindAll(Keys.SteerLeft, Keys.SteerRight, Keys.Start, Keys.Pause) is { } why)
        {
            throw new JsonException($"{Key}.Keys: {why}");
        }
    }
}

/// <summary>The player's keys as the settings file keeps them (by name).</summary>
public sealed record KeySettings
{
    public KeyCode SteerLeft { get; init; } = KeyCode.A;

    public KeyCode SteerRight { get; init; } = KeyCode.D;

    public KeyCode Start { get; init; } = KeyCode.Space;

    public KeyCode Pause { get; init; } = KeyCode.Escape;
}

[JsonSourceGenerationOptions(WriteIndented = true, UseStringEnumConverter = true)]
[JsonSerializable(typeof(PlayerSettings))]
internal sealed partial class PlayerSettingsJson : JsonSerializerContext;
