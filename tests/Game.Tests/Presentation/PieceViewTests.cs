/*
 * Checks that a figure shows the right one of its two children, the flat picture or the solid
 * model, with the right picture or material. Some tests call PieceBehaviour directly, while others
 * switch the whole board by the look key, the panel button or the controller. The controller's
 * list and the world's components differ as soon as a promotion has made a new figure, and the
 * tests use both on purpose. Pairs of flags are written with the flat child first and the solid
 * one second.
 */
using Chess.Game.Tests.Support;
using Chess.Platform;
using Chess.Presentation;
using Chess.Rules;
using Chess.Scenes.Game;

namespace Chess.Game.Tests.Presentation;

/// <summary>The figure's two looks, its picture by side, its material, and the scene control that switches looks.</summary>
public sealed class PieceViewTests
{
    /// <summary>
    /// The solid child is inactive in the flat look, so without includeInactive this could come
    /// back empty and the checks over it would pass without testing anything.
    /// </summary>
    private static List<MeshRenderer> Solids(PieceBehaviour view) => view.child3D!.GetComponentsInChildren<MeshRenderer>(includeInactive: true);

    [Theory]
    [InlineData(0, PieceTeam.Black)]
    [InlineData(0, PieceTeam.White)]
    [InlineData(1, PieceTeam.White)]
    [InlineData(1, PieceTeam.Black)]
    public void The_picture_follows_the_side_id_not_the_team(int id, PieceTeam team)
    {
        using var match = MatchScene.Start();
        var template = match.Controller.rookTemplate;
        // The team is set on the template before it is copied, so the copy carries it. The four
        // cases cross both ids with both teams, and only id 0 may give the white picture.
        template.GetComponent<PieceBehaviour>()!.team = team;
        var view = GameObject.Instantiate(template).GetComponent<PieceBehaviour>()!;
        view.InitGraphics(id);
        Assert.Same(id == 0 ? view.spriteWhite : view.spriteBlack, view.spriteRend!.Sprite);
        Assert.True(view.child2D!.ActiveSelf);
        Assert.False(view.child3D!.ActiveSelf);
    }

    [Fact]
    public void The_side_material_reaches_only_the_shown_solids()
    {
        using var match = MatchScene.Start();
        var view = match.PieceAt("e8")!.behaviour!;
        // The materials are noted before any painting, because a flat figure must ignore
        // ChangeMaterial. The same call after ChangeTo3D then reaches all its solids.
        var before = Solids(view).Select(m => m.Material).ToList();
        Assert.All(before, m => Assert.NotSame(match.Controller.materialBlack, m));

        var paint = new Material("paint", Color.White);
        view.ChangeMaterial(paint);
        Assert.Equal(before, Solids(view).Select(m => m.Material));

        view.ChangeTo3D();
        view.ChangeMaterial(paint);
        Assert.All(Solids(view), m => Assert.Same(paint, m.Material));
    }

    [Fact]
    public void The_graphic_mode_puts_every_figure_in_2D_twice_over_and_skips_captured_ones()
    {
        using var match = MatchScene.Start("4k3/8/8/3p4/4P3/8/8/4K3 w - - 0 1");
        var c = match.Controller;
        // The view is fetched before the capture, since afterwards the white pawn stands on d5.
        var victim = match.PieceAt("d5")!.behaviour!;
        foreach (var view in c.allPiecesBehaviour)
            view.ChangeTo3D();
        match.Play("e4d5");
        Assert.False(victim.Exists);

        // Called twice because the method sets the flat look rather than toggling it; a toggle
        // would end in the solid look again.
        c.ChangeGraphicMode();
        c.ChangeGraphicMode();
        Assert.All(c.allPiecesBehaviour.Where(v => v.Exists), v => Assert.Equal((true, false), (v.child2D!.ActiveSelf, v.child3D!.ActiveSelf)));
        // Of the four figures, the two kings and the capturing pawn are left.
        Assert.Equal(3, c.allPiecesBehaviour.Count(v => v.Exists));
    }

    [Fact]
    public void The_look_key_switches_every_live_figure_to_its_side_painted_solids_and_back()
    {
        using var match = MatchScene.Start("4k3/P7/8/3p4/4P3/8/8/4K3 w - - 0 1");
        match.Play("a7a8q");
        var queen = match.PieceAt("a8")!.behaviour!;
        // The promoted queen is missing from the controller's list, so a switch that went through
        // that list alone would leave her in the old look.
        Assert.DoesNotContain(queen, match.Controller.allPiecesBehaviour);
        var views = match.Host.World.FindComponents<PieceBehaviour>();

        match.Host.PressKey(Key.ToggleLook);
        Assert.Contains(queen, views);
        Assert.All(views, v =>
        {
            Assert.Equal((false, true), (v.child2D!.ActiveSelf, v.child3D!.ActiveSelf));
            // The expected material comes from the owner of the piece, so white and black figures
            // are each checked against their own.
            Assert.All(Solids(v), m => Assert.Same(v.Piece!.propietary!.asignedMaterial, m.Material));
        });

        match.Host.PressKey(Key.ToggleLook);
        Assert.All(views, v => Assert.Equal((true, false), (v.child2D!.ActiveSelf, v.child3D!.ActiveSelf)));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_promotion_queen_shows_the_look_the_other_figures_show(bool in3D)
    {
        using var match = MatchScene.Start("4k3/P7/8/8/8/8/8/4K3 w - - 0 1");
        if (in3D)
            match.Host.PressKey(Key.ToggleLook);
        match.Play("a7a8q");
        var queen = match.PieceAt("a8")!.behaviour!;
        // The queen is made after the look was chosen, so she has to take it over on creation,
        // including white's material when the look is solid.
        Assert.Equal((!in3D, in3D), (queen.child2D!.ActiveSelf, queen.child3D!.ActiveSelf));
        if (in3D)
            Assert.All(Solids(queen), m => Assert.Same(match.White.asignedMaterial, m.Material));

        // One more press must move her along with the rest, whichever look she was created in.
        match.Host.PressKey(Key.ToggleLook);
        Assert.Equal((in3D, !in3D), (queen.child2D!.ActiveSelf, queen.child3D!.ActiveSelf));
    }

    [Fact]
    public void The_panel_button_switches_the_look_and_names_the_other_one()
    {
        using var match = MatchScene.Start();
        var button = match.Host.World.Find("LookButton")!.GetComponent<UiButton>()!;
        var label = match.Host.World.Find("LookButton")!.Transform.GetChild(0).GameObject.GetComponent<UiText>()!;
        Assert.Equal("3D look", label.Text);
        button.Click();
        Assert.True(match.Host.World.FindFirst<LookToggle>()!.Is3D);
        Assert.True(match.PieceAt("a1")!.behaviour!.child3D!.ActiveSelf);
        // The label now offers the way back, so it reads the opposite of Is3D.
        Assert.Equal("2D look", label.Text);
    }
}
