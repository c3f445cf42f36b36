using System.Numerics;
using Chess.Ai;
using Chess.Match;
using Chess.Platform;
using Chess.Presentation;
using Chess.Rules;
using Chess.Scenes.Ui;
using Chess.Shell;

namespace Chess.Scenes;

/// <summary>
/// Builds the match scene "Chess_GamePlay": the camera, the 64 tiles of "LogicBoard" (each named
/// by its square, "00" to "77", at the place a piece on it stands), the board, the piece
/// templates and the match controller with its UI.
/// </summary>
public static class GamePlayScene
{
    /// <summary>Light and dark tile colours.</summary>
    public static readonly Color LightTile = Color.Hex("#E8DCC4"), DarkTile = Color.Hex("#8E7A63");

    private static readonly Color WhiteFill = Color.Hex("#F7F3EA"), BlackFill = Color.Hex("#2E2B28"), Ink = Color.Hex("#141210");

    /// <summary>Creates the scene's objects in the current world, with the opening position.</summary>
    public static void Build() => Build(null);

    /// <summary>Creates the scene's objects; <paramref name="start"/> replaces the opening position when given.</summary>
    public static void Build(IStartPosition? start)
    {
        new GameObject("Main Camera").AddComponent<Camera>(c =>
        {
            c.OrthographicSize = 4.6f;
            c.Background = UiPalette.Background;
        }).GameObject.Transform.Position = new Vector3(2.2f, 0, -10);

        var sfx = new GameObject("SFXController");
        sfx.AddComponent<AudioSource>();
        sfx.AddComponent<SFXController>();

        BuildTiles();
        new GameObject("Board").AddComponent<Board>();

        var allPlayers = new GameObject("AllPlayers");
        var markers = new GameObject("Markers");
        var ui = BuildUi();
        var tables = LoadTables();
        new GameObject("GameController").AddComponent<GameController>(g =>
        {
            g.pawnTemplate = PieceTemplate(PieceType.PAWN, 100, tables[PieceType.PAWN], "\u265F", "\u2659");
            g.knightTemplate = PieceTemplate(PieceType.KNIGHT, 320, tables[PieceType.KNIGHT], "\u265E", "\u2658");
            g.bishopTemplate = PieceTemplate(PieceType.BISHOP, 330, tables[PieceType.BISHOP], "\u265D", "\u2657");
            g.rookTemplate = PieceTemplate(PieceType.ROOK, 500, tables[PieceType.ROOK], "\u265C", "\u2656");
            g.queenTemplate = PieceTemplate(PieceType.QUEEN, 900, tables[PieceType.QUEEN], "\u265B", "\u2655");
            g.kingTemplate = PieceTemplate(PieceType.KING, 20000, tables[PieceType.KING], "\u265A", "\u2654");
            g.queenValue = 900;
            g.queenSquareTableValues = tables[PieceType.QUEEN];
            g.materialWhite = new Material("White", WhiteFill);
            g.materialBlack = new Material("Black", BlackFill);
            g.allPlayerParent = allPlayers;
            g.instantiateTileParent = markers;
            g.blueTile = MarkerTemplate();
            g.turnText = ui.TurnText;
            g.timerText = ui.TimerText;
            g.ExitPopUp = ui.ExitPopUp;
            g.victoryCanvas = ui.Victory;
            g.winnerImage = ui.Winner;
            g.looserImage = ui.Looser;
            g.whiteKing = Figure("whiteKing", "\u265A", "\u2654", WhiteFill);
            g.blackKing = Figure("blackKing", "\u265A", "\u2654", BlackFill);
            g.preventClick = ui.PreventClick;
            g.startPosition = start;
        });
    }

    private static void BuildTiles()
    {
        var logicBoard = new GameObject("LogicBoard");
        for (var y = 0; y < 8; y++)
        {
            for (var x = 0; x < 8; x++)
            {
                var tile = new GameObject($"{x}{y}", logicBoard.Transform);
                tile.Transform.LocalPosition = new Vector3(x - 3.5f, y - 3.5f, 0);
                var light = (x + y) % 2 == 1;
                tile.AddComponent<SpriteRenderer>(r => r.Sprite = new ShapeSprite(light ? "light tile" : "dark tile", ShapeKind.Rectangle, light ? LightTile : DarkTile));
                tile.AddComponent<Collider>();
                tile.AddComponent<SquareBehaviour>();
            }
        }
    }

