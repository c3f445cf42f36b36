using Chess.Ai;

namespace Chess.Game.Tests.Ai;

/// <summary>The deep search's table: what it keeps and what a clear forgets.</summary>
public sealed class TranspositionTableTests
{
    /// <summary>Every clear forgets what was stored since the last one, however many clears came before.</summary>
    [Fact]
    public void Each_clear_forgets_what_was_stored_since_the_last()
    {
        var table = new TranspositionTable(4);
        Assert.False(table.TryGet(3, out _));
        table.Clear();
        for (ulong key = 1; key <= 3; key++)
        {
            table.Store(key, move: 100 + (int)key, score: 7, depth: 2, TranspositionTable.Exact);
            Assert.True(table.TryGet(key, out var entry));
            Assert.Equal(100 + (int)key, entry.Move);
            table.Clear();
            Assert.False(table.TryGet(key, out _));
        }
    }
}
