/*
 * Plays one move against the computer and follows the opening's name from the book to the panel
 * and into the copied game text. The expected name is looked up from the position the computer's
 * actual reply reached, so no fixed reply is assumed, only one the book knows.
 */
using Chess.Game.Tests.Support;
using Chess.Notation;
using Chess.Platform;

namespace Chess.Game.Tests.Openings;

/// <summary>The opening's name where a match shows and writes it.</summary>
public sealed class OpeningInMatchTests
{
    [Fact]
    public void The_panel_names_the_opening_reached_and_the_copied_game_carries_its_tags_and_the_computers_level()
    {
        using var match = MatchScene.Start(vsComputer: true);
        match.PressMove("e2e4");
        // The count bounds the wait, so a reply that does not come ends in a failed test, not a
        // hang.
        for (var i = 0; i < 400 && match.Controller.Record.Moves is not [_, { IsComplete: true }]; i++)
            match.Host.Step(0.5);
        // The book arrives a slice a frame.
        for (var i = 0; i < 2000 && Chess.Openings.OpeningNames.Book is null; i++)
            match.Host.Step(0.02);
        match.Host.Step(0);

        var reply = match.Controller.Record.Moves[1].FenAfter!;
        var expected = Chess.Openings.OpeningNames.Book!.At(reply);
        Assert.NotNull(expected);
        Assert.Equal($"{expected.Eco} {expected.Name}", match.Host.World.Find("OpeningText")!.GetComponent<UiText>()!.Text);

        match.Host.PressKey(Key.CopyGame);
        Assert.True(Pgn.TryRead(match.Host.Clipboard.Text!, out var copied, out _));
        Assert.Equal(("Player", "Computer (Normal)", expected.Eco, expected.Name),
            (copied.Tag("White"), copied.Tag("Black"), copied.Tag("ECO"), copied.Tag("Opening")));
    }
}