    private static Dictionary<PieceType, SquareTableValues> LoadTables()
    {
        var tables = new Dictionary<PieceType, SquareTableValues>();
        foreach (var (type, file) in new[] { (PieceType.PAWN, "pawn"), (PieceType.KNIGHT, "knight"), (PieceType.BISHOP, "bishop"), (PieceType.ROOK, "rook"), (PieceType.QUEEN, "queen"), (PieceType.KING, "king") })
            tables[type] = new SquareTableValues { jsonData = Assets.LoadText($"tables/{file}.json") };
        return tables;
    }

    private static GameObject PieceTemplate(PieceType type, int value, SquareTableValues table, string solid, string outline)
    {
        var template = GameObject.CreateTemplate(type.ToString());
        var look3D = new GameObject("3D", template.Transform);
        new GameObject("Base", look3D.Transform).AddComponent<MeshRenderer>(m =>
        {
            m.Shape = Primitive.Cylinder;
            m.Size = new Vector3(0.6f, 0.25f, 0.6f);
        });
        var top = new GameObject("Top", look3D.Transform);
        top.Transform.LocalPosition = new Vector3(0, 0.3f, 0);
        top.AddComponent<MeshRenderer>(m =>
        {
            m.Shape = type == PieceType.PAWN ? Primitive.Sphere : Primitive.Cone;
            m.Size = new Vector3(0.4f, 0.5f, 0.4f);
        });
        var look2D = new GameObject("2D", template.Transform);
        look2D.AddComponent<SpriteRenderer>(r =>
        {
            r.Size = new Vector2(0.9f, 0.9f);
            r.SortingOrder = 2;
        });
        template.AddComponent<Collider>(c => c.Layer = 1);
        template.AddComponent<PieceBehaviour>(p =>
        {
            p.type = type;
            p.team = PieceTeam.White;
            p.pieceValue = value;
            p.values = table;
            p.spriteWhite = Figure($"white {type}", solid, outline, WhiteFill);
            p.spriteBlack = Figure($"black {type}", solid, outline, BlackFill);
        });
        return template;
    }

    private static GlyphSprite Figure(string name, string solid, string outline, Color fill) => new(name, solid, fill, outline, Ink);

    private static GameObject MarkerTemplate()
    {
        var marker = GameObject.CreateTemplate("Marker");
        marker.Tag = "EditorOnly";
        marker.AddComponent<SpriteRenderer>(r =>
        {
            r.Sprite = new ShapeSprite("marker", ShapeKind.Ellipse, UiPalette.Accent.WithAlpha(200));
            r.Size = new Vector2(0.35f, 0.35f);
            r.SortingOrder = 1;
        });
        return marker;
    }

    private sealed record MatchUi(UiText TurnText, UiText TimerText, GameObject ExitPopUp, GameObject Victory, UiImage Winner, UiImage Looser, GameObject PreventClick);

    private static MatchUi BuildUi()
    {
        var panel = UiKit.Card(null, "SidePanel", UiPlace.At(new(1, 0.5f), new(-32, 0), new(300, 240)));
        var turn = UiKit.Label(panel, "TurnText", UiPlace.At(new(0.5f, 0), new(0, 36), new(260, 48)), "White Turn", 34, bold: true);
        var timer = UiKit.Label(panel, "TimerText", UiPlace.At(new(0.5f, 0), new(0, 100), new(260, 40)), "00:00", 28, UiPalette.MutedText);

        var exit = UiKit.PopUp("ExitPopUp", new Vector2(460, 240), "Leave the match?", 20, out _);

        var victory = UiKit.PopUp("VictoryCanvas", new Vector2(520, 320), "Match over", 30, out var card);
        var winner = UiKit.Image(card, "WinnerImage", UiPlace.Centered(new(-110, 10), new(140, 140)), Figure("winner", "\u265A", "\u2654", WhiteFill));
        var looser = UiKit.Image(card, "LooserImage", UiPlace.Centered(new(110, 10), new(140, 140)), Figure("looser", "\u265A", "\u2654", BlackFill));

        var preventClick = UiKit.Panel(null, "PreventClick", UiPlace.Fill, Color.Clear, layer: 10);
        preventClick.GetComponent<UiImage>()!.BlocksPointer = true;
        return new MatchUi(turn, timer, exit, victory, winner.GetComponent<UiImage>()!, looser.GetComponent<UiImage>()!, preventClick);
    }
}
