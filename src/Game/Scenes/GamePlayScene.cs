namespace Chess.Scenes;

/// <summary>Builds the match scene "Chess_GamePlay".</summary>
public static class GamePlayScene
{
    /// <summary>Creates the scene's objects in the current world.</summary>
    public static void Build()
    {
    }
}
