using Tovrane.Engine;

namespace Tovrane.Run;

/// <summary>
/// The running character's health, shown as the length of its dress train (3 points a node).
/// Every dress-changing object goes through one of the SetHP variants; pusher losses feed fever.
/// </summary>
public sealed partial class CharacterAppearance : Behaviour
{
    /// <summary>Health cap of the gate and pickup variants (15 nodes).</summary>
    public const float HPMax = 45f;

    /// <summary>Fever length, in real seconds.</summary>
    public const float FeverModePeriod = 5f;

    /// <summary>Health points per train node.</summary>
    public static readonly float DressCountRatio = 3f;

    /// <summary>The accumulator must exceed this to start fever; also the fever bar's full scale.</summary>
    public static readonly float FeverPusherCount = 48f;

    /// <summary>The dress on the body; pickups recolour it.</summary>
    public MeshRenderer? characterDressMeshRender;

    /// <summary>The train's ribbon; coloured like the dress.</summary>
    public MeshRenderer? characterTailMeshRenderer;

    public SplinePointManager? splinePointMgr;
    public ItemAudioManager? itemAudioManager;

    /// <summary>Animates the train's bone chain; a trigger on the track sets its go-back speed to 0.</summary>
    public SpineAnimator? SpineAnimator;

    public GameObject? LovingHeartsParticle;

    /// <summary>Train nodes needed to pass a charm door.</summary>
    public int CharmRequirements = 8;

    public Animator? characterBodyAnimator;
    public Material? characterDressInitMaterial;
    public Material? characterTailInitMaterial;

    /// <summary>Shown while a pusher or stair is pushed, kept at the train's tail; may be absent.</summary>
    public GameObject? OnPushParticle;

    public AutoRotate? FeverRotate;

    /// <summary>Shows a dress pickup on her own dress and train; may be absent.</summary>
    public PickupGlow? PickupGlow;

    /// <summary>The character's contact volume: radius 3 in fever, 0.5 otherwise.</summary>
    public CapsuleCollider? CharacterTrigger;

    /// <summary>Health at the start of the run.</summary>
    public float InitHealth = 30f;

    [NonCopied]
    public bool FeverEnable;

    [NonCopied]
    public float healthPoints;

    /// <summary>Set by the first death of the run: a dead character drains, dies and fevers no more.</summary>
    [NonCopied]
    public bool IsDead;

    /// <summary>Set when she crossed the finish or landed on a zone: a finished run is not lost afterwards.</summary>
    [NonCopied]
    public bool HasFinished;

    private float accumulatePusherCountValue;

    /// <summary>Health lost to pushers since the start or the last fever; mirrored into <see cref="PersistentData"/>.</summary>
    public float accumulatePusherCount
    {
        get => accumulatePusherCountValue;
        set
        {
            accumulatePusherCountValue = value;
            if (PersistentData.instance is { } data)
            {
                data.AccumulatePusherCount = value;
            }
        }
    }

    public static float HP2DressCount(float hp) => hp / DressCountRatio;

    public static float DressCount2HP(float count) => DressCountRatio * count;

    public float GetHP() => healthPoints;

    /// <summary>Pusher consumption: feeds fever and may kill.</summary>
    public void SetHPPusher(float h)
    {
        if (IsDead)
        {
            return;
        }
        accumulatePusherCount += Math.Max(healthPoints - h, 0f);
        healthPoints = h;
        OnMultiRewardSmooth(h / DressCountRatio);
        if (healthPoints <= 0f)
        {
            Die();
            return;
        }
        Try2EnterFeverMode();
    }

    /// <summary>Stair consumption: the caller clamps at 0; a stair never kills.</summary>
    public void SetHPStair(float h)
    {
        healthPoints = h;
        OnMultiRewardSmooth(h / DressCountRatio);
    }

