/*
 * Plays single moves from set positions and compares the clips the host's audio has recorded since
 * a remembered count. Heard keeps only the clips in MoveClips, so other sounds do not disturb the
 * comparison. Move sounds are off at a fresh start, so each test that expects them chooses the
 * setting first.
 */
using Chess.Game.Tests.Support;
using Chess.Looks;

namespace Chess.Game.Tests.Looks;

/// <summary>Move sounds, once chosen: one per move by its kind, none beside a sound of the game's own.</summary>
public sealed class MoveSoundsTests
{
    private static readonly string[] MoveClips = ["piece move", "sword attack", "spear attack", "DamageOthers", "match end"];

    /// <summary>
    /// The count taken before a move is passed as the start, which leaves out whatever was played
    /// earlier.
    /// </summary>
    private static List<string> Heard(MatchScene match, int from) => [.. match.Host.Audio.Played.Skip(from).Where(MoveClips.Contains)];

    /// <summary>
    /// The two a1a8 cases differ by the pawns: a king on e8 can step away, so it is check, while
    /// f7, g7 and h7 shut in the king on g8, so it is the end. On d7 the queen gives check but can
    /// be taken.
    /// </summary>
    [Theory]
    [InlineData(null, "e2e4", "piece move")]
    [InlineData("4k3/8/8/3p4/4P3/8/8/4K3 w - - 0 1", "e4d5", "sword attack")]
    [InlineData("4k3/8/8/8/8/8/8/4K2R w K - 0 1", "e1g1", "spear attack")]
    [InlineData("4k3/8/8/8/8/8/8/R3K3 w Q - 0 1", "a1a8", "DamageOthers")]
    [InlineData("6k1/5ppp/8/8/8/8/8/R5K1 w - - 0 1", "a1a8", "match end")]
    [InlineData("4k3/8/8/8/8/8/8/3QK3 w - - 0 1", "d1d7", "DamageOthers")]
    public void Each_move_sounds_once_by_its_kind_end_before_check_before_capture(string? fen, string move, string clip)
    {
        using var match = MatchScene.Start(fen);
        LookSettings.Choose(LookSettings.MoveSounds, 1);
        var before = match.Host.Audio.Played.Count();
        match.PressMove(move);
        match.Host.RunFor(1);
        Assert.Equal([clip], Heard(match, before));
    }

    [Fact]
    public void A_fresh_start_plays_no_move_sounds_and_a_takeback_replays_silently()
    {
        using var match = MatchScene.Start();
        match.PressMove("e2e4");
        Assert.Empty(Heard(match, 0));

        LookSettings.Choose(LookSettings.MoveSounds, 1);
        match.PressMove("e7e5");
        var before = match.Host.Audio.Played.Count();
        match.Controller.Session.TakeBack();
        match.Host.RunFor(1);
        Assert.Empty(Heard(match, before));
        // The count still dates from before the takeback, so one clip here covers the silent
        // replay and the new move together.
        match.PressMove("d7d5");
        Assert.Equal(["piece move"], Heard(match, before));
    }

    [Fact]
    public void A_promotion_keeps_its_own_sound()
    {
        using var match = MatchScene.Start("8/4P3/8/8/8/8/k7/4K3 w - - 0 1");
        LookSettings.Choose(LookSettings.MoveSounds, 1);
        var before = match.Host.Audio.Played.Count();
        match.PressMove("e7e8");
        match.Host.RunFor(1);
        // The promotion clip is not among MoveClips, so it is looked for in the full list, and
        // Heard must then be empty.
        Assert.Contains("promotion", match.Host.Audio.Played.Skip(before));
        Assert.Empty(Heard(match, before));
    }
}
