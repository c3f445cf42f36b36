using Chess.Looks;
using Chess.Match;
using Chess.Platform;
using Chess.Presentation;
using Chess.Record;

namespace Chess.Scenes.Game;

/// <summary>
/// Shows the match in the looks the settings keep, again whenever a choice changes: the board's
/// colours, the coordinates, the figures' pictures and solids, and the marks' colours and shapes; and in a
/// match of two players with the board turning, the side to move at the bottom. Every sprite it
/// hands out was made once, so a frame allocates nothing.
/// </summary>
public sealed class LookApplier : Component
{
    /// <summary>The 64 tiles, row by row from white's side.</summary>
    public GameObject tiles = null!;

    /// <summary>The frame whose children are the coordinates.</summary>
    public GameObject frame = null!;

    /// <summary>The figures' parent.</summary>
    public GameObject figures = null!;

    /// <summary>The marks on the squares.</summary>
    public BoardHighlights highlights = null!;

    /// <summary>The board's turn.</summary>
    public BoardFlip flip = null!;

    /// <summary>The match shown.</summary>
    public MatchSession session = null!;

    private int shown = -1;
    private int turnedAt = -1;
    private PieceSet? set;
    private bool autoFlip;

    /// <inheritdoc/>
    protected override void Start() => Apply();

    /// <inheritdoc/>
    protected override void Update()
    {
        if (shown != LookSettings.Version)
            Apply();
        AutoFlip();
    }

    /// <summary>Shows every look as the settings keep it now.</summary>
    public void Apply()
    {
        shown = LookSettings.Version;
        ShowBoard(BoardTheme.Current);
        ShowFigures(PieceSet.Current);
        MarkColours.Show(highlights, LookSettings.IsOn(LookSettings.ColourBlind), LookSettings.IsOn(LookSettings.MarkShapes));
        autoFlip = LookSettings.IsOn(LookSettings.AutoFlip);
        turnedAt = -1;
    }

    private void ShowBoard(BoardTheme theme)
    {
        for (var i = 0; i < tiles.Transform.ChildCount; i++)
        {
            var tile = tiles.Transform.GetChild(i);
            var name = tile.GameObject.Name;
            var light = (name[0] - '0' + name[1] - '0') % 2 == 1;
            tile.GameObject.GetComponent<SpriteRenderer>()!.Sprite = light ? theme.LightTile : theme.DarkTile;
        }

        frame.GetComponent<SpriteRenderer>()!.Sprite = theme.FrameSprite;
        var coordinates = LookSettings.IsOn(LookSettings.Coordinates);
        for (var i = 0; i < frame.Transform.ChildCount; i++)
        {
            var label = frame.Transform.GetChild(i).GameObject;
            label.SetActive(coordinates);
            var look = label.GetComponent<SpriteRenderer>()!;
            if (look.Sprite is GlyphSprite glyph && glyph.FillColor != theme.Coordinates)
                look.Sprite = glyph with { FillColor = theme.Coordinates };
        }
    }

    private void ShowFigures(PieceSet next)
    {
        // The figures are made in the set kept when the match begins.
        var previous = set;
        set = next;
        if (previous is null || previous == next)
            return;
        foreach (var piece in figures.GetComponentsInChildren<PieceBehaviour>(includeInactive: true))
            Repaint(piece, next);
        foreach (var player in (ReadOnlySpan<Rules.Player?>)[session.Controller.playerOne, session.Controller.playerTwo])
        {
            if (player?.asignedMaterial is { } material)
                player.asignedMaterial = material.Name == "Black" ? next.BlackMaterial : next.WhiteMaterial;
        }
    }

    private static void Repaint(PieceBehaviour piece, PieceSet next)
    {
        var white = piece.spriteRend?.Sprite == piece.spriteWhite;
        piece.spriteWhite = next.Picture(piece.type, true);
        piece.spriteBlack = next.Picture(piece.type, false);
        if (piece.spriteRend is { } look)
            look.Sprite = white ? piece.spriteWhite : piece.spriteBlack;
        foreach (var mesh in piece.GameObject.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
        {
            if (mesh.Material?.Name is "White" or "Black")
                mesh.Material = mesh.Material.Name == "White" ? next.WhiteMaterial : next.BlackMaterial;
        }
    }

    // In a match of two on one machine the player to move sits at the bottom, once a move has ended.
    private void AutoFlip()
    {
        if (session.Setup.VsComputer || session.Record is not { } record || record.Running is not null)
            return;
        if (!autoFlip || record.Version == turnedAt)
            return;
        turnedAt = record.Version;
        var blackAtBottom = record.SideToMove == Side.Black;
        if (flip.Flipped != blackAtBottom)
            flip.SetFlipped(blackAtBottom);
    }
}
