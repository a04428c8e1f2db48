using Tovrane.Engine;

namespace Tovrane.Run;

/// <summary>An arithmetic gate: adds, subtracts, multiplies or divides the train's whole nodes.</summary>
public partial class OnTriggerDressMultipleReward : RowChoiceTrigger
{
    public Operation RewardOperation;
    public int RewardFactor;
    public GameObject? wallRoot;
    public GameObject? ActiveObject;
    public TextLabel? VisualText;
    public string visualText = string.Empty;

    /// <summary>The gate's result for a node count, on 32-bit integers that wrap.</summary>
    public static int Apply(Operation operation, int count, int factor) => operation switch
    {
        Operation.Add => unchecked(count + factor),
        Operation.Subtract => unchecked(count - factor),
        Operation.Multiply => unchecked(count * factor),
        // int.MinValue / -1 overflows in .NET; wrap-around gives int.MinValue.
        Operation.Divide => factor == 0 ? 0 : factor == -1 ? unchecked(-count) : count / factor,
        _ => 0,
    };

    public static string Sign(Operation operation) => operation switch
    {
        Operation.Add => "+",
        Operation.Subtract => "-",
        Operation.Multiply => "x",
        Operation.Divide => "÷",
        _ => string.Empty,
    };

    /// <summary>Adding and multiplying help the dress; subtracting and dividing hurt it.</summary>
    public static bool IsHelpful(Operation operation) => operation is Operation.Add or Operation.Multiply;

    public string GetTextString() => Sign(RewardOperation) + RewardFactor.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>
    /// With Divide and a factor of 2, a count of 7 gives 3, because integer division drops the
    /// remainder.
    /// </summary>
    public int GetRewardCount(int baseCount) => Apply(RewardOperation, baseCount, RewardFactor);

    public void PlayAudio(CharacterAppearance character)
    {
        var audio = character.itemAudioManager;
        if (audio is null)
        {
            return;
        }
        // The operation alone picks the sound; the factor and the resulting count play no part.
        switch (RewardOperation)
        {
            case Operation.Add:
            case Operation.Multiply:
                audio.PlayMutliRewardAudio();
                break;
            case Operation.Subtract:
            case Operation.Divide:
                audio.PlayCutAudio();
                break;
        }
    }

    protected override void Awake()
    {
        if (VisualText is not null)
        {
            VisualText.Text = GetTextString();
        }
    }

    /// <summary>Applies the gate to the character's whole nodes and switches the gate off.</summary>
    public override void Take(CharacterAppearance character)
    {
        var count = character.splinePointMgr?.SplinePointValidCount ?? 0;
        var result = GetRewardCount(count);
        PlayAudio(character);
        character.SetHPMultiGate((int)CharacterAppearance.DressCount2HP(result));
        wallRoot?.SetActive(false);
        ActiveObject?.SetActive(true);
    }
}
