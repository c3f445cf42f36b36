namespace Chess.Scenes;

/// <summary>Builds the home screen "Chess_HomeScreen".</summary>
public static class HomeScreenScene
{
    /// <summary>Creates the scene's objects in the current world.</summary>
    public static void Build()
    {
    }
}
