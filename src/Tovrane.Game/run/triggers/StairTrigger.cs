/*
 * Drains the dress by contact time. Entering the trigger marks the step as touched, swaps the
 * looks of the flight and plays the climb sound; Update then turns the accumulated time into whole
 * drain steps and passes each frame's loss to the character. Leaving the trigger, fever or a fully
 * drained step ends the touch. StairGroup supplies the neighbours and the host group, which give
 * the inverse look and the sound's place in the flight.
 */
using Tovrane.Engine;
using Tovrane.Services;

namespace Tovrane.Run;

/// <summary>A stair step: drains the dress while climbed, but never below zero and never fatally.</summary>
public class StairTrigger : Behaviour
{
    public readonly int TotalHPCount = 10000;

    public GameObject? StairRoot;
    public int CountVelocity = 15;
    public Material? OnTouchMaterial;
    public Material? OnInverseTouchMaterial;

    /// <summary>
    /// Total contact time, reset only in Start: stepping off and back on resumes the drain where it
    /// stopped instead of beginning again.
    /// </summary>
    private float accuTouchTime;
    private MeshRenderer[] stairRenderers = [];
    private bool onTouch;
    private bool climbed;
    private CharacterAppearance? cacheCharacterAppearance;
    private float currentHPCount;
    private float lastHPCount;
    private List<StairTrigger>? groupNeighbors;
    private StairGroup? hostGroup;

    public float CurrentHPCount => currentHPCount;

    public bool OnTouch => onTouch;

    public StairGroup? HostGroup => hostGroup;

    /// <summary>
    /// Rounds up, so a fraction still left counts as one: 0.2 reads as 1, and only an empty step
    /// reads as 0.
    /// </summary>
    public int GetCurrentHPCount() => (int)MathF.Ceiling(currentHPCount);

    public void SetMaterial(Material? material)
    {
        // A missing material leaves the present look alone, so a step without an inverse look
        // simply keeps what it has.
        if (material is null)
        {
            return;
        }
        for (var i = 0; i < stairRenderers.Length; i++)
        {
            stairRenderers[i].SharedMaterial = material;
        }
    }

    public void StopTouch(CharacterAppearance? character)
    {
        character?.EnablePushParticle(null, false);
        onTouch = false;
    }

    /// <summary>
    /// Ends the drain but, unlike StopTouch, leaves the push particle as it is.
    /// </summary>
    public void FinishTouch() => onTouch = false;

    public void OnInverseTouch() => SetMaterial(OnInverseTouchMaterial);

    public void AddGroupNeighbor(StairTrigger neighbor)
    {
        groupNeighbors ??= new List<StairTrigger>();
        groupNeighbors.Add(neighbor);
    }

    public void SetHostGroup(StairGroup group) => hostGroup = group;

    protected override void Start()
    {
        cacheCharacterAppearance = null;
        accuTouchTime = 0f;
        onTouch = false;
        climbed = false;
        currentHPCount = TotalHPCount;
        lastHPCount = TotalHPCount;
        var found = new List<MeshRenderer>();
        (StairRoot ?? GameObject).GetComponentsInChildren(found, includeInactive: true);
        // Gathered once here, inactive children included; until then the array is empty and
        // SetMaterial changes nothing.
        stairRenderers = found.ToArray();
        SetMaterial(OnTouchMaterial);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        var character = other.GetComponent<CharacterAppearance>();
        // Entering in fever does nothing at all: no drain, no change of look, no sound.
        if (character is null || character.FeverEnable)
        {
            return;
        }
        onTouch = true;
        cacheCharacterAppearance = character;
        SetMaterial(OnTouchMaterial);
        if (groupNeighbors is not null)
        {
            for (var i = 0; i < groupNeighbors.Count; i++)
            {
                groupNeighbors[i].OnInverseTouch();
            }
        }
        character.EnablePushParticle(null, true);
        PlayClimbSound();
    }

    protected override void OnTriggerExit(Collider other)
    {
        var character = other.GetComponent<CharacterAppearance>();
        if (character is not null)
        {
            StopTouch(character);
        }
    }

    protected override void Update()
    {
        if (!onTouch)
        {
            return;
        }
        var character = cacheCharacterAppearance;
        if (character is not null && character.FeverEnable)
        {
            // Fever starting in mid-touch ends the drain for good on this contact; only a new
            // trigger entry sets onTouch again.
            onTouch = false;
            return;
        }
        accuTouchTime += Time.DeltaTime;
        // Whole drain steps, as a pusher's: the dress a flight takes adds up exactly.
        var total = ContactDrain.TotalSteps(TotalHPCount);
        var drained = ContactDrain.Steps(accuTouchTime, CountVelocity, total);
        // The old count must be kept before the new one is worked out, because Drain takes the
        // loss from their difference.
        lastHPCount = currentHPCount;
        currentHPCount = ContactDrain.Points(total - drained);
        Drain(character);
        if (drained >= total)
        {
            onTouch = false;
        }
    }

    // One tap a step, the first time she sets foot on it, higher the further up the flight.
    private void PlayClimbSound()
    {
        if (!climbed)
        {
            climbed = true;
            // A step without a host group plays as the bottom one, 0.
            ServicesManager.Instance?.soundManager?.PlayClimbStair(hostGroup?.StepOf(this) ?? 0);
        }
    }

    private void Drain(CharacterAppearance? character)
    {
        if (character is not null)
        {
            // The difference is zero or negative, so adding it shortens the dress. With 3 left, a
            // fall from 10000 to 9999 gives 2; with 0.5 left the sum is -0.5 and the floor makes
            // it 0.
            character.SetHPStair(MathF.Max(character.healthPoints + (currentHPCount - lastHPCount), 0f));
        }
    }
}
