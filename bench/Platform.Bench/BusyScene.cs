using System.Collections;
using System.Numerics;

namespace Chess.Platform.Bench;

/// <summary>
/// A scene of 100 objects that keeps every part of the frame busy: every-frame callbacks, world
/// sprites with colliders, a screen panel of images, labels and buttons, running routines and
/// delayed calls that wait far in the future. The frame loop must not allocate while it runs.
/// </summary>
public static class BusyScene
{
    /// <summary>Number of objects the scene builds.</summary>
    public const int ObjectCount = 100;

    /// <summary>Screen pixel over the first button, for frames with a hovering pointer.</summary>
    public static readonly Vector2 OverFirstButton = new(640 - 200, 360 - 40);

    private static readonly Sprite Tile = new ShapeSprite("tile", ShapeKind.Rectangle, Color.White);

    /// <summary>Builds the scene into the current engine.</summary>
    public static void Build()
    {
        new GameObject("Main Camera").AddComponent<Camera>();
        var board = new GameObject("board");
        for (var i = 0; i < 64; i++)
        {
            var tile = new GameObject($"{i % 8}{i / 8}", board.Transform);
            tile.Transform.LocalPosition = new Vector3(i % 8 - 3.5f, i / 8 - 3.5f, 0);
            tile.AddComponent<SpriteRenderer>(r => r.Sprite = Tile);
            tile.AddComponent<Collider>();
            if (i % 2 == 0)
                tile.AddComponent<Spinner>();
            if (i % 8 == 0)
                tile.AddComponent<Pulse>();
        }

        var panel = new GameObject("panel");
        panel.AddComponent<UiRect>(r => r.Size = new Vector2(600, 200));
        panel.AddComponent<UiImage>(i => i.Color = Color.Black);
        for (var i = 0; i < 16; i++)
        {
            var item = new GameObject($"item {i}", panel.Transform);
            item.AddComponent<UiRect>(r =>
            {
                r.Offset = new Vector2(-200 + 50 * (i % 8), i < 8 ? -40 : 40);
                r.Size = new Vector2(40, 40);
            });
            item.AddComponent<UiImage>();
            if (i % 2 == 0)
                item.AddComponent<UiButton>().AddListener(static () => { });
            else
                item.AddComponent<UiText>(t => t.Text = "label");
        }

        for (var i = 0; i < ObjectCount - 1 - 1 - 64 - 1 - 16; i++)
            new GameObject($"walker {i}").AddComponent<Spinner>();
    }

    /// <summary>Moves its object a little every frame.</summary>
    private sealed class Spinner : Component
    {
        private float phase;

        protected override void Update()
        {
            phase += Time.DeltaTime;
            var t = GameObject.Transform;
            t.LocalScale = new Vector3(1 + 0.01f * MathF.Sin(phase), 1, 1);
        }
    }

    /// <summary>Runs a routine for ever and keeps delayed calls waiting.</summary>
    private sealed class Pulse : Component
    {
        private int beats;

        protected override void Awake()
        {
            StartRoutine(Beat());
            Invoke(Never, 1e9f);
            Invoke(Never, 2e9f);
        }

        private IEnumerator Beat()
        {
            while (true)
            {
                beats++;
                yield return null;
            }
        }

        private void Never() => beats = -1;
    }
}
