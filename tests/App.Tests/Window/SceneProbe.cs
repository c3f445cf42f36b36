using System.Numerics;
using Chess.Platform;
using Chess.Scenes;

namespace Chess.App.Tests.Window;

/// <summary>
/// Where things of a scene land in a 1280×720 window, read from the real scene built headless, so
/// the window tests click what the layout code places instead of numbers copied from it.
/// </summary>
internal static class SceneProbe
{
    private const int Width = 1280, Height = 720;

    /// <summary>Centre, in window pixels, of the screen-space object <paramref name="objectName"/> (shown or hidden).</summary>
    public static Vector2 UiCenter(string scene, string objectName) => Probe(scene, world =>
    {
        var obj = FindAny(world, objectName) ?? throw new InvalidOperationException($"{scene} has no object \"{objectName}\"");
        return obj.GetComponent<UiRect>()!.Resolve(Width, Height).Center;
    });

    /// <summary>Centre, in window pixels, of the board square named like "e2".</summary>
    public static Vector2 Square(string square) => Probe(SceneList.GamePlay, world =>
    {
        var tile = FindAny(world, $"{square[0] - 'a'}{square[1] - '1'}") ?? throw new InvalidOperationException($"no tile for {square}");
        return Camera.Main!.WorldToScreen(tile.Transform.Position, Width, Height);
    });

    /// <summary>Window pixel of a point of the board (a square's name, a height above its centre) in the view at an angle.</summary>
    public static Vector2 SquareAtAnAngle(string square, float height = 0) => ProcessState.Locked(() =>
    {
        using var host = new HeadlessHost();
        host.Resize(Width, Height);
        SceneList.RegisterAll(host.World);
        host.Load(SceneList.GamePlay);
        host.PressKey(Key.ToggleView);
        var tile = FindAny(host.World, $"{square[0] - 'a'}{square[1] - '1'}") ?? throw new InvalidOperationException($"no tile for {square}");
        return Camera.Main!.WorldToScreen(tile.Transform.Position + new Vector3(0, 0, height), Width, Height);
    });

    /// <summary>Centre, in window pixels, of the object <paramref name="objectName"/> among those <paramref name="build"/> makes.</summary>
    public static Vector2 UiCenter(Action build, string objectName) => ProcessState.Locked(() =>
    {
        using var host = new HeadlessHost();
        host.Resize(Width, Height);
        build();
        var obj = FindAny(host.World, objectName) ?? throw new InvalidOperationException($"no object \"{objectName}\"");
        return obj.GetComponent<UiRect>()!.Resolve(Width, Height).Center;
    });

    private static Vector2 Probe(string scene, Func<World, Vector2> read) => ProcessState.Locked(() =>
    {
        using var host = new HeadlessHost();
        host.Resize(Width, Height);
        SceneList.RegisterAll(host.World);
        host.Load(scene);
        host.Step(0);
        return read(host.World);
    });

    private static GameObject? FindAny(World world, string name)
    {
        foreach (var root in world.Roots)
        {
            if (FindAny(root, name) is { } found)
                return found;
        }

        return null;
    }

    private static GameObject? FindAny(GameObject obj, string name)
    {
        if (obj.Name == name)
            return obj;
        for (var i = 0; i < obj.Transform.ChildCount; i++)
        {
            if (FindAny(obj.Transform.GetChild(i).GameObject, name) is { } found)
                return found;
        }

        return null;
    }
}
