/*
 * Checks the offset and opacity a figure gets at a given moment after an animation trigger, and
 * where its animator is found. SendAt brings the headless host's clock to a chosen time and sets
 * the trigger there; the tests then pass later times straight to Evaluate without stepping again.
 * xUnit creates an instance per test case, so each case has its own host, which Dispose ends.
 */
using Chess.Platform;
using Chess.Platform.Raylib;

namespace Chess.App.Tests.Window;

/// <summary>The effects the window draws for a figure's animation triggers.</summary>
[Collection(ProcessState.Collection)]
public sealed class AnimationEffectsTests : IDisposable
{
    private readonly HeadlessHost host = new();

    [Theory]
    [InlineData("Walk")]
    [InlineData("Up")]
    [InlineData("Down_Left")]
    [InlineData("")]
    public void AWalkingTrigger_HopsForHalfASecond_ThenRests(string trigger)
    {
        var animator = SendAt(1.0, trigger);

        // A quarter of the way through the half second, the figure must be displaced but still
        // fully opaque.
        var mid = AnimationEffects.Evaluate(animator, 1.0 + 0.125);
        Assert.True(mid.Offset.Y > 0.05f, "no hop during the walk");
        Assert.Equal(1f, mid.Alpha);
        Assert.Equal((System.Numerics.Vector2.Zero, 1f), AnimationEffects.Evaluate(animator, 1.0 + 0.5));
    }

    [Theory]
    [InlineData("Kill_")]
    [InlineData("Kill_Up_Left")]
    public void AKillTrigger_FadesOutOverHalfASecond(string trigger)
    {
        var animator = SendAt(2.0, trigger);

        Assert.Equal(1f, AnimationEffects.Evaluate(animator, 2.0).Alpha, 3);
        // 0.25 s into a 0.5 s fade is half way, so alpha is 0.5; at 0.49 s an even fade leaves
        // 0.02, under the limit of 0.05 below.
        Assert.Equal(0.5f, AnimationEffects.Evaluate(animator, 2.25).Alpha, 3);
        Assert.True(AnimationEffects.Evaluate(animator, 2.49).Alpha < 0.05f);
        Assert.Equal(System.Numerics.Vector2.Zero, AnimationEffects.Evaluate(animator, 2.25).Offset);
    }

    [Fact]
    public void Idle_AndNoAnimator_DrawTheFigureAsItIs()
    {
        var animator = SendAt(0.5, "Idle");

        Assert.Equal((System.Numerics.Vector2.Zero, 1f), AnimationEffects.Evaluate(animator, 0.6));
        Assert.Equal((System.Numerics.Vector2.Zero, 1f), AnimationEffects.Evaluate(null, 0.6));
    }

    [Fact]
    public void TheAnimator_IsFoundOnTheFigure_ItsParent_OrAChild()
    {
        // Both animators sit on child objects, so a lookup that starts at piece or bare has to
        // search downwards.
        var piece = new GameObject("piece");
        var figure = new GameObject("figure", piece.Transform);
        var onFigure = figure.AddComponent<Animator>();
        var bare = new GameObject("bare");
        var child = new GameObject("child", bare.Transform).AddComponent<Animator>();

        Assert.Same(onFigure, AnimationEffects.AnimatorFor(figure));
        Assert.Same(onFigure, AnimationEffects.AnimatorFor(piece));
        Assert.Same(child, AnimationEffects.AnimatorFor(bare));
        Assert.Same(child, AnimationEffects.AnimatorFor(child.GameObject));
        Assert.Null(AnimationEffects.AnimatorFor(new GameObject("alone")));
    }

    private Animator SendAt(double time, string trigger)
    {
        var animator = new GameObject("figure").AddComponent<Animator>();
        // Steps by the difference, so the clock reads the wanted time before the trigger is set;
        // the effect's age counts from there.
        host.Step(time - host.Engine.Clock.Now);
        animator.SetTrigger(trigger);
        return animator;
    }

    public void Dispose() => host.Dispose();
}
