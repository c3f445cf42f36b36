/*
 * Assembles a playable match in one pass: it settles the set-up, creates one shared
 * `MatchSession`, then builds camera, sounds, board, panel, pop-ups, controller and key routing
 * around it. The session is the link between the parts: most components keep a reference to it,
 * and pop-up buttons reach the controller through it when pressed. The order of the steps matters,
 * because later builders take objects that earlier ones return, such as the board flip, the
 * panel's labels and the analysis view. Two links run backwards and are closed late: the look
 * toggle, and the position browser that the move field needs.
 */
using System.Numerics;
using Chess.Ai;
using Chess.Match;
using Chess.Platform;
using Chess.Presentation;
using Chess.Rules;
using Chess.Saving;
using Chess.Scenes.Game;
using Chess.Scenes.Ui;
using Chess.Shell;

namespace Chess.Scenes;

/// <summary>
/// Builds the match scene "Chess_GamePlay": the camera that fits "GameContainer", the framed board
/// with its 64 tiles, the piece templates, the side panel with the turn label, the timer and the
/// scene's buttons, the pop-ups, and the match controller that ties them together.
/// </summary>
public static class GamePlayScene
{
    /// <summary>Creates the scene's objects in the current world, with the opening position.</summary>
    public static void Build() => Build(null, null);

    /// <summary>Creates the scene's objects; <paramref name="start"/> replaces the opening position when given.</summary>
    public static void Build(IStartPosition? start) => Build(null, start);

