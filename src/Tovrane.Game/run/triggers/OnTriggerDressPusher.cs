/*
 * Turns contact time into drained health. Start loads the block's number, a trigger enter marks
 * the block as pushed, and Update then adds up contact time and derives from it the slide, the
 * remaining number and the character's loss. With a host group, Update first asks TryDrain, so
 * only one block of the row drains in a frame. Pushing ends when she leaves, when her health runs
 * out or when the block breaks; a break by draining or by fever goes through FinishPush.
 */
using System.Numerics;
using Tovrane.Engine;

namespace Tovrane.Run;

/// <summary>
/// A numbered block: while the character pushes it, the number counts down at 15 a second, the same
/// health drains from the dress and the block slides along its path; at zero it breaks.
/// </summary>
public class OnTriggerDressPusher : Behaviour
{
    public const int CountVelocity = 15;

    public GameObject? PusherRoot;
    public Transform? StartTransform;
    public Transform? EndTransform;
    /// <summary>
    /// The group's Awake may overwrite this with a dealt number, so it must be final before Start
    /// reads it.
    /// </summary>
    public int TotalHPCount;
    public GameObject? DestoryParticle;
    public TextLabel? CountText;
    public MeshRenderer? pusherMeshRenderer;

    /// <summary>
    /// Seconds of draining contact so far. Neither leaving nor re-entering resets it, so a second
    /// push carries on from where the first stopped.
    /// </summary>
    private float accuPushTime;
    private bool onPush;
    private CharacterAppearance? cacheCharacterAppearance;
    private float currentHPCount;
    private float lastHPCount;
    private List<OnTriggerDressPusher>? groupNeighbors;
    private DressPushGroup? hostGroup;
    /// <summary>
    /// Starts at a value no count takes, so the first ShowCount writes even a 0.
    /// </summary>
    private int shownCount = int.MinValue;

    /// <summary>Raised once when the block breaks, for sound and effects.</summary>
    public event Action<OnTriggerDressPusher>? Broken;

    public bool OnPush => onPush;

    /// <summary>The character that last pushed it.</summary>
    public CharacterAppearance? Pushed => cacheCharacterAppearance;

    public bool IsBroken { get; private set; }

    public DressPushGroup? HostGroup => hostGroup;

    public float CurrentHPCount
    {
        get => currentHPCount;
        // Each assignment moves the old value into lastHPCount, and Update charges the difference
        // to the character. A second assignment in the same frame would lose part of that loss.
        // The material changes only on crossing a band: 23.25 still rounds up to 24, while 23
        // falls into the band below.
        set
        {
            var old = currentHPCount;
            lastHPCount = old;
            currentHPCount = value;
            if (hostGroup is not null && hostGroup.GetPushLevel(value) != hostGroup.GetPushLevel(old))
            {
                SetMaterial(hostGroup.GetPushMaterial(value));
            }
        }
    }

    /// <summary>
    /// Rounds up, so 0.25 left still counts as 1 and 0 means fully drained.
    /// </summary>
    public int GetCurrentHPCount() => (int)MathF.Ceiling(currentHPCount);

    public void AddGroupNeighbor(OnTriggerDressPusher neighbor)
    {
        groupNeighbors ??= new List<OnTriggerDressPusher>();
        groupNeighbors.Add(neighbor);
    }

    public void SetHostGroup(DressPushGroup group) => hostGroup = group;

    public void StopPush(CharacterAppearance? character)
    {
        character?.EnablePushParticle(null, false);
        onPush = false;
    }

    /// <summary>
    /// May run more than once: IsBroken is set before the event is raised, so even a handler that
    /// calls back in cannot raise Broken again.
    /// </summary>
    public void FinishPush()
    {
        PusherRoot?.SetActive(false);
        DestoryParticle?.SetActive(true);
        cacheCharacterAppearance?.EnablePushParticle(null, false);
        onPush = false;
        if (!IsBroken)
        {
            IsBroken = true;
            Broken?.Invoke(this);
        }
    }

