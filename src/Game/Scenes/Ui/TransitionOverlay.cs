using Chess.Platform;
using Chess.Shell;

namespace Chess.Scenes.Ui;

/// <summary>
/// The full-screen overlay that carries the <see cref="TransitionManager"/>. Its closing state ends
/// by calling <see cref="TransitionManager.TransitionComplete"/>, which loads the scene that
/// <see cref="TransitionManager.LoadNextScene"/> named.
/// </summary>
public static class TransitionOverlay
{
    /// <summary>Length of each of the two transition animations in seconds.</summary>
    public const float Length = 0.35f;

    /// <summary>Drawn above every other layer of the game's screens.</summary>
    public const int Layer = 1000;

    /// <summary>Adds the overlay as a root object of the current scene, clear until a transition runs.</summary>
    public static GameObject Create()
    {
        var obj = UiKit.Panel(null, "TransitionOverlay", UiPlace.Fill, Color.Clear, layer: Layer);
        var veil = obj.GetComponent<UiImage>()!;
        TransitionManager? manager = null;
        var animator = obj.AddComponent<Animator>(a =>
        {
            a.AddState("Transition_Open", Length);
            a.AddState("Transition_Close", Length, () => manager!.TransitionComplete());
        });
        manager = obj.AddComponent<TransitionManager>(t => t.animator = animator);
        obj.AddComponent<TransitionFade>(f =>
        {
            f.manager = manager;
            f.animator = animator;
            f.veil = veil;
            f.openLength = Length;
            f.closeLength = Length;
            f.closedColor = UiPalette.Background;
        });
        return obj;
    }
}
