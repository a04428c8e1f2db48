/*
 * Emits Count particles from the ParticleEmitter on the same object at the first update, then
 * again each time Interval seconds have passed.
 */
using Tovrane.Engine;

namespace Tovrane.Desktop.DevScenes;

/// <summary>Fires its emitter's burst again and again.</summary>
public sealed class ConfettiLoop : Behaviour
{
    public float Interval = 2.5f;
    public int Count = 90;

    private float next;

    protected override void Update()
    {
        if (Time.Now < next)
        {
            return;
        }
        next = Time.Now + Interval;
        GameObject.GetComponent<ParticleEmitter>()?.Emit(Count);
    }
}
