using Chess.Match;
using Chess.Platform;
using Chess.Presentation;

namespace Chess.Scenes.Game;

/// <summary>
/// The scene control that switches the figures' look: the key T or the panel's button. The first
/// switch shows every live figure in its 3D look, painted in its side's material (the solids were
/// hidden when the match start painted the shown parts); the next goes back through the match
/// controller's own switch to 2D.
/// </summary>
public sealed class LookToggle : Component
{
    /// <summary>The button's label, which names the look a press switches to.</summary>
    public UiText? label;

    /// <summary>The match it serves, handed over when the scene is built.</summary>
    public MatchSession session = null!;

    /// <summary>True while the figures show their 3D look.</summary>
    public bool Is3D { get; private set; }

    /// <summary>Switches every live figure to the other look.</summary>
    public void Toggle()
    {
        Is3D = !Is3D;
        session.Controller.shows3D = Is3D;
        if (Is3D)
        {
            foreach (var view in SceneManager.FindComponents<PieceBehaviour>())
            {
                view.ChangeTo3D();
                view.ChangeMaterial(view.Piece?.propietary?.asignedMaterial);
            }
        }
        else
        {
            var controller = session.Controller;
            controller.ChangeGraphicMode();
            // A queen promoted after the match start is not in the controller's list.
            foreach (var view in SceneManager.FindComponents<PieceBehaviour>())
            {
                if (!controller.allPiecesBehaviour.Contains(view))
                    view.ChangeTo2D();
            }
        }

        if (label is not null)
            label.Text = Is3D ? "2D look" : "3D look";
    }
}
