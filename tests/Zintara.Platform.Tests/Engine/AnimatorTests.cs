/*
 * Steps an Animator in frames of 0.25 s and follows it from a one-shot state into a loop and out
 * again by a trigger.
 */
using Zintara.Platform.Engine;
using Zintara.Platform.Headless;

namespace Zintara.Platform.Tests.Engine;

public class AnimatorTests
{
    [Fact]
    public void States_advance_loop_chain_and_switch_on_triggers()
    {
        Animator? animator = null;
        var applied = new List<(string, float)>();
        var host = new HeadlessHost(scene =>
        {
            animator = scene.CreateObject("a").AddComponent<Animator>()
                .AddState("pop", 0.5f, false, t => applied.Add(("pop", t)), next: "idle")
                .AddState("idle", 1f, true, t => applied.Add(("idle", t)))
                .AddState("press", 0.2f, false, t => applied.Add(("press", t)))
                .AddTransition(Animator.AnyState, "pressed", "press");
        }, frameTime: 0.25f);

        animator!.Play("pop");
        // Two frames make up the 0.5 s of "pop", so its next state takes over.
        host.Step(2);
        Assert.Equal("idle", animator.CurrentState);
        // Five frames are 1.25 s in a 1 s loop: the callback gets the wrapped 0.25, while
        // NormalizedTime keeps counting past 1.
        host.Step(5);
        Assert.Equal(0.25f, applied[^1].Item2, 3);
        Assert.True(animator.NormalizedTime > 1f);

        animator.SetTrigger("pressed");
        Assert.Equal("press", animator.CurrentState);
        // "press" lasts 0.2 s and has no next state, so it stays at its end value 1.
        host.Step(3);
        Assert.Equal(("press", 1f), applied[^1]);
    }
}
