using Chess.Game.Tests.Support;
using Chess.Platform;
using Chess.Presentation;

namespace Chess.Game.Tests.Presentation;

/// <summary>A text the move field refused makes way for the next one the player types.</summary>
public sealed class MoveFieldRetypeTests
{
    [Theory]
    // Refused, Enter again, then the right move typed.
    [InlineData("Qh4", true, "e4", "e2e4")]
    [InlineData("Qh4", false, "e2e4", "e2e4")]
    [InlineData("Nd5", false, "Nf3", "g1f3")]
    public void After_a_refusal_typing_starts_a_new_text(string refused, bool enterAgain, string typed, string played)
    {
        using var match = MatchScene.Start();
        var field = match.Host.World.FindFirst<MoveField>()!;
        match.Host.PressKey(Key.Confirm);
        match.Host.Type(refused);
        match.Host.PressKey(Key.Confirm);
        if (enterAgain)
            match.Host.PressKey(Key.Confirm);
        Assert.Equal("illegal", field.Problem);

        match.Host.Type(typed);
        Assert.Equal(typed, field.Text);
        Assert.Null(field.Problem);
        match.Host.PressKey(Key.Confirm);
        match.Host.RunFor(1);

        Assert.Equal(played, Assert.Single(match.Controller.Record.Moves).Coordinates);
    }
}