    /// <summary>
    /// Creates the scene's objects for the match <paramref name="setup"/> describes (null: the home
    /// screen's choice); <paramref name="start"/> replaces its start position when given. The
    /// set-up's mode becomes the home screen's <c>vsComp</c>, which the match's rules code reads.
    /// </summary>
    public static void Build(MatchSetup? setup, IStartPosition? start)
    {
        // The first set-up found wins: the argument, then the one the scene manager carries, then
        // the home screen's choice. The `as` cast turns a loading set-up of another type into
        // null, so that case also falls through to the home screen.
        setup ??= SceneManager.LoadingSetup as MatchSetup ?? MatchSetup.FromHome();
        // This is static state that outlives the scene, so every build overwrites it, whichever
        // source the set-up came from.
        HomeScreenHandler.vsComp = setup.VsComputer;
        // Handed out before it is complete: `Board` and `Browser` are assigned further down. Code
        // that runs during the build can read `Setup`, as the side panel does for its mode label,
        // but must not count on the other two yet.
        var session = new MatchSession(setup);
        var camera = new GameObject("Main Camera");
        camera.Transform.Position = new Vector3(GameLayout.ContainerCenter, -10);
        camera.AddComponent<Camera>(c =>
        {
            // Half the height, since an orthographic size reaches from the view's centre to its
            // edge.
            c.OrthographicSize = GameLayout.ContainerHeight / 2;
            c.Background = UiPalette.Background;
        });
        camera.AddComponent<CameraSizeHandler>();
        camera.AddComponent<CameraShake>();
        camera.AddComponent<ViewSwitch>(v =>
        {
            v.closeUps = setup.CloseUps;
            v.session = session;
        });

        var sfx = new GameObject("SFXController");
        sfx.AddComponent<AudioSource>();
        sfx.AddComponent<SFXController>();

        BoardArt.Container();
        var frame = BoardArt.Frame();
        var tiles = BoardArt.Tiles();
        session.Board = new GameObject("Board").AddComponent<Board>();
        // Two empty parents, made before the flip because it takes both. The controller later
        // receives them as the parents for figures and markers.
        var allPlayers = new GameObject("AllPlayers");
        var markers = new GameObject("Markers");
        var flip = BoardArt.Flip(frame, tiles, allPlayers, markers);
        var highlights = HighlightArt.Build(flip);
        highlights.session = session;
        BoardArt.Hover(flip, session);

        // The panel needs an action for its look button, while the toggle needs that button's
        // label, so neither can be finished first. The lambda captures the variable and reads it
        // only when pressed, after the assignment below; passing `toggle.Toggle` directly would
        // bind to null here.
        LookToggle toggle = null!;
        var ui = MatchUi.Build(session, () => toggle.Toggle(), flip.Flip);
        toggle = new GameObject("LookToggle").AddComponent<LookToggle>(t =>
        {
            t.label = ui.LookLabel;
            t.session = session;
        });
        ui.Panel.Status.GameObject.AddComponent<MatchStatusView>(v =>
        {
            v.status = ui.Panel.Status;
            v.reason = ui.Reason;
            v.session = session;
        });
        PromotionChooserView.Build(session);
        // Can be built ahead of the controller, as its buttons look up `session.Controller` only
        // at the press.
        var resign = ResignPopUp.Build(session);
        var claim = ClaimPopUp.Build(session);
        var draw = DrawPopUp.Build(session);
        var keeper = new GameObject("MatchKeeper").AddComponent<MatchKeeper>(k =>
        {
            // The position browser and the draw offer line are given this same label, so text set
            // by one replaces another's.
            k.line = ui.Panel.Line;
            k.session = session;
        });
        var tables = PositionalTables.Load();
        new GameObject("GameController").AddComponent<GameController>(g =>
        {
            g.pawnTemplate = FigureArt.Template(PieceType.PAWN, PieceValues.Pawn, tables[PieceType.PAWN]);
            g.knightTemplate = FigureArt.Template(PieceType.KNIGHT, PieceValues.Knight, tables[PieceType.KNIGHT]);
            g.bishopTemplate = FigureArt.Template(PieceType.BISHOP, PieceValues.Bishop, tables[PieceType.BISHOP]);
            g.rookTemplate = FigureArt.Template(PieceType.ROOK, PieceValues.Rook, tables[PieceType.ROOK]);
            g.queenTemplate = FigureArt.Template(PieceType.QUEEN, PieceValues.Queen, tables[PieceType.QUEEN]);
            g.kingTemplate = FigureArt.Template(PieceType.KING, PieceValues.King, tables[PieceType.KING]);
            // The queen's value and table are passed a second time beside her template; keep both
            // pairs drawn from the same source.
            g.queenValue = PieceValues.Queen;
            g.queenSquareTableValues = tables[PieceType.QUEEN];
            // Read once, so these fields hold the materials of the piece set that is current
            // during the build.
            g.materialWhite = Looks.PieceSet.Current.WhiteMaterial;
            g.materialBlack = Looks.PieceSet.Current.BlackMaterial;
            g.allPlayerParent = allPlayers;
            g.instantiateTileParent = markers;
            g.blueTile = MarkerArt.Template();
            g.turnText = ui.TurnText;
            g.timerText = ui.TimerText;
            g.ExitPopUp = ui.ExitPopUp;
            g.exitMessage = ui.ExitMessage;
            (g.ResignPopUp, g.resignMessage) = resign;
            g.ClaimPopUp = claim;
            (g.DrawPopUp, g.drawMessage) = draw;
            g.victoryCanvas = ui.Victory;
            g.winnerImage = ui.Winner;
            g.looserImage = ui.Looser;
            g.whiteKing = MatchUi.WhiteKing;
            g.blackKing = MatchUi.BlackKing;
            g.preventClick = ui.PreventClick;
            g.startPosition = start;
            g.setup = setup;
            g.session = session;
        });
        var browser = new GameObject("PositionBrowser").AddComponent<PositionBrowser>(b =>
        {
            b.line = ui.Panel.Line;
            b.moveList = ui.Panel.MoveList;
            b.highlights = highlights;
            b.session = session;
        });
        session.Browser = browser;
        // The panel made this field before the browser existed, so the link is set here; its
        // session was already set in `SidePanel.Build`.
        ui.Panel.MoveField.browser = browser;
        new GameObject("LookApplier").AddComponent<LookApplier>(l =>
        {
            l.tiles = tiles;
            l.frame = frame;
            l.figures = allPlayers;
            l.highlights = highlights;
            l.flip = flip;
            l.session = session;
        });
        new GameObject("DrawOfferLine").AddComponent<DrawOfferLine>(d =>
        {
            d.line = ui.Panel.Line;
            d.session = session;
        });
        new GameObject("MoveSounds").AddComponent<MoveSounds>(m => m.session = session);
        new GameObject("HintArrow").AddComponent<HintArrow>(a =>
        {
            a.session = session;
            a.flip = flip;
        });
        var analysis = AnalysisView.Build(session, ui, flip);
        var settings = MatchSettings.Build(ui.Panel.Buttons);
        var router = MatchKeys.Build(session, keeper, toggle, flip, ui.VictoryCard, ui.Panel.MoveField);
        // Shortcuts are added after the router is built, since the analysis and side line are not
        // among the parts `MatchKeys.Build` receives.
        router.AddShortcut(Key.Analysis, analysis.Toggle);
        var sideLine = MatchSideLine.Build(session, analysis, ui.VictoryCard, flip);
        router.AddShortcut(Key.Erase, sideLine.TakeBack);
        MatchSettings.Route(router, settings);
        var cursor = CursorArt.Build(session, flip, ui.Panel.MoveField);
        router.AddLayer(BoardCursor.Layer, cursor.TakeKey);
    }
}
