/*
 * Exercises the Animator as a store of named parameters, triggers, layer weights and the current
 * state. Values are set by hash or by name and read back by name, so both must lead to the same
 * slot.
 */
namespace Tovrane.Engine.Tests.Rendering;

public sealed class AnimatorTests
{
    [Fact]
    public void ParametersTriggersAndStatesAreKeptByNameAndHash()
    {
        using var world = new World();
        var animator = new GameObject("model").AddComponent<Animator>();
        var speed = Animator.StringToHash("Speed");
        Assert.Equal(speed, Animator.StringToHash("Speed"));
        Assert.NotEqual(speed, Animator.StringToHash("speed"));

        animator.SetFloat(speed, 2.5f);
        animator.SetBool("Running", true);
        animator.SetInteger("Lane", 3);
        Assert.Equal((2.5f, true, 3), (animator.GetFloat("Speed"), animator.GetBool("Running"), animator.GetInteger("Lane")));

        animator.SetTrigger("Jump");
        Assert.True(animator.GetTrigger("Jump"));
        // GetTrigger only looks, while ConsumeTrigger clears what it reports, so a second consume
        // finds nothing.
        Assert.True(animator.ConsumeTrigger("Jump"));
        Assert.False(animator.ConsumeTrigger("Jump"));

        string? played = null;
        animator.StatePlayed += name => played = name;
        animator.Speed = 2f;
        animator.Play("Victory");
        // Thirty steps of 1/60 s at speed 2 give 30 / 60 * 2 = 1 second of state time.
        world.Step(30);
        Assert.Equal("Victory", played);
        Assert.True(animator.IsInState("Victory"));
        Assert.InRange(animator.StateTime, 0.99f, 1.01f);

        // Weights clamp to 1, and a layer that was never set reads as 0.
        animator.SetLayerWeight(1, 3f);
        Assert.Equal(1f, animator.GetLayerWeight(1));
        Assert.Equal(0f, animator.GetLayerWeight(99));
    }
}
