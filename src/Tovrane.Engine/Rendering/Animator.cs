namespace Tovrane.Engine;

/// <summary>
/// An animation controller without clips: a store of named parameters (triggers, bools, floats,
/// integers), the current state name, a playback speed and layer weights. Game code writes the
/// parameters; whoever animates the model (game code moving primitives) reads them.
/// </summary>
public sealed class Animator : Behaviour
{
    private const int MaxLayers = 8;

    // Sized up front, so the first parameter set in play does not grow them.
    private readonly Dictionary<int, float> values = new(4);
    private readonly HashSet<int> triggers = new(4);
    private readonly float[] layerWeights = [1f, 0f, 0f, 0f, 0f, 0f, 0f, 0f];


    /// <summary>Playback speed multiplier.</summary>
    [field: SerializeField]
    public float Speed { get; set; } = 1f;

    /// <summary>The state last started by <see cref="Play(string, int, float)"/> (empty before).</summary>
    public string CurrentStateName { get; private set; } = string.Empty;

    /// <summary>The hash of <see cref="CurrentStateName"/>.</summary>
    public int CurrentStateHash { get; private set; }

    /// <summary>Seconds the current state has played, scaled by <see cref="Speed"/>.</summary>
    public float StateTime { get; private set; }

    /// <summary>Raised with the state's name when a state is played.</summary>
    public event Action<string>? StatePlayed;

    /// <summary>A stable hash of a parameter or state name.</summary>
    public static int StringToHash(string name)
    {
        // FNV-1a: the same name gives the same id in every run.
        var hash = 2166136261u;
        foreach (var c in name ?? string.Empty)
        {
            hash = (hash ^ c) * 16777619u;
        }
        return (int)hash;
    }

    public void SetTrigger(string name) => SetTrigger(StringToHash(name));

    public void SetTrigger(int id) => triggers.Add(id);

    public void ResetTrigger(string name) => ResetTrigger(StringToHash(name));

    public void ResetTrigger(int id) => triggers.Remove(id);

    /// <summary>Whether the trigger is set (it stays set until consumed or reset).</summary>
    public bool GetTrigger(string name) => triggers.Contains(StringToHash(name));

    /// <summary>Reads and clears a trigger: true once per <see cref="SetTrigger(string)"/>.</summary>
    public bool ConsumeTrigger(string name) => triggers.Remove(StringToHash(name));

    public void SetBool(string name, bool value) => SetBool(StringToHash(name), value);

    public void SetBool(int id, bool value) => values[id] = value ? 1f : 0f;

    public bool GetBool(string name) => GetBool(StringToHash(name));

    public bool GetBool(int id) => values.TryGetValue(id, out var v) && v != 0f;

    public void SetFloat(string name, float value) => SetFloat(StringToHash(name), value);

    public void SetFloat(int id, float value) => values[id] = value;

    public float GetFloat(string name) => GetFloat(StringToHash(name));

    public float GetFloat(int id) => values.GetValueOrDefault(id);

    public void SetInteger(string name, int value) => SetInteger(StringToHash(name), value);

    public void SetInteger(int id, int value) => values[id] = value;

    public int GetInteger(string name) => GetInteger(StringToHash(name));

    public int GetInteger(int id) => (int)values.GetValueOrDefault(id);

    /// <summary>Starts a state by name; <paramref name="normalizedTime"/> is ignored beyond restarting the clock.</summary>
    public void Play(string stateName, int layer = -1, float normalizedTime = 0f)
    {
        _ = layer;
        _ = normalizedTime;
        CurrentStateName = stateName ?? string.Empty;
        CurrentStateHash = StringToHash(CurrentStateName);
        StateTime = 0f;
        StatePlayed?.Invoke(CurrentStateName);
    }

    /// <summary>Same as <see cref="Play(string, int, float)"/>: there are no clips to blend.</summary>
    public void CrossFade(string stateName, float transitionSeconds, int layer = -1)
    {
        _ = transitionSeconds;
        Play(stateName, layer);
    }

    /// <summary>Whether the current state is <paramref name="stateName"/>.</summary>
    public bool IsInState(string stateName) => string.Equals(CurrentStateName, stateName, StringComparison.Ordinal);

    public int LayerCount => MaxLayers;

    public float GetLayerWeight(int layer) => (uint)layer < MaxLayers ? layerWeights[layer] : 0f;

    public void SetLayerWeight(int layer, float weight)
    {
        if ((uint)layer < MaxLayers)
        {
            layerWeights[layer] = Mathf.Clamp01(weight);
        }
    }

    protected override void Update() => StateTime += Engine.Time.DeltaTime * Speed;

    protected internal override void OnCloned(Component source, CloneMap map)
    {
        var other = (Animator)source;
        foreach (var pair in other.values)
        {
            values[pair.Key] = pair.Value;
        }
        Array.Copy(other.layerWeights, layerWeights, MaxLayers);
        CurrentStateName = other.CurrentStateName;
        CurrentStateHash = other.CurrentStateHash;
    }
}