    public void OnInversePush()
    {
        if (hostGroup is not null)
        {
            SetMaterial(hostGroup.GetInversePushMaterial((int)MathF.Ceiling(currentHPCount)));
        }
    }

    protected override void Start()
    {
        cacheCharacterAppearance = null;
        accuPushTime = 0f;
        onPush = false;
        // Both fields are set directly, not through the property, so the first difference does not
        // start from 0.
        currentHPCount = TotalHPCount;
        lastHPCount = TotalHPCount;
        ShowCount(TotalHPCount);
        if (hostGroup is not null)
        {
            SetMaterial(hostGroup.GetPushMaterial(currentHPCount));
        }
    }

    protected override void OnTriggerEnter(Collider other)
    {
        var character = other.GetComponent<CharacterAppearance>();
        if (character is null || character.FeverEnable || character.IsDead || IsBroken)
        {
            return;
        }
        cacheCharacterAppearance = character;
        onPush = true;
        if (hostGroup is not null)
        {
            SetMaterial(hostGroup.GetPushMaterial(currentHPCount));
        }
        if (groupNeighbors is not null)
        {
            for (var i = 0; i < groupNeighbors.Count; i++)
            {
                groupNeighbors[i].OnInversePush();
            }
        }
        character.EnablePushParticle(null, true);
    }

    protected override void OnTriggerExit(Collider other)
    {
        var character = other.GetComponent<CharacterAppearance>();
        if (character is not null)
        {
            StopPush(character);
        }
    }

    protected override void Update()
    {
        if (!onPush)
        {
            return;
        }
        var character = cacheCharacterAppearance;
        // Fever breaks the block at once, and what is left of its number is not taken from her
        // health.
        if (character is not null && character.FeverEnable)
        {
            FinishPush();
            return;
        }
        if (character is not null && hostGroup is not null && !hostGroup.TryDrain(this, character))
        {
            // She touches this block too but stands more in front of another: that one pushes her.
            return;
        }
        // Reached only when this block may drain, so waiting behind another block costs no time.
        accuPushTime += Time.DeltaTime;
        // The number counts down in whole drain steps, so what she loses and the fever meter gains
        // add up to the block's number exactly.
        var total = ContactDrain.TotalSteps(TotalHPCount);
        // Worked out from the whole contact time, not frame by frame, so rounding does not build
        // up. A block of 24 has 6144 steps; after 1 second 3840 are drained, k is 0.625 and 9
        // points remain.
        var drained = ContactDrain.Steps(accuPushTime, CountVelocity, total);
        // A total of 0 counts as fully slid, avoiding a division by zero, and the block breaks in
        // this same update.
        var k = total > 0 ? drained / (float)total : 1f;
        if (PusherRoot is not null && StartTransform is not null && EndTransform is not null)
        {
            PusherRoot.Transform.Position = PortableVector.Lerp(StartTransform.Position, EndTransform.Position, k);
        }
        CurrentHPCount = ContactDrain.Points(total - drained);
        if (character is not null)
        {
            // The difference is negative while draining: going from 24 to 23.75 takes 0.25 from
            // her health.
            var h = character.healthPoints + (currentHPCount - lastHPCount);
            character.SetHPPusher(h);
            // Her running out is checked before the block's, so if both reach zero in one frame
            // the block does not break here.
            if (h <= 0f)
            {
                StopPush(character);
                return;
            }
        }
        ShowCount((int)MathF.Ceiling(currentHPCount));
        if (drained >= total)
        {
            FinishPush();
        }
    }

    private void SetMaterial(Material? material)
    {
        if (pusherMeshRenderer is not null && material is not null)
        {
            pusherMeshRenderer.SharedMaterial = material;
        }
    }

    // The label only changes when the shown number does, so a pushed block makes no garbage.
    private void ShowCount(int value)
    {
        if (CountText is null || value == shownCount)
        {
            return;
        }
        shownCount = value;
        CountText.Text = NumberText.Of(value);
    }
}
