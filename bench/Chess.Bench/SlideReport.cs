using Chess.Match;
using Chess.Notation;
using Chess.Platform;
using Chess.Rules;
using Chess.Scenes;

namespace Chess.Bench;

/// <summary>
/// Bytes allocated by each headless frame of a move's half-second slide, with the move list, the
/// taken pieces, the last-move tint and a check shown: steady state should allocate nothing.
/// </summary>
internal static class SlideReport
{
    private const double Frame = 1.0 / 60;

    public static void Run()
    {
        HomeScreenHandler.vsComp = false;
        using var host = new HeadlessHost(log: new NullLog());
        SceneList.RegisterAll(host.World);
        host.Load(SceneList.GamePlay);
        // A capture, a check and its answer: every view has something to show.
        foreach (var move in new[] { "e2e4", "d7d5", "e4d5", "d8d5", "b1c3", "d5e5", "f1e2" })
            Play(host, move, null);
        foreach (var (move, label) in new[] { ("b8c6", "warm-up slide"), ("g1f3", "slide"), ("g8f6", "slide"), ("e1g1", "castling slide") })
            Play(host, move, label);
        Idle(host);
    }

    private static void Play(HeadlessHost host, string move, string? label)
    {
        var controller = GameController.Instance;
        if (!MoveText.TryFind(controller.actualPlayer, move, out var piece, out var chosen))
            throw new InvalidOperationException($"{move} is not legal here");
        controller.StartMove(piece, chosen);
        var frames = (int)Math.Ceiling(Piece.MoveSeconds * 2 / Frame) + 12;
        var allocating = new List<string>();
        long total = 0;
        for (var i = 0; i < frames; i++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            host.Step(Frame);
            var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            total += bytes;
            if (bytes > 0)
                allocating.Add($"{i + 1}: {bytes} B");
        }

        // The slide ends after 30 frames; the move's end and the views' redraws follow it.
        if (label is not null)
            Console.WriteLine($"{label} {move}: {frames} frames, {total} B, allocating frames {string.Join(", ", allocating)}");
    }

    private static void Idle(HeadlessHost host)
    {
        long total = 0;
        for (var i = 0; i < 120; i++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            host.Step(Frame);
            total += GC.GetAllocatedBytesForCurrentThread() - before;
        }

        Console.WriteLine($"idle: 120 frames, {total} B in all");
    }
}
