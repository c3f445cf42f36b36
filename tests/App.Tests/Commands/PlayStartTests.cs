/*
 * Follows a play command line to the match it starts. SetupOf parses the arguments into a
 * MatchSetup, Open runs the save check and loads the game scene with it, and the tests then read
 * the match from GameController.Instance. That instance and HomeScreenHandler.vsComp are static,
 * so the match is read while its host is still open, and Dispose puts the flag back. The save
 * check and the host work on the same temporary folder.
 */
using Chess.Match;
using Chess.Platform;
using Chess.Rules;
using Chess.Saving;
using Chess.Scenes;
using Chess.Shell;

namespace Chess.App.Tests;

/// <summary>
/// <c>chess play</c> with a position or a game to start from, followed to the match it opens on:
/// the command line's set-up, the save check the window runs while it opens, and the real game
/// scene loaded with that set-up.
/// </summary>
[Collection(ProcessState.Collection)]
public sealed class PlayStartTests : IDisposable
{
    /// <summary>
    /// Three half-moves, which leave black to move.
    /// </summary>
    private const string ShortGame = "1. e4 e5 2. Nf3 *\n";
    private const string Queen = "k7/8/1K6/8/8/8/8/2Q5 w - - 0 1";

    private readonly string dir = Directory.CreateTempSubdirectory("chess-play-start-").FullName;
    private readonly CapturingLog log = new();

    public void Dispose()
    {
        Directory.Delete(dir, recursive: true);
        // The flag is static and outlives this instance; left true, it would carry a game against
        // the computer into a later test.
        HomeScreenHandler.vsComp = false;
    }

    private string FileWith(string text)
    {
        // The name is fixed, so a second call in the same test replaces the first file.
        var path = Path.Combine(dir, "short.pgn");
        File.WriteAllText(path, text);
        return path;
    }

    private static MatchSetup SetupOf(params string[] args)
    {
        // StartupChecks.Begin gets the whole line with the word play, while the command built here
        // is play itself and parses just what follows it.
        var command = PlayCommand.Build(StartupChecks.Begin(["play", .. args]));
        return Assert.IsType<MatchSetup>(PlayCommand.SetupOf(command.Parse(args)));
    }

    // The window's start: the save check while it opens, then the first scene with the set-up.
    private HeadlessHost Open(MatchSetup setup)
    {
        // Has to come before the scene loads, so that the match meets the folder as the check left
        // it.
        SaveCheck.SetAsideUnplayable(dir, log);
        var host = new HeadlessHost(dataDirectory: dir);
        SceneList.RegisterAll(host.World);
        host.Load(SceneList.GamePlay, setup);
        return host;
    }

    [Theory]
    [InlineData("--vs-computer", true)]
    [InlineData("--two-players", false)]
    public void A_game_to_go_on_from_keeps_the_mode_asked_for(string mode, bool vsComputer)
    {
        var setup = SetupOf(mode, "--pgn", FileWith(ShortGame));
        using var host = Open(setup);
        var controller = GameController.Instance;

        Assert.Equal(vsComputer, HomeScreenHandler.vsComp);
        Assert.Equal(vsComputer ? Player.PlayerType.AI : Player.PlayerType.HUMAN, controller.playerTwo.type);
        // Takes three moves because against the computer the list already holds a fourth.
        Assert.Equal(["e4", "e5", "Nf3"], controller.Record.Moves.Take(3).Select(m => m.Written));
        // Black is to move: the computer answers at once, two persons wait.
        Assert.Equal(vsComputer ? 4 : 3, controller.Record.Moves.Count);
        Assert.Equal(vsComputer, host.World.Find("Mode")!.GetComponent<UiText>()!.Text.Contains("computer", StringComparison.OrdinalIgnoreCase));
    }

    [Theory]
    [InlineData("--fen", Queen, Queen)]
    [InlineData("--pgn", "[SetUp \"1\"]\n[FEN \"" + Queen + "\"]\n\n1. Qc2 *\n", Queen)]
    [InlineData("--pgn", ShortGame, null)]
    public void A_new_start_writes_the_good_save_as_a_game_and_starts_where_asked(string option, string value, string? startFen)
    {
        // A valid one-move save is in place before the window opens, so the new start has
        // something to preserve.
        new SaveFile(dir, log).Write(new SavedMatch { Moves = ["e2e4"], San = ["e4"], ElapsedSeconds = 3 });
        var setup = SetupOf("--two-players", option, option == "--fen" ? value : FileWith(value));

        using var host = Open(setup);

        // No warning and no broken copy mean that the check accepted the save. The single file in
        // the games folder then has to hold its one move, with the * of an unfinished game.
        Assert.Empty(log.Warnings);
        Assert.Empty(Directory.GetFiles(dir, "match.json.broken-*"));
        var game = File.ReadAllText(Assert.Single(Directory.GetFiles(Path.Combine(dir, GameFiles.FolderName))));
        Assert.Contains("1. e4 *", game, StringComparison.Ordinal);
        Assert.Equal(startFen ?? Chess.Notation.Fen.Opening, GameController.Instance.Record.StartFen);
        // A FEN brings no moves, the short game brings three, and the game from the queen position
        // brings its one move, Qc2.
        Assert.Equal(option == "--fen" ? 0 : option == "--pgn" && startFen is null ? 3 : 1, GameController.Instance.Record.Moves.Count);
    }

    /// <summary>
    /// The first number is minutes and becomes seconds, so 15+10 starts at 15 * 60 = 900. The
    /// increment is not part of the starting time.
    /// </summary>
    [Theory]
    [InlineData("1+0", 60)]
    [InlineData("15+10", 900)]
    public void The_time_asked_for_starts_both_clocks(string control, double seconds)
    {
        var setup = SetupOf("--two-players", "--time", control);
        using var host = Open(setup);
        var clock = Assert.IsType<ChessClock>(GameController.Instance.Clock);
        Assert.Equal(control, clock.Control.ToString());
        Assert.Equal(new ClockTimes(seconds, seconds), clock.Now);
        Assert.Null(SetupOf("--two-players").TimeControl);
    }

    [Fact]
    public void Without_rules_and_time_on_the_command_line_the_match_is_the_house_rules_without_a_clock_whatever_the_settings_say()
    {
        // The stored values differ from the expected ones in both respects, Standard against House
        // and 3+2 against no clock, so a setting that leaked into the match would show.
        var settings = new MemorySettingsStore();
        settings.SetString(RulesSettings.Key, "Standard");
        settings.SetString(ClockSettings.Key, "3+2");
        using var host = new HeadlessHost(settings, dataDirectory: dir);
        SceneList.RegisterAll(host.World);
        host.Load(SceneList.GamePlay, SetupOf("--two-players"));
        Assert.Equal(RuleSet.House, GameController.Instance.Session.Rules);
        Assert.Null(GameController.Instance.Clock);
        // The game choice's next match is where they apply.
        Assert.Equal((RuleSet.Standard, "3+2"), (MatchSetup.FromHome().Rules, MatchSetup.FromHome().TimeControl?.ToString()));
    }
}