    /// <summary>An arithmetic gate's result, clamped to 0 … 45 and applied in whole nodes.</summary>
    public void SetHPMultiGate(int h)
    {
        healthPoints = Math.Min(HPMax, (float)h);
        healthPoints = Math.Max(0f, healthPoints);
        OnMultiReward((int)(healthPoints / DressCountRatio));
    }

    /// <summary>A one-node pickup (+3) or scissors (−3).</summary>
    public void SetHPCollectSingle(bool positive)
    {
        float old = healthPoints;
        float step = DressCount2HP(1f);
        if (positive)
        {
            healthPoints = Math.Min(HPMax, old + step);
            if (HP2DressCount(healthPoints) - HP2DressCount(old) >= 1f)
            {
                splinePointMgr?.DoAddNode();
            }
        }
        else
        {
            healthPoints = Math.Max(0f, old - step);
            OnMultiRewardSmooth(healthPoints / DressCountRatio);
        }
    }

    /// <summary>Sets health after the caller already cut the train.</summary>
    public void SetHPOnly(int h) => healthPoints = h;

    public void OnReward() => splinePointMgr?.DoAddNode();

    /// <summary>Resizes the train to a whole node count.</summary>
    public void OnMultiReward(int count)
    {
        if (splinePointMgr is null)
        {
            return;
        }
        int n = Math.Max(0, count);
        int v = splinePointMgr.SplinePointValidCount;
        if (n < v)
        {
            splinePointMgr.DoCutNode(n, false);
        }
        else if (n > v)
        {
            splinePointMgr.DoAddNodes(n - v);
        }
    }

    /// <summary>Resizes the train to a fractional node count: whole nodes rounded up, the visible end at <paramref name="s"/>.</summary>
    public void OnMultiRewardSmooth(float s)
    {
        if (splinePointMgr is null)
        {
            return;
        }
        int n = (int)MathF.Ceiling(s);
        int v = splinePointMgr.SplinePointValidCount;
        if (n < v)
        {
            splinePointMgr.DoCutNode(n, false);
        }
        else if (n > v)
        {
            splinePointMgr.DoAddNodes(n - v);
        }
        splinePointMgr.SetNodesSmooth(s);
        if (OnPushParticle is not null)
        {
            OnPushParticle.Transform.Position = splinePointMgr.GetSplineTailPosition();
        }
    }

    /// <summary>
    /// Plays the failed pose and fails the level, once a run however many things kill her, and never
    /// after she finished: the first of the two is the run's end.
    /// </summary>
    public void Die()
    {
        if (IsDead || HasFinished)
        {
            return;
        }
        IsDead = true;
        PlayFailedAnim();
        ReportPlayerDied();
    }

    /// <summary>Marks the run finished; false for a dead character (she completes nothing) or one already finished.</summary>
    public bool Finish()
    {
        if (IsDead || HasFinished)
        {
            return false;
        }
        HasFinished = true;
        return true;
    }

    public bool HasCharm() => splinePointMgr is not null && splinePointMgr.SplinePointValidCount >= CharmRequirements;

    /// <summary>Subscribed to the train's count changes; the train already shows the count.</summary>
    public void OnUpdateDressTailCount(int count)
    {
    }

    protected override void OnEnable()
    {
        if (splinePointMgr is not null)
        {
            splinePointMgr.OnSplineValidCountChangeEvent += OnUpdateDressTailCount;
        }
    }

    protected override void OnDisable()
    {
        if (splinePointMgr is not null)
        {
            splinePointMgr.OnSplineValidCountChangeEvent -= OnUpdateDressTailCount;
        }
    }

    protected override void OnDestroy() => Tween.Kill(this);

    protected override void Start()
    {
        ApplyInitMaterials();
        // On the drain's steps, so pushers and stairs take from it exactly.
        healthPoints = ContactDrain.OnSteps(InitHealth);
        splinePointMgr?.Init((int)(InitHealth / DressCountRatio));
        accumulatePusherCount = 0f;
        FeverEnable = false;
        IsDead = false;
        HasFinished = false;
    }
}
