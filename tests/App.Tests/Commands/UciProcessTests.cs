using System.Text.RegularExpressions;

namespace Chess.App.Tests;

/// <summary>A short session with the real <c>chess uci</c> process, through a client of its own.</summary>
public sealed class UciProcessTests
{
    [Fact]
    public void A_client_plays_a_short_session_with_the_engine()
    {
        using var engine = new UciClient();
        engine.Send("uci");
        engine.ReadUntil("uciok");
        Assert.Contains(engine.Seen, l => l.StartsWith("id name ", StringComparison.Ordinal) && l.Contains("house rules"));

        engine.Send("setoption name Hash value 4");
        engine.Send("isready");
        engine.ReadUntil("readyok");
        engine.Send("ucinewgame");
        engine.Send("position startpos moves e2e4");
        engine.Send("go wtime 2000 btime 2000 winc 20 binc 20");
        var reply = engine.ReadUntil("bestmove")["bestmove ".Length..];
        Assert.Matches("^[a-h][78][a-h][1-8]$", reply);

        engine.Send($"position startpos moves e2e4 {reply}");
        engine.Send("go infinite");
        engine.ReadUntil("info depth 2 ");
        engine.Send("stop");
        // White's pieces stand on its first two rows and on e4 (which may take a black pawn).
        Assert.Matches(new Regex("^bestmove ([a-h][12]|e4)[a-h][1-8]$"), engine.ReadUntil("bestmove"));
        Assert.DoesNotContain(engine.Seen, l => l.StartsWith("info string", StringComparison.Ordinal));
        Assert.Equal(0, engine.Quit());
    }
}
