using System.Collections;
using System.Numerics;
using Tovrane.Engine;
using Tovrane.Services;

namespace Tovrane.Run;

public sealed partial class CharacterAppearance
{
    // Fevers that ran to their end, ready for the next start; one is made with the character so
    // its first fever builds nothing either, and the drain tween's accessors are made once.
    private readonly StepRoutinePool<FeverRoutine> fevers;
    private readonly Func<float> readAccumulator;
    private readonly Action<float> writeAccumulator;

    public CharacterAppearance()
    {
        fevers = new StepRoutinePool<FeverRoutine>(() => new FeverRoutine(this), 1);
        readAccumulator = () => accumulatePusherCount;
        writeAccumulator = v => accumulatePusherCount = v;
    }

    /// <summary>
    /// Starts a fever when the pusher accumulator is over the threshold, even if one is already
    /// running; never for a character the pushers have killed, though her accumulator is full.
    /// </summary>
    public void Try2EnterFeverMode()
    {
        if (accumulatePusherCount > FeverPusherCount && !IsDead)
        {
            LaunchCoroutine(CROnFever());
        }
    }

    /// <summary>Five real seconds of fever, then the accumulator runs down over one second.</summary>
    public IEnumerator CROnFever()
    {
        return fevers.Rent();
    }

    private void BeginFever()
    {
        FeverEnable = true;
        if (FeverRotate is not null)
        {
            FeverRotate.Enabled = true;
        }
        SetTriggerRadius(FeverTriggerRadius);
        LovingHeartsParticle?.SetActive(true);
        itemAudioManager?.PlayFeverAudio();
    }

    private void EndFever()
    {
        // Fevers started on top of one another end once, with one sound.
        if (FeverEnable)
        {
            var sound = ServicesManager.Instance?.soundManager;
            sound?.PlayOneSound(sound.feverEnd);
        }

        // The bar drains with the accumulator, on real time like every ramp of the game.
        Tween.To(readAccumulator, writeAccumulator, 0f, 1f).SetUnscaled().SetTarget(this);
        if (FeverRotate is not null)
        {
            Tween.RotateLocal(FeverRotate.Transform, new Vector3(0f, 0f, 1f), 0.5f, RotateMode.Beyond360).SetUnscaled();
            FeverRotate.Enabled = false;
        }
        LovingHeartsParticle?.SetActive(false);
        SetTriggerRadius(NormalTriggerRadius);
        FeverEnable = false;
    }

    /// <summary>
    /// The fever routine, written out by hand so it can be reused: pusher contact while the bar
    /// runs down starts a fever every frame, and each would otherwise build a new iterator.
    /// </summary>
    private sealed class FeverRoutine(CharacterAppearance owner) : StepRoutine
    {
        // The scheduler keeps each routine's deadline itself, so one wait serves every fever.
        private static readonly WaitForSecondsRealtime Period = new(FeverModePeriod);

        protected override bool Step(int index, out object? wait)
        {
            wait = null;
            if (index == 0)
            {
                owner.BeginFever();
                wait = Period;
                return true;
            }
            owner.EndFever();
            return false;
        }
    }
}
